using Tarn.Common;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Events;
using Tarn.Events.Timed;
using Tarn.HomeIcons;

namespace Tarn.Testing.Pebble;

/// <summary>Counts the levels won from the bus; its icon shows from the first visit home.</summary>
public sealed class PebbleManager : BaseEventManager
{
    /// <summary>The pebble's slot, filled and emptied by its registration.</summary>
    public static PebbleManager? Instance { get; internal set; }

    /// <summary>Every skip of this process, across games: the state a reset between games must put back.</summary>
    public static int Skips { get; internal set; }

    public int Wins { get; private set; }

    public override void Startup()
    {
        App.Managers.Event?.RegisterEvent(EventKeys.OnGameWin, OnGameWin);
        Status = ManagerStatus.Started;
    }

    public override void ClearData() => Wins = 0;

    public override bool ShouldShowIcon() => true;

    public override async Task<HomeEventBase?> CreateIcon(Node parent) =>
        await AddressableUtils.AsyncLoadAsSceneObject<PebbleIcon>(PebbleIcon.PATH, parent);

    private void OnGameWin()
    {
        Wins++;
        Skips++;
    }

    protected override void OnDestroy() => App.Managers.Event?.UnregisterEvent(EventKeys.OnGameWin, OnGameWin);
}
