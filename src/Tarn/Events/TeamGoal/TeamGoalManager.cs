using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.HomeIcons;
using Tarn.Teams;

namespace Tarn.Events.TeamGoal;

/// <summary>
/// The team goal: while a round runs, every level won in a team adds a point to the player and to the team, whose
/// total opens the round's chests for every member who scored; after the round each scorer also has a reward for
/// their place in the team. The manager keeps "team_goal", queues and uploads the points, reads the team's ranking,
/// grants what is owed once, follows team changes and closes finished rounds. It opens no screen.
/// </summary>
public sealed partial class TeamGoalManager : BaseEventManager, ITeamScoreOwner<UploadScoreRequest>, ITeamRound
{
    public const string TEAM_GOAL_DATA_FILE = "team_goal";
    public const int TEAM_SCORE_REFRESH_INTERVAL = 60;
    public const string InfoPath = "team/goal/info";
    public const string MembersPath = "team/goal/members?id=";
    public const string ScorePath = "team/goal/score/v2";

    private TeamGoalData? _data;
    private readonly TeamScoreQueue<UploadScoreRequest> _queue;
    private TaskCompletionSource<bool>? _configLoadSource;
    private List<TeamMemberScore>? _teamMemberScore;
    private TaskCompletionSource<List<TeamMemberScore>?>? _teamMembersSource;
    private long _teamMemberScoreLastRefreshTime;
    private List<int>? _tempClaimed;

    // False until the state file was read: a team change before that would start from an empty state and overwrite it.
    private bool _isDataLoaded;

    // While a payment's record waits for the synced store to reach the disk, every save waits with it: written
    // before, the record would name as granted what the store may not hold yet.
    private TaskCompletionSource? _storeHold;

    // Counts team changes and closes, so that a reply asked for before one is not written into the state after it.
    private int _teamEra;

    public TeamGoalManager() => _queue = new(ScorePath, this);

    /// <summary>Raised after claims and after a team change.</summary>
    public event Action? OnStateChanged;

    public TeamGoalSettings Settings { get; init; } = TeamGoalSettings.Default;

    /// <summary>The state as it stands; null until the file was read or a round was loaded.</summary>
    public TeamGoalData? Data => _data;

    /// <summary>The last ranking of the team's members received, while it is held.</summary>
    public IReadOnlyList<TeamMemberScore>? TeamMemberScores => _teamMemberScore;

    public override void Startup()
    {
        if (Managers.Team is { } team)
            team.OnMyTeamChanged += OnTeamChanged;
        Managers.Event?.RegisterEvent(EventKeys.OnGameWin, OnGameWin);
        StartAsync().Forget();
    }

    private async Task StartAsync()
    {
        _data = await IoUtils.ReadJsonFileAsync<TeamGoalData>(TEAM_GOAL_DATA_FILE);
        if (Managers.SyncData is { } store)
            await Wait.Until(() => store.Status == ManagerStatus.Started, Token);
        SettlePaid();
        _isDataLoaded = true;
        // A team change heard before the file was read was let go: the round held may be another team's.
        if (_data?.Info is not null && OwnTeamId != _data.TeamId)
            OnTeamChanged();
        else
            RefreshData().Forget();
        Status = ManagerStatus.Started;
    }

    /// <summary>
    /// Writes the whole state as it stands when the write can go (nothing without one). While a payment waits for
    /// the synced store, the write waits too, so that a caller who awaits it (the score queue, before it sends a
    /// request id) knows the state is on the disk.
    /// </summary>
    public async Task SaveGoalData()
    {
        while (_storeHold is { } hold)
            await hold.Task;
        if (_data is { } data)
            await IoUtils.WriteJsonFileAsync(TEAM_GOAL_DATA_FILE, data);
    }

    private static BaseTeamManager? Team => Managers.Team;

    private static TeamInfo? MyTeam => Team?.GetMyTeam();

    private static uint OwnTeamId => MyTeam?.Id ?? 0;

    private static bool InTeam => MyTeam is not null;

