using Tarn.Common;
using Tarn.Engine;

namespace Tarn.Features;

/// <summary>
/// One manager of a feature as the start sequence sees it: its place in the start order, how it is taken when the
/// managers load (from the managers object, unless <c>take</c> makes it), the static slot it goes into, and what it
/// wires once every slot is filled.
/// </summary>
public sealed class FeatureManager
{
    private readonly Func<Node, IGameManager?> _take;
    private readonly Action<IGameManager?> _fill;
    private readonly Action<IGameManager>? _wire;

    private FeatureManager(
        StartSlot slot,
        Func<Node, IGameManager?> take,
        Action<IGameManager?> fill,
        Action<IGameManager>? wire
    )
    {
        Slot = slot;
        _take = take;
        _fill = fill;
        _wire = wire;
    }

    public StartSlot Slot { get; }

    /// <param name="slot">The manager's place in the start order.</param>
    /// <param name="fill">Puts the manager into its static slot, or null into it on a reset.</param>
    /// <param name="take">Finds or makes the manager as the managers load; the object's component of the type by
    /// default. Null leaves the manager out of the game.</param>
    /// <param name="wire">Ties the manager to the others once every slot is filled, before any start step.</param>
    public static FeatureManager Of<T>(
        StartSlot slot,
        Action<T?> fill,
        Func<Node, T?>? take = null,
        Action<T>? wire = null
    )
        where T : class, IGameManager =>
        new(
            slot,
            take is null ? static node => node.Get<T>() : node => take(node),
            manager => fill(manager as T),
            wire is null ? null : manager => wire((T)manager)
        );

    internal IGameManager? Take(Node node) => _take(node);

    internal void Fill(IGameManager? manager) => _fill(manager);

    internal void Wire(IGameManager manager) => _wire?.Invoke(manager);
}
