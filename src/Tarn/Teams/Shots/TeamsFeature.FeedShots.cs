/*
 * Builds the pictures of the team feed. Rows instantiates the feed's cells straight onto the
 * host's canvas and stacks them downward by hand through one running height, so no feed list or
 * team page takes part; Coin starts the reward animation alone. TakeSampleFeed draws nothing: it
 * hands sample messages and requests to the team manager, and ScreenShots calls it while entering
 * the home screen, before turning to the team tab. Neither it nor Rows puts back the manager state
 * it changes.
 */
using System.Numerics;
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Features;

namespace Tarn.Teams;

public static partial class TeamsFeature
{
    /// <summary>
    /// The feed's rows as a team's page stacks them: a join, chat lines of a team mate and of the player (one still on
    /// its way, one that did not go), life requests to help and one already full, the ask button ready and waiting, and
    /// a coin rising from a help.
    /// </summary>
    private static class TeamFeedShots
    {
        /// <summary>
        /// Passing the bare methods runs nothing yet, which matters because Earlier is initialised
        /// after this property, in textual order. The coin shot settles for 24 instead of
        /// DialogSettle, and that number decides how far the coin has risen in the picture.
        /// </summary>
        public static IReadOnlyList<FeatureShot> All { get; } =
        [
            new("team-feed", "rows", ShotScene.PlainSky, Rows, FeatureShot.DialogSettle) { Turn = ShotTurn.OverSky },
            new("team-feed", "coin", ShotScene.PlainSky, Coin, 24) { Turn = ShotTurn.OverSky },
        ];

        private static readonly DateTime Earlier = new(2026, 3, 10, 9, 30, 0, DateTimeKind.Utc);

        private static TeamMember Mate(string id, string name, string avatar, bool pass = false) =>
            new()
            {
                Id = id,
                Name = name,
                Avatar = avatar,
                PassVip = pass,
            };

        private static void Rows(IShotHost host)
        {
            var canvas = host.Canvas();
            var mira = Mate("m2", "Mira", "http://127.0.0.1/media/" + Profile.BuiltinAvatar.MediaPath + "4.png");
            var bo = Mate(
                "m3",
                "Bartholomew the Brave",
                "http://127.0.0.1/media/" + Profile.BuiltinAvatar.MediaPath + "6.png",
                pass: true
            );
            // The name falls back to "Keeper" when there is no account manager or it holds no
            // name. Rows gives the team manager no member id, so the side a chat line stands on is
            // chosen below by its prefab path.
            var me = Mate(
                "m-shot",
                Managers.Account?.UserInfo.Name ?? "Keeper",
                "http://127.0.0.1/media/" + Profile.BuiltinAvatar.MediaPath + "1.png"
            );
            var y = 560f;
            // Puts the new node's top edge at y, taking its position as its middle: a row 100 high
            // at y = 560 is placed at 510. The height is read before Init has filled the row.
            Node Place(string path)
            {
                var node = host.Runtime.Assets.Instantiate(path, canvas);
                var height = node.Rect!.SizeDelta.Y;
                node.Rect.AnchoredPosition = new Vector2(0, y - height / 2);
                return node;
            }
            // Moves y to the next row's top: after that row of 100, 560 becomes 452. It belongs
            // after Init, so that the height subtracted is the filled row's.
            void Advance(Node node) => y -= node.Rect!.SizeDelta.Y + 8;

            var log = Place(TeamMsgLogCell.PATH);
            log.Get<TeamMsgLogCell>()!
                .Init(
                    new TeamLog
                    {
                        Code = LogCode.Join,
                        Name = "Mira",
                        CreateAt = Earlier,
                    }
                );
            Advance(log);
            foreach (
                var (path, line) in new[]
                {
                    (
                        TeamMessageCell.TEAMMATE_PATH,
                        new TeamMessageLog
                        {
                            Operator = mira,
                            Text = "Hello, keepers! Who is up for the lava race tonight?",
                            CreateAt = Earlier,
                        }
                    ),
                    (
                        TeamMessageCell.SELF_PATH,
                        new TeamMessageLog
                        {
                            Operator = me,
                            Text = "Me! Saving my hearts for it.",
                            CreateAt = TimeUtils.GetUtcNow(),
                            Status = TeamMessageStatus.Sending,
                        }
                    ),
                    (
                        TeamMessageCell.SELF_PATH,
                        new TeamMessageLog
                        {
                            Operator = me,
                            Text = "Anyone have a spare heart?",
                            CreateAt = TimeUtils.GetUtcNow(),
                            Status = TeamMessageStatus.Failed,
                        }
                    ),
                }
            )
            {
                var node = Place(path);
                node.Get<TeamMessageCell>()!.Init(line);
                // Place worked from the height before Init. Setting the position again from the
                // present height keeps the top edge at y should the text have resized the row, and
                // Advance then subtracts the same height.
                node.Rect!.AnchoredPosition = new Vector2(0, y - node.Rect.SizeDelta.Y / 2);
                Advance(node);
            }
            // Against a need of 5, Mira's request gets the ids h0 and h1 and stays open, while
            // Bo's gets h0 to h4 and is full.
            foreach (var (by, helped) in new[] { (mira, 2), (bo, 5) })
            {
                var node = Place(TeamMsgRequestCell.TEAMMATE_PATH);
                var request = new TeamLifeRequest
                {
                    Operator = by,
                    CreateAt = Earlier,
                    NeedCount = 5,
                    HelpedBy = [.. Enumerable.Range(0, helped).Select(i => $"h{i}")],
                };
                node.Get<TeamMsgRequestCell>()!.Init(request);
                Advance(node);
            }
            var ready = host.Runtime.Assets.Instantiate(LifeRequestButton.PATH, canvas);
            ready.Rect!.AnchoredPosition = new Vector2(-180, y - 70);
            // Each button reads the wait as it starts: the second starts once the player has just asked.
            host.StepAndDraw();
            // Puts the last ask 3600 seconds back, so the wait is already an hour old when the
            // second button starts. Without a team manager nothing is set.
            Managers.Team?.TeamLastRequestLifeTime = (int)TimeUtils.GetUnixTimestamp() - 3600;
            var waiting = host.Runtime.Assets.Instantiate(LifeRequestButton.PATH, canvas);
            waiting.Rect!.AnchoredPosition = new Vector2(180, y - 70);
        }

