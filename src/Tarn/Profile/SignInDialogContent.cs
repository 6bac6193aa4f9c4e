using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Net;

namespace Tarn.Profile;

/// <summary>
/// The providers an anonymous account can be bound to. A tap covers the screen with the loading overlay until the
/// account reports how the sign-in went; the platform has no Apple sign-in, so its button is taken out.
/// </summary>
public sealed partial class SignInDialogContent : DialogContent
{
    public const int RESULT_SIGN_IN_SUCCESS = 1;
    public const int RESULT_SIGN_IN_FAIL = 2;

    public const string PATH = "Glaze/Account/Prefabs/SignInDialogContent.prefab";

    /// <summary>The room the hidden Apple button took, given back.</summary>
    public const float AppleRoom = 142;

    private Button? _facebookBtn;
    private Button? _appleBtn;
    private Button? _googleBtn;
    private AccountManager? _account;

    /// <summary>Only the content, under the parent, for a screen that shows it inside a panel of its own.</summary>
    public static async Task<SignInDialogContent> Show(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        return node.Get<SignInDialogContent>()!;
    }

    protected override void Awake()
    {
        base.Awake();
        _facebookBtn = Node.Find("TipsBg/FacebookButton")?.Get<Button>();
        _appleBtn = Node.Find("TipsBg/AppleButton")?.Get<Button>();
        _googleBtn = Node.Find("TipsBg/GoogleButton")?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        _facebookBtn?.Clicked.Add(OnClickFacebookButton);
        _appleBtn?.Clicked.Add(OnClickAppleButton);
        _googleBtn?.Clicked.Add(OnClickGoogleButton);
        _appleBtn?.Node.SetActive(false);
        if (Node.Rect is { } rect)
            rect.SizeDelta -= new Vector2(0, AppleRoom);
        if (_facebookBtn?.Node is { } facebook)
            facebook.LocalPosition -= new Vector3(0, AppleRoom, 0);
        _account = Managers.Account;
        if (_account is not null)
            _account.OnSignInChanged += OnSignInChanged;
    }

    protected override void OnDestroy()
    {
        if (_account is not null)
            _account.OnSignInChanged -= OnSignInChanged;
    }

    public void OnClickFacebookButton() => SignIn(a => a.SignInFacebook());

    public void OnClickGoogleButton() => SignIn(a => a.SignInGoogle());

    public void OnClickAppleButton() => SignIn(a => a.SignInApple());

    private void SignIn(Action<AccountManager> signIn)
    {
        if (_account is null)
            return;
        if (Node.Parent is { } parent)
            MapleLoading.Show(parent).Forget();
        signIn(_account);
    }

    public void OnSignInChanged(AccountManager.SignInResult result)
    {
        MapleLoading.Dismiss();
        switch (result)
        {
            case AccountManager.SignInResult.Success:
            case AccountManager.SignInResult.PartialSuccess:
                Dismiss(RESULT_SIGN_IN_SUCCESS);
                break;
            case AccountManager.SignInResult.Fail:
                Dismiss(RESULT_SIGN_IN_FAIL);
                break;
        }
    }
}
