using Tarn.App;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Net;
using Tarn.Profile;

namespace Tarn.Events.Unicorn;

// The robots: their table, how a run's robots are made, how they advance by the clock and hold back, and how the
// robots level of each stage adapts from one session to the next.
public abstract partial class BaseUnicornManager
{
    /// <summary>The least and most seconds the search for rivals shows, online.</summary>
    public const float SearchMinSeconds = 3f;

    public const float SearchMaxSeconds = 5f;

    /// <summary>How long the search shows before an offline start gives up.</summary>
    public const float OfflineSearchSeconds = 0.5f;

    /// <summary>The race's player lead, or robot lead, from which the robots react.</summary>
    public const int LeadToReact = 3;

    /// <summary>Plays of the current level from which a tie is taken as a player stuck on it.</summary>
    public const int StuckPlays = 3;

    /// <summary>Where a run's rivals come from; the game server's race players unless a test gives others.</summary>
    public Func<IReadOnlyDictionary<int, int>, Task<List<RacePlayer>?>>? PlayerSource { get; init; }

    /// <summary>The robot table, read on first use and kept.</summary>
    public UnicornRobotConfig RobotConfig => _robotConfig ??= LoadRobotConfig();

    /// <summary>The robots level of the current stage; 1 without levels.</summary>
    public int CurrentRobotsLevel =>
        _data.StageRobotsLevel is { Length: > 0 } levels ? levels[Math.Clamp(_data.Stage, 0, levels.Length - 1)] : 1;

    /// <summary>Makes the robot arrays whole: the defaults for missing levels, zeros for missing records.</summary>
    public void InitializeRobotDifficultyData()
    {
        if (_data.StageRobotsLevel is not { Length: MAX_STAGES })
            _data.StageRobotsLevel = [.. RobotConfig.DefaultStageRobotsLevel];
        if (_data.LastStageRank is not { Length: MAX_STAGES })
            _data.LastStageRank = new int[MAX_STAGES];
        if (_data.LastStageMaxScore is not { Length: MAX_STAGES })
            _data.LastStageMaxScore = new int[MAX_STAGES];
    }

    public StageAdjustmentEntry GetStageAdjustmentConfig(int stage)
    {
        var list = RobotConfig.StageAdjustments;
        return stage >= 0 && stage < list.Count ? list[stage] : list[^1];
    }

    /// <summary>Each played stage's robots level moves by its best rank of the last session.</summary>
    public virtual void CalculateStageRobotsLevel()
    {
        if (_data.LastStageRank is not { } ranks || _data.LastStageMaxScore is not { } scores)
            return;
        for (var i = 0; i < MAX_STAGES; i++)
            AdjustStageDifficulty(i, ranks[i], scores[i]);
    }

    /// <summary>
    /// Moves a stage's robots level by the first rule whose threshold the best rank meets, within the stage's
    /// bounds. A stage not played, or ended last without a point, stays.
    /// </summary>
    public void AdjustStageDifficulty(int stageIndex, int rank, int maxScore)
    {
        if (rank < 1 || _data.StageRobotsLevel is not { } levels || stageIndex >= levels.Length)
            return;
        var entry = GetStageAdjustmentConfig(stageIndex);
        var opponents =
            StageConfig.Count > 0 ? StageConfig[Math.Min(stageIndex, StageConfig.Count - 1)].OpponentCount : 0;
        if (maxScore < 1 && rank == opponents + 1)
            return;
        var delta = entry.Rules.FirstOrDefault(r => r.RankThreshold >= rank)?.Delta ?? 0;
        levels[stageIndex] = Math.Clamp(levels[stageIndex] + delta, entry.KeyMin, entry.KeyMax);
    }

    public int GetWaitDuration() => AtStage(RobotConfig.WaitDurations);

    public int GetFailProtectionDuration() => AtStage(RobotConfig.FailProtectionDurations);

    private int AtStage(int[] values) => values[Math.Clamp(_data.Stage, 0, values.Length - 1)];

    /// <summary>
    /// The robots of a run of the current stage, from players the server sends for the stage's mix; nothing offline
    /// or when the server sends too few. Takes a random 3 to 5 seconds at least, half a second offline.
    /// </summary>
    public async Task<List<EventRaceOpponent>?> GenerateRandomOpponent(CancellationToken token = default)
    {
        if (Managers.Network?.IsOffline() == true)
        {
            await Wait.Seconds(OfflineSearchSeconds, token);
            return null;
        }
        var began = Time.UnscaledNow;
        var i = Math.Min(_data.Stage, MAX_STAGES - 1);
        var robotsLevel = _data.StageRobotsLevel![i];
        if (!RobotConfig.CombinationMap.TryGetValue(robotsLevel, out var mix))
        {
            robotsLevel = RobotConfig.DefaultStageRobotsLevel[i];
            mix = RobotConfig.CombinationMap[robotsLevel];
        }
        var counts = new Dictionary<int, int>();
        foreach (var (level, count) in mix)
            counts[level] = counts.GetValueOrDefault(level) + count;
        var source = PlayerSource ?? LoadFromServer;
        var players = await source(counts);
        var opponents = GenerateOpponents(_data.Stage, robotsLevel, mix, players);
        // Frame time, so that the search shows as long with a window or without.
        var wait = Draws.Range(SearchMinSeconds, SearchMaxSeconds);
        var spent = (float)(Time.UnscaledNow - began);
        if (wait > spent)
            await Wait.SecondsUnscaled(wait - spent, token);
        return opponents;
    }

