using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Events;
using Tarn.Net;

namespace Tarn.Ranks;

/// <summary>
/// The leaderboards' client: it sends the reached level after each won level, and fetches the month's player and team
/// boards and the masters of past months. It holds the last of each board in memory, answers repeated asks from it
/// under fixed rules, and lets overlapping asks for one board share a single request. It keeps nothing on disk.
/// </summary>
public partial class BaseRankManager : Component, IGameManager
{
    public const int MAX_USER_RANKING_COUNT = 200;
    public const int MAX_TEAM_RANKING_COUNT = 200;
    public const int GET_USER_MONTHLY_SCORE_INTERVAL = 60;
    public const int GET_TEAM_MONTHLY_SCORE_INTERVAL = 60;

    public const string UploadLevelPath = "user/ranking/lv";
    public const string UserMonthlyScorePath = "leaderboard/user/monthly/global/score?top={0}";
    public const string TeamMonthlyScorePath = "leaderboard/team/monthly/global/score?top={0}";
    public const string UserMastersPath = "leaderboard/user/monthly/global/masters";
    public const string TeamMastersPath = "leaderboard/team/monthly/global/masters";

    private const int HttpOk = 200;

    /// <summary>The profile members of the entries are matched without regard to letter case.</summary>
    internal static readonly JsonSerializerOptions Reading = new() { PropertyNameCaseInsensitive = true };

    private readonly Board<UserMonthlyScoreResult> _userMonthly = new();
    private readonly Board<TeamMonthlyScoreResult> _teamMonthly = new();
    private readonly Board<List<UserMonthlyMasters>> _userMasters = new();
    private readonly Board<List<TeamMonthlyMasters>> _teamMasters = new();
    private long _monthlyRefreshTimestamp;

    // The account the held monthly boards were fetched for: their own place and own row are that account's.
    private long _boardsAccount;
    private bool _heldForShots;

    public virtual ManagerStatus Status { get; protected set; } = ManagerStatus.Shutdown;

    public TaskCompletionSource<(bool, UserMonthlyScoreResult?)>? GetUserMonthlyScoreCS
    {
        get => _userMonthly.Source;
        set => _userMonthly.Source = value;
    }

    public TaskCompletionSource<(bool, TeamMonthlyScoreResult?)>? GetTeamMonthlyScoreCS
    {
        get => _teamMonthly.Source;
        set => _teamMonthly.Source = value;
    }

    public TaskCompletionSource<(bool, List<UserMonthlyMasters>?)>? GetUserMastersCS
    {
        get => _userMasters.Source;
        set => _userMasters.Source = value;
    }

    public TaskCompletionSource<(bool, List<TeamMonthlyMasters>?)>? GetTeamMastersCS
    {
        get => _teamMasters.Source;
        set => _teamMasters.Source = value;
    }

    /// <summary>The level upload goes out on every won level, once the level index has moved on.</summary>
    public virtual void Startup()
    {
        Managers.Event?.RegisterEvent(EventKeys.OnGameWin, OnPuzzleComplete);
        Status = ManagerStatus.Started;
    }

    protected override void OnDestroy() => Managers.Event?.UnregisterEvent(EventKeys.OnGameWin, OnPuzzleComplete);

    /// <summary>Sends the reached level without waiting; nothing is kept or sent again when it fails.</summary>
    public void OnPuzzleComplete() => UploadLevel().Forget();

    /// <summary>Posts the number of levels the player has completed; true when the server took it.</summary>
    public async Task<bool> UploadLevel()
    {
        if (Managers.Network is not { } network || Managers.UserData is not { } user)
            return false;
        var (status, _) = await network.PostAsync(
            UploadLevelPath,
            new Dictionary<string, object?> { ["lv"] = user.CurrentPuzzleIndex }
        );
        return status == HttpOk;
    }

    /// <summary>The time the month's boards start anew, as the last board reply gave it; 0 before any.</summary>
    public long GetMastersRefreshTimestamp() => _monthlyRefreshTimestamp;

    /// <summary>The month's top players with the player's own place. A full board is reused for a minute.</summary>
    public Task<(bool, UserMonthlyScoreResult?)> GetUserMonthlyScore(bool isForce) =>
        GetMonthly(
            _userMonthly,
            isForce,
            GET_USER_MONTHLY_SCORE_INTERVAL,
            MAX_USER_RANKING_COUNT,
            UserMonthlyScorePath
        );

    /// <summary>The month's top teams with the player's team's place. A full board is reused for a minute.</summary>
    public Task<(bool, TeamMonthlyScoreResult?)> GetTeamMonthlyScore(bool isForce) =>
        GetMonthly(
            _teamMonthly,
            isForce,
            GET_TEAM_MONTHLY_SCORE_INTERVAL,
            MAX_TEAM_RANKING_COUNT,
            TeamMonthlyScorePath
        );

    private Task<(bool, T?)> GetMonthly<T>(Board<T> board, bool isForce, int interval, int full, string path)
        where T : MonthlyScoreResult
    {
        ForgetBoardsOfAnotherAccount();
        if (!isForce && (_heldForShots || IsFresh(board, interval, board.Held?.Count, full)))
            return Task.FromResult<(bool, T?)>((true, board.Held));
        return Fetch(board, Top(path, full), ReadBoard<T>);
    }

    /// <summary>The best players of past months; reused until the month's boards start anew.</summary>
    public Task<(bool, List<UserMonthlyMasters>?)> GetUserMasters(bool isForce) =>
        GetMasters(_userMasters, isForce, UserMastersPath);

