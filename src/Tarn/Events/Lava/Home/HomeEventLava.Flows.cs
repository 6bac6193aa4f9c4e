using Tarn.App;
using Tarn.Engine;
using Tarn.Glaze;
using Tarn.HomeIcons;

namespace Tarn.Events.Lava;

// What a tap or a home visit opens. Every flow ends by redrawing the icon, or removing it when the race shows none.
public sealed partial class HomeEventLava
{
    private async Task PopupAsync(CancellationToken token)
    {
        if (Lava is not { } lava)
            return;
        if (lava.ShouldShowDetailDialog())
            await ShowDetailDialog(token);
        else if (lava.ShouldShowEventJoinPrompt())
        {
            if (lava.HasShownTutorial())
            {
                lava.OnShowPrompt();
                await ShowOpenDialog(token);
            }
            else if (HomeEventController.CanShowForceGuide())
            {
                HomeEventController.ForceGuideCount = 1;
                lava.OnShowPrompt();
                await ShowOpenDialog(token);
            }
        }
        AfterFlow();
    }

    private async Task OnClickAsync(CancellationToken token)
    {
        if (Lava is not { } lava || !lava.IsUnlocked())
            return;
        if (lava.IsOngoing() && !lava.IsInCd())
            await ShowDetailDialog(token);
        else if (lava.IsWaitingStart())
            await ShowOpenDialog(token);
        else if (lava.IsInCd())
            await ShowCDDialog(token);
        AfterFlow();
    }

    private void AfterFlow()
    {
        if (!this.IsAlive() || Lava is not { } lava)
            return;
        if (lava.ShouldShowIcon())
            UpdateUI();
        else
            Node.Destroy();
    }

    /// <summary>Opens the race board and waits until it is gone.</summary>
    public static async Task ShowDetailDialog(CancellationToken token)
    {
        var board = await LavaDetailDialog.Show(Dialog.CurrentCanvas());
        await Wait.Until(() => !board.IsAlive(), token);
    }

    /// <summary>Shows the cool-down and waits for it to close.</summary>
    public static async Task ShowCDDialog(CancellationToken token)
    {
        var dialog = await LavaCdDialogContent.ShowWithDialog(Dialog.CurrentCanvas());
        token.ThrowIfCancellationRequested();
        await dialog.GetResult();
    }

    /// <summary>
    /// The join flow: the join dialog and, once the player joined, the start show, one after the other over one dark
    /// mask, then the race board. The mask's host never closes by itself; the flow removes it.
    /// </summary>
    public static async Task ShowOpenDialog(CancellationToken token)
    {
        var canvas = Dialog.CurrentCanvas();
        var host = await Dialog.ShowEmpty(canvas);
        try
        {
            var open = await LavaOpenDialogContent.Show(host.Node);
            if (await open.GetResult() != LavaOpenDialogContent.RESULT_START)
                return;
            Managers.Lava?.OnStartAnimShown();
            var start = await LavaStartDialogContent.Show(host.Node);
            await start.GetResult();
            token.ThrowIfCancellationRequested();
            var board = await LavaDetailDialog.Show(canvas);
            host.Node.Destroy();
            await Wait.Until(() => !board.IsAlive(), token);
        }
        finally
        {
            if (host.IsAlive())
                host.Node.Destroy();
        }
    }
}
