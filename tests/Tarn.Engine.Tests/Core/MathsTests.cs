/*
 * Checks that the quaternion from Maths.LookRotation carries the Z axis onto the normalised
 * direction, for level, tilted and vertical directions, and that zero gives the identity.
 */
using System.Numerics;
using Xunit;

namespace Tarn.Engine.Tests.Core;

public sealed class MathsTests
{
    public static TheoryData<Vector3> Directions =>
        [
            Vector3.UnitZ,
            Vector3.UnitX,
            new Vector3(-1, 0, -1),
            new Vector3(0.3f, -0.4f, 2),
            Vector3.UnitY,
            new Vector3(0, -3, 0),
        ];

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_look_rotation_turns_forward_onto_the_direction_and_keeps_up_upward(Vector3 direction)
    {
        var q = Maths.LookRotation(direction);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        Assert.True(Vector3.Distance(forward, Vector3.Normalize(direction)) < 1e-4f, $"forward {forward}");
        var up = Vector3.Transform(Vector3.UnitY, q);
        Assert.True(MathF.Abs(up.Length() - 1) < 1e-4f);
        // For a vertical direction the turned up axis lies level, so its sign tells nothing; (0,
        // -3, 0) normalises to a Y of -1 and skips this check.
        if (MathF.Abs(Vector3.Normalize(direction).Y) < 0.99f)
            Assert.True(up.Y > 0, $"up {up}");
    }

    [Fact]
    public void A_zero_direction_gives_no_turn() => Assert.Equal(Quaternion.Identity, Maths.LookRotation(Vector3.Zero));
}
