using System.Globalization;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Services.Analytics;
using Tarn.Services.Config;

namespace Tarn.Net;

/// <summary>
/// The player's account on this device: an anonymous account registered at the first start, its session token on
/// every request, the public profile with the player's pending edits, and binding to a sign-in, sign-out and
/// deletion. The account record with its token lives in protected storage; the rest in the device preferences.
/// A reply to a request asked under another token than the account's now is dropped: it belongs to an account
/// that has since been signed out, deleted or replaced.
/// </summary>
public sealed partial class AccountManager : BaseManager, ISyncAccount
{
    /// <summary>Names the server gives new accounts begin so; such a name shows as the default name.</summary>
    private const string ServerNamePrefix = "Player";

    private readonly NetworkManager _network;
    private readonly DevicePreferences _prefs;
    private readonly NetPlatform _platform;

    private AccountInfo _accountInfo = new();
    private bool _isRegistering;
    private readonly List<Action<bool>?> _registerCallbacks = [];
    private PlayerInfo? _localPlayerInfo;
    private string? _defaultDisplayUserName;
    private ILocalizedTexts? _texts;

    /// <param name="network">The game server's client; this manager gives it the session token.</param>
    /// <param name="prefs">The device preferences.</param>
    /// <param name="platform">Protected storage, the device's details and the sign-ins.</param>
    public AccountManager(NetworkManager network, DevicePreferences prefs, NetPlatform platform)
    {
        _network = network;
        _prefs = prefs;
        _platform = platform;
        network.SessionToken = () => UserToken;
    }

    /// <summary>
    /// The stored data that a binding syncs and a sign-out deletes, set once the data managers exist (they need this
    /// manager first); until then a binding reports a partial success and a sign-out deletes only the account.
    /// </summary>
    public IAccountData? Data { get; set; }

    /// <summary>Where the account's events go; null while there is no analytics.</summary>
    public AnalyticsManager? Analytics { get; set; }

    /// <summary>Told the account id as the analytics and crash-report user; null while there is no backend.</summary>
    public BackendManager? Backend { get; set; }

    /// <summary>Raised with the new session token after a registration succeeded.</summary>
    public event Action<string>? OnAccountTokenInit;

    /// <summary>Raised with the display name and avatar after every profile edit.</summary>
    [Obsolete("Listen to OnUserInfoChanged.")]
    public event Action<string?, string?>? OnAccountInfoChanged;

    /// <summary>Raised after every profile edit.</summary>
    public event Action? OnUserInfoChanged;

    public string? UserToken => _accountInfo.Token;

    public bool IsRegistered() => !string.IsNullOrEmpty(_accountInfo.Token);

    public bool IsSignedIn() => _accountInfo.Type != AccountType.ANONYMOUS;

    public long GetUserId() => _accountInfo.Id;

