using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;

namespace Tarn.Net;

// Binding the account to a sign-in, signing out and deleting the account.
public sealed partial class AccountManager
{
    /// <summary>How long the social login screen may be gone once the game is back in front.</summary>
    private const float LostLoginSeconds = 15f;

    private const string GraphFields = "?fields=picture.width(72),name";

    private bool _isWaitingFacebookResult;
    private bool _isFacebookSignSupport = true;
    private bool _wasFocused = true;

    public enum SignInResult
    {
        /// <summary>Bound, and the stored data synced with the server.</summary>
        Success = 0,

        /// <summary>Bound, but the sync failed or another was running.</summary>
        PartialSuccess = 1,

        /// <summary>Not bound.</summary>
        Fail = 2,
    }

    /// <summary>One report for every sign-in attempt that was not refused as a second one.</summary>
    public event Action<SignInResult>? OnSignInChanged;

    /// <summary>A sign-in runs; a second one asked meanwhile is ignored.</summary>
    public bool IsSigningIn { get; private set; }

    public bool IsFacebookSignedIn() => _accountInfo.Type == AccountType.FACEBOOK;

    public bool IsFacebookSignSupport() => _isFacebookSignSupport;

    public void SetFacebookSigninSupport(bool supported) => _isFacebookSignSupport = supported;

#pragma warning disable CA1822 // asked of the account like its other questions
    public bool IsSignInAppleSupported() => false;

    public bool IsEditor() => false;
#pragma warning restore CA1822

    public string? GetFacebookAvatar() =>
        _prefs.HasKey(UserDataKeys.ACCOUNT_FACEBOOK_AVATAR)
            ? _prefs.GetString(UserDataKeys.ACCOUNT_FACEBOOK_AVATAR, null)
            : null;

    protected override void Update()
    {
        // Coming back from the social login screen without its result: give it a little longer, then give up.
        var focused = Screen.Focused;
        if (focused && !_wasFocused && _isWaitingFacebookResult)
            GiveUpOnLostLogin().Forget();
        _wasFocused = focused;
    }

    public void SignInFacebook()
    {
        PrepareSignIn(InitFacebook);
        LogEvent("SignIn_Facebook_click");
    }

    public void SignInGoogle()
    {
        PrepareSignIn(() => _platform.Google.SignIn(BindGoogle));
        LogEvent("SignIn_Google_click");
    }

    /// <summary>There is no Apple sign-in on this platform: the attempt fails once the account exists.</summary>
    public void SignInApple()
    {
        PrepareSignIn(() => NotifySignInResult(SignInResult.Fail));
        LogEvent("SignIn_Apple_click");
    }

    /// <summary>The platform's sign-in answered with its id token; empty when it failed.</summary>
    public void BindGoogle(string? idToken)
    {
        if (string.IsNullOrEmpty(idToken))
        {
            NotifySignInResult(SignInResult.Fail);
            return;
        }
        Bind(AccountType.GOOGLE, "user/bindGoogle", new Dictionary<string, object?> { ["idToken"] = idToken });
    }

    /// <summary>The native Apple sign-in answered; its members are forwarded unchanged.</summary>
    public void BindApple(string? appleRsp)
    {
        if (JsonUtils.TryParse(appleRsp) is not { } reply)
        {
            NotifySignInResult(SignInResult.Fail);
            return;
        }
        Bind(AccountType.APPLE, "user/bindApple", reply);
    }

    /// <summary>Signs out of the social network or the platform's sign-in, whichever the account is bound to.</summary>
    private void SignOutThirdPartyAccount()
    {
        switch (_accountInfo.Type)
        {
            case AccountType.GOOGLE:
                _platform.Google.SignOut();
                break;
            case AccountType.FACEBOOK:
                if (_platform.Social.IsInitialized)
                    _platform.Social.LogOut();
                else
                    _platform.Social.Initialize(_platform.Social.LogOut);
                break;
        }
    }

    public void SignOutGoogle() => _platform.Google.SignOut();

    /// <summary>Ends the account on this device and starts a new anonymous one.</summary>
    public void SignOut()
    {
        LogEvent("SignOut_click");
        SignOutThirdPartyAccount();
        ForgetAccount();
        SignInAnonymously(null);
    }