    // Team calls wait for the team service's start and its own-team fetch, so that "in a team" means what it says.
    private async Task WaitForTeam()
    {
        if (Team is not { } team)
            return;
        await Wait.Until(() => team.Status == ManagerStatus.Started, Token);
        if (team.FetchTeamCS is { } fetch)
            await fetch.Task;
    }

    /// <summary>Brings the round up to date: its configuration, the queued points, the ranking; closes it when over.</summary>
    public async Task RefreshData()
    {
        await LoadConfigIfNeed();
        if (_data?.Info is null)
            return;
        if (_data.ScoreRequests is { Count: > 0 })
            await _queue.UploadScore();
        var members = await LoadTeamMemberScore();
        if (_data?.Info is null || !IsExpired)
            return;
        if (_data.MyScore == 0 || (members is not null && !HasAnyRewardsCanClaim()))
        {
            OnCloseEvent();
            await SaveGoalData();
            await LoadConfigIfNeed();
        }
    }

    private void OnGameWin(object? args)
    {
        if (InTeam && IsOngoing() && IsStarted() && !IsAllGoalAchieved())
            AddScore(1);
    }

    /// <summary>Queues points won now and starts their upload.</summary>
    public void AddScore(int score) => _queue.AddScore(score);

    /// <summary>Sends the queued points, head by head.</summary>
    public Task UploadScore() => _queue.UploadScore();

    /// <summary>
    /// Ends the round: a fresh state that keeps only whether the tutorial was seen, and nothing held of the round.
    /// Writes nothing itself; every caller saves.
    /// </summary>
    private void OnCloseEvent()
    {
        // Without a state the player has not seen the tutorial: the new state shows it, as a first state would.
        _data = new TeamGoalData { ShouldShowTutorial = _data?.ShouldShowTutorial ?? true };
        _configLoadSource = null;
        _teamMemberScore = null;
        _teamMembersSource = null;
        _teamMemberScoreLastRefreshTime = 0;
        _tempClaimed = null;
        _teamEra++;
    }

    /// <summary>Follows the player's team: a new team starts the round's scores from nothing.</summary>
    public void OnTeamChanged()
    {
        if (!_isDataLoaded || OwnTeamId == (_data?.TeamId ?? 0))
            return;
        if (IsExpired)
            OnCloseEvent();
        else if (_data is { } data)
        {
            data.Info?.Rewards = null;
            data.OnTeamChanged(OwnTeamId);
            _teamMemberScore = null;
            _teamMembersSource = null;
            _teamMemberScoreLastRefreshTime = 0;
            _teamEra++;
        }
        AfterTeamChange().Forget();
    }

    private async Task AfterTeamChange()
    {
        await SaveGoalData();
        OnStateChanged?.Invoke();
        await RefreshData();
        OnStateChanged?.Invoke();
    }

    private void RaiseStateChanged() => OnStateChanged?.Invoke();

    ITeamScoreState<UploadScoreRequest>? ITeamScoreOwner<UploadScoreRequest>.ScoreState => _data;

    string? ITeamScoreOwner<UploadScoreRequest>.RoundId => _data?.Info?.Id;

    Task ITeamScoreOwner<UploadScoreRequest>.SaveState() => SaveGoalData();

    // The server's total for the team now; the held ranking is out of date and is asked for again at once. Without
    // a ranking the goal owes nothing as far as its icon and card know, so an ended round would hide the place
    // reward of a player whose last win came after the last look at the goal, until the next start.
    void ITeamScoreOwner<UploadScoreRequest>.OnScoreAccepted(JsonNode? payload)
    {
        if (_data is { } data)
            data.TotalScore = TeamScoreQueue<UploadScoreRequest>.ReadOr(payload, "teamScore", data.TotalScore);
        _teamMemberScore = null;
        _teamMemberScoreLastRefreshTime = 0;
        LoadTeamMemberScore().Forget();
    }

    public override Task<HomeEventBase?> CreateIcon(Node parent) =>
        Common.Resources.AddressableUtils.AsyncLoadAsSceneObject<HomeEventBase>(Settings.HomeIcon, parent);
}
