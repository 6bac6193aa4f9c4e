using System.Runtime.CompilerServices;
using Tarn.Engine;

namespace Tarn.Glaze;

/// <summary>
/// Counts the enabled components of one kind per game, so that a game torn down with a panel still open leaves no
/// count behind for the next game in the same process.
/// </summary>
internal sealed class ShowingCounter
{
    private readonly ConditionalWeakTable<Runtime, StrongBox<int>> _counts = [];

    /// <summary>The count in the game running now.</summary>
    public int Current =>
        Runtime.Current is { } runtime && _counts.TryGetValue(runtime, out var count) ? count.Value : 0;

    /// <summary>Counts one more in the node's game; returns that game, to be handed back to <see cref="Leave"/>.</summary>
    public Runtime? Enter(Node node)
    {
        var runtime = node.Runtime ?? Runtime.Current;
        if (runtime is not null)
            _counts.GetOrCreateValue(runtime).Value++;
        return runtime;
    }

    /// <summary>Counts one fewer in the game that <see cref="Enter"/> counted in.</summary>
    public void Leave(Runtime? runtime)
    {
        if (runtime is not null && _counts.TryGetValue(runtime, out var count))
            count.Value--;
    }
}
