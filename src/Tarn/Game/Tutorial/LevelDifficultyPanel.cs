/*
 * Shows a banner at the start of a level and removes it again. The two blueprints share one Layout
 * and differ in palette, flame and text key. Awake hides the banner and the words, and Play brings
 * them back and runs the show. Two timelines run side by side there: the idle clip moves and fades
 * the banner with its flames, while tweens fade the words and the dark band. Both are timed by
 * HoldTime and FadeOut, so they end together, after which the node destroys itself.
 */
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Game.Assets;
using Tarn.Glaze;

namespace Tarn.Game;

/// <summary>
/// The banner that opens a hard or very hard level: a sound, the banner swinging in between two flames, its words
/// fading up; it holds, fades and goes. It goes with its scene, wherever it stands.
/// </summary>
public sealed partial class LevelDifficultyPanel : Component
{
    /// <summary>
    /// Constants, since the Blueprint attributes below take them as arguments.
    /// </summary>
    public const string HardAddress = GameTemplates.LevelHardPanel;
    public const string ExpertAddress = GameTemplates.LevelExpertPanel;
    /// <summary>
    /// The clip is built, required and played under this one name.
    /// </summary>
    public const string IdleClip = "idle";
    public const string HardFlame = "pictures/dialogs/flame.svg";
    public const string ExpertFlame = "pictures/dialogs/flame_purple.svg";
    /// <summary>
    /// Runs inside the hold, not before it: of the 1.4 seconds, the words spend 0.16 appearing and
    /// about 1.24 fully shown.
    /// </summary>
    private const float TextFadeIn = 0.16f;
    /// <summary>
    /// Also the moment at which the clip starts to fade the banner. The flames' keys end at a
    /// literal 1.4 and do not follow a change made here.
    /// </summary>
    private const float HoldTime = 1.4f;
    /// <summary>
    /// Added to HoldTime it gives the clip's length, 1.4 + 0.2 = 1.6 seconds.
    /// </summary>
    private const float FadeOut = 0.2f;
    /// <summary>
    /// The flames are placed from it, 40 in from each end: -640 / 2 + 40 = -280 on the left and 280
    /// on the right.
    /// </summary>
    private const float BannerWidth = 640;
    /// <summary>
    /// Lifts the flames to 170 / 2 + 20 = 105, just above the banner's upper edge.
    /// </summary>
    private const float BannerHeight = 170;

    /// <summary>
    /// The dark band. Awake leaves it visible, and its fade is the one Play waits for at the end.
    /// </summary>
    private Image? _bg;
    /// <summary>
    /// Sits on the node that holds banner, flames and sparkles, so hiding or fading that node takes
    /// them all along. Its clip library is static and shared by both kinds of panel.
    /// </summary>
    private ClipPlayer? _skeleton;
    private Label? _text;
    private readonly string _audioClip = GameSounds.Banner;

    [Blueprint(HardAddress)]
    private static Blueprint Hard(LevelDifficultyPanel panel) =>
        Layout(panel, Palette.Red, HardFlame, "Level-Hard-Banner");

    [Blueprint(ExpertAddress)]
    private static Blueprint Expert(LevelDifficultyPanel panel) =>
        Layout(panel, KitColors.Purple, ExpertFlame, "Level-Expert-Banner");

