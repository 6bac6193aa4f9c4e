using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Profile;

/// <summary>Asks a signed-in player whether to sign out; closed by any answer but yes, which starts a new keeper.</summary>
public sealed partial class SignOutDialog : Component
{
    public const string PATH = "Glaze/Account/Prefabs/SignOutDialog.prefab";

    private SignOutDialogContent? _content;

    public SignOutDialogContent? Content => _content;

    /// <summary>Opens the panel over the current screen; it runs by itself until it closes.</summary>
    public static async Task<SignOutDialog> Open(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        return node.Get<SignOutDialog>()!;
    }

    protected override void Awake() =>
        _content = Node.Find("SafeArea/SignOutDialogContent")?.Get<SignOutDialogContent>();

    protected override void Start() => StartAsync().Forget();

    public async Task StartAsync()
    {
        if (_content is null)
            return;
        await _content.GetResult();
        Glaze_Panel.DestroyPanel(Node);
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(SignOutDialog dialog) =>
        AccountPanel
            .Screen(
                "SignOutDialog",
                SignOutDialogContent
                    .Layout()
                    .Configure(n => n.Name = "SignOutDialogContent")
                    .Add<SignOutDialogContent>()
            )
            .RequiresChild("SafeArea/SignOutDialogContent");
}

/// <summary>The question itself: cancel keeps the account, sign out ends it here and starts the game again.</summary>
public sealed class SignOutDialogContent : DialogContent
{
    public const string Table = Localized.CommonTable;
    public const string Picture = "pictures/profile/signout.svg";

    private Button? _cancelBtn;
    private Button? _signOutBtn;

    protected override void Awake()
    {
        base.Awake();
        _cancelBtn = Node.Find("CancelBtn")?.Get<Button>();
        _signOutBtn = Node.Find("SignOutBtn")?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        _cancelBtn?.Clicked.Add(OnClickCancelButton);
        _signOutBtn?.Clicked.Add(OnClickSignOutButton);
    }

    public void OnClickCancelButton() => Dismiss(RESULT_CLOSE);

    /// <summary>Ends the account on this device and starts over at once; the scene change takes the panel away.</summary>
    public void OnClickSignOutButton()
    {
        Tarn.App.Managers.Account?.SignOut();
        AccountPanel.ReloadFirstScene().Forget();
    }

    internal static Blueprint Layout() =>
        Kit.Dialog(620, title: Localized.Text(Table, "SignOut-Title"))
            .With(
                Kit.Card("TipsBg", 540, 300)
                    .At(0, 50)
                    .With(
                        Kit.Picture("Icon", 130, Picture).At(0, 70),
                        Kit.Text("Desc", Table, "SignOut-Desc", KitText.Body(), 480, 120).At(0, -75)
                    ),
                Kit.Button("CancelBtn", Tone.Blue, Localized.Text(Table, "SignOut-Cancel"), 250).At(-135, -205),
                Kit.Button("SignOutBtn", Palette.Red, Localized.Text(Table, "SignOut-Confirm"), 250).At(135, -205)
            )
            .RequiresText(Table, "SignOut-Title")
            .RequiresText(Table, "SignOut-Desc")
            .RequiresText(Table, "SignOut-Cancel")
            .RequiresText(Table, "SignOut-Confirm")
            .RequiresChild("CancelBtn")
            .RequiresChild("SignOutBtn");
}
