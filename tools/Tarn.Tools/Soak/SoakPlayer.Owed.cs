using System.Globalization;
using Tarn.App;
using Tarn.Data;
using Tarn.Events.ChallengeBundle;
using Tarn.Events.Pass;
using Tarn.Events.StreakLine;
using Tarn.Events.TeamBattle;
using Tarn.Events.TeamGoal;
using Tarn.Events.Timed;
using Tarn.Events.Unicorn;
using Tarn.Home.Chest;
using Tarn.Settings;

namespace Tarn.Tools.Soak;

// The records that owe a prize in the frame that pays it, read after every frame: the team goal's and battle's notes
// of what a round has paid (with the round's tables kept while it is held, for its state is gone once it closes), the
// check-in's days and boxes marked claimed, the welcome-back gift's days away as the gift takes them, and the level
// chest's last level seen as it moves past a full stage.
internal sealed partial class SoakPlayer
{
    private readonly Dictionary<string, RoundTables> _roundTables = new(StringComparer.Ordinal);
    private string? _goalNote;
    private string? _battleNote;
    private RewardState[]? _checkInDays;
    private RewardState[]? _checkInBoxes;
    private (int Days, bool Checked)? _away;
    private int? _levelSeen;
    private (string Month, HashSet<string> Gifts, bool Final, int FinalCoins)? _passSeen;
    private string? _challengeNote;
    private (long? PaidRun, bool Gift, List<RewardItem> Stage)? _unicornSeen;
    private int _challengeClaimable;
    private object? _sampledUser;

    /// <summary>Team rounds closed by the game and the places they paid, for the report.</summary>
    private int _goalRoundsClosed;
    private int _battleRoundsClosed;

    /// <summary>
    /// The ways whose grants the ledger keeps: those paid at a tap, then those matched against what the records say
    /// is owed.
    /// </summary>
    private static readonly string[] KeptWays =
    [
        RewardEarnWay.Shop,
        RewardEarnWay.EndlessBundle,
        BasePassManager.RewardWay,
        StreakLineFeature.RewardWay,
        BaseDailyGiftManager.RewardWay,
        RewardEarnWay.SpecialStreak,
        RewardEarnWay.TeamGoal,
        TeamBattleManager.RewardWay,
        DailyCheckInHost.RewardWay,
        WelcomeBackHelper.RewardWay,
        RewardEarnWay.LevelBox,
        BaseChallengeBundleManager.RewardWay,
        BaseUnicornManager.RewardWay,
        Tarn.Events.Lava.LavaFeature.RewardWay,
        Tarn.Teams.TeamManager.HelpRewardWay,
    ];

    /// <summary>A new launch or account: the records read next are where the samples start.</summary>
    private void ForgetSamples()
    {
        _checkInDays = null;
        _checkInBoxes = null;
        _away = null;
        _levelSeen = null;
        _passSeen = null;
        _unicornSeen = null;
        _lavaSeen = null;
    }

    /// <summary>After every frame: what the records that pay in one frame owe now.</summary>
    private void SampleOwed()
    {
        if (!Managers.IsReady())
            return;
        if (Managers.UserData is { } user && !ReferenceEquals(user, _sampledUser))
        {
            _sampledUser = user;
            ForgetSamples();
        }
        KeepRoundTables();
        ReadTeamNotes();
        SampleCheckIn();
        SampleWelcomeBack();
        SampleLevelBox();
        SamplePass();
        SampleChallenge();
        SampleUnicorn();
        SampleLava();
    }

    private sealed record RoundTables(StageRewards? Stages, List<List<RewardItem>> Places);

    private void KeepRoundTables()
    {
        if (
            Managers.TeamGoal is { } goal
            && ((Tarn.Teams.ITeamScoreOwner<Tarn.Events.TeamGoal.UploadScoreRequest>)goal).RoundId is { } goalRound
            && goal.GetRewards() is { } chests
        )
        {
            var places = new List<List<RewardItem>>();
            while (goal.GetRankReward(places.Count + 1) is { } place)
                places.Add(place);
            _roundTables[goalRound] = new RoundTables(chests, places);
        }
        if (Managers.TeamBattle?.Data.Info is { Rewards: { } battle } info)
            _roundTables[info.Id] = new RoundTables(battle.Personal, battle.Rank ?? []);
    }

