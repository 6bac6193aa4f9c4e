using System.Numerics;
using Tarn.Engine.Tweens;

namespace Tarn.Engine.Clips;

/// <summary>
/// A value at a time. <see cref="Ease"/> shapes the way into this key from the one before, so
/// <c>(0.3f, 1.2f, Ease.OutBack)</c> reads "reach 1.2 at 0.3 s, overshooting on the way".
/// </summary>
public readonly record struct Key(float Time, float Value, Ease Ease = Ease.Linear)
{
    public static implicit operator Key((float Time, float Value) k) => new(k.Time, k.Value);

    public static implicit operator Key((float Time, float Value, Ease Ease) k) => new(k.Time, k.Value, k.Ease);
}

/// <summary>Two values at a time, for x and y.</summary>
public readonly record struct Key2(float Time, float X, float Y, Ease Ease = Ease.Linear)
{
    public static implicit operator Key2((float Time, float X, float Y) k) => new(k.Time, k.X, k.Y);

    public static implicit operator Key2((float Time, float X, float Y, Ease Ease) k) => new(k.Time, k.X, k.Y, k.Ease);
}

/// <summary>Three values at a time, for x, y and z.</summary>
public readonly record struct Key3(float Time, Vector3 Value, Ease Ease = Ease.Linear)
{
    public static implicit operator Key3((float Time, Vector3 Value) k) => new(k.Time, k.Value);

    public static implicit operator Key3((float Time, Vector3 Value, Ease Ease) k) => new(k.Time, k.Value, k.Ease);
}

/// <summary>A colour (red, green, blue, alpha from 0 to 1) at a time; also written as a "#RRGGBB[AA]" text.</summary>
public readonly record struct ColourKey(float Time, Vector4 Colour, Ease Ease = Ease.Linear)
{
    public static implicit operator ColourKey((float Time, Vector4 Colour) k) => new(k.Time, k.Colour);

    public static implicit operator ColourKey((float Time, Vector4 Colour, Ease Ease) k) =>
        new(k.Time, k.Colour, k.Ease);

    public static implicit operator ColourKey((float Time, string Hex) k) => new(k.Time, Rgba.Hex(k.Hex));

    public static implicit operator ColourKey((float Time, string Hex, Ease Ease) k) =>
        new(k.Time, Rgba.Hex(k.Hex), k.Ease);
}
