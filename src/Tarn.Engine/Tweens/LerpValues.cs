using System.Numerics;
using SkiaSharp;

namespace Tarn.Engine.Tweens;

/// <summary>Numbers and vectors: relative tweens of them add their change onto the property.</summary>
internal sealed class FloatValues(float end) : LerpValues<float>(end)
{
    public override bool Adds => true;

    public override float Add(float a, float b) => a + b;

    public override float Subtract(float a, float b) => a - b;

    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
}

internal sealed class Vector2Values(Vector2 end) : LerpValues<Vector2>(end)
{
    public override bool Adds => true;

    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
}

internal class Vector3Values(Vector3 end) : LerpValues<Vector3>(end)
{
    public override bool Adds => true;

    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
}

/// <summary>Whole numbers: each step is the nearest whole value, so relative changes still add up exactly.</summary>
internal sealed class IntValues(int end) : LerpValues<int>(end)
{
    public override bool Adds => true;

    public override int Add(int a, int b) => a + b;

    public override int Subtract(int a, int b) => a - b;

    protected override int Lerp(int a, int b, float t) => (int)MathF.Round(a + (b - a) * t);
}

/// <summary>Rotations, the shortest way. A relative end turns on from the start rotation.</summary>
internal sealed class QuaternionValues(Quaternion end) : LerpValues<Quaternion>(end)
{
    public override Quaternion Add(Quaternion a, Quaternion b) => a * b;

    protected override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);
}

/// <summary>Colours, channel by channel, alpha included; overshooting eases are held to the channel's range.</summary>
internal sealed class ColorValues(SKColor end) : LerpValues<SKColor>(end)
{
    public override bool SupportsRelative => false;

    protected override SKColor Lerp(SKColor a, SKColor b, float t) =>
        new(
            Channel(a.Red, b.Red, t),
            Channel(a.Green, b.Green, t),
            Channel(a.Blue, b.Blue, t),
            Channel(a.Alpha, b.Alpha, t)
        );

    private static byte Channel(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);
}
