using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Features;

namespace Tarn.Home.Chest;

public static partial class LevelChestFeature
{
    /// <summary>The chest machine over the sky: locked, at rest, filling, full, throwing its chest, and its dialog.</summary>
    private static class ChestShots
    {
        public static IReadOnlyList<FeatureShot> All { get; } =
        [
            Shot("locked", Locked),
            Shot("idle", Idle),
            Shot("filling", Filling, settle: 60),
            Shot("full", Paying, settle: 96),
            Shot("lever", Paying, settle: 112),
            Shot("jump", Paying, settle: 144),
            Shot("paid", Paying, settle: 260),
            Shot("dialog", Dialog),
            // At the end of the run: the level index never goes down.
            Shot("long-stage", LongStage) with
            {
                Turn = ShotTurn.Last,
            },
        ];

        private static FeatureShot Shot(string state, Action<IShotHost> reach, int settle = FeatureShot.DialogSettle) =>
            new("chest", state, ShotScene.PlainSky, reach, settle) { Turn = ShotTurn.OverSky };

        private static void Locked(IShotHost host) => Machine(host, finished: 2, viewed: 0);

        private static void Idle(IShotHost host) => Machine(host, finished: 6, viewed: 6);

        private static void LongStage(IShotHost host) => Machine(host, finished: 104, viewed: 104);

        // Two won levels since the last look: the bar fills from 0 to 2 of 5.
        private static void Filling(IShotHost host) => Machine(host, finished: 6, viewed: 4).PlayAnims().Forget();

        // The stage fills: the lever is pulled and the chest jumps out.
        private static void Paying(IShotHost host) => Machine(host, finished: 9, viewed: 7).PlayAnims().Forget();

        private static void Dialog(IShotHost host)
        {
            Machine(host, finished: 6, viewed: 6);
            LevelBoxDialogContent.ShowInDialog().Forget();
        }

        private static LevelBoxMachine Machine(IShotHost host, int finished, int viewed)
        {
            host.WaitForManagers();
            Managers.UserData!.CurrentPuzzleIndex = finished;
            Managers.UserData.SetInt(UserDataKeys.LEVEL_BOX_LAST_VIEWED_LEVEL, viewed);
            var node = host.Runtime.Assets.Instantiate(LevelBoxMachine.PATH, host.Canvas());
            node.SetAnchoredPosition(new Vector2(0, -20));
            return node.Get<LevelBoxMachine>()!;
        }
    }
}
