using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Glaze;
using Tarn.Net;
using Tarn.Services.Analytics;

namespace Tarn.Teams;

/// <summary>
/// The team service: the player's own team, member id and role, the team list and member lists with short caches,
/// every team call to the game server, and the events the team screens and badge listen to. The team feed and the
/// life requests share this state and live beside it.
/// </summary>
public abstract partial class BaseTeamManager : BaseManager, IBeforeEnterHome
{
    public const int GET_TEAM_LIST_INTERVAL = 60;
    public const int GET_TEAM_MEMBER_LIST_INTERVAL = 60;
    public const int GET_MESSAGE_INTERVAL = 30;
    public const int REQUEST_INTERVAL = 14400;
    public const int HELP_OTHER_INTERVAL = 3600;
    public const int MAX_HELPS_EACH_ROUND = 10;
    public const int MAX_LOG_COUNT = 50;
    public const int MAX_CARD_HELPS = 3;
    public const int CARD_REQUEST_INTERVAL = 86400;

    /// <summary>The shared table of the team's texts.</summary>
    public const string Table = Localized.CommonTable;

    /// <summary>The own team was created, joined, left, edited or replaced by a fetch.</summary>
    public event Action? OnMyTeamChanged;

    /// <summary>The leader removed a member.</summary>
    public event Action? OnTeamMemberChanged;

    /// <summary>The feed changed.</summary>
    public event Action? OnTeamMsgChanged;

    /// <summary>The player gave a team mate a life.</summary>
    public event Action? OnTeamNotifyUpdate;

    /// <summary>The player gave a team mate a card.</summary>
    public event Action? OnCardSent;

    protected void RaiseTeamMsgChanged() => OnTeamMsgChanged?.Invoke();

    protected void RaiseTeamNotifyUpdate() => OnTeamNotifyUpdate?.Invoke();

    /// <summary>The latest own-team fetch; null before the first. Await its task to know the fetch in flight ended.</summary>
    public TaskCompletionSource<bool>? FetchTeamCS { get; set; }

    /// <summary>The latest feed fetch; null before the first.</summary>
    public TaskCompletionSource<bool>? FetchTeamMsgCS { get; set; }

    private TeamList? _teamList;
    private TeamInfo? _myTeam;
    private string _myTeamMemberId = "";
    private TeamMemberRole _myTeamRole;
    private TeamMember? _me;
    private List<TeamMessage>? _myTeamLogs;
    private List<string> _builtinLogoUrls = [];
    private long _lastGetTeamListTime;

    /// <summary>True while the team list is being asked for.</summary>
    public bool IsLoadingTeamList { get; private set; }

    protected static long Now => TimeUtils.GetUnixTimestamp();

    public TeamInfo? GetMyTeam() => _myTeam;

    public string GetMyTeamMemberId() => _myTeamMemberId;

    public TeamMemberRole GetMyTeamRole() => _myTeamRole;

    /// <summary>True while the player is in a team.</summary>
    public bool HasTeam() => _myTeam is not null;

    /// <summary>The player's own member record, from the account's profile; made again after a profile or id change.</summary>
    public TeamMember Me => _me ??= MakeMe();

    private TeamMember MakeMe()
    {
        var me = new TeamMember { Id = _myTeamMemberId };
        if (Managers.Account?.UserInfo is { } profile)
            me.CopyFrom(profile);
        return me;
    }

    /// <summary>The player level needed for the team, as levels cleared.</summary>
    public abstract int GetUnlockLevel();

    /// <summary>The player level sent to the server: the number of levels cleared.</summary>
    public abstract int GetUserLevel();

    /// <summary>Turns the home screen to the team page; elsewhere nothing.</summary>
    public abstract void GoToTeamPage();

    /// <summary>Turns the home screen to the team page; elsewhere nothing.</summary>
    public abstract void ShowTeamPage();

    public virtual bool IsUnlocked() => GetUserLevel() >= GetUnlockLevel();

    /// <summary>The team tab's and page's title: "Team-Title2" while in a team, "Team-Title" otherwise.</summary>
    public (string Table, string Key) GetTeamTitle() => (Table, HasTeam() ? "Team-Title2" : "Team-Title");

    /// <summary>The built-in team-logo addresses; the first is the default logo.</summary>
    public IReadOnlyList<string> GetBuiltinLogoUrls() => _builtinLogoUrls;

    public void SetBuiltinLogoUrls(IEnumerable<string> urls) => _builtinLogoUrls = [.. urls];

