using Tarn.App;
using Tarn.Engine;
using Tarn.Features;
using Tarn.Net;

namespace Tarn.Profile;

public static partial class ProfileFeature
{
    /// <summary>The badge-token panel for the screen shots: a token the player owns, and one he has still to win.</summary>
    private static class ProfileShots
    {
        private const string Family = "keeper";

        public static IReadOnlyList<FeatureShot> All { get; } =
        [
            new(
                "badge-token",
                "owned",
                ShotScene.Sky,
                Badge($"{Family}_1", owned: true),
                FeatureShot.DialogSettle + 30
            ),
            new(
                "badge-token",
                "locked",
                ShotScene.Sky,
                Badge($"{Family}_2", owned: false),
                FeatureShot.DialogSettle + 30
            ),
        ];

        private static Action<IShotHost> Badge(string token, bool owned) =>
            host =>
            {
                SeedBundle();
                if (owned)
                    Managers.UserData?.AddOwnedToken(token);
                BadgeTokenDialog.Show(token).Forget();
                // The bundle opens off the frame loop: the panel waits for its token before the picture.
                for (var i = 0; i < 120 && Managers.Avatar?.IsTokenBundleExist(token) != true; i++)
                    host.StepAndDraw();
            };

        // The shots run without the stand-in server: its family's bundle, beside the program, is put where a download
        // would have put it.
        private static void SeedBundle()
        {
            var below = NetSettings.TokenBundleBelowMedia.Replace("{0}", Family, StringComparison.Ordinal);
            var served = Path.Combine([AppContext.BaseDirectory, "media", .. below.Split('/')]);
            if (Managers.Avatar is not { } avatars || !File.Exists(served))
                return;
            var target = avatars.GetCachedBundlePath(Family + BaseAvatarManager.BundleSuffix);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(served, target, overwrite: true);
        }
    }
}
