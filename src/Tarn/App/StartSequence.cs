using Tarn.Common;
using Tarn.Engine;

namespace Tarn.App;

/// <summary>
/// The managers in the order they start: each start step runs in turn (one that throws is logged and the next
/// starts all the same), then the sequence waits a frame and counts, once per frame, until every manager reports
/// started.
/// </summary>
public sealed class StartSequence
{
    private readonly List<IGameManager> _managers = [];

    public IReadOnlyList<IGameManager> Managers => _managers;

    public int Count => _managers.Count;

    /// <summary>Appends the managers that are there; an absent one takes no place.</summary>
    public void Append(params IGameManager?[] managers)
    {
        foreach (var manager in managers)
            if (manager is not null)
                _managers.Add(manager);
    }

    /// <summary>The managers that have not reported started yet.</summary>
    public IEnumerable<IGameManager> Waiting => _managers.Where(static m => m.Status != ManagerStatus.Started);

    /// <summary>Runs every start step in order, then completes on the second frame after every one has started.</summary>
    public async Task Run(CancellationToken token)
    {
        foreach (var manager in _managers)
        {
            try
            {
                manager.Startup();
            }
            catch (Exception e)
            {
                Log.Error($"{manager.GetType().Name} failed to start: {e.Message}", e);
            }
        }
        await Wait.NextFrame(token);
        var started = 0;
        while (started < _managers.Count)
        {
            started = _managers.Count(static m => m.Status == ManagerStatus.Started);
            await Wait.NextFrame(token);
        }
    }

    /// <summary>
    /// Runs the step before entering home of every manager that has one, in start order. One that throws is logged
    /// and the next runs all the same, so one broken event never keeps the others stale or the home page from opening.
    /// </summary>
    public void BeforeEnterHome()
    {
        foreach (var manager in _managers)
        {
            if (manager is not Events.Timed.IBeforeEnterHome step)
                continue;
            try
            {
                step.EventBeforeEnterHome();
            }
            catch (Exception e)
            {
                Log.Error($"{manager.GetType().Name} failed before entering home", e);
            }
        }
    }

    /// <summary>Lets every manager with player data forget it, in start order.</summary>
    public void ClearData()
    {
        foreach (var manager in _managers)
        {
            if (manager is not BaseManager clearable)
                continue;
            try
            {
                clearable.ClearData();
            }
            catch (Exception e)
            {
                // One manager that fails to forget must not keep the others holding the old player's data.
                Log.Error($"{manager.GetType().Name} failed to clear its data", e);
            }
        }
    }
}
