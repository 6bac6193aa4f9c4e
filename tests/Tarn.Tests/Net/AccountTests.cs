/*
 * Runs the account manager against a fake game server, a fake sign-in and fake account data, on an
 * engine whose frames the test steps itself. A test prepares stored state and server replies,
 * calls Start to build the manager, acts through Account, then steps frames until a condition
 * holds. It checks the manager's answers against the protected store, the preferences and the
 * requests the server saw. Hold and Release on the server set the order of replies, which is how
 * races are played out. The log sink is global, so the constructor replaces it and Dispose puts it
 * back.
 */
using System.Text.Json.Nodes;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Net;
using Tarn.Services.Analytics;
using Tarn.Services.Config;
using Tarn.Tests.App;
using Tarn.Tests.Common;
using Tarn.Tests.Services.Analytics;
using Xunit;

namespace Tarn.Tests.Net;

public sealed class AccountTests : IDisposable
{
    private readonly NetGame _game = new();
    private readonly FakeGameServer _server = new();
    private readonly FakeSignIn _signIn = new();
    private readonly FakeAccountData _data = new();
    /// <summary>
    /// Added to and read under a lock on the list itself, so a line logged on another thread cannot
    /// break a test that is going through it.
    /// </summary>
    private readonly List<string> _log = [];
    /// <summary>
    /// Field initializers run before the constructor's body, so this holds the sink from before the
    /// test put in its own.
    /// </summary>
    private readonly Action<Log.Level, string>? _sink = Log.Sink;
    private readonly OwnerOnlyFileStore _store;
    private readonly Prefs _prefsFile;
    private readonly DevicePreferences _prefs;
    private AccountManager? _account;

    public AccountTests()
    {
        _store = new OwnerOnlyFileStore(Path.Combine(_game.Folder, NetPlatform.ProtectedFolder));
        _prefsFile = Prefs.Open(_game.Folder);
        _prefs = new DevicePreferences(_prefsFile);
        Log.Sink = (_, line) =>
        {
            lock (_log)
                _log.Add(line);
        };
    }

