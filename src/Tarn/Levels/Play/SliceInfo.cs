using Tarn.Engine;

namespace Tarn.Levels;

/// <summary>One slice of a cube, from the moment it leaves its box until it lands in another.</summary>
public sealed class SliceInfo(int type, BoxInfo sourceBox)
{
    /// <summary>Play colour.</summary>
    public int Type = type;

    /// <summary>The conveyor point it stands on; -1 until it boards.</summary>
    public int PathIndex = -1;

    /// <summary>The slice's scene object, set by the scene; the rules never use it.</summary>
    public Component? SliceSc;

    public BoxInfo SourceBox = sourceBox;

    /// <summary>Set once it has moved along the conveyor; only then may it enter boxes.</summary>
    public bool IsMoved;
}