    public override void Startup()
    {
        MigrateData();
        StartupAsync().Forget();
        _texts = TextUtils.Localization;
        if (_texts is not null)
            _texts.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDestroy()
    {
        if (_texts is not null)
            _texts.LanguageChanged -= OnLanguageChanged;
    }

    /// <summary>Older versions kept the bare token, "id_rest", in the preferences.</summary>
    private void MigrateData()
    {
        var token = _prefs.GetString(UserDataKeys.ACCOUNT_TOKEN, null);
        if (string.IsNullOrEmpty(token))
            return;
        var cut = token.IndexOf('_', StringComparison.Ordinal);
        var id =
            cut >= 0
            && int.TryParse(
                token.AsSpan(0, cut),
                NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture,
                out var n
            )
                ? n
                : 0;
        _accountInfo = new AccountInfo
        {
            Id = id,
            Token = token,
            Type = AccountType.ANONYMOUS,
        };
        // The token leaves the preferences only once it is safe in protected storage.
        if (StoreAccount())
            _prefs.DeleteKey(UserDataKeys.ACCOUNT_TOKEN);
    }

    private async Task StartupAsync()
    {
        if (LoadAccount() is { } stored)
            _accountInfo = stored;
        if (await SignInAnonymouslyAsync() == AccountErrorCode.Success)
            FetchUserInfo().Forget();
        _localPlayerInfo = NetJson.Read<PlayerInfo>(
            JsonUtils.TryParse(_prefs.GetString(UserDataKeys.LOCAL_PLAYER_INFO, null))
        );
        if (_localPlayerInfo is not null)
            UploadAccountIfNeed().Forget();
        Status = ManagerStatus.Started;
    }

    /// <summary>Makes sure a registered account exists; <paramref name="callback"/> runs once with the outcome.</summary>
    public void SignInAnonymously(Action<bool>? callback)
    {
        if (IsRegistered())
        {
            callback?.Invoke(true);
            return;
        }
        _registerCallbacks.Add(callback);
        if (_isRegistering)
            return;
        _isRegistering = true;
        var body = new Dictionary<string, object?>
        {
            ["package_name"] = _platform.Device.PackageName,
            ["country"] = _platform.Device.RegionCode,
            ["timezone"] = _platform.Device.TimeZoneId,
            ["model"] = _platform.Device.Model,
            ["os"] = _platform.Device.OperatingSystem,
        };
        _network.POST("user/register", body, OnRegistered);
    }

    public Task<AccountErrorCode> SignInAnonymouslyAsync()
    {
        var result = new TaskCompletionSource<AccountErrorCode>();
        SignInAnonymously(ok => result.SetResult(ok ? AccountErrorCode.Success : AccountErrorCode.NetworkError));
        return result.Task;
    }

    private void OnRegistered(bool ok, string text)
    {
        // The reply holds the account's members at its top level; without a token it is no account.
        var account = ok ? NetJson.Read<AccountInfo>(JsonUtils.TryParse(text)) : null;
        ok = account is { Token.Length: > 0 } && !IsRegistered();
        if (ok)
        {
            account!.Type = AccountType.ANONYMOUS;
            _accountInfo = account;
            StoreAccount();
            Backend?.SetUserId(account.Id.ToString(CultureInfo.InvariantCulture));
            OnAccountTokenInit?.Invoke(account.Token!);
        }
        else if (IsRegistered())
            ok = true; // a binding gave the device an account meanwhile; this reply is not needed
        var callbacks = _registerCallbacks.ToArray();
        _registerCallbacks.Clear();
        _isRegistering = false;
        foreach (var callback in callbacks)
            callback?.Invoke(ok);
    }

    /// <summary>
    /// Refreshes the profile from the server; true when it answered 200 with the account's profile. A reply without
    /// one, or one for an account that has been signed out since, changes nothing and counts as a failure. A profile
    /// upload that lands while the refresh is out is at least as new as its reply, which then changes nothing either.
    /// </summary>
    public async Task<bool> FetchUserInfo()
    {
        var token = UserToken;
        if (string.IsNullOrEmpty(token))
            return false;
        var uploadsApplied = _newestUploadApplied;
        var (status, text) = await _network.GetAsync("user/info");
        if (!status.IsSuccess() || UserToken != token)
            return false;
        if (NetJson.Read<AccountInfo>(JsonUtils.TryParse(text).At("payload", "user")) is not { } user)
            return false;
        // The server may have read the profile before that upload reached it: the reply would take the edit back.
        if (_newestUploadApplied != uploadsApplied)
            return true;
        if (!user.Equals(_accountInfo))
        {
            _accountInfo.CopyFrom(user);
            StoreAccount();
        }
        return true;
    }

    /// <summary>An event of the account, to every analytics service.</summary>
    private void LogEvent(string name, Dictionary<string, object?>? parameters = null) =>
        Analytics?.LogEvent(name, parameters, AnalyticsPlatform.All);

    /// <summary>The stored account, or null when there is none or it cannot be understood (it is set aside).</summary>
    private AccountInfo? LoadAccount()
    {
        var text = _platform.Protected.Read(UserDataKeys.ACCOUNT_INFO);
        if (text is null)
            return null;
        // No write leaves the record empty: a disk that filled up did. There is nothing in it to keep.
        if (text.Length == 0)
        {
            Log.Warning($"The protected record {UserDataKeys.ACCOUNT_INFO} is empty; the account is made afresh.");
            return null;
        }
        if (NetJson.Read<AccountInfo>(JsonUtils.TryParse(text)) is { } account)
            return account;
        _platform.Protected.SetAside(UserDataKeys.ACCOUNT_INFO);
        return null;
    }

    /// <summary>Writes the account record; false, with a warning that names no secret, when that failed.</summary>
    private bool StoreAccount()
    {
        try
        {
            _platform.Protected.Write(UserDataKeys.ACCOUNT_INFO, NetJson.Write(_accountInfo));
            return true;
        }
        catch (IOException e)
        {
            Log.Warning($"The account could not be stored; it lasts until the game closes. {e.Message}");
            return false;
        }
    }

    private void ClearAccount()
    {
        _platform.Protected.Delete(UserDataKeys.ACCOUNT_INFO);
        _accountInfo = new AccountInfo();
    }
}