    /// <summary>The best teams of past months; reused until the month's boards start anew.</summary>
    public Task<(bool, List<TeamMonthlyMasters>?)> GetTeamMasters(bool isForce) =>
        GetMasters(_teamMasters, isForce, TeamMastersPath);

    private Task<(bool, List<T>?)> GetMasters<T>(Board<List<T>> board, bool isForce, string path)
        where T : class, IMonthOfMasters
    {
        if (!isForce && (_heldForShots || MastersStillCurrent(board.Held?.Count)))
            return Task.FromResult<(bool, List<T>?)>((true, board.Held));
        return Fetch(board, path, ReadMasters<T>);
    }

    /// <summary>
    /// Holds boards as if they had just been fetched for the player, with the month ending at
    /// <paramref name="refresh"/>: what the screen shots show without a server. <paramref name="served"/> boards
    /// are answered as held, however short; others go to the (missing) server, as the offline page shows.
    /// </summary>
    internal void HoldForShots(
        UserMonthlyScoreResult users,
        TeamMonthlyScoreResult teams,
        List<UserMonthlyMasters> userMasters,
        List<TeamMonthlyMasters> teamMasters,
        long refresh,
        bool served = false
    )
    {
        _heldForShots = served;
        var now = TimeUtils.GetUnixTimestamp();
        _boardsAccount = AccountId();
        _userMonthly.Keep(users, now);
        _teamMonthly.Keep(teams, now);
        _userMasters.Keep(userMasters, now);
        _teamMasters.Keep(teamMasters, now);
        _monthlyRefreshTimestamp = refresh;
    }

    private static string Top(string path, int count) => string.Format(CultureInfo.InvariantCulture, path, count);

    // A board shorter than a full one is never reused: the month may have more players by now.
    private static bool IsFresh<T>(Board<T> board, int interval, int? count, int full)
        where T : class => board.Held is not null && TimeUtils.Elapsed(board.FetchedAt) < interval && count >= full;

    private bool MastersStillCurrent(int? count) =>
        count > 0 && TimeUtils.GetUnixTimestamp() <= _monthlyRefreshTimestamp;

    private static long AccountId() => Managers.Account?.GetUserId() ?? 0;

    /// <summary>
    /// The monthly boards carry the asking account's own place and row; once another account plays (a sign-out, a
    /// sign-in, a deleted account), they and their fetch times are dropped, and a request still out for the old
    /// account is no longer joined.
    /// </summary>
    private void ForgetBoardsOfAnotherAccount()
    {
        var account = AccountId();
        if (account == _boardsAccount)
            return;
        _boardsAccount = account;
        _userMonthly.Forget();
        _teamMonthly.Forget();
    }

    /// <summary>
    /// One request for the board, shared by everyone who asks while it runs. Only a reply that reads as the board
    /// counts as success: any other ends in (false, what was held), with the held copy and its time unchanged.
    /// </summary>
    private async Task<(bool, T?)> Fetch<T>(Board<T> board, string path, Func<JsonNode?, T?> read)
        where T : class
    {
        if (board.Source is { Task.IsCompleted: false } pending)
            return await pending.Task;
        var source = new TaskCompletionSource<(bool, T?)>();
        board.Source = source;
        var account = AccountId();
        var ok = false;
        try
        {
            if (Managers.Network is { } network)
            {
                var (status, text) = await network.GetAsync(path);
                // A reply to an account that is no longer the player's is not kept: it is someone else's board.
                if (
                    status == HttpOk
                    && read(JsonUtils.TryParse(text)?["payload"]) is { } data
                    && account == AccountId()
                )
                {
                    board.Keep(data, TimeUtils.GetUnixTimestamp());
                    if (data is MonthlyScoreResult { RefreshTimestamp: > 0 } month)
                        _monthlyRefreshTimestamp = month.RefreshTimestamp;
                    ok = true;
                }
            }
        }
        finally
        {
            source.TrySetResult((ok, board.Held));
        }
        return await source.Task;
    }

    private static T? ReadBoard<T>(JsonNode? payload)
        where T : MonthlyScoreResult
    {
        if (payload is not JsonObject || ReadAs<T>(payload) is not { } board)
            return null;
        board.FillMissing();
        return board;
    }

    private static List<T>? ReadMasters<T>(JsonNode? payload)
        where T : class, IMonthOfMasters
    {
        if (payload.At("masters") is not JsonArray array || ReadAs<List<T?>>(array) is not { } months)
            return null;
        var kept = new List<T>(months.Count);
        foreach (var month in months)
        {
            if (month is null)
                continue;
            month.FillMissing();
            kept.Add(month);
        }
        return kept;
    }

    private static T? ReadAs<T>(JsonNode node)
    {
        try
        {
            return node.Deserialize<T>(Reading);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            return default;
        }
    }

    /// <summary>One board's held copy, when it was fetched, and its request in flight or last finished.</summary>
    private sealed class Board<T>
        where T : class
    {
        public TaskCompletionSource<(bool, T?)>? Source { get; set; }

        public T? Held { get; private set; }

        public long FetchedAt { get; private set; }

        public void Keep(T data, long now)
        {
            Held = data;
            FetchedAt = now;
        }

        public void Forget()
        {
            Held = null;
            FetchedAt = 0;
            Source = null;
        }
    }
}
