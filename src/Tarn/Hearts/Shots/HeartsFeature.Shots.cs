/*
 * Defines the screenshot states of the "hearts" feature, pairing a name with a step that sets up
 * the player and opens a dialog. All gathers them through Shot, which fixes the feature name,
 * scene and turn. The steps start their dialogs without awaiting them, so an opening may still be
 * under way when a step returns.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Features;

namespace Tarn.Hearts;

public static partial class HeartsFeature
{
    /// <summary>The hearts' screens over the sky: out of hearts at home and in a level, the bank, and a banked heart's use.</summary>
    private static class HeartShots
    {
        public static IReadOnlyList<FeatureShot> All { get; } =
        [
            Shot("out-of-hearts", OutOfHearts),
            Shot("out-of-hearts-level", OutOfHeartsInLevel),
            Shot("bank", Bank),
            Shot("bank-empty", BankEmpty),
            Shot("bank-flight", BankFlight, settle: 40),
        ];

        private static FeatureShot Shot(string state, Action<IShotHost> reach, int settle = FeatureShot.DialogSettle) =>
            new("hearts", state, ShotScene.Sky, reach, settle) { Turn = ShotTurn.OverSky };

        private static void OutOfHearts(IShotHost host)
        {
            host.SetPlayer(hearts: 0, coins: 1240, banked: 0);
            MoreHeartDialogContent.ShowInDialog(JumpHeartDialogSourceScene.HomeBoosterIn).Forget();
        }

        private static void OutOfHeartsInLevel(IShotHost host)
        {
            host.SetPlayer(hearts: 1, coins: 300, banked: 3);
            MoreHeartDialogContent.ShowInDialog(JumpHeartDialogSourceScene.TryAgainBoosterIn).Forget();
        }

        private static void Bank(IShotHost host)
        {
            // The 5 hearts hold just until HeartCount is set to 2 below, after the team's heart
            // has been added.
            host.SetPlayer(hearts: 5, coins: 1240, banked: 2);
            Managers.Heart!.AddFreeHeart(FreeHeartType.Team, "Mira", 1);
            Managers.Heart.HeartCount = 2;
            HeartBankDialogContent.ShowInDialog(host.Canvas()).Forget();
        }

        private static void BankEmpty(IShotHost host)
        {
            host.SetPlayer(hearts: 2, coins: 1240, banked: 0);
            HeartBankDialogContent.ShowInDialog(host.Canvas()).Forget();
        }

        private static void BankFlight(IShotHost host)
        {
            Bank(host);
            // Bank does not wait for its dialog, so frames are stepped by hand to let it open
            // before it is looked up.
            for (var i = 0; i < 40; i++)
                host.StepAndDraw();
            // Index 0 needs at least one cell, so this state builds on Bank, which has hearts
            // banked.
            host.Canvas().GetInChildren<HeartBankDialogContent>()!.Cells[0].OnUseClicked();
        }
    }
}