    /// <summary>Deletes the account on the server; on success this device starts afresh, as after a sign-out.</summary>
    public void DeleteAccount(Action<bool>? callback)
    {
        LogEvent("Delete_account_click");
        SignOutThirdPartyAccount();
        var token = UserToken;
        _network.DELETE(
            "user",
            (ok, _) =>
            {
                // A sign-out meanwhile has already cleared everything and begun another account: leave that alone.
                if (ok && UserToken == token)
                {
                    ForgetAccount();
                    SignInAnonymously(null);
                }
                callback?.Invoke(ok);
            }
        );
    }

    /// <summary>Forgets the account, its pending edit and the player's stored data.</summary>
    private void ForgetAccount()
    {
        ClearAccount();
        ClearLocalPlayerInfo();
        Data?.ResetAfterSignOut();
        Data?.DeleteAll();
    }

    private void PrepareSignIn(Action completion)
    {
        if (IsSigningIn)
            return;
        IsSigningIn = true;
        SignInAnonymously(ok =>
        {
            if (ok)
                completion();
            else
                NotifySignInResult(SignInResult.Fail);
        });
    }

    private void NotifySignInResult(SignInResult result)
    {
        IsSigningIn = false;
        OnSignInChanged?.Invoke(result);
    }

    private void InitFacebook()
    {
        if (_platform.Social.IsInitialized)
            OpenFacebookLogin();
        else
            _platform.Social.Initialize(OpenFacebookLogin);
    }

    private void OpenFacebookLogin()
    {
        _isWaitingFacebookResult = true;
        _platform.Social.LogIn(OnFacebookLoginResult);
    }

    private void OnFacebookLoginResult(SocialAccessToken? access)
    {
        _isWaitingFacebookResult = false;
        if (access is null)
        {
            NotifySignInResult(SignInResult.Fail);
            return;
        }
        _platform.Social.QueryGraph(
            access.UserId + GraphFields,
            graph =>
            {
                var name = graph.Result.At("name").AsText();
                var picture = graph.Result.At("picture", "data", "url").AsText();
                if (string.IsNullOrEmpty(graph.Error) && !string.IsNullOrEmpty(name) && !string.IsNullOrEmpty(picture))
                    BindFacebook(access, name, picture);
                else
                    NotifySignInResult(SignInResult.Fail);
            }
        );
    }

    private void BindFacebook(SocialAccessToken access, string name, string avatar) =>
        Bind(
            AccountType.FACEBOOK,
            "user/bindFacebook",
            new Dictionary<string, object?>
            {
                ["uid"] = access.UserId,
                ["name"] = name,
                ["avatar"] = avatar,
                ["accessToken"] = access.Token,
            }
        );

    private async Task GiveUpOnLostLogin()
    {
        await Wait.SecondsUnscaled(LostLoginSeconds, Token);
        if (!_isWaitingFacebookResult)
            return;
        _isWaitingFacebookResult = false;
        NotifySignInResult(SignInResult.Fail);
    }

    private void Bind(AccountType type, string path, object body)
    {
        var token = UserToken;
        _network.POST(path, body, (ok, text) => HandleBindRsp(type, ok, text, token).Forget());
    }

    /// <summary>The server's account replaces this one, id and token included; then the stored data syncs.</summary>
    private async Task HandleBindRsp(AccountType type, bool ok, string rsp, string? askedToken)
    {
        // Asked for an account that has been signed out or deleted since: this device is no longer that player.
        var user = ok && UserToken == askedToken ? NetJson.Read<AccountInfo>(JsonUtils.TryParse(rsp).At("user")) : null;
        if (user is not { Token.Length: > 0 })
        {
            NotifySignInResult(SignInResult.Fail);
            return;
        }
        user.Type = type;
        _accountInfo = user;
        StoreAccount();
        if (type == AccountType.FACEBOOK)
            _prefs.SetString(UserDataKeys.ACCOUNT_FACEBOOK_AVATAR, user.Avatar ?? "");
        LogEvent(
            type switch
            {
                AccountType.APPLE => "SignIn_Apple_success",
                AccountType.GOOGLE => "SignIn_Google_success",
                _ => "SignIn_Facebook_success",
            }
        );
        var synced = false;
        try
        {
            synced = Data is not null && await Data.SyncWithServer();
        }
        catch (Exception e)
        {
            // The account is bound all the same; the sign-in must still end with its report.
            Log.Error("The sync after a sign-in failed", e);
        }
        NotifySignInResult(synced ? SignInResult.Success : SignInResult.PartialSuccess);
    }
}
