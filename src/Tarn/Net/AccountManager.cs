using System.Globalization;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Net;

/// <summary>
/// The player's account on this device: an anonymous account registered at the first start, its session token on
/// every request, the public profile with the player's pending edits, and binding to a sign-in, sign-out and
/// deletion. The account record with its token lives in protected storage; the rest in the device preferences.
/// A reply to a request asked under another token than the account's now is dropped: it belongs to an account
/// that has since been signed out, deleted or replaced.
/// </summary>
public sealed partial class AccountManager : BaseManager
{
    /// <summary>The account record, in protected storage.</summary>
    public const string ACCOUNT_INFO = "ACCOUNT";

    /// <summary>The pending profile edit, in the preferences.</summary>
    public const string LOCAL_PLAYER_INFO = "LOCAL_PLAYER";

    /// <summary>The avatar address a social binding brought, in the preferences.</summary>
    public const string ACCOUNT_FACEBOOK_AVATAR = "ACCOUNT_FB_AVATAR";

    /// <summary>Where older versions kept the bare session token in the preferences; moved on the first start.</summary>
    public const string ACCOUNT_TOKEN = "TOKEN";

    /// <summary>How many times the player has changed the name, in the preferences.</summary>
    public const string CHANGE_NAME_COUNT = "changeNameCount";

    /// <summary>Names the server gives new accounts begin so; such a name shows as the default name.</summary>
    private const string ServerNamePrefix = "Player";

    private readonly NetworkManager _network;
    private readonly Prefs _prefs;
    private readonly NetPlatform _platform;
    private readonly IAccountData? _data;

    private AccountInfo _accountInfo = new();
    private bool _isRegistering;
    private readonly List<Action<bool>?> _registerCallbacks = [];
    private PlayerInfo? _localPlayerInfo;
    private string? _defaultDisplayUserName;

    /// <param name="network">The game server's client; this manager gives it the session token.</param>
    /// <param name="prefs">The device preferences.</param>
    /// <param name="platform">Protected storage, the device's details and the sign-ins.</param>
    /// <param name="data">The stored data that a binding syncs and a sign-out deletes; null while there is none.</param>
    public AccountManager(NetworkManager network, Prefs prefs, NetPlatform platform, IAccountData? data)
    {
        _network = network;
        _prefs = prefs;
        _platform = platform;
        _data = data;
        network.SessionToken = () => UserToken;
    }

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
        Strings.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDestroy() => Strings.LanguageChanged -= OnLanguageChanged;

    /// <summary>Older versions kept the bare token, "id_rest", in the preferences.</summary>
    private void MigrateData()
    {
        var token = _prefs.GetString(ACCOUNT_TOKEN);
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
        {
            _prefs.DeleteKey(ACCOUNT_TOKEN);
            SavePrefs();
        }
    }

    private async Task StartupAsync()
    {
        if (LoadAccount() is { } stored)
            _accountInfo = stored;
        if (await SignInAnonymouslyAsync() == AccountErrorCode.Success)
            FetchUserInfo().Forget();
        _localPlayerInfo = NetJson.Read<PlayerInfo>(NetJson.ParseObject(_prefs.GetString(LOCAL_PLAYER_INFO, "")));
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
        var account = ok ? NetJson.Read<AccountInfo>(NetJson.ParseObject(text)) : null;
        ok = account is { Token.Length: > 0 } && !IsRegistered();
        if (ok)
        {
            account!.Type = AccountType.ANONYMOUS;
            _accountInfo = account;
            StoreAccount();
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

    /// <summary>Refreshes the profile from the server; true when it answered 200.</summary>
    public async Task<bool> FetchUserInfo()
    {
        var token = UserToken;
        if (string.IsNullOrEmpty(token))
            return false;
        var (status, text) = await _network.GetAsync("user/info");
        if (!status.IsSuccess())
            return false;
        if (UserToken != token)
            return true;
        var user = NetJson.Read<AccountInfo>(NetJson.ParseObject(text).At("payload", "user"));
        if (user is not null && !user.Equals(_accountInfo))
        {
            _accountInfo.CopyFrom(user);
            StoreAccount();
        }
        return true;
    }

    /// <summary>The stored account, or null when there is none or it cannot be understood (it is set aside).</summary>
    private AccountInfo? LoadAccount()
    {
        var text = _platform.Protected.Read(ACCOUNT_INFO);
        if (string.IsNullOrEmpty(text))
            return null;
        if (NetJson.Read<AccountInfo>(NetJson.ParseObject(text)) is { } account)
            return account;
        _platform.Protected.SetAside(ACCOUNT_INFO);
        return null;
    }

    /// <summary>Writes the account record; false, with a warning that names no secret, when that failed.</summary>
    private bool StoreAccount()
    {
        try
        {
            _platform.Protected.Write(ACCOUNT_INFO, NetJson.Write(_accountInfo));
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
        _platform.Protected.Delete(ACCOUNT_INFO);
        _accountInfo = new AccountInfo();
    }

    private void SavePrefs()
    {
        try
        {
            _prefs.Save();
        }
        catch (IOException e)
        {
            Log.Warning(e.Message);
        }
    }
}
