using Tarn.App;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Events.Pass;

namespace Tarn.Tools;

/// <summary>The pass's notices of a month that opens and one that ends, in both skins.</summary>
internal static class PassShots
{
    private const int UnlockedIndex = 40;

    public static void Open(DesktopHost host) => Show(host, PassType.Default, end: false);

    public static void OpenChristmas(DesktopHost host) => Show(host, PassType.Christmas, end: false);

    public static void End(DesktopHost host) => Show(host, PassType.Default, end: true);

    public static void EndChristmas(DesktopHost host) => Show(host, PassType.Christmas, end: true);

    // The shots share one game: each gives the running pass month the skin its picture needs.
    private static void Show(DesktopHost host, PassType skin, bool end)
    {
        for (var i = 0; i < 600 && !Managers.IsReady(); i++)
            host.StepAndDraw();
        if (Managers.UserData is { } user)
            user.CurrentPuzzleIndex = UnlockedIndex;
        if (Managers.Pass is not { } pass || !pass.CheckActive())
            throw new InvalidOperationException("The pass's notices need the pass, open.");
        pass.State.Type = skin;
        var canvas = host.Runtime.Find("UICanvas")!;
        if (end)
            PassEndDialogContent.ShowWithDialog(canvas).Forget();
        else
            PassOpenDialogContent.ShowWithDialog(canvas).Forget();
    }
}
