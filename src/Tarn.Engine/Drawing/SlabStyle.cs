namespace Tarn.Engine.Drawing;

public enum SlabKind
{
    /// <summary>Something to press: lip, rim light and a gloss over the upper half.</summary>
    Button,

    /// <summary>A frame or counter: lip and rim light, no gloss.</summary>
    Panel,

    /// <summary>A card or track set into its frame: outlined, no lip, shaded under its top edge.</summary>
    Inset,
}

public enum SlabState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}

/// <summary>The shape of a slab; the look's measures are the defaults, in canvas units.</summary>
public sealed record SlabStyle
{
    public SlabKind Kind { get; init; } = SlabKind.Button;
    public SlabState State { get; init; } = SlabState.Normal;
    public float Radius { get; init; } = 30f;
    public float Outline { get; init; } = 3.5f;
    public float Lip { get; init; } = 9f;

    /// <summary>Whether the soft blue shadow falls below.</summary>
    public bool Shadow { get; init; } = true;

    public static readonly SlabStyle Button = new();
    public static readonly SlabStyle Panel = new() { Kind = SlabKind.Panel };
    public static readonly SlabStyle Inset = new() { Kind = SlabKind.Inset, Shadow = false };
}
