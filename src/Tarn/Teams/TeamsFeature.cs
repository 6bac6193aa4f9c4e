/*
 * Builds the one static description of the teams feature, when the class is initialised. Its lists
 * are filled at that moment, while the Make delegate does its work only when invoked with a build:
 * it adds the team manager to the build's node and gives it the logo addresses derived from the
 * configured media host.
 */
using Tarn.Common;
using Tarn.Features;
using Tarn.Net;
using Tarn.Services.Analytics;

namespace Tarn.Teams;

/// <summary>The teams: the team service over the game server, with the built-in logos on the media host, and its tab on the home screen.</summary>
public static partial class TeamsFeature
{
    public static Feature Feature { get; } =
        new("teams")
        {
            Make = static build =>
            {
                var media = NetSettings.Load(build.Setup.Settings, build.Setup.ServerBaseUrl).MediaBaseUrl;
                build.Node.Add<TeamManager>().SetBuiltinLogoUrls(TeamLogos.Addresses(media));
                // A delegate, so the group id is read from the settings at each call instead of
                // being fixed here.
                FbHelper.GroupId = static () => FBJoinUsSettings.Default.GroupId;
            },
            Managers = [App.Managers.TeamSlot],
            Records =
            [
                JsonRecord.Of<TeamInfo>(TeamJson.Options),
                JsonRecord.Of<List<TeamMember>>(TeamJson.Options),
                JsonRecord.Of<List<TeamMessage>>(TeamJson.Options),
                JsonRecord.Of<List<TeamLifeRequest>>(TeamJson.Options),
                JsonRecord.Of<List<TeamCardRequest>>(TeamJson.Options),
                JsonRecord.Of<List<TeamCardGift>>(TeamJson.Options),
            ],
            RewardWays = [TeamManager.HelpRewardWay],
            HomeTabs = [TeamTab()],
            StringTables = [TeamTexts.Table],
            Shots = [.. ScreenShots.All, .. ViewShots.All, .. TeamFeedShots.All],
        };
}