        /// <summary>A morning of the team's feed, held as if just fetched, for the team's own page.</summary>
        public static void TakeSampleFeed()
        {
            // The same id goes into me and into TakeFeedForShots, which keeps it as the player's
            // member id; if the two differed, the player's own line would carry a stranger's id.
            const string self = "m-shot";
            var now = TimeUtils.GetUtcNow();
            var mira = Mate("m2", "Mira", "http://127.0.0.1/media/" + Profile.BuiltinAvatar.MediaPath + "4.png");
            var bo = Mate("m3", "Bo", "http://127.0.0.1/media/" + Profile.BuiltinAvatar.MediaPath + "6.png", true);
            var me = Mate(self, Managers.Account?.UserInfo.Name ?? "Keeper", "");
            // Times count back from now, oldest first, so the entries have the same age whenever
            // the shots run.
            List<TeamMessage> logs =
            [
                new TeamLog
                {
                    Code = LogCode.Join,
                    Name = "Bo",
                    CreateAt = now.AddHours(-3),
                },
                new TeamMessageLog
                {
                    Operator = mira,
                    Text = "Welcome, Bo! We swap hearts every morning by the tarn.",
                    CreateAt = now.AddHours(-2),
                },
                new TeamMessageLog
                {
                    Operator = me,
                    Text = "Thanks for the hearts yesterday, everyone!",
                    CreateAt = now.AddMinutes(-50),
                },
            ];
            List<TeamLifeRequest> requests =
            [
                new()
                {
                    // Two of five helpers, and the player's id is not among them, so the request
                    // is neither full nor already answered by the player.
                    Operator = bo,
                    CreateAt = now.AddMinutes(-20),
                    NeedCount = 5,
                    HelpedBy = ["m2", "m4"],
                },
            ];
            Managers.Team?.TakeFeedForShots(self, logs, requests);
        }

        /// <summary>
        /// The position is in the canvas's own space, as in TeamManager.SendHelpRewards, so zero is
        /// the canvas's origin. Calling Show directly leaves out the inventory's coin.
        /// </summary>
        private static void Coin(IShotHost host)
        {
            var canvas = host.Canvas();
            TeamHelpCoinRewards.Show(canvas, 1, new Vector3(0, 0, 0)).Forget();
        }
    }
}
