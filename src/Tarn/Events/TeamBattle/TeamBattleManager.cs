using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Common;
using Tarn.Common.Resources;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.HomeIcons;
using Tarn.Net;
using Tarn.Teams;

namespace Tarn.Events.TeamBattle;

/// <summary>
/// The team battle: a round set by the game server in which each level the player wins in a team adds a point to
/// the player's own score and to the team's in its group of teams. Passed personal stages pay while the round runs;
/// after the end the team's place pays every member who scored. Keeps the player's state in "team_battle", queues
/// the points for the server, loads the group's and the own team's rankings, grants claims, follows team changes and
/// closes finished rounds. Opens no screen.
/// </summary>
public sealed partial class TeamBattleManager : BaseEventManager, ITeamScoreOwner<UploadScoreRequest>
{
    public const string BATTLE_DATA_FILE = "team_battle";
    public const int TEAM_SCORE_REFRESH_INTERVAL = 60;
    public const int ERR_ILLEGAL_BATTLE_ID = 40009001;
    public const int ERR_NO_TEAM = 40004001;

    public const string ScorePath = "team/battle/score";
    public const string InfoPath = "team/battle/info";

    private readonly EventStateFile<TeamBattleData> _file = new(BATTLE_DATA_FILE, static () => new TeamBattleData());
    private TeamBattleData _data = new();
    private TeamScoreQueue<UploadScoreRequest>? _queue;
    private TaskCompletionSource<bool>? _configLoadSource;

    // The write of a grant's record, held until the synced store is on the disk.
    private Task? _heldForStore;
    private bool _listening;

    /// <summary>Raised after claims and after a team change.</summary>
    public event Action? OnStateChanged;

    /// <summary>The wall clock; the engine's when not given.</summary>
    public TimeProvider? Clock { get; init; }

    /// <summary>The state as it stands, for the screens and tests; change it only through the operations.</summary>
    public TeamBattleData Data => _data;

    private long Now => (Clock ?? Runtime.Current.Clock).GetUtcNow().ToUnixTimeSeconds();

    private TeamScoreQueue<UploadScoreRequest> Queue => _queue ??= new(ScorePath, this);

    private static BaseTeamManager? Team => Managers.Team;

    private static uint MyTeamId => Team?.GetMyTeam()?.Id ?? 0;

    private static bool InTeam => Team?.GetMyTeam() is not null;

    // ---- What the screens read ------------------------------------------------------------------------------

    public int UnlockLv => TeamBattleSettings.Default.UnlockLv;

    public bool IsLocked => (Managers.UserData?.CurrentPuzzleIndex ?? 0) + 1 < UnlockLv;

    public long EndTimestamp => _data.Info?.EndTimestamp ?? 0;

    /// <summary>The round's end lies behind; true without a round.</summary>
    public bool IsExpired => _data.Info is null || EndTimestamp < Now;

    /// <summary>A group ranking is held.</summary>
    public bool IsConfigLoaded => _teams is not null;

    public int MyScore => _data.MyScore;

    public int MyLastScore => _data.MyLastScore;

    public int TeamRank => _data.TeamRank;

    public StageRewards? PersonalRewards => _data.Info?.Rewards?.Personal;

    public int PersonalRewardTotalCount => PersonalRewards?.Stages.Count ?? 0;

    public bool ShouldShowTutorial => _data.ShouldShowTutorial;

    public bool IsOngoing() => _data.Info is { } info && info.StartTimestamp <= Now && Now <= info.EndTimestamp;

    /// <summary>In a team with a round, and prompted once or scored.</summary>
    public bool IsStarted() => _data.Info is not null && InTeam && (_data.PromptCount >= 1 || _data.MyScore > 0);

    public int GetAnimationScore() => _data.AnimationScore;

    public void ResetAnimationScore()
    {
        _data.AnimationScore = 0;
        SaveBattleData().Forget();
    }

    public void AddPromptCount()
    {
        _data.PromptCount++;
        SaveBattleData().Forget();
    }

    public void OnShowTutorial()
    {
        _data.ShouldShowTutorial = false;
        SaveBattleData().Forget();
    }

    /// <summary>The start prompt is due: open, running, the group loaded, never prompted, the day's second visit on.</summary>
    public bool ShouldPromptStarted() =>
        !IsLocked
        && IsOngoing()
        && IsConfigLoaded
        && _data.PromptCount == 0
        && (Managers.UserData?.DailyBackToHomeCount ?? 0) > 1;

    /// <summary>Something to claim, else another team event's claim waiting, else a round running.</summary>
    public override bool ShouldShowIcon()
    {
        if (HasAnyUnclaimedRewards())
            return true;
        if (Team?.TeamEvents.Any(e => !ReferenceEquals(e, this) && e.HasAnyUnclaimedRewards()) == true)
            return false;
        return IsOngoing();
    }

    public override async Task<HomeEventBase?> CreateIcon(Node parent) =>
        await AddressableUtils.AsyncLoadAsSceneObject<HomeEventTeamBattle>(TeamBattleSettings.Default.HomeIcon, parent);

    // ---- Start-up, state and configuration ------------------------------------------------------------------

