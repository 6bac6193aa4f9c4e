using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Glaze;
using Tarn.Rewards;
using Tarn.Services.Localization;

namespace Tarn.Events.Unicorn;

// Starting a stage run (the search for rivals and the session's gift) and paying a won stage, once.
public abstract partial class BaseUnicornManager
{
    /// <summary>The analytics label of the race's prizes.</summary>
    public const string RewardWay = "unicorn";

    /// <summary>
    /// Starts a run of the current stage: the search for rivals shows while they are found, then the run begins
    /// and, on the session's first start, its gift is granted and shown (<paramref name="onClaimReward"/> runs just
    /// before). True once the run stands; false, after the network error was shown, when no rivals came, and the
    /// race still waits for its start. The run and the gift's mark are saved before the gift's dialog opens.
    /// </summary>
    public async Task<bool> StartEvent(Action? onClaimReward)
    {
        if (IsOngoing)
            return true; // a second start of a run that stands changes nothing
        var opponents = await SearchOpponents();
        if (opponents is null)
        {
            LogToAll(JoinFailedEvent);
            if (Utils.GetCurrentUiCanvas() is { } canvas)
            {
                var error = await NetErrorDialogContent.Show(canvas);
                await Wait.Until(() => !error.IsAlive(), Token);
            }
            return false;
        }
        BeginRun(opponents);
        var gift = GetInitialRewards();
        if (!_data.InitialRewardClaimed && gift.Count > 0)
        {
            onClaimReward?.Invoke();
            var title = await GetTitleString();
            // The mark is written before the grant, in the same step: a quit while the gift shows never pays it
            // again.
            _data.InitialRewardClaimed = true;
            SaveState();
            var dialog = await RewardDialog.Show(gift, RewardWay, title);
            await Wait.Until(() => !dialog.IsAlive(), Token);
        }
        OnStartEvent?.Invoke();
        return true;
    }

    /// <summary>The run of the current stage begins now against these robots, and is saved.</summary>
    public void BeginRun(List<EventRaceOpponent> opponents)
    {
        var run = _data.StageData;
        run.Opponents = opponents;
        _data.State = EventState.Ongoing;
        run.Score = 0;
        run.TempScore = 0;
        run.LastScore = 0;
        run.StartTime = Now;
        run.StartLevelIndex = LevelIndex;
        run.Result = UnicornResult.WaitingResult;
        UpdateRanking();
        SaveState();
    }

    // The search overlay shows for the whole search and goes on every way out of it; a search that fails is no
    // rivals.
    private async Task<List<EventRaceOpponent>?> SearchOpponents()
    {
        UnicornSearchingDialog? searching = null;
        try
        {
            searching = await UnicornSearchingDialog.Show();
            return await GenerateRandomOpponent(Token);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error("The race's search for rivals failed", e);
            return null;
        }
        finally
        {
            searching?.Dismiss();
        }
    }

    /// <summary>The title of the race's reward dialogs, in the skin's name.</summary>
    public Task<I18nString> GetTitleString() =>
        I18nString.EventsRewardTitle(
            StringTables.Glaze,
            GetCurSkin() switch
            {
                UnicornSkin.Rabbit => "Rabbit-Title",
                UnicornSkin.Puppy => "Unicorn-Puppy-Title",
                _ => "Unicorn-Title",
            }
        );

    /// <summary>
    /// Closes a won run and hands back its prize for the caller to grant in the same step, once: the run paid is
    /// named in the coins' own store, in the same save as them, and the race's record waits for that save, so a kill
    /// at any moment neither loses the prize nor pays it twice (<see cref="SettlePaidRun"/>). Null when there is no
    /// won run to pay.
    /// </summary>
    public List<RewardItem>? CloseWonStage()
    {
        if (!IsOngoing || !IsWin)
            return null;
        var bonus = StageRewards.Select(static r => new RewardItem(r.Type, r.Count)).ToList();
        var store = Managers.SyncData;
        store?.SetValue(PaidRunKey, _data.StageData.StartTime);
        if (store is not null)
            _file.SaveOnceStored(_data, store, Token).Forget();
        CloseRace();
        return bonus;
    }

    /// <summary>
    /// At start-up: a run that the coins' store names as paid lost only its closing to a kill, and is closed as the
    /// win it was, without paying again.
    /// </summary>
    private void SettlePaidRun()
    {
        var run = _data.StageData;
        if (
            _data.State != EventState.Ongoing
            || run.StartTime == 0
            || Managers.SyncData?.GetLong(PaidRunKey) != run.StartTime
        )
            return;
        run.Result = UnicornResult.Win;
        CloseRace();
    }
}