    // The goal's note, "round|chests paid|closed": chests it adds are owed; a note of another round, or of fewer
    // chests (a new stay in a team), owes all it names. Closing owes the place the goal closed with.
    private void ReadTeamNotes()
    {
        if (Managers.SyncData is not { } store)
            return;
        var goalNote = store.GetString(TeamGoalManager.PaidKey, null);
        if (goalNote != _goalNote && goalNote?.Split('|') is [var round, var chests, var closed])
        {
            var before =
                _goalNote?.Split('|') is [var r, var c, var cl] && r == round
                    ? (Chests: Ints(c), Closed: cl == "1")
                    : ([], false);
            var now = Ints(chests);
            var added = before.Chests.All(now.Contains) ? now.Except(before.Chests) : now;
            _roundTables.TryGetValue(round, out var tables);
            foreach (var chest in added)
                OweAll(
                    RewardEarnWay.TeamGoal,
                    $"goal {round} chest {chest + 1}",
                    tables?.Stages?.Stages.ElementAtOrDefault(chest)?.Rewards
                );
            if (closed == "1" && !before.Closed)
            {
                _goalRoundsClosed++;
                var place = Managers.TeamGoal?.LastClosed is { } last && last.Round == round ? last.Place : 0;
                OweAll(
                    RewardEarnWay.TeamGoal,
                    $"goal {round} place {place}",
                    tables?.Places.ElementAtOrDefault(place - 1)
                );
            }
        }
        _goalNote = goalNote;
        var battleNote = store.GetString(TeamBattleManager.PaidKey, null);
        if (battleNote != _battleNote && Battle(battleNote) is { } note)
        {
            var before =
                Battle(_battleNote) is { } b && (b.Round, b.Team, b.Changes) == (note.Round, note.Team, note.Changes)
                    ? b
                    : default;
            _roundTables.TryGetValue(note.Round, out var tables);
            if (tables?.Stages is { } stages)
                for (var i = stages.GetCurrentStage(before.Score); i < stages.GetCurrentStage(note.Score); i++)
                    OweAll(TeamBattleManager.RewardWay, $"battle {note.Round} stage {i + 1}", stages.Stages[i].Rewards);
            if (note.Closed && !before.Closed)
            {
                _battleRoundsClosed++;
                var place = Managers.TeamBattle?.LastClosed is { } last && last.Round == note.Round ? last.Place : 0;
                OweAll(
                    TeamBattleManager.RewardWay,
                    $"battle {note.Round} place {place}",
                    tables?.Places.ElementAtOrDefault(place - 1)
                );
            }
        }
        _battleNote = battleNote;
    }

    private static List<int> Ints(string text) =>
        [
            .. text.Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Select(static t => int.Parse(t, CultureInfo.InvariantCulture)),
        ];

    // "round|team|team changes|own score paid|closed"; an older note of four parts has no count of changes.
    private static (string Round, string Team, string Changes, int Score, bool Closed)? Battle(string? note) =>
        note?.Split('|') switch
        {
            [var round, var team, var changes, var score, var closed] => (
                round,
                team,
                changes,
                int.Parse(score, CultureInfo.InvariantCulture),
                closed == "1"
            ),
            [var round, var team, var score, var closed] => (
                round,
                team,
                "0",
                int.Parse(score, CultureInfo.InvariantCulture),
                closed == "1"
            ),
            _ => null,
        };

    private void SampleCheckIn()
    {
        if (DailyCheckInHost.Current is not { } host)
            return;
        var checkIn = DailyCheckInManager.Instance;
        _checkInDays = Claimed(
            _checkInDays,
            checkIn.EachDayClaimState,
            i => OweAll(DailyCheckInHost.RewardWay, $"check-in day {i + 1}", host.GetDayRewardContents(i))
        );
        _checkInBoxes = Claimed(
            _checkInBoxes,
            checkIn.EachBoxClaimState,
            i => OweAll(DailyCheckInHost.RewardWay, $"check-in box {i + 1}", host.GetBoxRewardContents(i))
        );
    }

    // Each mark that turned to claimed since the last frame owes its day or box.
    private static RewardState[] Claimed(RewardState[]? before, IReadOnlyList<RewardState> now, Action<int> owe)
    {
        if (before is not null)
            for (var i = 0; i < now.Count && i < before.Length; i++)
                if (now[i] == RewardState.Claimed && before[i] != RewardState.Claimed)
                    owe(i);
        return [.. now];
    }

    // The gift, once a launch, takes the days away and pays their tier in the same frame.
    private void SampleWelcomeBack()
    {
        if (WelcomeBackHost.Current is not { } host || Managers.UserData is not { } user)
            return;
        var now = (user.DaysSinceLastLogin, host.Checked);
        if (_away is { Days: > 0, Checked: false } before && now is { DaysSinceLastLogin: 0, Checked: true })
            OweAll(
                WelcomeBackHelper.RewardWay,
                string.Create(CultureInfo.InvariantCulture, $"welcome back after {before.Days} days"),
                WelcomeBackHelper.Pick(DailyTables.WelcomeBack(), before.Days)?.Rewards
            );
        _away = now;
    }

