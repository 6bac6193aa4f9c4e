namespace Tarn.Levels.Solver;

/// <summary>A cube as the solver sees it.</summary>
public readonly record struct SolverBlock(int Color, bool IsSecret, int GroupKeyId, int NumLock);
