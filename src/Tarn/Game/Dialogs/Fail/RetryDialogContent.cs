using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services;

namespace Tarn.Game.Dialogs;

/// <summary>
/// The last screen of a lost level: play it again for a heart, or close it to go home. A retry leaves the scene and
/// so never ends the content; presses while it is on its way, or while the out-of-hearts dialog asks for a heart,
/// are ignored.
/// </summary>
public sealed partial class RetryDialogContent : DialogContent
{
    public const string PATH = ResourceUtils.RESTRY_DIALOG_CONTENT;
    public const string HeartPicture = "pictures/heart.svg";
    public const string UnlimitedHeartPicture = "pictures/inf_heart.svg";

    private Glaze_Text? _titleText;
    private Button? _btnRetry;
    private Button? _btnClose;
    private Node? _heart;
    private Node? _unlimitedHeart;
    private bool _restarting;

    /// <summary>An event's banner over the screen; the game's own template has none.</summary>
    public Node? EventBanner { get; set; }

    /// <summary>Whether a retry is on its way.</summary>
    public bool IsRestarting => _restarting;

    public static async Task<RetryDialogContent> Show(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        return node.Get<RetryDialogContent>()
            ?? throw new InvalidOperationException($"{PATH} has no {nameof(RetryDialogContent)} on its root.");
    }

    protected override void Awake()
    {
        base.Awake();
        _titleText = Node.Find("Ribbon/Title")?.Get<Glaze_Text>();
        _btnRetry = Node.Find("RetryBtn")?.Get<Button>();
        _btnClose = Node.Find("CloseButton")?.Get<Button>();
        _heart = Node.Find("TipsBg/Heart");
        _unlimitedHeart = Node.Find("TipsBg/UnlimitedHeart");
        // The close button stands apart from the ribbon; it is still the one the back key presses.
        _closeBtn = _btnClose;
    }

    protected override void Start()
    {
        base.Start();
        _btnRetry?.Clicked.Add(OnClickRetry);
        var infinite = Managers.Heart?.IsInfinite() ?? false;
        _unlimitedHeart?.SetActive(infinite);
        _heart?.SetActive(!infinite);
        InitTitle();
        ShowEventBannerIfAny().Forget();
    }

    // No event of the game puts a banner on this screen, so there is nothing to wait for.
    private static Task ShowEventBannerIfAny() => Task.CompletedTask;

    public void OnSpaceRaceStart() => ShowEventBannerIfAny().Forget();

    public void OnUnicornRaceStart() => ShowEventBannerIfAny().Forget();

    public void InitTitle() => _titleText?.SetLocalizedString("GlazeCommon", "Common-Level", GameDialogs.LevelNumber);

    public void OnClickRetry() => RestartGame().Forget();

    public override void OnClickCloseButton() => OnClickClose();

    public void OnClickClose()
    {
        if (_restarting || _result != RESULT_UNKNOWN)
            return;
        Dismiss(RESULT_CLOSE);
    }

    /// <summary>
    /// Plays the level again; the new attempt pays its heart when it starts. Without a heart the out-of-hearts dialog
    /// comes first, and when it brought none this screen comes back.
    /// </summary>
    public async Task RestartGame()
    {
        if (_restarting || _result != RESULT_UNKNOWN)
            return;
        _restarting = true;
        Hide();
        if (!GameDialogs.IsHeartEnough)
            EventBanner?.SetActive(false);
        if (!await GameDialogs.EnsureHeartAsync(Node.Parent ?? Node))
        {
            ShowAfterHide();
            EventBanner?.SetActive(true);
            _restarting = false;
            return;
        }
        GameController.Current?.Restart(GameEnterRoute.Fail);
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(RetryDialogContent dialog) =>
        Kit.Dialog(height: 640, close: false, title: Localized.Text("GlazeCommon", "Common-Level", 1))
            .Configure(n => n.Name = "RetryDialogContent")
            .RequiresText("GlazeCommon", "Common-Level")
            .With(
                Kit.Card("TipsBg", 540, 290)
                    .At(0, 70)
                    .With(
                        Kit.Rays("Light", 300).At(0, 45),
                        Kit.Picture("Heart", 150, HeartPicture)
                            .At(0, 45)
                            .With(Kit.Text("Cost", "-1", KitText.OnColour(Palette.Red, 64), 110, 76).At(88, -44)),
                        Kit.Picture("UnlimitedHeart", 150, UnlimitedHeartPicture).At(0, 45),
                        Kit.Text("Desc", GameDialogs.Table, "Retry-Desc", KitText.Body(), 480, 80).At(0, -95)
                    ),
                Kit.Button("RetryBtn", Tone.Green, Localized.Text(GameDialogs.Table, "Retry-Button"))
                    .RequiresText(GameDialogs.Table, "Retry-Button")
                    .At(0, -200),
                Kit.CloseButton().At(Kit.DialogWidth / 2 - 24, 300).SwapsSidesRightToLeft()
            )
            .RequiresChild("Ribbon/Title")
            .RequiresChild("RetryBtn")
            .RequiresChild("CloseButton")
            .RequiresChild("TipsBg/Heart")
            .RequiresChild("TipsBg/UnlimitedHeart");
}