    // A dark band across the window, margins and all, the banner with its flames and sparkles, and the words over it.
    private static Blueprint Layout(LevelDifficultyPanel panel, Palette palette, string flame, string key) =>
        Blueprint
            .Node("LevelDifficultyPanel")
            .Configure(n => n.Stretch())
            .With(
                Kit.Box("Bg", 750, 420)
                    .Add(
                        new Image
                        {
                            Color = new SKColor(0x0B, 0x18, 0x40, 0xA8),
                            RaycastTarget = false,
                            ReachesWindowSides = true,
                        }
                    )
                    .Into(out panel._bg),
                Kit.Box("Skeleton", BannerWidth, BannerHeight)
                    .Add(new CanvasGroup { BlocksRaycasts = false })
                    .Add(new ClipPlayer { Library = Clips })
                    .With(
                        Kit.Sparkles("Sparkles", 420),
                        Kit.Picture("FlameLeft", 120, flame).At(-BannerWidth / 2 + 40, BannerHeight / 2 + 20),
                        Kit.Picture("FlameRight", 120, flame).At(BannerWidth / 2 - 40, BannerHeight / 2 + 20),
                        Kit.Box("Banner", BannerWidth, BannerHeight)
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = palette,
                                    Style = SlabStyle.Button with { Radius = 44, Lip = 12 },
                                    RaycastTarget = false,
                                }
                            )
                    )
                    .Into(out panel._skeleton),
                Kit.Text("Text", Localized.DefaultTable, key, KitText.OnColour(palette, 78), BannerWidth - 160, 120)
                    .At(0, 8)
                    .Into(out panel._text)
            )
            .RequiresClip(IdleClip);

    // The banner swings in, overshoots and settles; the flames leap up behind it and flicker; it all lifts away as the
    // words fade.
    private static readonly ClipLibrary Clips = new ClipLibrary("LevelDifficultyPanel").Add(
        Clip.Build(IdleClip, HoldTime + FadeOut)
            .Fade("", (0, 1), (HoldTime, 1), (HoldTime + FadeOut, 0, Ease.InQuad))
            .Scale("", (0, 1), (HoldTime, 1), (HoldTime + FadeOut, 1.1f, Ease.InQuad))
            .Scale("Banner", (0, 0.3f), (0.22f, 1.12f, Ease.OutQuad), (0.4f, 0.96f, Ease.InOutQuad), (0.55f, 1))
            .Rotate("Banner", (0, -8), (0.22f, 3, Ease.OutQuad), (0.55f, 0, Ease.InOutQuad))
            .Scale(
                "FlameLeft",
                (0, 0),
                (0.2f, 0),
                (0.4f, 1.2f, Ease.OutQuad),
                (0.55f, 1),
                (0.9f, 1.08f, Ease.InOutSine),
                (1.4f, 1, Ease.InOutSine)
            )
            .Scale(
                "FlameRight",
                (0, 0),
                (0.26f, 0),
                (0.46f, 1.2f, Ease.OutQuad),
                (0.6f, 1),
                (1.0f, 1.08f, Ease.InOutSine),
                (1.4f, 1, Ease.InOutSine)
            )
            .Rotate(
                "FlameLeft",
                (0.2f, -30),
                (0.55f, -12, Ease.OutQuad),
                (1.0f, -6, Ease.InOutSine),
                (1.4f, -12, Ease.InOutSine)
            )
            .Rotate(
                "FlameRight",
                (0.26f, 30),
                (0.6f, 12, Ease.OutQuad),
                (1.0f, 6, Ease.InOutSine),
                (1.4f, 12, Ease.InOutSine)
            )
            .Scale("Sparkles", (0, 0.6f), (0.5f, 1, Ease.OutQuad))
    );

    /// <summary>
    /// Keeps banner and words out of sight until Play, so they do not stand there at full size
    /// before their entrance.
    /// </summary>
    protected override void Awake()
    {
        _skeleton?.Node.SetActive(false);
        _text?.Node.SetActive(false);
    }

    /// <summary>The banner's whole show; it destroys itself at the end.</summary>
    public async Task Play()
    {
        // Read once at the start and handed to both waits below.
        var token = Token;
        BaseAudioManager.Current?.PlayOneShot(_audioClip, Node);
        if (_text is { } text)
        {
            // Shown and set to alpha 0 in one go, so the words never appear at full strength
            // before the fade.
            text.Node.SetActive(true);
            text.Alpha = 0;
            // Not awaited, so the banner starts in the same step as the words.
            _ = text.TweenAlpha(1, TextFadeIn);
        }
        if (_skeleton is { } skeleton)
        {
            // Awake switched this node off, so it is switched on before its clip is started.
            skeleton.Node.SetActive(true);
            skeleton.Play(IdleClip);
        }
        // The words' fade and the clip run on during this wait. When it ends, the clip begins
        // fading the banner by itself, which is why only words and band are faded below.
        await Wait.Seconds(HoldTime, token);
        // Started without waiting, so that the words fade alongside the band. Only the band's
        // tween is awaited; without a band the panel would go straight after the hold.
        _ = _text?.TweenAlpha(0, FadeOut);
        if (_bg is not null)
            await _bg.TweenAlpha(0, FadeOut).AsyncWaitForCompletion(token);
        // Reached after about 1.6 seconds, when band, words and banner have all faded out.
        Node.Destroy();
    }
}
