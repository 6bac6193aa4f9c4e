using Tarn.App;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Game.Dialogs;
using Tarn.Glaze;

namespace Tarn.Tools;

/// <summary>The screens that end or pause a level, over a canvas of the splash's sky where the board would be.</summary>
internal static class LevelEndShots
{
    public const string CanvasName = "UICanvas";

    public static Node[] Backdrop()
    {
        var managers = new Node("Managers");
        managers.Add<GlazeManager>();
        return [managers, ConsentShots.Sky(CanvasName)];
    }

    private static Node Canvas(DesktopHost host) => host.Runtime.Find(CanvasName)!;

    public static void Win(DesktopHost host) => WinDialog.Show(Canvas(host)).Forget();

    public static void PreFail(DesktopHost host) => FailDialog.Show(Canvas(host)).Forget();

    public static void Fail(DesktopHost host) => FailDialogContent.Show(Canvas(host)).Forget();

    public static void Retry(DesktopHost host) => RetryDialogContent.Show(Canvas(host)).Forget();

    public static void Pause(DesktopHost host) => PauseDialogContent.Show(Canvas(host)).Forget();

    public static void Quit(DesktopHost host) =>
        PauseConfirmDialogContent.Show(Canvas(host), PauseConfirmType.Quit).Forget();
}
