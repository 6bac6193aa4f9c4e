using Tarn.Ads;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine.Assets;
using Tarn.Glaze;

namespace Tarn.Game.Dialogs;

/// <summary>
/// The first offer after a loss: a small panel that slides up from below with the free revive (once per player) or
/// the revive for a video or coins. Closing it declines.
/// </summary>
public sealed partial class PreFailDialogContent : ReviveDialogContent
{
    public const string PATH = ResourceUtils.PRE_FAIL_DIALOG_CONTENT;

    protected override string AdPlacement => AdUnit.PuzzlePreRevive;

    /// <summary>Chooses the offer; the fail dialog calls it before the panel shows. The video offer is reported always.</summary>
    public void Init(bool isFreeRevive)
    {
        UpdateButtons(isFreeRevive);
        Managers.Ads?.LogRewardAdEventShow(AdUnit.PuzzlePreRevive);
    }

    public override void OnClickCloseButton()
    {
        if (_result != RESULT_UNKNOWN)
            return;
        SetButtonsEnabled(false);
        Dismiss(RESULT_CLOSE);
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(PreFailDialogContent dialog) =>
        Kit.Dialog(height: 560, title: Localized.Text(GameDialogs.Table, "PreFail-Title"))
            .Configure(n => n.Name = "PreFailDialogContent")
            .RequiresText(GameDialogs.Table, "PreFail-Title")
            // High enough that its slide from below starts on screen: a text first drawn off the screen's edge shows
            // as a dark box in the window.
            .At(0, -60)
            .With(
                Offer("Offer", 540, 270, "PreFail-Desc").At(0, 40),
                FreeButtonPart().At(0, -180).Into(out dialog._freeBtn)
            )
            .With(PaidButtonParts(dialog, -180))
            .RequiresChild("Ribbon/CloseButton");
}
