using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Glaze;

namespace Tarn.Profile;

/// <summary>
/// The sign-in panel of an anonymous account: the providers to choose from, then on success a word that the account
/// is bound and a fresh start of the game with it, or on failure the error, and closed.
/// </summary>
public sealed partial class SignInDialog : Component
{
    public const string PATH = "Glaze/Account/Prefabs/SignInDialog.prefab";

    private Node? _safeArea;
    private SignInDialogContent? _content;

    public SignInDialogContent? Content => _content;

    /// <summary>Opens the panel over the current screen; it runs by itself until it closes.</summary>
    public static async Task<SignInDialog> Open(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        return node.Get<SignInDialog>()!;
    }

    protected override void Awake()
    {
        _safeArea = Node.Find("SafeArea");
        _content = Node.Find("SafeArea/SignInDialogContent")?.Get<SignInDialogContent>();
    }

    protected override void Start() => StartAsync().Forget();

    public async Task StartAsync()
    {
        if (_content is null || _safeArea is null)
            return;
        var result = await _content.GetResult();
        if (result == SignInDialogContent.RESULT_SIGN_IN_SUCCESS)
        {
            var success = await SignSuccessDialogContent.Show(_safeArea);
            await success.GetResult();
            await AccountPanel.ReloadFirstScene();
        }
        else if (result == SignInDialogContent.RESULT_SIGN_IN_FAIL)
        {
            var error = await ErrorDialogContent.Show(_safeArea, null, null);
            await error.GetResult();
        }
        Glaze_Panel.DestroyPanel(Node);
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(SignInDialog dialog) =>
        AccountPanel
            .Screen(
                "SignInDialog",
                SignInDialogContent.Layout().Configure(n => n.Name = "SignInDialogContent").Add<SignInDialogContent>()
            )
            .RequiresChild("SafeArea/SignInDialogContent");
}