    /// <summary>
    /// Reads the state, then follows the team service and the won levels, and refreshes without waiting. Team changes
    /// are heard only once the state is read, so an empty state never overwrites the stored one.
    /// </summary>
    public override void Startup()
    {
        _data = _file.Load();
        SettlePaid();
        if (Team is { } team)
        {
            team.OnMyTeamChanged += OnTeamChanged;
            team.AddTeamEvent(this);
        }
        Managers.Event?.RegisterEvent(EventKeys.OnGameWin, OnGameWin);
        _listening = true;
        RefreshData().Forget();
        Status = ManagerStatus.Started;
    }

    protected override void OnDestroy()
    {
        if (!_listening)
            return;
        Team?.OnMyTeamChanged -= OnTeamChanged;
        Managers.Event?.UnregisterEvent(EventKeys.OnGameWin, OnGameWin);
    }

    public override void ClearData()
    {
        _data = _file.Clear();
        ForgetLists();
    }

    /// <summary>
    /// Writes the whole state. While a grant's record waits for the synced store to reach the disk, the write waits
    /// too and goes after it: so a score request's id is on the disk before the request goes out, and nothing changed
    /// meanwhile lives in memory only.
    /// </summary>
    public async Task SaveBattleData()
    {
        while (_heldForStore is { IsCompleted: false } held)
            await held;
        await _file.Save(_data);
    }

    private static async Task WaitForTeamService()
    {
        await Wait.Until(static () => Team is not { } team || team.Status == ManagerStatus.Started);
        if (Team?.FetchTeamCS is { } fetch)
            await fetch.Task;
    }

    /// <summary>True once a round is held: fetched when there is none, or none with rewards for a player in a team.</summary>
    public async Task<bool> LoadConfigIfNeed()
    {
        await WaitForTeamService();
        if (_data.Info is { } held && (held.Rewards is not null || !InTeam))
            return true;
        if (_configLoadSource is { Task.IsCompleted: false } pending)
            return await pending.Task;
        var source = new TaskCompletionSource<bool>();
        _configLoadSource = source;
        var loaded = false;
        try
        {
            if (await FetchBattleInfo() is { } info)
            {
                // Another round than the one held (its end passed while its rewards were being fetched again): the
                // held points are that round's, and the new one starts empty.
                if (_data.Info is { } old && old.Id != info.Id)
                {
                    OnCloseEvent();
                    _configLoadSource = source;
                }
                // A state without a round takes the team too: else the next team notice would zero it for nothing.
                if (_data.Info is null)
                    _data.TeamId = MyTeamId;
                _data.Info = info;
                await SaveBattleData();
                loaded = true;
            }
        }
        finally
        {
            source.TrySetResult(loaded);
        }
        return loaded;
    }

    private static async Task<TeamBattleInfo?> FetchBattleInfo()
    {
        if (Managers.Account is not { } account || Managers.Network is not { } network)
            return null;
        if (await account.SignInAnonymouslyAsync() != AccountErrorCode.Success)
            return null;
        var (code, payload) = await network.GetJsonAsync(InfoPath);
        return code.IsSuccess() && TeamJson.Read<TeamBattleInfo>(payload) is { Id.Length: > 0 } info ? info : null;
    }

    /// <summary>Loads the round, sends queued points, loads the group, and closes a round that is over and settled.</summary>
    public async Task RefreshData()
    {
        await LoadConfigIfNeed();
        if (_data.Info is null)
            return;
        var data = _data;
        if (_data.ScoreRequests is { Count: > 0 })
            await UploadScore();
        List<TeamScore>? teams;
        try
        {
            teams = await LoadTeams();
        }
        catch (OperationCanceledException)
        {
            return; // a team change came meanwhile, and refreshes for itself
        }
        // A close meanwhile (a claim, a team change after the end) started a state of its own, never to be closed here.
        if (!ReferenceEquals(data, _data))
            return;
        if (IsExpired && (_data.MyScore == 0 || (teams is not null && !HasAnyUnclaimedRewards())))
        {
            OnCloseEvent();
            await SaveBattleData();
            await LoadConfigIfNeed();
        }
    }

    // ---- Points ---------------------------------------------------------------------------------------------

    private void OnGameWin(object? args)
    {
        if (IsOngoing() && InTeam && IsStarted())
            AddScore(1);
    }

    public void AddScore(int score) => Queue.AddScore(score);

    public Task UploadScore() => Queue.UploadScore();

    ITeamScoreState<UploadScoreRequest>? ITeamScoreOwner<UploadScoreRequest>.ScoreState => _data;

    string? ITeamScoreOwner<UploadScoreRequest>.RoundId => _data.Info?.Id;

    Task ITeamScoreOwner<UploadScoreRequest>.SaveState() => SaveBattleData();

    void ITeamScoreOwner<UploadScoreRequest>.OnScoreAccepted(JsonNode? payload) =>
        _data.TeamRank = TeamScoreQueue<UploadScoreRequest>.ReadOr(payload, "teamRank", _data.TeamRank);

    // ---- Closing --------------------------------------------------------------------------------------------

    /// <summary>Starts an empty state (only the tutorial flag stays) and forgets the lists; the caller saves.</summary>
    private void OnCloseEvent()
    {
        _data = new TeamBattleData { ShouldShowTutorial = _data.ShouldShowTutorial };
        _configLoadSource = null;
        ForgetLists();
    }
}
