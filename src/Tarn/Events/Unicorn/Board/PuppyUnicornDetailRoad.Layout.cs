using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;

namespace Tarn.Events.Unicorn;

// A lane: the face and name in its top left, the track along its bottom with the runner on it, the dashed line to
// the finish flag, and the chest at the far right. The player's lane and the rivals' differ only in their puppy. A
// lane made taller, when fewer runners share the racecourse, keeps all of this on its middle. Right to left the whole
// lane is flipped, so that the race runs from the right and the puppy faces where it runs; the face, the name and
// the score are flipped back to read, each about its own centre so that it keeps its place.
public sealed partial class PuppyUnicornDetailRoad
{
    public const string SelfPath = "UnicornRace/Prefabs/PuppySelfRoad.prefab";
    public const string OpponentPath = "UnicornRace/Prefabs/PuppyOpponentRoad.prefab";

    public const float LaneHeight = 145;

    /// <summary>Where the track starts from the lane's left edge, and the finish flag.</summary>
    public const float TrackLeft = 30;

    private const float RunnerWidth = 96;
    private const float RunnerHeight = 78;

    private const float RecordWidth = 104;
    private const float RecordHeight = 44;

    private const float RecordBesideX = RunnerWidth / 2 + 4 + RecordWidth / 2;
    private const float RecordBesideY = -4;

    // The finish flag's middle, from the lane's left edge.
    private const float FlagX = TrackLeft + 337 + RunnerWidth + 10;
    private const float FlagWidth = 28;

    /// <summary>
    /// Whether the score beside a runner that stands at x on the track, its middle recordX on from the runner's left
    /// edge, would reach over the finish flag.
    /// </summary>
    private static bool CoversFlag(float x, float recordX) =>
        x + recordX + RecordWidth / 2 > FlagX - FlagWidth / 2 - TrackLeft;

    // From beside the runner to over its head.
    private static readonly Vector3 RecordOverOffset = new(-RecordBesideX, RunnerHeight / 2 + 24 - RecordBesideY, 0);

    [Blueprint(SelfPath)]
    private static Blueprint SelfLayout(PuppyUnicornDetailRoad road) => Lane(road, self: true);

    [Blueprint(OpponentPath)]
    private static Blueprint OpponentLayout(PuppyUnicornDetailRoad road) => Lane(road, self: false);

    private static Blueprint Lane(PuppyUnicornDetailRoad road, bool self)
    {
        var left = new Vector2(0, 0.5f);
        var mirror = new RectHorizontalMirror();
        return Kit.Box(self ? "PuppySelfRoad" : "PuppyOpponentRoad", Tarn.Engine.Ui.Canvas.ReferenceWidth, LaneHeight)
            .Add(road)
            .Add(mirror)
            .Configure(mirror.ScaleNodeList.Add)
            .With(
                Blueprint.Node("Bg").Configure(n => n.Stretch()).Add(new Image { RaycastTarget = false }),
                Kit.Picture("Flag", FlagWidth, 64, UnicornArt.FinishFlag)
                    .Configure(n => n.SetAnchors(left, pivot: new Vector2(0.5f, 0)))
                    .At(FlagX, -58),
                StartArea(mirror),
                Track(self, mirror),
                EndArea()
            )
            .RequiresChild("Start/Player/Avatar")
            .RequiresChild("Start/Player/Name")
            .RequiresChild("Road/Unicorn/Icon/" + TrailName)
            .RequiresChild("Road/Unicorn/Record/Record")
            .RequiresChild("Road/Rainbow")
            .RequiresChild("Road/Line")
            .RequiresChild("End/Bg/Chest");
    }

