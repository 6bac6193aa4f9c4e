using Tarn.App;
using Tarn.Data;
using Tarn.Events.Timed;
using Tarn.Services.Localization;

namespace Tarn.Events.Endless;

// What the icon and the dialog ask: the state, the bundles at positions, the free ones waiting.
public abstract partial class BaseEndlessManager
{
    /// <summary>From the unlock level on, and only with a chain that keeps its rules.</summary>
    public bool IsUnlocked() =>
        IsConfigValid && (Managers.UserData?.CurrentPuzzleIndex ?? 0) + 1 >= _endlessConfig.UnlockLevel;

    public int UnlockLevel => _endlessConfig.UnlockLevel;

    /// <summary>True from the round's end second on.</summary>
    public bool IsExpired() => Now >= EndTime;

    public long GetFinishTime() => EndTime;

    public int GetCurProgress() => CurProgress;

    /// <summary>
    /// The bundle at a chain position; past the chain's end the part from <see cref="EndlessConfig.LoopStartIndex"/>
    /// to the last bundle repeats.
    /// </summary>
    public EndlessBundleBase GetBundleByIndex(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        var bundles = _endlessConfig.Bundles;
        if (bundles.Count == 0)
            throw new InvalidOperationException("The endless offer chain holds no bundle.");
        var n = bundles.Count;
        if (index < n)
            return bundles[index];
        var loopStart = _endlessConfig.LoopStartIndex;
        return bundles[loopStart + (index - n) % (n - loopStart)];
    }

    /// <summary>The free bundles waiting from the current position on, up to the first that is not free.</summary>
    public List<EndlessBundleBase> GetCurFreeBundles() => FreeBundlesFrom(CurProgress);

    private List<EndlessBundleBase> FreeBundlesFrom(int position)
    {
        var free = new List<EndlessBundleBase>();
        if (!IsConfigValid)
            return free;
        for (var p = position; p < position + MaxFreeScan; p++)
        {
            var bundle = GetBundleByIndex(p);
            if (bundle.GetBundleType() != EndlessBundleType.Free)
                break;
            free.Add(bundle);
        }
        return free;
    }

    /// <summary>The bundles' rewards merged by kind, the kinds in the order they first appear.</summary>
    public static List<RewardItem> GetCombineRewards(IEnumerable<EndlessBundleBase> bundles) =>
        [
            .. bundles
                .SelectMany(static b => b.Rewards)
                .GroupBy(static r => r.Type)
                .Select(static g => new RewardItem(g.Key, g.Sum(static r => r.Count))),
        ];

    public bool IsEndlessBundleId(string productId) =>
        _endlessConfig.Bundles.Any(b => b is EndlessBundleCash cash && cash.BundleId == productId);

    /// <summary>The product of the chain's first cash bundle, which the dialog names as it opens.</summary>
    public string GetEndlessFirstId() =>
        _endlessConfig.Bundles.OfType<EndlessBundleCash>().FirstOrDefault()?.BundleId ?? "";

    /// <summary>The dialog pops up by itself once a round, and never while the game runs in Russian.</summary>
    public virtual bool ShouldShowEndlessDialog()
    {
        var language = CurrentLanguage?.Invoke() ?? Managers.Localization?.CurrentLanguage ?? Language.English;
        return language != Language.Russian && IsNewOpen;
    }

    public bool IsOngoing => EventState == EventState.Ongoing;
}