    // The chest pays the stage that held the last level seen once the level seen moves to its end or past.
    private void SampleLevelBox()
    {
        if (Managers.LevelBox is not { IsUnlock: true } chest)
        {
            _levelSeen = null;
            return;
        }
        var seen = chest.LastViewedLevel;
        if (
            _levelSeen is { } before
            && seen > before
            && chest.GetStageInfo(before) is var stage
            && seen - before >= stage.Goal - stage.Progress
        )
            OweAll(
                RewardEarnWay.LevelBox,
                string.Create(CultureInfo.InvariantCulture, $"level chest at {before}"),
                stage.Rewards
            );
        _levelSeen = seen;
    }

    // The pass's month marks each team member's gift as it pays it, and its final bundle's coins.
    private void SamplePass()
    {
        if (Managers.Pass is not { } pass)
            return;
        var state = pass.State;
        var now = (
            Month: pass.SessionMonth(),
            Gifts: state.ClaimedTeamRewards.ToHashSet(),
            state.IsFinalCoinClaimed,
            FinalCoins: pass.GetCurrentFinalBundleCoin()
        );
        if (_passSeen is { } before && before.Month == now.Month)
        {
            foreach (var member in now.Gifts.Except(before.Gifts))
                OweAll(
                    BasePassManager.RewardWay,
                    $"the pass's gift of {member}",
                    [RewardItem.Coin(BasePassManager.TEAM_REWARD_COINS)]
                );
            if (now.IsFinalCoinClaimed && !before.Final && before.FinalCoins > 0)
                OweAll(BasePassManager.RewardWay, "the pass's final bundle", [RewardItem.Coin(before.FinalCoins)]);
        }
        _passSeen = (now.Month, now.Gifts, now.IsFinalCoinClaimed, now.FinalCoins);
    }

    // The challenge's note, "start;stages paid;flags": each stage it adds owes its coins, and the payout ("o") owes
    // the coins of the stages reached and not claimed as the frame before it stood. A note of another event owes all.
    private void SampleChallenge()
    {
        if (Managers.ChallengeBundle is not { } challenge || Managers.SyncData is not { } store)
            return;
        var note = store.GetString(BaseChallengeBundleManager.PaidKey, null);
        if (note != _challengeNote && note?.Split(';') is [var start, var stages, var flags])
        {
            var before =
                _challengeNote?.Split(';') is [var s, var st, var f] && s == start
                    ? (Stages: Ints(st), Flags: f)
                    : ([], "");
            foreach (var stage in Ints(stages).Except(before.Stages))
                if (stage < challenge.Stages.Count)
                    OweAll(
                        BaseChallengeBundleManager.RewardWay,
                        $"challenge stage {stage + 1}",
                        [RewardItem.Coin(challenge.Stages[stage].Coin)]
                    );
            if (flags.Contains('o') && !before.Flags.Contains('o') && _challengeClaimable > 0)
                OweAll(
                    BaseChallengeBundleManager.RewardWay,
                    "the challenge's payout",
                    [RewardItem.Coin(_challengeClaimable)]
                );
        }
        _challengeNote = note;
        _challengeClaimable = challenge.IsOnGoing() ? challenge.GetAllClaimableCoinRewards() : 0;
    }

    // The race marks its starting gift as it pays it, and names a won stage's run in the store as it pays its bonus.
    private void SampleUnicorn()
    {
        if (Managers.Unicorn is not { } race)
            return;
        var paidRun = Managers.SyncData?.GetLong(BaseUnicornManager.PaidRunKey);
        var now = (
            PaidRun: paidRun,
            Gift: race.Data.InitialRewardClaimed,
            Stage: race.IsOngoing ? race.StageRewards : []
        );
        if (_unicornSeen is { } before)
        {
            if (now.Gift && !before.Gift)
                OweAll(BaseUnicornManager.RewardWay, "the race's starting gift", race.GetInitialRewards());
            if (now.PaidRun is not null && now.PaidRun != before.PaidRun)
                OweAll(
                    BaseUnicornManager.RewardWay,
                    string.Create(CultureInfo.InvariantCulture, $"the race's run of {now.PaidRun}"),
                    before.Stage
                );
        }
        _unicornSeen = now;
    }

    private void OweAll(string way, string what, IEnumerable<RewardItem>? rewards)
    {
        foreach (var reward in rewards ?? [])
        {
            _ledger.Owed(way, reward.Type.Key, reward.Count);
            _trail.Add(
                Now,
                string.Create(CultureInfo.InvariantCulture, $"{what} owes {reward.Count} {reward.Type.Key}")
            );
        }
    }
}
