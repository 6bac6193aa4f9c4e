using Tarn.App;
using Tarn.App.Resources;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Game.Dialogs;

/// <summary>
/// The second offer, over an almost opaque backdrop: the same revive, or the free one still unspent. Closing gives
/// the level up. The game has no timed events, streaks or hearts yet, so giving up warns of nothing they would lose.
/// </summary>
public sealed partial class FailDialogContent : ReviveDialogContent
{
    public const string PATH = ResourceUtils.FAIL_DIALOG_CONTENT;
    public const string RouteFail = "fail";

    private Node? _addPathNode;
    private Finger? _finger;

    /// <summary>The analytics route of a revive from this screen.</summary>
    public string ReviveRoute { get; private set; } = RouteFail;

    /// <summary>Loads the screen into the fail dialog's safe area.</summary>
    public static async Task<FailDialogContent> Show(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        return node.Get<FailDialogContent>()
            ?? throw new InvalidOperationException($"{PATH} has no {nameof(FailDialogContent)} on its root.");
    }

    protected override void Start()
    {
        base.Start();
        ReviveRoute = RouteFail;
        _addPathNode?.SetActive(true);
        UpdateButtons(Managers.UserData?.GetBool(UserDataKeys.IsReviveFree, false) ?? false);
    }

    public override void UpdateButtons(bool isFree)
    {
        base.UpdateButtons(isFree);
        _closeBtn?.Node.SetActive(!isFree);
        if (isFree && _finger is { } finger)
        {
            finger.Node.SetActive(true);
            finger.ShowFinger(finger.Node.UiRect().AnchoredPosition, flipX: false);
        }
    }

    /// <summary>Gives the level up: nothing the player holds is at stake, so there is no warning to show first.</summary>
    public override void OnClickCloseButton()
    {
        if (_result != RESULT_UNKNOWN)
            return;
        SetButtonsEnabled(false);
        Dismiss(RESULT_CLOSE);
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(FailDialogContent dialog) =>
        Kit.Dialog(height: 760, color: DialogColor.Red, title: Localized.Text(GameDialogs.Table, "Fail-Title"))
            .Configure(n => n.Name = "FailDialogContent")
            .RequiresText(GameDialogs.Table, "Fail-Title")
            .With(
                Offer("AddPath", 540, 380, "Fail-Desc").At(0, 90).Into(out dialog._addPathNode),
                FreeButtonPart()
                    .At(0, -240)
                    .With(Kit.Finger().At(80, -50).Active(false).Into(out dialog._finger))
                    .Into(out dialog._freeBtn),
                CoinButtonPart().At(0, -240).Into(out dialog._coinBtn)
            )
            .RequiresChild("Ribbon/CloseButton");
}
