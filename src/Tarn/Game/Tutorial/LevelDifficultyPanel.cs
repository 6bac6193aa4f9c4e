using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Audio;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Game.Assets;
using Tarn.Glaze;

namespace Tarn.Game;

/// <summary>The banner that opens a hard or very hard level: it swings in, holds, fades and goes.</summary>
public sealed partial class LevelDifficultyPanel : Component
{
    public const string HardAddress = GameTemplates.LevelHardPanel;
    public const string ExpertAddress = GameTemplates.LevelExpertPanel;
    public const string IdleClip = "idle";
    private const float TextFadeIn = 0.16f;
    private const float HoldTime = 1.4f;
    private const float FadeOut = 0.2f;

    private CanvasGroup? _text;
    private CanvasGroup? _bg;
    private CancellationToken _token;

    [Blueprint(HardAddress)]
    private static Blueprint Hard(LevelDifficultyPanel panel) => Layout(Palette.Red, "Level-Hard-Banner");

    [Blueprint(ExpertAddress)]
    private static Blueprint Expert(LevelDifficultyPanel panel) => Layout(KitColors.Purple, "Level-Expert-Banner");

    private static Blueprint Layout(Palette palette, string key) =>
        Blueprint
            .Node("LevelDifficultyPanel")
            .Configure(n => n.Stretch())
            .Add(new ClipPlayer { Library = Clips })
            .With(
                Blueprint
                    .Node("Bg")
                    .Configure(n => n.Stretch())
                    .Add(new Image { Color = new SKColor(0x0B, 0x18, 0x40, 0x90), RaycastTarget = false })
                    .Add<CanvasGroup>(),
                Kit.Box("Banner", 690, 180)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = palette,
                            Style = SlabStyle.Button with { Radius = 40, Lip = 12 },
                            RaycastTarget = false,
                        }
                    )
                    .Add<CanvasGroup>()
                    .With(
                        Kit.Sparkles("Sparkles", 600),
                        Kit.Text("Text", Localized.DefaultTable, key, KitText.OnColour(palette, 80), 620, 120).At(0, 6)
                    )
            )
            .RequiresClip(IdleClip)
            .RequiresChild("Banner/Text");

    // The banner swings in from the left, overshoots, and settles.
    private static readonly ClipLibrary Clips = new ClipLibrary("LevelDifficultyPanel").Add(
        Clip.Build(IdleClip, 0.6f)
            .Scale("Banner", (0, 0.4f), (0.25f, 1.12f, Ease.OutQuad), (0.45f, 0.96f, Ease.InOutQuad), (0.6f, 1))
            .Rotate("Banner", (0, -8), (0.25f, 3, Ease.OutQuad), (0.6f, 0, Ease.InOutQuad))
    );

    protected override void Awake()
    {
        _token = Token;
        _text = Node.Find("Banner")?.Get<CanvasGroup>();
        _bg = Node.Find("Bg")?.Get<CanvasGroup>();
        if (_text is not null)
            _text.Alpha = 0;
    }

    /// <summary>The banner's whole show; it destroys itself at the end.</summary>
    public async Task Play(SoundClip? sound = null)
    {
        if (sound is not null)
            BaseAudioManager.Current?.PlayOneShot(sound);
        _text?.TweenAlpha(1, TextFadeIn);
        Node.Get<ClipPlayer>()?.Play(IdleClip);
        await Wait.Seconds(HoldTime, _token);
        _text?.TweenAlpha(0, FadeOut);
        _bg?.TweenAlpha(0, FadeOut);
        await Wait.Seconds(FadeOut, _token);
        Node.Destroy();
    }
}
