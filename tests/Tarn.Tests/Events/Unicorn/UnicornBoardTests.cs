using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Particles;
using Tarn.Engine.Ui;
using Tarn.Events.Timed;
using Tarn.Events.Unicorn;
using Xunit;

namespace Tarn.Tests.Events.Unicorn;

/// <summary>The race board's lanes as the player reads them: which way they run, and what stands clear of what.</summary>
public sealed class UnicornBoardTests
{
    // The first stage's goal is 5: rivals at 1 to 4 stand from the start to one short of the flag.
    private static readonly int[] RivalScores = [1, 2, 3, 4];

    private static async Task<(UnicornGame Race, List<Node> Lanes)> OpenBoard(string language)
    {
        var race = new UnicornGame();
        race.Game.Runtime.Strings.Language = language;
        race.EnterHome();
        race.Race.BeginRun([
            .. RivalScores.Select((s, i) => new EventRaceOpponent("r" + i, 600 + i, "a", false) { Score = s }),
        ]);
        // Two behind the leader: no rival holds back for the player.
        race.Race.Data.StageData.Score = 2;
        var board = await UnicornDetailDialog.Show(race.Canvas(), false);
        await race.Game.Wait(3); // every runner at its place
        var lanes = board.Node.Find("Racecourse/Road")!.Children.Where(static c => c.ActiveInHierarchy).ToList();
        Assert.Equal(RivalScores.Length + 1, lanes.Count);
        return (race, lanes);
    }

    // The stage's bonus in the order it is listed: the x of each prize, the signs between them left out.
    private static List<float> Bonus(Node lane)
    {
        var row = lane.Parent!.Parent!.Parent!.Find("Top/Info/OnGoing/Rewards")!;
        return
        [
            .. row.Children.Where(static c => c.Get<Tarn.Rewards.RewardCell>() is not null).Select(static c => Mid(c)),
        ];
    }

    private static float Mid(Node node)
    {
        var (min, max) = Box(node);
        return (min.X + max.X) / 2;
    }

    private static (Vector2 Min, Vector2 Max) Box(Node node)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        node.Rect!.GetWorldCorners(corners);
        return (Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
    }

    private static float X(Node lane, string path) => Mid(lane.Find(path)!);

    // Drawn the right way round: a flipped part and its flipped-back children read as written.
    private static bool Reads(Node node) => node.WorldMatrix.M11 > 0;

    [Fact]
    public async Task Right_to_left_each_lane_runs_from_the_right_and_its_face_name_and_score_still_read()
    {
        var (race, lanes) = await OpenBoard("ar");
        using var _ = race;
        foreach (var lane in lanes)
        {
            Assert.True(X(lane, "Start/Player/Avatar") > X(lane, "Start/Player/Name"), "the face leads the name");
            Assert.True(X(lane, "Road/Unicorn") > X(lane, "Flag"), "the flag lies ahead, to the left");
            Assert.True(Reads(lane.Find("Start/Player/Name")!) && Reads(lane.Find("Start/Player/Avatar")!));
            Assert.True(Reads(lane.Find("Road/Unicorn/Record/Record")!));
            Assert.False(Reads(lane.Find("Road/Unicorn/Icon")!), "the puppy faces where it runs");
        }
        // The bonus reads from the right too: the first prize listed stands rightmost.
        var bonus = Bonus(lanes[0]);
        Assert.True(bonus.Count > 1);
        Assert.Equal(bonus.OrderByDescending(static x => x), bonus);
        // A higher score stands further on: further left.
        var rivals = lanes.Skip(1).Select(static l => X(l, "Road/Unicorn")).ToList();
        Assert.Equal(rivals.OrderByDescending(static x => x), rivals);
    }

    [Fact]
    public async Task Left_to_right_each_lane_runs_to_the_right_and_nothing_is_flipped_but_for_reading()
    {
        var (race, lanes) = await OpenBoard("en");
        using var _ = race;
        foreach (var lane in lanes)
        {
            Assert.True(X(lane, "Start/Player/Avatar") < X(lane, "Start/Player/Name"));
            Assert.True(X(lane, "Road/Unicorn") < X(lane, "Flag"));
            Assert.True(Reads(lane) && Reads(lane.Find("Road/Unicorn/Icon")!));
        }
        var bonus = Bonus(lanes[0]);
        Assert.Equal(bonus.Order(), bonus);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ar")]
    public async Task No_score_covers_the_finish_flag_however_near_its_runner_stands(string language)
    {
        var (race, lanes) = await OpenBoard(language);
        using var _ = race;
        foreach (var lane in lanes)
        {
            var (flagMin, flagMax) = Box(lane.Find("Flag")!);
            var (min, max) = Box(lane.Find("Road/Unicorn/Record")!);
            var apart = max.X <= flagMin.X || min.X >= flagMax.X || max.Y <= flagMin.Y || min.Y >= flagMax.Y;
            Assert.True(apart, $"{lane.Find("Road/Unicorn/Record/Record")!.Get<Label>()!.Text} covers the flag");
        }
    }

    // Read from the right the rules' button stands at the board's right edge: the hand reaches in from inside.
    [Theory]
    [InlineData("en")]
    [InlineData("ar")]
    public async Task The_first_boards_hand_on_the_rules_stays_on_the_screen(string language)
    {
        using var race = new UnicornGame();
        race.Game.Runtime.Strings.Language = language;
        race.EnterHome();
        race.Race.BeginRun([new EventRaceOpponent("r", 600, "a", false)]);
        race.Race.TutorialStage = RaceTutorialStage.ShowInfoDialog;
        var board = await UnicornDetailDialog.Show(race.Canvas(), false);
        await race.Game.Wait(1);
        var (left, right) = (Box(board.Node).Min.X, Box(board.Node).Max.X);
        var (min, max) = Box(race.Canvas().GetInChildren<Tarn.Glaze.Finger>()!.Node.Find("Hand")!);
        Assert.InRange(min.X, left, right);
        Assert.InRange(max.X, left, right);
    }

    [Fact]
    public async Task A_skeletal_runner_runs_in_a_puff_of_smoke_that_clears_when_its_run_ends()
    {
        using var race = new UnicornGame();
        race.EnterHome();
        race.Race.BeginRun([new EventRaceOpponent("r", 600, "a", false)]);
        // The plain lane with a skeletal runner, as the framework's other skin draws it.
        var clips = new ClipLibrary("Rabbit")
            .Add(Clip.Build("pink_rabbit_fail", 0.5f))
            .Add(Clip.Build("pink_rabbit_idle", 1));
        var lane = race.Canvas().Add(new Node("Lane") { Rect = new RectTransform() });
        var runner = lane.Add(new Node("Road") { Rect = new RectTransform() })
            .Add(new Node("Unicorn") { Rect = new RectTransform() });
        var icon = runner.Add(new Node("Icon") { Rect = new RectTransform() });
        var skeleton = icon.Add(new ClipPlayer { Library = clips });
        var smoke = icon.Add(new Node(UnicornDetailRoad.SmokeName));
        var puff = smoke.Add<ParticleEmitter>();
        smoke.SetActive(false);
        var road = lane.Add<UnicornDetailRoad>();
        road.InitSelfRoad(0, isPlayEnterAnim: false);

        road.PlayIconRunAnimation();
        Assert.True(smoke.ActiveSelf && puff.IsPlaying);
        await race.Game.Wait(0.6f);
        Assert.False(smoke.ActiveSelf);
        Assert.Equal("pink_rabbit_idle", skeleton.Current(0)?.Clip.Name);
    }
}
