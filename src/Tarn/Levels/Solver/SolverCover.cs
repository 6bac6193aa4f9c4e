namespace Tarn.Levels.Solver;

/// <summary>A rolling cover; its last box is revealed next.</summary>
public sealed class SolverCover
{
    public List<int> BoxIndexes { get; set; } = [];
}
