using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Game.Dialogs;

namespace Tarn.Tools;

/// <summary>The screens that end or pause a level, over a canvas of the splash's sky where the board would be.</summary>
internal static class LevelEndShots
{
    public const string CanvasName = "UICanvas";

    public static Node[] Backdrop() => [ConsentShots.Framework(), ConsentShots.Sky(CanvasName)];

    private static Node Canvas(DesktopHost host) => host.Runtime.Find(CanvasName)!;

    public static void Win(DesktopHost host) => WinDialog.Show(Canvas(host)).Forget();

    public static void PreFail(DesktopHost host) => FailDialog.Show(Canvas(host)).Forget();

    public static void Fail(DesktopHost host) => FailDialogContent.Show(Canvas(host)).Forget();

    public static void Retry(DesktopHost host) => RetryDialogContent.Show(Canvas(host)).Forget();

    public static void Pause(DesktopHost host) => PauseDialogContent.Show(Canvas(host)).Forget();

    public static void Quit(DesktopHost host) =>
        PauseConfirmDialogContent.Show(Canvas(host), PauseConfirmType.Quit).Forget();

    public static void Replay(DesktopHost host) =>
        PauseConfirmDialogContent.Show(Canvas(host), PauseConfirmType.Replay).Forget();

    /// <summary>The quit confirmation after its first Quit press, on to the heart that leaving costs.</summary>
    public static void QuitHeart(DesktopHost host) => ShowQuitHeart(Canvas(host)).Forget();

    private static async Task ShowQuitHeart(Node canvas)
    {
        var quit = await PauseConfirmDialogContent.Show(canvas, PauseConfirmType.Quit);
        await Wait.Seconds(0.4f);
        quit?.OnClickConfirm();
    }

    /// <summary>The fail screen after its first close, warning of the heart that giving up costs.</summary>
    public static void FailWarning(DesktopHost host) => ShowFailWarning(Canvas(host)).Forget();

    private static async Task ShowFailWarning(Node canvas)
    {
        var fail = await FailDialogContent.Show(canvas);
        await Wait.Seconds(0.4f);
        // The backdrop has no hearts to lose, so the heart's warning is asked for as if they were at stake.
        await fail.ShowLoseItemsAsync([LoseItemRule.LoseHeartsRule with { Condition = () => true }]);
    }

    public static void BuyUndo(DesktopHost host) => BuyToolDialog.Show("undo", Canvas(host)).Forget();

    public static void BuyShuffle(DesktopHost host) => BuyToolDialog.Show("shuffle", Canvas(host)).Forget();

    public static void BuyPath(DesktopHost host) => BuyToolDialog.Show("path", Canvas(host)).Forget();

    public static void SpeedUp(DesktopHost host) => Tarn.Game.SpeedUpTutorialDialogContent.Show(Canvas(host)).Forget();
}
