/*
 * Checks the geometry that lets one box open an adjacent-locked neighbour, and the search that
 * lists such neighbours in a level. The table drives CanUnlock with the locked box fixed at the
 * origin, so each source position is also its offset from the lock. The list test then runs the
 * index search over boxes at known offsets, one slot being null.
 */
using System.Numerics;
using Tarn.Levels;
using Xunit;

namespace Tarn.Tests.Puzzle;

public sealed class AdjacentLockRulesTests
{
    /// <summary>
    /// The rows pin the edges of the rule. Sideways distance passes from 1.0 to 2.1 on either side
    /// and fails at 0.9 and 2.2; a z offset of 0.5 passes and 0.6 fails; height is ignored, as y =
    /// 5 shows. A turn of 4 degrees passes and 10 fails. With both boxes turned 90 degrees, an
    /// offset along z counts as sideways.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, bool> Cases =>
        new()
        {
            // source position, source rotation, locked rotation, beside
            { new(1.55f, 0, 0), default, default, true },
            { new(-1.55f, 0, 0), default, default, true },
            { new(1.0f, 0, 0), default, default, true },
            { new(2.1f, 0, 0), default, default, true },
            { new(2.2f, 0, 0), default, default, false },
            { new(0.9f, 0, 0), default, default, false },
            { new(1.55f, 0, 0.6f), default, default, false },
            { new(1.55f, 5, 0.5f), default, default, true },
            { new(0, 0, 1.55f), default, default, false },
            { new(1.55f, 0, 0), new(0, 10, 0), default, false },
            { new(1.55f, 0, 0), new(0, 4, 0), default, true },
            { new(1.55f, 0, 0), new(0, 180, 0), default, false },
            { new(0, 0, 1.55f), new(0, 90, 0), new(0, 90, 0), true },
            { new(1.55f, 0, 0), new(90, 0, 0), default, false },
            { new(1.55f, 0, 0), default, new(90, 0, 0), false },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_source_opens_the_lock_only_when_it_stands_beside_facing_the_same_way(
        Vector3 sourcePos,
        Vector3 sourceRot,
        Vector3 lockRot,
        bool beside
    ) => Assert.Equal(beside, AdjacentLockRules.CanUnlock(sourcePos, sourceRot, Vector3.Zero, lockRot));

    [Fact]
    public void Sources_are_listed_only_for_a_locked_box_and_a_real_index()
    {
        // Box 0 is the lock. Boxes 1 and 3 stand 1.55 to either side, slot 2 must be skipped
        // without an error, and box 4 is 5 away, out of reach.
        List<BoxData?> boxes =
        [
            new() { Position = new(0, 0, 0), IsAdjacentLocked = 1 },
            new() { Position = new(1.55f, 0, 0) },
            null,
            new() { Position = new(-1.55f, 0, 0) },
            new() { Position = new(5, 0, 0) },
        ];
        Assert.Equal([1, 3], AdjacentLockRules.FindSourceIndexes(boxes, 0));
        // Index 1 is real but its box has no adjacent lock; -1 and Count fall just outside the two
        // ends of the list.
        Assert.Empty(AdjacentLockRules.FindSourceIndexes(boxes, 1));
        Assert.Empty(AdjacentLockRules.FindSourceIndexes(boxes, -1));
        Assert.Empty(AdjacentLockRules.FindSourceIndexes(boxes, boxes.Count));
        Assert.False(AdjacentLockRules.CanUnlock(boxes[1], null));
    }
}
