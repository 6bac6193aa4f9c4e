namespace Tarn.Levels.Solver;

/// <summary>A box as the solver sees it: its kind, its locks and its stack of blocks (top of the stack on top).</summary>
public sealed class SolverBottle
{
    public BoxType BoxType;

    /// <summary>Colour lock; 0 for none.</summary>
    public int LockedByColor;

    public int NumLock;

    /// <summary>The group the box belongs to; 0 for none.</summary>
    public int GroupId;

    public int GroupLockedByColor;

    public bool IsAdjacentLocked;

    /// <summary>The boxes whose finishing opens the adjacency lock.</summary>
    public List<int> AdjacentLockSourceIndexes { get; set; } = [];

    public bool IsEnterOnly;

    /// <summary>The blocks an enter-only box starts with, 0 to 4.</summary>
    public int EnterOnlyCubeCount;

    /// <summary>The only colour the box takes; 0 for none, never negative.</summary>
    public int LimitedColor;

    /// <summary>Not set by the converter.</summary>
    public bool IsIceLocked;

    public Stack<SolverBlock> Blocks { get; set; } = new();
}