    /// <summary>Unlocked, in no team, and the join guide not shown yet.</summary>
    public virtual bool ShouldShowJoinTutorial() =>
        IsUnlocked() && !HasTeam() && Managers.UserData?.GetBool(UserDataKeys.IsFirstShowTeamJoin, true) != false;

    /// <summary>
    /// The join guide: while <see cref="ShouldShowJoinTutorial"/> holds, the join prompt under the parent, shown only
    /// this once, and the wait until it is gone; otherwise it ends at once.
    /// </summary>
    public virtual async Task ShowJoinTeamTutorial(Node parent)
    {
        if (!ShouldShowJoinTutorial())
            return;
        var prompt = await JoinTeamDialog.Show(parent, JoinTeamDialogContent.From.TeamOpenGuide);
        Managers.UserData?.SetBool(UserDataKeys.IsFirstShowTeamJoin, false);
        var gone = new TaskCompletionSource();
        using (prompt.Node.Token.Register(() => gone.TrySetResult()))
            await gone.Task;
    }

    /// <summary>Only while in a team: logs the event with the team's required level and member count.</summary>
    public void LogAnalyticsEvent(string name)
    {
        if (_myTeam is not { } team)
            return;
        Managers.Analytics?.LogEvent(
            name,
            new Dictionary<string, object?> { ["reqLv"] = team.RequiredLv, ["team_members"] = team.MemberCount },
            AnalyticsPlatform.All
        );
    }

    public override void Startup()
    {
        _myTeam = ReadSavedTeam();
        Status = ManagerStatus.Started;
        if (Managers.Account is { } account)
        {
            account.OnSignInChanged += OnSignInChanged;
            account.OnUserInfoChanged += OnUserInfoChanged;
        }
        StartFetches().Forget();
    }

    protected override void OnDestroy()
    {
        if (Managers.Account is { } account)
        {
            account.OnSignInChanged -= OnSignInChanged;
            account.OnUserInfoChanged -= OnUserInfoChanged;
        }
    }

    private void OnSignInChanged(AccountManager.SignInResult result)
    {
        if (result == AccountManager.SignInResult.Success)
            FetchTeamInfo().Forget();
    }

    private void OnUserInfoChanged() => _me = null;

    // The fetch begins inside the start step, so FetchTeamCS is there for whoever waits for the start.
    private async Task StartFetches() => await FetchTeamInfo();

    /// <summary>
    /// The home page's step: the request lists are fetched here only for the card collection, which this game does
    /// not have, so there is nothing to bring up to date.
    /// </summary>
    public virtual void EventBeforeEnterHome() { }

    /// <summary>Forgets the player's team and feed, as after a sign-out. The help and card counters stay.</summary>
    public override void ClearData()
    {
        _myTeam = null;
        SetMemberId("");
        _myTeamRole = TeamMemberRole.Visitor;
        _myTeamLogs?.Clear();
        _lastGetTeamListTime = 0;
        ClearFeedData();
        Managers.UserData?.DeleteKey(UserDataKeys.TEAM_INFO);
    }

    /// <summary>The feed's own part of <see cref="ClearData"/>: its requests and its throttle times.</summary>
    partial void ClearFeedData();

    private static TeamInfo? ReadSavedTeam()
    {
        var text = Managers.UserData?.GetString(UserDataKeys.TEAM_INFO, "");
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            return System.Text.Json.JsonSerializer.Deserialize<TeamInfo>(text, TeamJson.Options);
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    /// <summary>Keeps the own team for the next start, or forgets it when there is none.</summary>
    private void SaveTeam()
    {
        if (Managers.UserData is not { } user)
            return;
        if (_myTeam is null)
            user.DeleteKey(UserDataKeys.TEAM_INFO);
        else
            user.SetString(UserDataKeys.TEAM_INFO, TeamJson.Write(_myTeam));
    }

    /// <summary>Takes the server's member id; the own record is made again when it changes.</summary>
    private void SetMemberId(string? id)
    {
        id ??= "";
        if (id != _myTeamMemberId)
            _me = null;
        _myTeamMemberId = id;
    }

    /// <summary>The feed entries held now, the game's own notes among them, before any merge.</summary>
    internal IReadOnlyList<TeamMessage> HeldLogs => _myTeamLogs ?? [];

    /// <summary>Appends a note of the game's own to the feed, made now, with no member behind it.</summary>
    public void AddLog(LogCode code, string? name)
    {
        _myTeamLogs ??= [];
        _myTeamLogs.Add(
            new TeamLog
            {
                Code = code,
                Name = name,
                CreateAt = TimeUtils.GetUtcNow(),
            }
        );
    }
}
