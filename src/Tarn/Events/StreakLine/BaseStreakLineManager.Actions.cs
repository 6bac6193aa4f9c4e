using System.Globalization;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;

namespace Tarn.Events.StreakLine;

// Level results, claims and what the screens report; each change is saved at once.
public abstract partial class BaseStreakLineManager
{
    /// <summary>A won level banks a pending step while the cycle runs and the track is short of the final goal.</summary>
    public void OnGameWon()
    {
        if (!IsOngoing || _data.CurrLevel >= GetFinalGoal() || IsExpired())
            return;
        _data.TempLevel++;
        _data.TempViewLevel++;
        _data.MaxReachLevel = Math.Max(_data.MaxReachLevel, _data.CurrLevel + _data.TempLevel);
        OnAddLevel?.Invoke();
        SaveData();
    }

    /// <summary>
    /// A lost level drops the track to the goal of the last chest passed and forgets the pending steps; the fail
    /// counts against the chest being worked towards. After the end too, while chests wait to be claimed.
    /// </summary>
    public void OnGameFailed()
    {
        if (!IsOngoing || _data.CurrLevel >= GetFinalGoal())
            return;
        var index = GetGoalIndex(_data.CurrLevel);
        _data.CurrLevel = GetGoalRangeByLevel(_data.CurrLevel).Lower;
        _data.TempLevel = 0;
        _data.TempViewLevel = 0;
        var fails = _data.StageFailCount ??= new int[GetChests().Length];
        if (index < fails.Length)
            fails[index]++;
        SaveData();
        LogToAll(
            FailLog,
            new()
            {
                ["levels"] = _data.CurrLevel,
                ["fails"] = FailCountAt(index),
                ["reward_lv"] = index,
            }
        );
    }

    /// <summary>
    /// Records the claim of a reached, unclaimed chest and answers true; anything else is ignored and answers false.
    /// Only the record is made: the caller grants the chest's rewards, in the same frame, when this answers true.
    /// The last claim closes the cycle.
    /// </summary>
    public bool ClaimRewards(int index)
    {
        if (index < 0 || index >= GetChests().Length || IsChestClaimed(index) || !CanClaimChest(index))
            return false;
        _data.ClaimedRewardIndices.Add(index);
        LogToAll(ClaimLog, new() { ["reward_lv"] = index, ["fails"] = FailCountAt(index) });
        if (IsClaimedAllRewards())
            CloseEvent();
        SaveClaims();
        OnClaimedRewards?.Invoke(index);
        return true;
    }

    /// <summary>
    /// Records every reached, unclaimed chest in table order and answers their rewards merged by kind, for the caller
    /// to grant in the same frame; empty when nothing was recorded.
    /// </summary>
    public List<RewardItem> ClaimAllRewards()
    {
        var recorded = new List<RewardItem>();
        for (var i = 0; i < GetChests().Length; i++)
            if (ClaimRewards(i))
                recorded.AddRange(GetChest(i).Rewards);
        return recorded.Merge();
    }

    // The synced store names the cycle's claims, and the caller's grant goes into that same save; the record is
    // written once the store's save is on the disk. A kill in between finds the store naming claims the record lacks.
    private void SaveClaims()
    {
        if (Managers.SyncData is not { } store)
        {
            SaveData();
            return;
        }
        store.SetString(PaidClaimsKey, PaidClaims(_data.EndTimestamp, _data.ClaimedRewardIndices));
        _file.SaveOnceStored(_data, store, Token).Forget();
    }

    private static string PaidClaims(long end, IEnumerable<int> indices) =>
        string.Create(CultureInfo.InvariantCulture, $"{end}:{string.Join(',', indices)}");

    /// <summary>
    /// At start-up: claims of this cycle that the rewards' store names as paid but the record lacks lost only their
    /// record to a kill, and are recorded without paying again.
    /// </summary>
    private void SettlePaidClaims()
    {
        if (Managers.SyncData?.GetString(PaidClaimsKey, "") is not { Length: > 0 } text || !IsOngoing)
            return;
        var parts = text.Split(':');
        if (parts.Length != 2 || !long.TryParse(parts[0], CultureInfo.InvariantCulture, out var end))
            return;
        if (end != _data.EndTimestamp)
            return;
        var missing = parts[1]
            .Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => int.TryParse(p, CultureInfo.InvariantCulture, out var i) ? i : -1)
            .Where(i => i >= 0 && i < GetChests().Length && !IsChestClaimed(i))
            .ToList();
        if (missing.Count == 0)
            return;
        Log.Info($"The streak line's chests {string.Join(", ", missing)} were paid before the game stopped; recorded.");
        _data.ClaimedRewardIndices.AddRange(missing);
        if (IsClaimedAllRewards())
            CloseEvent();
        SaveData();
    }

    // ---- What the screens report ----------------------------------------------------------------------------

    /// <summary>The track page opened.</summary>
    public void OnDetailShown()
    {
        _data.ShowDetailCount++;
        SaveData();
    }

    public void OnTutorialShown()
    {
        _data.HasPlayedTutorial = true;
        SaveData();
    }

    /// <summary>The home icon moves the pending steps onto the track.</summary>
    public void SynchronizeTempLevel()
    {
        _data.CurrLevel += _data.TempLevel;
        _data.TempLevel = 0;
        SaveData();
    }

    /// <summary>The track page has played the steps it had not shown.</summary>
    public void SynchronizeTempViewLevel()
    {
        _data.TempViewLevel = 0;
        SaveData();
    }

    public void SetPlayedEnterAnim()
    {
        _data.HasPlayedEnterAnim = true;
        SaveData();
    }
}
