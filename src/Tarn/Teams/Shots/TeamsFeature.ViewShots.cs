/*
 * Lists four shots taken over the sky: the group offer in two states, another team's details and
 * the question before a removal. Each delegate first sets the player's hearts and coins through
 * the host, then opens its dialog without awaiting it, leaving the host's later steps to bring it
 * in. Otters supplies the team for the last two, complete with members.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Features;
using Tarn.Glaze;

namespace Tarn.Teams;

public static partial class TeamsFeature
{
    /// <summary>
    /// Over the sky: the players' group offer with its coins still to be had and after they were paid, another team's
    /// details with its members, and the leader's last question before removing one.
    /// </summary>
    private static class ViewShots
    {
        /// <summary>
        /// JoinUs is called while the class initialises, but it hands back a delegate, so the
        /// managers are not touched until the shot runs. Names, initialised after this list, is
        /// likewise read later, by Otters.
        /// </summary>
        public static IReadOnlyList<FeatureShot> All { get; } =
        [
            Shot("join-us", "reward", JoinUs(claimed: false)),
            Shot("join-us", "claimed", JoinUs(claimed: true)),
            Shot("team-info", "other", TeamInfo),
            Shot("team-info", "kick-out", KickOut),
        ];

        private static readonly string[] Names = ["Mira", "Oli", "Tamsin", "Bo", "Kit", "Wren", "Juno"];

        // A team as a search shows it, its members already at hand, so that no server is asked.
        private static TeamInfo Otters()
        {
            // The place in Names sets the figures: Mira, first, is leader with level 210 and 40
            // helps; Juno, seventh, has 72 and 10. A tenth name would bring helps to -5.
            var members = new MemberList(
                Names.Select(
                    (name, i) =>
                        new TeamMember
                        {
                            Id = "m-" + i,
                            Name = name,
                            Level = 210 - i * 23,
                            Helps = 40 - i * 5,
                            Role = i == 0 ? TeamMemberRole.Leader : TeamMemberRole.Member,
                        }
                )
            );
            // The logo is the third built-in one, or null when fewer than three are known. The
            // present time as LastGetMembersTime marks the members as just fetched; 0 would make
            // the next ask fetch them.
            return new TeamInfo
            {
                Id = 7,
                Name = "Tarn Otters",
                Logo = Managers.Team?.GetBuiltinLogoUrls() is [_, _, var third, ..] ? third : null,
                RequiredLv = 50,
                Capacity = 30,
                Score = 18240,
                WeeklyHelps = 126,
                MemberCount = members.Count,
                Members = members,
                LastGetMembersTime = Common.TimeUtils.GetUnixTimestamp(),
            };
        }

        private static void TeamInfo(IShotHost host)
        {
            host.SetPlayer(hearts: 5, coins: 1240, banked: 0);
            TeamInfoDialogContent.Show(host.Canvas(), Otters(), "team_list").Forget();
        }

        private static void KickOut(IShotHost host)
        {
            host.SetPlayer(hearts: 5, coins: 1240, banked: 0);
            var team = Otters();
            // Index 2 is Tamsin, a plain member; index 0 would be the leader.
            KickOutMemberConfirmDialogContent.Show(team, team.Members![2]).Forget();
        }

        private static FeatureShot Shot(string screen, string state, Action<IShotHost> reach) =>
            new(screen, state, ShotScene.Sky, reach, FeatureShot.DialogSettle) { Turn = ShotTurn.OverSky };

        private static Action<IShotHost> JoinUs(bool claimed) =>
            host =>
            {
                host.SetPlayer(hearts: 5, coins: 1240, banked: 0);
                // Set before the dialog opens, and in both shots, so neither picture depends on
                // which was taken first.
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