    public void Dispose()
    {
        Log.Sink = _sink;
        // Static as well, and set by the test of default names; left in place, it would change the
        // names later tests see.
        TextUtils.Localization = null;
        _server.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// Usable only after Start; before that the field is null and a call through it throws.
    /// </summary>
    private AccountManager Account => _account!;

    /// <summary>
    /// Asks the store at each call and not the manager, so it shows what was persisted even where
    /// memory differs.
    /// </summary>
    private string? StoredAccount => _store.Read(UserDataKeys.ACCOUNT_INFO);

    /// <summary>
    /// Stored accounts, preferences and replies the start depends on must be set before this call.
    /// Pass false for waitForStart when registration is held: the manager does not reach Started
    /// until that request is answered, so the wait could not succeed.
    /// </summary>
    private AccountManager Start(NetPlatform? platform = null, bool waitForStart = true)
    {
        var network = _game.Network(_server.Api);
        platform ??= new NetPlatform(_game.Device, _store, _signIn, _signIn);
        _account = _game.Root.Add(new AccountManager(network, _prefs, platform) { Data = _data });
        _account.Startup();
        if (waitForStart)
            _game.StepUntil(() => _account.Status == ManagerStatus.Started, "the account start");
        return _account;
    }

    /// <summary>
    /// The name and token go into the JSON unescaped, so they must hold no quotes or backslashes.
    /// Type 0 is an account without a binding, and 2 is what a Google binding leaves.
    /// </summary>
    private void StoreAccount(long id, string token, string name = "Keeper", int type = 0) =>
        _store.Write(
            UserDataKeys.ACCOUNT_INFO,
            $$"""{"name":"{{name}}","id":{{id}},"token":"{{token}}","type":{{type}}}"""
        );

    /// <summary>
    /// Subscribe before the sign-in begins: the list gets only the reports raised after this call.
    /// </summary>
    private List<AccountManager.SignInResult> Reports()
    {
        var reports = new List<AccountManager.SignInResult>();
        Account.OnSignInChanged += reports.Add;
        return reports;
    }

    [Fact]
    public void The_first_start_registers_once_for_every_caller_and_keeps_the_token_for_the_owner_alone()
    {
        // With the reply held, the start and both callers below wait at the same time, which is
        // what shows that they share one request.
        _server.Hold("user/register");
        Start(waitForStart: false);
        var heard = new List<string>();
        Account.SignInAnonymously(ok => heard.Add($"a:{ok}"));
        Account.SignInAnonymously(ok => heard.Add($"b:{ok}"));
        _game.Settle();
        // Settling the frames changed nothing: the manager is not started while its registration
        // is unanswered.
        Assert.Equal(ManagerStatus.Shutdown, Account.Status);

        _server.Release("user/register");
        _game.StepUntil(() => Account.Status == ManagerStatus.Started);
        _game.StepUntil(() => _server.Count("user/info") == 1, "the profile refresh");

        Assert.Equal(["a:True", "b:True"], heard);
        Assert.Equal(1, _server.Count("user/register"));
        var register = JsonNode.Parse(_server.Http.Seen.First(r => r.Path == "/api/user/register").Text)!.AsObject();
        // The whole text is compared, so an added member or another order fails as well.
        Assert.Equal(
            """{"package_name":"tarn.keeper","country":"CI","timezone":"Africa/Abidjan","model":"Phone 9","os":"iPhone OS 17.1"}""",
            register.ToJsonString()
        );
        var token = Account.UserToken!;
        // The last request is the profile refresh, which shows that the new token is already used
        // for requests.
        Assert.Equal(token, _server.Http.Last.Header("X-CVN-SESSION-TOKEN"));
        Assert.Equal(100, Account.GetUserId());
        Assert.Contains(token, StoredAccount, StringComparison.Ordinal);

        var file = _store.PathOf(UserDataKeys.ACCOUNT_INFO);
        // Unix file modes cannot be read on Windows. Elsewhere the file must be 0600 and its
        // folder 0700.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            Assert.Equal(
                UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
                File.GetUnixFileMode(Path.GetDirectoryName(file)!)
            );
        }
        // Preferences may still have writes waiting; without this the search below could pass just
        // because the file was not yet up to date.
        _prefs.FinishPendingWrites();
        Assert.DoesNotContain(token, File.Exists(_prefsFile.FilePath) ? File.ReadAllText(_prefsFile.FilePath) : "");
        lock (_log)
            Assert.DoesNotContain(_log, line => line.Contains(token, StringComparison.Ordinal));
    }

    [Fact]
    public void An_account_that_cannot_be_stored_lasts_the_run_and_names_no_secret()
    {
        // The write fails but the registration does not: the account stays in memory, and the log
        // has to tell of the failure without the token.
        _store.Fail = true;
        Start();
        Assert.True(Account.IsRegistered());
        Assert.Null(StoredAccount);
        lock (_log)
        {
            Assert.Contains(_log, line => line.Contains("could not be stored", StringComparison.Ordinal));
            Assert.DoesNotContain(_log, line => line.Contains(Account.UserToken!, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_stored_token_answers_at_once_and_registers_nothing()
    {
        StoreAccount(7, "tok-7");
        Start();
        var heard = false;
        Account.SignInAnonymously(ok => heard = ok);
        // No frame was stepped since the call, so the callback ran before SignInAnonymously
        // returned.
        Assert.True(heard);
        Assert.Equal(0, _server.Count("user/register"));
        Assert.Equal((7L, "tok-7"), (Account.GetUserId(), Account.UserToken));
    }

    /// <summary>
    /// The id is the number before the underscore, so 321_abc gives 321. Without such a number the
    /// id is 0, and the token is still kept whole.
    /// </summary>
    [Theory]
    [InlineData("321_abc", 321)]
    [InlineData("abc", 0)]
    [InlineData("x1_abc", 0)]
    public void An_old_bare_token_becomes_the_account(string token, long id)
    {
        _prefs.SetString(UserDataKeys.ACCOUNT_TOKEN, token);
        Start();
        Assert.Equal(
            (id, token, 0),
            (Account.GetUserId(), Account.UserToken, JsonNode.Parse(StoredAccount!)!["type"]!.GetValue<int>())
        );
        // The token moves to the protected store, and its old copy must not stay behind in the
        // plain preferences.
        Assert.False(_prefs.HasKey(UserDataKeys.ACCOUNT_TOKEN));
        Assert.Equal(0, _server.Count("user/register"));
    }

    [Fact]
    public void An_account_record_that_cannot_be_read_is_set_aside_and_a_new_account_registered()
    {
        // Broken in two ways: the id is a text and the JSON is cut off.
        _store.Write(UserDataKeys.ACCOUNT_INFO, """{"id":"seven","token":""");
        Start();
        Assert.Equal(1, _server.Count("user/register"));
        Assert.True(Account.IsRegistered());
        // The bad record is kept under another name, which frees the usual one for the new
        // account.
        Assert.True(File.Exists(_store.PathOf(UserDataKeys.ACCOUNT_INFO) + OwnerOnlyFileStore.SetAsideSuffix));
    }

    [Theory]
    [InlineData(500, """{"code":500}""")]
    [InlineData(200, """{"code":200,"id":5}""")] // no token: no account
    [InlineData(200, "not json")]
    public void A_failed_registration_still_starts_the_manager_and_tells_every_caller(int status, string body)
    {
        _server.Failures["user/register"] = (status, body);
        Start();
        Assert.False(Account.IsRegistered());
        Assert.Null(StoredAccount);
        Assert.Equal(AccountErrorCode.NetworkError, _game.Run(Account.SignInAnonymouslyAsync()));
        // One request from the start and one from the explicit call: a failure is not remembered,
        // so each later call tries again.
        Assert.Equal(2, _server.Count("user/register"));
        // Without an account the refresh fails too.
        Assert.False(_game.Run(Account.FetchUserInfo()));
    }

    [Fact]
    public void The_profile_refresh_takes_the_server_profile_but_keeps_id_and_token()
    {
        Start();
        var before = (Account.GetUserId(), Account.UserToken);
        Assert.True(_game.Run(Account.FetchUserInfo()));
        Assert.Equal("Server Name", Account.GetName());
        // The refresh replaces the profile around them; losing either would cut the player off
        // from the account.
        Assert.Equal(before, (Account.GetUserId(), Account.UserToken));
        Assert.Equal("Server Name", NetJson(StoredAccount!)["name"]!.ToString());
    }

    /// <summary>
    /// The cases are a server error, a reply without a payload, a user that is a text and not an
    /// object, and a body that is not JSON.
    /// </summary>
    [Theory]
    [InlineData(500, """{"code":500}""")]
    [InlineData(200, """{"code":200}""")]
    [InlineData(200, """{"code":200,"payload":{"user":"nobody"}}""")]
    [InlineData(200, "not json")]
    public void A_profile_refresh_without_the_profile_fails_and_keeps_the_stored_one(int status, string body)
    {
        // The name differs from the server's, so a profile taken by mistake would show.
        StoreAccount(7, "tok-7", "Kept");
        _server.Failures["user/info"] = (status, body);
        Start();
        Assert.False(_game.Run(Account.FetchUserInfo()));
        Assert.Equal("Kept", Account.GetName());
        Assert.Equal("Kept", NetJson(StoredAccount!)["name"]!.ToString());
    }

    [Fact]
    public void Edits_stay_pending_until_an_upload_of_the_newest_one_succeeds()
    {
        Start();
        // The start sends a refresh of its own. Letting it finish first keeps its reply from
        // mixing with the edits below.
        _game.StepUntil(() => _server.Count("user/info") == 1);
        _game.Settle();
        var changes = 0;
        Account.OnUserInfoChanged += () => changes++;
        // The first upload's reply is held back until the newer ones have landed.
        _server.Hold("user/update", r => !r.Text.Contains("badgeToken", StringComparison.Ordinal));

        // Edits add up in one pending record, so this upload is the only one without a badgeToken
        // and the only one held.
        Account.UpdateUser("Ann", "https://a/1.png");
        Account.UpdateBadgeToken("gold");
        Account.UpdateBadgeToken(""); // an empty text never clears a member
        // The empty badge raises the event too, though it leaves the value as it was.
        Assert.Equal(3, changes);
        Assert.Equal(("Ann", "https://a/1.png"), (Account.GetName(), Account.GetAvatar()));
        Assert.Equal(
            "gold",
            NetJson(_prefs.GetString(UserDataKeys.LOCAL_PLAYER_INFO, null)!)["badgeToken"]!.ToString()
        );
        // The first upload is still held here, so it is the newest one's success that clears the
        // pending record.
        _game.StepUntil(() => !_prefs.HasKey(UserDataKeys.LOCAL_PLAYER_INFO), "the newest upload");

        _server.Release("user/update");
        _game.StepUntil(() => _server.Count("user/update") == 3);
        _game.Settle();

        // The late reply to the oldest upload does not take the badge back off the account.
        var stored = NetJson(StoredAccount!);
        Assert.Equal(("Ann", "gold"), (stored["name"]!.ToString(), stored["badgeToken"]!.ToString()));
        Assert.Equal("gold", Account.UserInfo.BadgeToken);
    }

    [Fact]
    public void An_upload_that_succeeds_while_a_newer_edit_waits_keeps_the_newer_edit()
    {
        Start();
        _game.StepUntil(() => _server.Count("user/info") == 1);
        _game.Settle();
        _server.Hold("user/update");
        _server.Refuse = r => r.Text.Contains("Bea", StringComparison.Ordinal); // the newer edit's own upload fails
        Account.UpdateUser("Ann", null);
        // The first request must be out before the next edit; otherwise its text might hold Bea as
        // well and be refused.
        _game.StepUntil(() => _server.Http.Seen.Any(r => r.Path == "/api/user/update"));
        Account.UpdateUser("Bea", null);
        _server.Release("user/update");
        _game.Settle(40);

        // The account holds what the server confirmed, the preferences hold what still waits, and
        // the name shown comes from the waiting edit.
        Assert.Equal("Ann", NetJson(StoredAccount!)["name"]!.ToString());
        Assert.Equal("Bea", NetJson(_prefs.GetString(UserDataKeys.LOCAL_PLAYER_INFO, null)!)["name"]!.ToString());
        Assert.Equal("Bea", Account.GetOriginDisplayUserName());
    }

    [Fact]
    public void A_profile_refresh_asked_before_an_edit_landed_does_not_take_the_edit_back()
    {
        // Start still returns, so the manager's start does not wait for the profile.
        _server.Hold("user/info"); // the start's own refresh is held as well
        Start();
        var refreshed = Account.FetchUserInfo();
        _game.StepUntil(() => _server.Count("user/info") == 2, "both refreshes asked");
        Account.UpdateUser("Ann", null);
        _game.StepUntil(() => !_prefs.HasKey(UserDataKeys.LOCAL_PLAYER_INFO), "the upload");

        _server.Release("user/info");
        // The refresh reports success even though its profile is older than the edit and is not
        // taken over.
        Assert.True(_game.Run(refreshed));
        _game.Settle();

        Assert.Equal("Ann", Account.GetName());
        Assert.Equal("Ann", NetJson(StoredAccount!)["name"]!.ToString());
        // A refresh asked after the edit landed takes the server's profile as ever.
        Assert.True(_game.Run(Account.FetchUserInfo()));
        Assert.Equal("Server Name", Account.GetName());
    }

    [Fact]
    public void An_edit_the_server_refuses_is_dropped_and_the_next_edit_lands()
    {
        Start();
        _game.StepUntil(() => _server.Count("user/info") == 1);
        _game.Settle();
        // A 400 judges the edit itself, so it is dropped instead of kept. If it stayed pending, it
        // would be merged into the next edit and get that refused too. U+202E is a format control
        // that reverses the text direction.
        _server.Failures["user/update"] = (400, """{"code":400,"message":"the name holds a format control."}""");
        Account.UpdateUser("Ann\u202E", null);
        _game.StepUntil(() => !_prefs.HasKey(UserDataKeys.LOCAL_PLAYER_INFO), "the refused edit dropped");
        // With the pending record gone, the name falls back to the account's own.
        Assert.NotEqual("Ann\u202E", Account.GetName());

        _server.Failures.Remove("user/update");
        Account.UpdateAvatarFrame("blue");
        _game.StepUntil(() => !_prefs.HasKey(UserDataKeys.LOCAL_PLAYER_INFO), "the next edit");
        _game.Settle();

        var stored = NetJson(StoredAccount!);
        Assert.Equal("blue", stored["avatarFrame"]!.ToString());
        Assert.NotEqual("Ann\u202E", stored["name"]!.ToString());
        // One upload for each edit: the refused one was not sent again.
        Assert.Equal(2, _server.Count("user/update"));
        lock (_log)
            Assert.Single(_log, l => l.Contains("refused a profile edit", StringComparison.Ordinal));
    }

    [Fact]
    public void An_edit_equal_to_the_account_changes_nothing()
    {
        StoreAccount(7, "tok-7", name: "Keeper");
        Start();
        var changes = 0;
        Account.OnUserInfoChanged += () => changes++;
        // Edits are compared with the account first: the same name, or null, raises no event,
        // writes no pending record and sends nothing.
        Account.UpdateUser(new PlayerInfo { Name = "Keeper" });
        Account.UpdateUser(null);
        _game.Settle();
        Assert.Equal(0, changes);
        Assert.Equal(0, _server.Count("user/update"));
        Assert.False(_prefs.HasKey(UserDataKeys.LOCAL_PLAYER_INFO));
    }

    /// <summary>
    /// The default name is shown only for a made-up name with a change count of 0; at 1 the player
    /// chose Player100 and sees it.
    /// </summary>
    [Theory]
    [InlineData("Player100", 0, "MapleCommon/Default-Display-UserName()")]
    [InlineData("Player100", 1, "Player100")]
    [InlineData("Ann", 0, "Ann")]
    public void A_name_the_server_made_up_shows_as_the_default_name_until_the_player_changes_it(
        string name,
        int changes,
        string shown
    )
    {
        var texts = new FakeTexts();
        TextUtils.Localization = texts;
        StoreAccount(7, "tok-7", name);
        _prefs.SetInt(UserDataKeys.ChangeNameCount, changes);
        Start();
        Assert.Equal(shown, Account.GetName());
        Assert.Equal(name, Account.GetOriginDisplayUserName());
        // The name is not fixed at the start: after a change of language the default name is
        // looked up again, while a real name stays the same.
        texts.Switch("de:");
        Assert.Equal(changes == 0 && name == "Player100" ? "de:" + shown : shown, Account.GetName());
    }

    [Fact]
    public void A_binding_adopts_the_server_account_and_syncs_the_stored_data()
    {
        Start();
        var reports = Reports();
        _signIn.IdToken = "google-proof";
        // The server already ties this proof to account 555, so the binding moves the player off
        // the account registered at the start.
        _server.BoundAccounts["google-proof"] = 555;

        Account.SignInGoogle();
        Account.SignInGoogle(); // a second tap while it runs is ignored
        Assert.True(Account.IsSigningIn);
        _game.StepUntil(() => reports.Count > 0);
        _game.Settle();

        Assert.Equal([AccountManager.SignInResult.Success], reports);
        Assert.Equal(1, _signIn.SignIns);
        Assert.False(Account.IsSigningIn);
        Assert.Equal((555L, 2), (Account.GetUserId(), JsonNode.Parse(StoredAccount!)!["type"]!.GetValue<int>()));
        Assert.True(Account.IsSignedIn());
        // Only a sync: a binding must not reset or delete the player's data, even though the id
        // changed.
        Assert.Equal(["sync"], _data.Calls);
        Assert.Equal(
            """{"idToken":"google-proof"}""",
            _server.Http.Seen.Single(r => r.Path == "/api/user/bindGoogle").Text
        );
        // The next request has to carry the adopted account's token, not the one from the
        // registration.
        _game.Run(Account.FetchUserInfo());
        Assert.Equal(Account.UserToken, _server.Http.Last.Header("X-CVN-SESSION-TOKEN"));
    }

    [Fact]
    public void A_binding_whose_sync_fails_is_bound_all_the_same()
    {
        Start();
        var reports = Reports();
        _signIn.IdToken = "google-proof";
        _data.SyncResult = false;
        Account.SignInGoogle();
        _game.StepUntil(() => reports.Count > 0);
        // The result tells of the failed sync, but the binding is not undone.
        Assert.Equal([AccountManager.SignInResult.PartialSuccess], reports);
        Assert.True(Account.IsSignedIn());
    }

    public static TheoryData<string> FailedSignIns =>
        new() { "no id token", "binding refused", "binding without user", "no account yet", "apple" };

    [Theory]
    [MemberData(nameof(FailedSignIns))]
    public void A_failed_sign_in_reports_once_and_leaves_the_account_as_it_was(string kind)
    {
        // Has to be set before Start, since the start is what registers.
        if (kind == "no account yet")
            _server.Failures["user/register"] = (500, "{}");
        Start();
        var before = (Account.GetUserId(), Account.UserToken);
        var reports = Reports();
        _signIn.IdToken = kind == "no id token" ? "" : "google-proof";
        if (kind == "binding refused")
            _server.Failures["user/bindGoogle"] = (500, "{}");
        // A 200 is not enough: the user here is a text and not an object, so there is no account
        // to adopt.
        if (kind == "binding without user")
            _server.Failures["user/bindGoogle"] = (200, """{"code":200,"user":"nobody"}""");

        if (kind == "apple")
            Account.SignInApple();
        else
            Account.SignInGoogle();
        _game.StepUntil(() => reports.Count > 0);
        _game.Settle();

        Assert.Equal([AccountManager.SignInResult.Fail], reports);
        Assert.Equal(before, (Account.GetUserId(), Account.UserToken));
        Assert.False(Account.IsSignedIn());
        Assert.Empty(_data.Calls);
        // Without an account, and for Apple, the attempt ends before the sign-in is asked; the
        // other cases get as far as asking it once.
        Assert.Equal(kind is "no account yet" or "apple" ? 0 : 1, _signIn.SignIns);
    }

    [Fact]
    public void The_desktop_sign_in_answers_on_a_later_frame_that_nobody_is_signed_in()
    {
        // Keeps the desktop's own sign-in and swaps in the test's device.
        var desktop = NetPlatform.Desktop(_game.Folder, "1.0", "tarn.keeper", TimeZoneInfo.Utc);
        Start(desktop with { Device = _game.Device });
        var reports = Reports();

        Account.SignInGoogle();
        Account.SignInFacebook();
        // No frame has passed yet, so no report may come from inside the call. The second sign-in
        // is ignored while the first runs, which is why one report follows and not two.
        Assert.Empty(reports);
        _game.StepUntil(() => reports.Count > 0);
        _game.Settle();
        Assert.Equal([AccountManager.SignInResult.Fail], reports);

        // Once the first attempt has ended, a new one is accepted and reports for itself.
        Account.SignInFacebook();
        _game.StepUntil(() => reports.Count > 1);
        Assert.Equal(AccountManager.SignInResult.Fail, reports[1]);
    }

    [Fact]
    public void A_social_sign_in_sends_the_profile_and_keeps_its_avatar()
    {
        Start();
        var reports = Reports();
        _signIn.Access = new SocialAccessToken("fb-9", "fb-access-token");

        Account.SignInFacebook();
        _game.StepUntil(() => reports.Count > 0);

        Assert.Equal([AccountManager.SignInResult.Success], reports);
        var bind = JsonNode.Parse(_server.Http.Seen.Single(r => r.Path == "/api/user/bindFacebook").Text)!;
        Assert.Equal(
            """{"uid":"fb-9","name":"Ann","avatar":"https://pics/ann.png","accessToken":"fb-access-token"}""",
            bind.ToJsonString()
        );
        Assert.True(Account.IsFacebookSignedIn());
        Assert.Equal(Account.UserInfo.Avatar, Account.GetFacebookAvatar());
    }

    /// <summary>
    /// The cases are a profile without a picture, a picture address that is a number, and a
    /// complete profile that comes with an error.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"Ann"}""", null)]
    [InlineData("""{"name":"Ann","picture":{"data":{"url":7}}}""", null)]
    [InlineData("""{"name":"Ann","picture":{"data":{"url":"https://p"}}}""", "quota")]
    public void A_social_profile_without_name_and_picture_fails(string result, string? error)
    {
        Start();
        var reports = Reports();
        _signIn.Access = new SocialAccessToken("fb-9", "fb-access-token");
        _signIn.Graph = new SocialGraphResult(error, JsonNode.Parse(result)!.AsObject());
        Account.SignInFacebook();
        _game.StepUntil(() => reports.Count > 0);
        Assert.Equal([AccountManager.SignInResult.Fail], reports);
        // The profile is checked before the binding, so nothing was sent to the server.
        Assert.Equal(0, _server.Count("user/bindFacebook"));
    }

    [Fact]
    public void A_social_login_screen_lost_on_the_way_back_fails_15_seconds_after_focus_returns()
    {
        Start();
        var reports = Reports();
        _signIn.LoginNeverAnswers = true;
        Account.SignInFacebook();
        _game.StepUntil(() => _signIn.LogIns == 1);
        // The wait is counted from the moment focus returns, so the screen has to lose it and get
        // it back.
        Screen.Focused = false;
        _game.Settle(2);
        Screen.Focused = true;
        // At 60 frames a second this is 14 seconds, one short of the limit; the 120 frames below
        // bring it to 16, one past it.
        _game.Steps(14 * 60);
        Assert.Empty(reports);
        _game.Steps(2 * 60);
        Assert.Equal([AccountManager.SignInResult.Fail], reports);
        Assert.False(Account.IsSigningIn);
    }

    [Fact]
    public void Sign_out_forgets_the_account_its_edit_and_its_data_and_registers_a_new_one()
    {
        StoreAccount(7, "tok-7", type: 2);
        _prefs.SetString(UserDataKeys.LOCAL_PLAYER_INFO, """{"name":"Ann"}""");
        Start();
        // The stored token meant the start registered nothing, so this holds the registration that
        // follows the sign-out and leaves time to look at the state between accounts.
        _server.Hold("user/register");

        Account.SignOut();

        // No frame is stepped before these checks, so the old account is gone by the time SignOut
        // returns.
        Assert.Null(StoredAccount);
        Assert.False(_prefs.HasKey(UserDataKeys.LOCAL_PLAYER_INFO));
        Assert.False(Account.IsRegistered() || Account.IsSignedIn());
        // The order is part of the check: the reset comes before the delete.
        Assert.Equal(["reset", "delete"], _data.Calls);
        Assert.Equal(1, _signIn.SignOuts);
        _server.Release("user/register");
        _game.StepUntil(() => Account.IsRegistered());
        // The fake server's first id, since nobody had registered in this test before.
        Assert.Equal(100, Account.GetUserId());
        Assert.NotEqual("Ann", Account.GetOriginDisplayUserName());
    }

    [Fact]
    public void Deletion_forgets_everything_as_sign_out_does_but_only_when_the_server_agrees()
    {
        Start();
        Account.UpdateUser("Ann", null);
        // This path is the deletion's own; the requests below it, such as user/register, are set
        // apart.
        _server.Failures["user"] = (500, "{}");
        var outcomes = new List<bool>();

        Account.DeleteAccount(outcomes.Add);
        _game.StepUntil(() => outcomes.Count == 1);
        Assert.Equal([false], outcomes);
        // A refused deletion must touch nothing, neither the data nor the account.
        Assert.Empty(_data.Calls);
        Assert.Equal(100, Account.GetUserId());

        _server.Failures.Remove("user");
        _server.Hold("user/register");
        Account.DeleteAccount(outcomes.Add);
        _game.StepUntil(() => outcomes.Count == 2);
        Assert.True(outcomes[1]);
        Assert.Equal(["reset", "delete"], _data.Calls);
        Assert.Null(StoredAccount);
        Assert.False(_prefs.HasKey(UserDataKeys.LOCAL_PLAYER_INFO));
        _server.Release("user/register");
        _game.StepUntil(() => Account.IsRegistered());
        // The first account took 100, so another id proves that a new one was registered.
        Assert.NotEqual(100, Account.GetUserId());
        Assert.NotEqual("Ann", Account.GetOriginDisplayUserName());
    }

    [Fact]
    public void Replies_asked_for_the_account_before_a_sign_out_do_not_land_in_the_next_one()
    {
        Start();
        var reports = Reports();
        _signIn.IdToken = "google-proof";
        _server.BoundAccounts["google-proof"] = 555;
        foreach (var path in new[] { "user/info", "user/update", "user/bindGoogle" })
            _server.Hold(path);
        var refreshed = Account.FetchUserInfo();
        Account.UpdateUser("Ann", null);
        Account.SignInGoogle();
        // The binding goes out only after the sign-in has given its proof, so the sign-out must
        // wait for it or there would be no reply to arrive late.
        _game.StepUntil(() => _server.Count("user/bindGoogle") == 1, "the binding request");

        Account.SignOut();
        // Registration is not held, so the new account is in place while the old one's three
        // replies are still outstanding.
        _game.StepUntil(() => Account.IsRegistered(), "the new account");
        var fresh = (Account.GetUserId(), Account.UserToken, Account.GetOriginDisplayUserName());
        foreach (var path in new[] { "user/info", "user/update", "user/bindGoogle" })
            _server.Release(path);
        _game.StepUntil(() => refreshed.IsCompleted && reports.Count > 0);
        _game.Settle();

        // The server did bind, but for an account that is gone, so the player is told that it
        // failed.
        Assert.Equal([AccountManager.SignInResult.Fail], reports);
        Assert.Equal(fresh, (Account.GetUserId(), Account.UserToken, Account.GetOriginDisplayUserName()));
        // Storage is checked as well: a late reply written only there would bring the old account
        // back at the next start.
        Assert.Equal(fresh.Item2, JsonNode.Parse(StoredAccount!)!["token"]!.ToString());
        Assert.False(Account.IsSignedIn());
    }

    [Fact]
    public void The_account_tells_analytics_what_the_player_did()
    {
        var managers = _game.Root;
        var backend = managers.Add(
            new BackendManager(new StandInBackendClient(new Dictionary<string, string>(), new ServiceLog()))
        );
        var analytics = managers.Add(
            new AnalyticsManager(
                new AnalyticsServices
                {
                    Preferences = new MemoryPreferences(),
                    UserData = new StartedManager(),
                    EventServer = new FakeEventServer(),
                    Backend = backend,
                    CreateAttributionAdapter = () => new NullAdapter(),
                    AppVersion = "1.4.0",
                }
            )
        );
        Start();
        Account.Analytics = analytics;
        var reports = Reports();
        _signIn.IdToken = "google-proof";

        Account.UpdateUser("Ann", null);
        Account.UpdateBadgeToken("gold");
        Account.UpdateUser(new PlayerInfo { AvatarFrame = "blue" });
        Account.SignInGoogle();
        _game.StepUntil(() => reports.Count == 1);
        // Apple's sign-in fails, so the list below has its click but no success.
        Account.SignInApple();
        _game.StepUntil(() => reports.Count == 2);
        Account.SignOut();
        Account.DeleteAccount(null);

        List<string> events;
        // The prefix LogEvent: is 9 characters long, so l[9..] leaves the event's name.
        lock (_log)
            events = [.. _log.Where(l => l.StartsWith("LogEvent:", StringComparison.Ordinal)).Select(l => l[9..])];
        // Order and number count too. No frame is stepped after the last two calls, so their
        // clicks are logged at once and not when the server answers.
        Assert.Equal(
            [
                "User_update_profile_click",
                "Profile_equip_token",
                "Profile_update",
                "SignIn_Google_click",
                "SignIn_Google_success",
                "SignIn_Apple_click",
                "SignOut_click",
                "Delete_account_click",
            ],
            events
        );
    }

    /// <summary>
    /// Throws when the text is not a JSON object, so a broken record fails the test here.
    /// </summary>
    private static JsonObject NetJson(string text) => JsonNode.Parse(text)!.AsObject();
}
