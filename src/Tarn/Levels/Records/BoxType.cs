namespace Tarn.Levels;

/// <summary>The kind of a box. Values outside the named ones are read and kept as they are.</summary>
public enum BoxType
{
    Normal = 0,

    /// <summary>Only gives: takes no slice, pops one cube at a time.</summary>
    Single = 1,

    /// <summary>Holds six cubes of long-box colours.</summary>
    Long = 2,
}
