using Tarn.Features;
using Tarn.Net;

namespace Tarn.Teams;

/// <summary>The teams: the team service over the game server, with the built-in logos on the media host.</summary>
public static class TeamsFeature
{
    public static Feature Feature { get; } =
        new("teams")
        {
            Make = static build =>
            {
                var media = NetSettings.Load(build.Setup.Settings, build.Setup.ServerBaseUrl).MediaBaseUrl;
                build.Node.Add<TeamManager>().SetBuiltinLogoUrls(TeamLogos.Addresses(media));
            },
            Managers = [App.Managers.TeamSlot],
        };
}