    // The face slides in from the lane's left edge: its right edge stands at the anchored x.
    private static Blueprint StartArea(RectHorizontalMirror mirror) =>
        Kit.Box("Start", 10, 10)
            .Configure(n => n.SetAnchors(new Vector2(0, 0.5f), pivot: new Vector2(0, 1)))
            .At(0, LaneHeight / 2)
            .With(
                Kit.Box("Player", ProfileX, 60)
                    .Configure(n => n.SetAnchors(new Vector2(0, 1), pivot: new Vector2(1, 1)))
                    .At(0, -4)
                    .With(
                        Kit.Box("Avatar", 54, 54)
                            .Configure(n => n.SetAnchors(new Vector2(0, 0.5f), pivot: new Vector2(0.5f, 0.5f)))
                            .At(8 + 54 / 2, 0)
                            .Configure(mirror.ScaleNodeList.Add)
                            .Add<Avatar>()
                            .With(Avatar.Parts(54, 4)),
                        Kit.Box("Badge", 34, 34)
                            .Configure(n => n.SetAnchors(new Vector2(0, 0.5f), pivot: new Vector2(0.5f, 0.5f)))
                            .At(66 + 34 / 2, 0)
                            .Configure(mirror.ScaleNodeList.Add)
                            .Add<BadgeTokenContainer>()
                            .Active(false),
                        Kit.Box("Name", NameWidth, 44)
                            .Configure(n => n.SetAnchors(new Vector2(0, 0.5f), pivot: new Vector2(0.5f, 0.5f)))
                            .At(70 + NameWidth / 2, 0)
                            .Configure(mirror.ScaleNodeList.Add)
                            .Configure(mirror.AlignNodeList.Add)
                            .Add(
                                new Label
                                {
                                    Style = KitText.Number(26) with { Align = TextAlign.Left },
                                    RaycastTarget = false,
                                }
                            )
                            .Add<NameEffect>()
                    )
            )
            .RequiresPicture(Avatar.DefaultAvatar);

    private const float NameWidth = ProfileX - 72;