    private static async Task<List<RacePlayer>?> LoadFromServer(IReadOnlyDictionary<int, int> counts) =>
        RobotService.Instance is { } service ? await service.LoadRacePlayers(counts) : null;

    /// <summary>
    /// The robots for a mix from the server's players, in the mix's order, each with a speed drawn from its skill
    /// level's range; the first few chase. Nothing when there are too few players for the whole mix.
    /// </summary>
    public virtual List<EventRaceOpponent>? GenerateOpponents(
        int stage,
        int robotsLevel,
        IReadOnlyList<(int Level, int Count)> combination,
        IReadOnlyList<RacePlayer>? players
    )
    {
        if (players is null || players.Count == 0 || players.Count < combination.Sum(static c => c.Count))
            return null;
        var robots = new List<EventRaceOpponent>();
        var next = 0;
        foreach (var (level, count) in combination)
        {
            if (count < 1 || !RobotConfig.SpeedRangeMap.TryGetValue(level, out var range))
                continue;
            for (var k = 0; k < count; k++)
            {
                var player = players[next++];
                var robot = new EventRaceOpponent(
                    player.Name,
                    Draws.Range(range.Min, range.Max + 1),
                    Draws.Chance(EventRaceOpponent.VipChance)
                );
                robot.CopyFrom(player);
                robots.Add(robot);
            }
        }
        foreach (var robot in robots.Take(Math.Min(RobotConfig.ChaseTriggerCount, robots.Count)))
            robot.Behavior = RaceBehavior.Diligent;
        return robots;
    }

    /// <summary>
    /// Moves every robot to where the clock puts it (stopping at the window's end); once one has finished, the
    /// rest only take random steps short of the goal. Ends by ranking.
    /// </summary>
    public virtual void RefreshOpponents()
    {
        var run = _data.StageData;
        var offset = (int)Math.Max(0, Math.Min(Now, _data.EndTime) - run.StartTime);
        var goal = CurrentStageConfig.Goal;
        var done = AnyOpponentsComplete();
        foreach (var robot in run.Opponents)
        {
            if (robot.IsCompleted)
                continue;
            if (done)
            {
                robot.Score = RandomScore(robot);
                continue;
            }
            robot.Score = CalculateScoreByTime(robot, offset);
            if (robot.Score >= goal)
            {
                robot.IsCompleted = true;
                robot.Score = goal;
                done = true;
            }
            else
                HandleExtraLogic(robot);
        }
        UpdateRanking();
    }

    /// <summary>
    /// A chasing robot catches up on a player who leads by 3; a robot that leads by 3 holds back; a robot level with
    /// a player stuck on a level waits for them.
    /// </summary>
    public virtual void HandleExtraLogic(EventRaceOpponent opponent)
    {
        var player = TotalScore;
        var s = opponent.Score;
        if (player - s >= LeadToReact)
        {
            if (opponent.Behavior != RaceBehavior.Diligent)
                return;
            opponent.Score = s + 1;
            opponent.WaitCount = 0;
            opponent.WaitingTime = 0;
        }
        else if (s - player >= LeadToReact)
            OpponentWaiting(opponent);
        else if (s == player && (Managers.UserData?.CurrentLevelPlayCount ?? 0) >= StuckPlays)
            OpponentFailProtection(opponent);
    }

    public virtual void OpponentWaiting(EventRaceOpponent opponent)
    {
        if (opponent.WaitCount != 0)
            return;
        opponent.WaitCount = 1;
        opponent.Score = Math.Max(opponent.Score - 1, 0);
        opponent.WaitingTime += GetWaitDuration();
    }

    public virtual void OpponentFailProtection(EventRaceOpponent opponent)
    {
        if (opponent.WaitCount != 0)
            return;
        opponent.WaitCount = 1;
        opponent.WaitingTime += GetFailProtectionDuration();
    }

    /// <summary>Points by running time at the robot's pace, never fewer than it has, never past the goal.</summary>
    public virtual int CalculateScoreByTime(EventRaceOpponent opponent, int offset)
    {
        var running = Math.Max(0, offset - opponent.WaitingTime);
        var points = opponent.Speed == 0 ? 0 : running / opponent.Speed;
        return points < opponent.Score ? opponent.Score : Math.Min(points, CurrentStageConfig.Goal);
    }

    /// <summary>A random score from the robot's own up to, not including, the goal.</summary>
    public virtual int RandomScore(EventRaceOpponent opponent)
    {
        var goal = CurrentStageConfig.Goal;
        return opponent.Score >= goal ? opponent.Score : Draws.Range(opponent.Score, goal);
    }
}
