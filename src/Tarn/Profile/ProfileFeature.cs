using Tarn.Features;
using Tarn.Net;

namespace Tarn.Profile;

/// <summary>
/// The player's profile: the avatar service, with its built-in avatars, frames, name styles and badge tokens, and the
/// profile's screens.
/// </summary>
public static partial class ProfileFeature
{
    public static Feature Feature { get; } =
        new("profile")
        {
            Make = static build =>
            {
                var net = NetSettings.Load(build.Setup.Settings, build.Setup.ServerBaseUrl);
                build.Node.Add(
                    new AvatarManager { MediaBaseUrl = () => net.MediaBaseUrl, TokenBundleUrl = net.TokenBundleUrl }
                );
            },
            Managers = [App.Managers.AvatarSlot],
            ResetStatics = BuiltinAvatar.ResetStatics,
            // The home pictures show the home screen, not the profile's one visit by itself.
            BeforeHomeShot = static () => App.Managers.UserData?.ProfileTutorialPopped = true,
            Shots = [.. ProfileShots.All, .. CardShots],
        };
}
