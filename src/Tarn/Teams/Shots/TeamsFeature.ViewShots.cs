using Tarn.App;
using Tarn.Engine;
using Tarn.Features;
using Tarn.Glaze;

namespace Tarn.Teams;

public static partial class TeamsFeature
{
    /// <summary>The players' group offer over the sky: with its coins still to be had, and after they were paid.</summary>
    private static class ViewShots
    {
        public static IReadOnlyList<FeatureShot> All { get; } =
        [Shot("join-us", "reward", JoinUs(claimed: false)), Shot("join-us", "claimed", JoinUs(claimed: true))];

        private static FeatureShot Shot(string screen, string state, Action<IShotHost> reach) =>
            new(screen, state, ShotScene.Sky, reach, FeatureShot.DialogSettle) { Turn = ShotTurn.OverSky };

        private static Action<IShotHost> JoinUs(bool claimed) =>
            host =>
            {
                host.SetPlayer(hearts: 5, coins: 1240, banked: 0);
                Managers.UserData!.IsFacebookRewardClaim = claimed;
                Dialog
                    .ShowContent<FBJoinUsDialogContent>(
                        host.Canvas(),
                        FBJoinUsSettings.Default.DialogReference,
                        Dialog.DefaultFade
                    )
                    .Forget();
            };
    }
}
