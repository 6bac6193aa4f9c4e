/*
 * Checks three small helpers of the home screen: the multiplier tip, the pointing-hand guide and
 * the banner's entrance. Each test builds its nodes on a bare canvas, starts the motion and
 * samples it at chosen moments on the game's clock. The tip is made from a blueprint that the
 * static constructor registers, and a SoundLog in the scene records the sounds played, so picture
 * and sound can be checked against each other.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Hosting;
using Tarn.Engine.Particles;
using Tarn.Engine.Ui;
using Tarn.Events.Timed;
using Tarn.Glaze;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Events.Timed;

public sealed class HomeIconHelpersTests : IDisposable
{
    private const string TipsTemplate = "Tests/Events/MultiplyTips.blueprint";
    private const string Update = "update.mp3";
    /// <summary>
    /// Also the distance the tip hides by: the tests expect the panel at minus this width when it
    /// is away.
    /// </summary>
    private const float TipsWidth = 200;

    private readonly TestGame _game = new();
    private readonly Node _canvas;
    private readonly SoundLog _sounds;

    /// <summary>
    /// The catalog is shared by the whole process while the test class is built anew for each test,
    /// so the blueprint is registered once, here. Into hands the built parts to the tip's own
    /// fields, which the tip animates and the test reads. The sparks hang under the panel and so
    /// travel with it.
    /// </summary>
    static HomeIconHelpersTests() =>
        AssetCatalog.Global.AddBlueprint<HomeEventMultiplyTips>(
            TipsTemplate,
            tips =>
            {
                tips.UpdateValueSound = Update;
                return Kit.Box("MultiplyTips", 120, 120)
                    .With(
                        Kit.Box(HomeEventMultiplyTips.TipsName, TipsWidth, 80)
                            .With(
                                Kit.Box("Bg", TipsWidth, 80)
                                    .Into(out tips.bg)
                                    .With(
                                        Kit.Body("Count", 180, 70).Into(out tips.multiple_Count),
                                        Blueprint.Node("Sparks").Add(new ParticleEmitter()).Into(out tips.hudSparks)
                                    )
                            )
                    );
            },
            "tests"
        );

    public HomeIconHelpersTests()
    {
        _canvas = _game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        _canvas.Add<Canvas>();
        // Has to be in the scene before a tip plays, or the sound would go unrecorded.
        _sounds = _game.Runtime.AddRoot(new Node("Managers")).Add(new SoundLog());
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public async Task The_tip_slides_out_swaps_the_value_with_sparks_and_hides_again()
    {
        var tips = await HomeEventMultiplyTips.Create(TipsTemplate, _canvas);
        var panel = tips.bg!.UiRect();
        var count = tips.multiple_Count!;
        var sparks = tips.hudSparks!;
        Assert.Equal(-TipsWidth, panel.AnchoredPosition.X);

        tips.Setup("x2");
        // Setup writes the old value but leaves it transparent; the animation is what brings it
        // into sight.
        Assert.Equal(("x2", 0f), (count.Text, count.Alpha));
        var tween = tips.PlayAnimation("x5");
        Assert.Equal(1.43f, tween.Duration, 3);

        await _game.Wait(0.3f);
        // At 0.3 s the panel is out, standing at 10, and still shows the old value, with no sound
        // yet. The swap falls between here and 0.6 s.
        Assert.Equal(("x2", 1f, 10f), (count.Text, count.Alpha, panel.AnchoredPosition.X));
        Assert.Empty(_sounds.Names);

        await _game.Wait(0.3f);
        // Text and sounds are compared as one list, which also proves the sound played exactly
        // once.
        Assert.Equal(["x5", Update], [count.Text, .. _sounds.Names]);
        Assert.True(sparks.IsPlaying);

        await _game.Until(() => !tween.IsActive);
        // A tween that was stopped early is inactive too, so its completion is checked separately.
        Assert.True(tween.IsComplete);
        // The panel is back where it began and the count has no scale left over, so the tip could
        // be played again.
        Assert.Equal((-TipsWidth, Vector3.One), (panel.AnchoredPosition.X, count.Node.LocalScale));
        // The sparks are cleared away in the frame after the tip has gone.
        await _game.Step();
        Assert.False(sparks.IsAlive());
    }

    [Fact]
    public async Task The_finger_guide_lifts_the_icon_above_the_dim_and_puts_it_back_in_its_place()
    {
        var column = _canvas.Add(new Node("Column") { Rect = new RectTransform() });
        // With the column off the origin, keeping the icon's screen position takes a real
        // conversion between parents.
        column.UiRect().AnchoredPosition = new Vector2(250, 100);
        var icons = Enumerable
            .Range(0, 3)
            .Select(i =>
            {
                var icon = column.Add(new Node($"Icon{i}") { Rect = new RectTransform() });
                icon.SetSize(new Vector2(120, 120));
                icon.UiRect().AnchoredPosition = new Vector2(0, -140 * i);
                return icon;
            })
            .ToArray();
        await _game.Step();
        var guide = icons[1].Add(new HomeEventTutorial());
        guide.DismissFinger(); // nothing shown: nothing to do
        var onScreen = HeadlessHost.ScreenCentre(icons[1]);

        var showing = guide.ShowFinger(null);
        await _game.Until(() => showing.IsCompleted);
        // The task is already finished; the await is there to let a failure surface.
        await showing;
        await _game.Wait(0.3f);

        var mask = _canvas.Find("Mask")!;
        Assert.Equal(0.98f, mask.Get<Image>()!.Alpha, 2);
        // The icon becomes a child of the dim itself, which is what draws it above the darkness.
        Assert.Same(mask, icons[1].Parent);
        Assert.Equal(onScreen, HeadlessHost.ScreenCentre(icons[1]));
        var finger = mask.GetInChildren<Finger>();
        Assert.NotNull(finger);
        Assert.True(finger.Node.LocalScale.X < 0, "the hand points from the other side");
        Assert.InRange(Vector2.Distance(HeadlessHost.ScreenCentre(finger.Node)!.Value, onScreen!.Value), 0, 40);

        await guide.ShowFinger(null); // a second request while shown adds no second dim
        Assert.Single(_canvas.Children, c => c.Name == "Mask");

        guide.DismissFinger();
        guide.DismissFinger();
        await _game.Step();
        Assert.Null(_canvas.Find("Mask"));
        // Compares order as well as content: the middle icon must come back between its
        // neighbours.
        Assert.Equal(icons, column.Children);
    }

    [Fact]
    public async Task A_banner_rises_from_below_the_bottom_edge_with_a_bump()
    {
        var banner = _canvas.Add(new Node("Banner") { Rect = new RectTransform() });
        banner.SetSize(new Vector2(600, 80));
        banner.UiRect().AnchoredPosition = new Vector2(0, 100);
        // The resting place is set before this is added, because the entrance works out its start
        // and end from it.
        var rise = banner.Add(new BannerEnterAnimation());
        var heights = new List<float>();
        for (var frame = 0; frame < 30; frame++)
        {
            // Each height is read after its frame, so heights[0] is already one frame into the
            // rise. Twelve frames make 0.2 s, so thirty run for half a second, past the end of the
            // motion.
            await _game.Step();
            heights.Add(banner.UiRect().AnchoredPosition.Y);
        }

        // It starts its own height below where it stands (no bottom inset here), and the first frame of the 0.2 s
        // rise takes it a twelfth of the way on the default ease.
        var startY = 100 - 80;
        // The default ease is quadratic and slows towards the end: 1 - (11/12)² is about 0.16,
        // which puts the first height near 20 + 12.8 = 32.8.
        Assert.Equal(startY + 80 * (1 - MathF.Pow(1 - 1 / 12f, 2)), heights[0], 2);
        Assert.InRange(heights.Min(h => MathF.Abs(h - 97.6f)), 0, 0.2f);
        Assert.Equal(100, heights[^1]);
        Assert.True(rise.Entrance!.IsComplete);
    }
}
