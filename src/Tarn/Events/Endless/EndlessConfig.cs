namespace Tarn.Events.Endless;

/// <summary>The chain and its tuning, as the game's manager reads them at start.</summary>
/// <param name="UnlockLevel">The first level number (index + 1) at which the chain is open.</param>
/// <param name="Duration">A round's nominal length in seconds; its end comes from the weekly window.</param>
/// <param name="LoopStartIndex">The first position of the part that repeats past the chain's end.</param>
/// <param name="ChestIconPaths">The chest pictures of bundles shown as a chest, from the smallest.</param>
/// <param name="Bundles">The chain, position 0 first.</param>
public sealed record EndlessConfig(
    int UnlockLevel,
    long Duration,
    int LoopStartIndex,
    IReadOnlyList<string> ChestIconPaths,
    List<EndlessBundleBase> Bundles
)
{
    /// <summary>No chain: nothing unlocks.</summary>
    public static EndlessConfig Empty { get; } = new(int.MaxValue, 0, 0, [], []);
}
