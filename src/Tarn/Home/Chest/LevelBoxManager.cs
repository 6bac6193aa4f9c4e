using Tarn.App;
using Tarn.Common;
using Tarn.Data;

namespace Tarn.Home.Chest;

/// <summary>
/// The rules of the level chest. From the fifth level on, every few won levels fill one stage of the chest and a
/// full stage pays a small reward: five levels a stage up to level 99, ten from there on. The only thing kept is the
/// number of finished levels the player last watched the chest at, so that the home screen knows what to animate.
/// </summary>
public sealed class LevelBoxManager(BaseUserDataManager userData) : BaseManager
{
    public const int UNLOCK_LEVEL = 5;
    public const int FAST_END_LEVEL = 100;
    public const int FAST_INTERVAL = 5;
    public const int NORMAL_INTERVAL = 10;
    public const int UNLOCK_FINISHED_LEVEL = 4;
    public const int FIRST_REWARD_FINISHED_LEVEL = 9;

    /// <summary>Seconds of infinite hearts in a stage that pays them.</summary>
    private const int InfiniteHeartSeconds = 1800;

    private const int StageCoins = 50;

    private readonly List<List<RewardItem>> _fastRewardConfigs = FastRewards();
    private readonly List<List<RewardItem>> _normalRewardConfigs = NormalRewards();

    /// <summary>The chest shows from level <see cref="UNLOCK_LEVEL"/> on.</summary>
    public bool IsUnlock => userData.CurrentPuzzleIndex + 1 > UNLOCK_FINISHED_LEVEL;

    /// <summary>Levels won so far: the index of the level the player is on.</summary>
    public int FinishedLevel => userData.CurrentPuzzleIndex;

    /// <summary>
    /// The finished levels the player last saw on the chest. Before the first look at an unlocked chest it is the
    /// first stage's start while that stage is still running, so the player sees it fill; a player who is already
    /// past it starts from where they are, with nothing paid for levels won before the chest showed.
    /// </summary>
    public int LastViewedLevel
    {
        get
        {
            var stored = userData.GetInt(UserDataKeys.LEVEL_BOX_LAST_VIEWED_LEVEL, 0);
            if (!IsUnlock || stored > UNLOCK_FINISHED_LEVEL - 1)
                return stored;
            return FinishedLevel <= FIRST_REWARD_FINISHED_LEVEL ? UNLOCK_FINISHED_LEVEL : FinishedLevel;
        }
        set => userData.SetInt(UserDataKeys.LEVEL_BOX_LAST_VIEWED_LEVEL, value);
    }

    public LevelBoxStageInfo GetCurStageInfo() => GetStageInfo(FinishedLevel);

    /// <summary>The stage that holds this many finished levels; levels before the chest count as its start.</summary>
    public LevelBoxStageInfo GetStageInfo(int finishedLevel)
    {
        var f = Math.Max(finishedLevel, UNLOCK_FINISHED_LEVEL);
        var fastStages = (FAST_END_LEVEL - 1 - UNLOCK_FINISHED_LEVEL) / FAST_INTERVAL;
        var fastEnd = UNLOCK_FINISHED_LEVEL + fastStages * FAST_INTERVAL;
        if (f < fastEnd)
        {
            var k = (f - UNLOCK_FINISHED_LEVEL) / FAST_INTERVAL;
            var start = UNLOCK_FINISHED_LEVEL + k * FAST_INTERVAL;
            return new LevelBoxStageInfo(f - start, FAST_INTERVAL, _fastRewardConfigs[k % _fastRewardConfigs.Count]);
        }
        var n = (f - fastEnd) / NORMAL_INTERVAL;
        var normalStart = fastEnd + n * NORMAL_INTERVAL;
        return new LevelBoxStageInfo(
            f - normalStart,
            NORMAL_INTERVAL,
            _normalRewardConfigs[n % _normalRewardConfigs.Count]
        );
    }

    /// <summary>The player has now seen the chest at the current number of finished levels.</summary>
    public void OnViewed() => LastViewedLevel = FinishedLevel;

    // A save from elsewhere (another device, or the account a sign-in brought back) lifted the level: the chest's
    // stages for the levels won there were that game's to pay, so here it goes on from the level brought in.
    private BaseSyncDataManager? _saves;

    public override void Startup()
    {
        _saves = Managers.SyncData;
        _saves?.OnPrimaryKeySync += OnProgressFromElsewhere;
        Status = ManagerStatus.Started;
    }

    protected override void OnDestroy() => _saves?.OnPrimaryKeySync -= OnProgressFromElsewhere;

    private void OnProgressFromElsewhere() => OnViewed();

    public override void ClearData() => userData.DeleteKey(UserDataKeys.LEVEL_BOX_LAST_VIEWED_LEVEL);

    private static List<RewardItem> Hearts() => [new(RewardType.InfinityHeart, InfiniteHeartSeconds)];

    private static List<RewardItem> HeartsAnd(RewardType type, int count) =>
        [new(RewardType.InfinityHeart, InfiniteHeartSeconds), new(type, count)];

    private static List<RewardItem> One(RewardType type, int count) => [new(type, count)];

    private static List<RewardItem> Coins() => One(RewardType.Coin, StageCoins);

    // Stage k of the short stages covers finished levels 4 + 5k to 8 + 5k.
    private static List<List<RewardItem>> FastRewards() =>
        [
            Hearts(),
            One(RewardType.Shuffle, 1),
            HeartsAnd(RewardType.Coin, StageCoins),
            One(RewardType.Undo, 1),
            HeartsAnd(RewardType.Path, 1),
            Coins(),
            Hearts(),
            Coins(),
            HeartsAnd(RewardType.Shuffle, 1),
            Coins(),
            One(RewardType.Shuffle, 1),
            Coins(),
            Hearts(),
            Coins(),
            One(RewardType.Path, 1),
            Coins(),
            Hearts(),
            Coins(),
            One(RewardType.Undo, 1),
        ];

    // Long stage k covers finished levels 99 + 10k to 108 + 10k and pays entry k mod 10.
    private static List<List<RewardItem>> NormalRewards() =>
        [
            Hearts(),
            One(RewardType.Undo, 1),
            Coins(),
            Hearts(),
            One(RewardType.Path, 1),
            Coins(),
            One(RewardType.Shuffle, 1),
            Hearts(),
            One(RewardType.Undo, 1),
            Coins(),
        ];
}