    private static Blueprint Track(bool self, RectHorizontalMirror mirror) =>
        Kit.Box("Road", 600, 90)
            .Configure(n => n.SetAnchors(new Vector2(0, 0.5f), pivot: new Vector2(0, 0)))
            .At(TrackLeft, 6 - LaneHeight / 2)
            .With(
                Kit.Picture("Line", 337 + RunnerWidth, 14, UnicornArt.Rainbow)
                    .Configure(n => n.SetAnchors(new Vector2(0, 0), pivot: new Vector2(0, 0.5f)))
                    .Configure(n => n.Get<Image>()!.PreserveAspect = false)
                    .Configure(n => n.Get<Image>()!.SetAlpha(0.55f))
                    .At(0, 8),
                Kit.Picture("Rainbow", 360, 30, UnicornArt.Rainbow)
                    .Configure(n => n.SetAnchors(new Vector2(0, 0), pivot: new Vector2(0, 0)))
                    .At(0, 12),
                Kit.Box("Unicorn", RunnerWidth, RunnerHeight)
                    .Configure(n => n.SetAnchors(new Vector2(0, 0), pivot: new Vector2(0, 0)))
                    .At(StartX, 10)
                    .Add<CanvasGroup>()
                    .With(
                        RunnerFigure(self),
                        Kit.Box("Record", RecordWidth, RecordHeight)
                            .At(RecordBesideX, RecordBesideY)
                            .Configure(mirror.ScaleNodeList.Add)
                            .Add<CanvasGroup>()
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = self ? Palette.Green : Palette.Gold,
                                    Style = SlabStyle.Button with { Radius = RecordHeight / 2, Lip = 4 },
                                }
                            )
                            .With(
                                Kit.Text(
                                        "Record",
                                        "0/5",
                                        KitText.Line(self ? Palette.Green : Palette.Gold, 26),
                                        RecordWidth - 12,
                                        RecordHeight - 4
                                    )
                                    .At(0, 2)
                            )
                    )
            );

    // The puppy in three parts, so that its clips can bound, wag and slump; the trail flies behind the winner.
    private static Blueprint RunnerFigure(bool self)
    {
        var who = self ? "green_puppy" : "yellow_puppy";
        return Kit.Box("Icon", RunnerWidth, RunnerHeight)
            .Add(new ClipPlayer { Library = self ? SelfClips : RivalClips })
            .With(
                Kit.Picture(TrailName, 110, 36, UnicornArt.Trail).At(-80, -4).Active(false),
                Kit.Picture("Tail", 28, 28, UnicornArt.PuppyPart(self, "tail"))
                    .At(-38, 8)
                    .Configure(n => n.SetPivotKeepPlace(new Vector2(0.9f, 0.2f))),
                Kit.Picture("Body", 74, 56, UnicornArt.PuppyPart(self, "body")).At(-8, -10),
                Kit.Picture("Head", 56, 56, UnicornArt.PuppyPart(self, "head"))
                    .At(24, 14)
                    .Configure(n => n.SetPivotKeepPlace(new Vector2(0.3f, 0.2f)))
            )
            .RequiresClip(who + "_victory")
            .RequiresClip(who + "_fail")
            .RequiresClip(who + "_idle");
    }

    private static Blueprint EndArea() =>
        Kit.Box("End", 200, LaneHeight)
            .Configure(n => n.SetAnchors(new Vector2(1, 0.5f), pivot: new Vector2(1, 0.5f)))
            .With(
                Kit.Box("Bg", 200, LaneHeight)
                    .At(40, 0)
                    .With(Kit.Picture("Chest", 84, 78, UnicornArt.StageChests[0]).At(-130, -22)),
                Kit.Box("Firework", 160, 140)
                    .At(-90, 0)
                    .Add(new ClipPlayer { Library = FireworkClips })
                    .With(
                        Kit.Sparkles("Sparks", 160),
                        Kit.Picture("Star", 120, 40, UnicornArt.Trail).Configure(n => n.LocalScale = Vector3.Zero)
                    )
                    .RequiresClip(FireworkClip)
            );

    // A bound and a smaller one from a part's resting height.
    private static Key[] Hop(float rest) =>
        [
            (0, rest),
            (0.2f, rest + 22, Ease.OutQuad),
            (0.4f, rest, Ease.InQuad),
            (0.55f, rest + 12, Ease.OutQuad),
            (0.7f, rest, Ease.InQuad),
        ];

    private static ClipLibrary Clips(string who) =>
        new ClipLibrary("PuppyRoad" + who).Add(
            // A leap for joy: up, a spin of the head, the tail going round, and a squash on landing.
            Clip.Build(who + "_victory", 0.9f)
                .MoveY("Body", Hop(-10))
                .MoveY("Head", Hop(14))
                .MoveY("Tail", Hop(8))
                .Rotate("Head", (0, 0), (0.2f, 14), (0.4f, -6), (0.7f, 0))
                .Rotate("Tail", (0, 0), (0.1f, 35), (0.2f, -20), (0.3f, 35), (0.4f, -20), (0.5f, 35), (0.7f, 0))
                .Scale("Body", (0.38f, 1, 1), (0.44f, 1.12f, 0.86f), (0.6f, 1, 1, Ease.OutBack)),
            // A slump: the head droops, the body sinks and the tail hangs.
            Clip.Build(who + "_fail", 0.8f)
                .MoveY("Head", (0, 14), (0.3f, 4, Ease.InOutSine), (0.8f, 0))
                .Rotate("Head", (0, 0), (0.35f, -22, Ease.OutQuad), (0.8f, -18))
                .Scale("Body", (0, 1, 1), (0.3f, 1.08f, 0.86f, Ease.OutQuad), (0.8f, 1.05f, 0.9f))
                .MoveY("Body", (0, -10), (0.3f, -14), (0.8f, -14))
                .Rotate("Tail", (0, 0), (0.4f, -50, Ease.OutQuad), (0.8f, -45)),
            // Waiting: a pant and a lazy wag, the head settled where the run left it.
            Clip.Build(who + "_idle", 1.4f)
                .Scale("Body", (0, 1, 1), (0.7f, 1.02f, 0.97f, Ease.InOutSine), (1.4f, 1, 1, Ease.InOutSine))
                .Rotate(
                    "Tail",
                    (0, 0),
                    (0.35f, 20, Ease.InOutSine),
                    (0.7f, -10, Ease.InOutSine),
                    (1.05f, 20, Ease.InOutSine),
                    (1.4f, 0, Ease.InOutSine)
                )
        );

    private static readonly ClipLibrary SelfClips = Clips("green_puppy");
    private static readonly ClipLibrary RivalClips = Clips("yellow_puppy");

    /// <summary>The firework over the winner's chest: a burst of sparks and a streak of stars.</summary>
    private static readonly ClipLibrary FireworkClips = new ClipLibrary("PuppyRoadFirework").Add(
        Clip.Build(FireworkClip, 0.9f)
            .Scale("Star", (0, 0), (0.2f, 1.2f, Ease.OutBack), (0.9f, 0.6f))
            .Fade("Star", (0, 1), (0.5f, 1), (0.9f, 0))
            .Scale("Sparks", (0, 0.4f), (0.3f, 1.2f, Ease.OutQuad), (0.9f, 1))
    );
}
