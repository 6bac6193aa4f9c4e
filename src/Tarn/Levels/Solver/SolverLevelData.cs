namespace Tarn.Levels.Solver;

/// <summary>A level as the solver sees it: one bottle per box in box order, the covers and the conveyor's size.</summary>
public sealed class SolverLevelData
{
    public List<SolverBottle> Bottles { get; set; } = [];

    public List<SolverCover> Covers { get; set; } = [];

    /// <summary>Conveyor capacity in cubes.</summary>
    public int ConveyorSlots { get; set; }
}
