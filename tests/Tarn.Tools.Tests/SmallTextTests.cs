using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Tools.Shots;
using Xunit;

namespace Tarn.Tools.Tests;

/// <summary>No text a player reads on the game's screens is under the look's least size, in any of its languages.</summary>
public sealed class SmallTextTests
{
    private static Node Text(Node parent, string name, float size, Vector2 rect, Vector2 at, bool shrinks = false)
    {
        var node = new Node(name) { Rect = new RectTransform() };
        parent.Add(node);
        node.SetSize(rect);
        node.Rect!.AnchoredPosition = at;
        node.Add(
            new Label
            {
                Text = name,
                Style = new TextStyle
                {
                    Size = size,
                    AutoSize = shrinks,
                    MinSize = 12,
                    Wrap = false,
                },
            }
        );
        return node;
    }

    [Fact]
    public void The_scan_reads_each_text_at_its_shrunk_and_scaled_size_and_skips_what_no_player_sees()
    {
        Screen.Width = 750;
        Screen.Height = 1334;
        var runtime = new Runtime(TimeProvider.System, new Rng(1));
        var canvas = runtime.AddRoot(new Node("Canvas") { Rect = new RectTransform() });
        canvas.Add(new Canvas());
        var wide = new Vector2(400, 60);
        Text(canvas, "Small", 18, wide, new(0, 500));
        Text(canvas, "Read", 24, wide, new(0, 400));
        Text(canvas, "Halved", 30, wide, new(0, 300)).LocalScale = new Vector3(0.5f);
        Text(canvas, "Squeezed into a narrow strip", 30, new(120, 40), new(0, 200), shrinks: true);
        Text(canvas, "Faded", 18, wide, new(0, 100)).Get<Label>()!.Alpha = 0.3f;
        Text(canvas, "Hidden", 18, wide, new(0, 0)).SetActive(false);
        Text(canvas, "Off the screen", 18, wide, new(0, 900));
        var list = new Node("List") { Rect = new RectTransform() };
        canvas.Add(list);
        list.SetSize(new(400, 100));
        list.Rect!.AnchoredPosition = new(0, -300);
        list.Add(new Mask());
        Text(list, "Scrolled away", 18, wide, new(0, -200));
        runtime.Step();

        var found = SmallTexts.On(runtime).ToDictionary(static f => f.Text, static f => f.Units);

        Assert.Equal(["Small", "Halved", "Squeezed into a narrow strip"], found.Keys);
        Assert.Equal(18, found["Small"], 0.1f);
        Assert.Equal(15, found["Halved"], 0.1f);
        Assert.InRange(found["Squeezed into a narrow strip"], 1, 12);
    }

    // A settled picture of each screen whose words once fell under the least size: the home icons' strips (a timer,
    // "Start", "Claim", the remove-ads sign), the daily screens, the boards, the team card, the race's banner, the
    // endless offer's rows of rewards and the reward toasts.
    private static readonly string[] Pictures =
    [
        "lava-home-waiting",
        "pass-home-running",
        "challenge-home-stars",
        "rocket-home-default",
        "unicorn-home-running",
        "special-streak-home-step-up",
        "team-goal-home-icon",
        "remove-ads-home-icon",
        "daily-checkin-claim",
        "daily-checkin-panel",
        "daily-gift-week",
        "welcome-back-gift",
        "rank-teams-world",
        "rank-players-world-own-row",
        "team-info-other",
        "unicorn-banner-stage-1",
        "endless-dialog-repeating",
        "rewards-claim-toast",
        "rewards-common-toast",
        // And those a whole run over every screen found since: the sale banners' lines, the race's You tag, the pass's
        // ticket, offer and team gift, the hot streak's band, card and rules, the team feed, the team battle's card
        // and its no-points row, the team goal's chests, the deletion's answers, the join-us text and the fail banner.
        "rocket-banner-default",
        "challenge-banner-both",
        "lava-fail",
        "lava-start",
        "pass-screen-tutorial",
        "pass-purchase-offer",
        "pass-team-tip-gift",
        "special-streak-home-running",
        "special-streak-dialog-ladder",
        "special-streak-dialog-rules",
        "team-feed-rows",
        "team-page-my-team",
        "team-battle-card",
        "team-battle-detail-members",
        "team-goal-detail-running",
        "delete-account-sure",
        "join-us-reward",
        "level-end-fail",
        // The race board's scores, the widest of them on the lost third stage.
        "unicorn-board-stage-1",
        "unicorn-board-lost",
        // The pass's name under the ticket of its rules.
        "pass-purchase-rules",
        // The play button's tag of a very hard level.
        "play-expert",
        // The stand-in advert's line once its reward is earned, the longest of its lines.
        "ads-rewarded-closable",
    ];

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ar")]
    [InlineData("ja")]
    public void Every_text_of_these_screens_is_read_at_the_least_size_or_more(string language)
    {
        var dir = Directory.CreateTempSubdirectory("tarn-small-texts-").FullName;
        try
        {
            // No display here: SDL draws into memory, as the shots command does on a machine without one.
            SDL.SDL3.SDL_SetHint(SDL.SDL3.SDL_HINT_VIDEO_DRIVER, "offscreen");
            var small = ShotsCommand.SmallTextsOn(Pictures, language, dir);
            Assert.True(small.Count == 0, string.Join("\n", small));
        }
        finally
        {
            Tarn.App.GameStart.ResetStatics();
            Tarn.Testing.TestFolders.Delete(dir);
        }
    }
}
