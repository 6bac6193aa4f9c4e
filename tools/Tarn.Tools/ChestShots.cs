using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Home.Chest;

namespace Tarn.Tools;

/// <summary>The chest machine over the sky: locked, at rest, filling, full, throwing its chest, and its dialog.</summary>
internal static class ChestShots
{
    private const float StartSeconds = 10;

    /// <summary>The sky alone, with the managers once for the whole run.</summary>
    public static Node[] Backdrop()
    {
        var roots = HeartShots.Backdrop();
        roots[0].Find("Logo")?.SetActive(false);
        return roots;
    }

    public static void Locked(DesktopHost host) => Machine(host, finished: 2, viewed: 0);

    public static void Idle(DesktopHost host) => Machine(host, finished: 6, viewed: 6);

    public static void LongStage(DesktopHost host) => Machine(host, finished: 104, viewed: 104);

    /// <summary>Two won levels since the last look: the bar fills from 0 to 2 of 5.</summary>
    public static void Filling(DesktopHost host) => Machine(host, finished: 6, viewed: 4).PlayAnims().Forget();

    /// <summary>The stage fills: the lever is pulled and the chest jumps out.</summary>
    public static void Paying(DesktopHost host) => Machine(host, finished: 9, viewed: 7).PlayAnims().Forget();

    public static void Dialog(DesktopHost host)
    {
        Machine(host, finished: 6, viewed: 6);
        LevelBoxDialogContent.ShowInDialog().Forget();
    }

    private static LevelBoxMachine Machine(DesktopHost host, int finished, int viewed)
    {
        for (var i = 0; i < StartSeconds * 60 && !Managers.IsReady(); i++)
            host.StepAndDraw();
        Managers.UserData!.CurrentPuzzleIndex = finished;
        Managers.UserData.SetInt(UserDataKeys.LEVEL_BOX_LAST_VIEWED_LEVEL, viewed);
        var node = host.Runtime.Assets.Instantiate(LevelBoxMachine.PATH, host.Runtime.Find("UICanvas")!);
        node.SetAnchoredPosition(new Vector2(0, -20));
        return node.Get<LevelBoxMachine>()!;
    }
}
