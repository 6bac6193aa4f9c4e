using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Glaze;

namespace Tarn.Home.Play;

/// <summary>
/// The play button's pictures and motions: the chunky slab in green, purple or red by the level's difficulty, each
/// at rest, pressed and held off; the tags of hard and expert levels; the light that sweeps across it; the way it
/// comes in; and the burst as it turns into the next level.
/// </summary>
public static partial class PlayButtonArt
{
    private const string Folder = "Home/Sprites/PlayButton/";

    /// <summary>The button's face, in canvas units.</summary>
    public static readonly Vector2 FaceSize = new(400, 140);

    public static readonly Vector2 TagSize = new(200, 50); // room for "Very Hard" in every language at the least size or more

    public const float FaceRadius = 48;

    public const string EnterClip = "enter";
    public const string SweepNormal = "normal";
    public const string SweepHard = "hard";
    public const string SweepExpert = "expert";
    public const string LevelChangeClip = "animation";

    public const string HardTag = Folder + "tag_hard.png";
    public const string VeryHardTag = Folder + "tag_expert.png";
    public const string Light = Folder + "light.png";

    private static readonly SlabStyle FaceStyle = SlabStyle.Button with { Radius = FaceRadius, Lip = 11 };
    private static readonly SlabStyle TagStyle = SlabStyle.Button with { Radius = 25, Lip = 5, Outline = 3 };

    /// <summary>The whole picture of the button, its shadow and lip included.</summary>
    public static Vector2 PictureSize => Around(FaceSize, FaceStyle);

    /// <summary>Where the face's centre lies from the picture's, y up.</summary>
    public static Vector2 FaceOffset => Offset(FaceStyle);

    public static Vector2 TagPictureSize => Around(TagSize, TagStyle);

    public static Vector2 TagFaceOffset => Offset(TagStyle);

    public static readonly PlayBtnSpriteState NormalState = State("normal");
    public static readonly PlayBtnSpriteState HardState = State("hard");
    public static readonly PlayBtnSpriteState VeryHardState = State("expert");

    private static PlayBtnSpriteState State(string look)
    {
        var rest = $"{Folder}btn_{look}_nor.png";
        return new PlayBtnSpriteState(rest, $"{Folder}btn_{look}_click.png", rest, $"{Folder}btn_{look}_disable.png");
    }

    private static Vector2 Around(Vector2 face, SlabStyle style)
    {
        var reach = Slab.Reach(style);
        return new Vector2(reach.Left + face.X + reach.Right, reach.Top + face.Y + reach.Bottom);
    }

    private static Vector2 Offset(SlabStyle style)
    {
        var reach = Slab.Reach(style);
        return new Vector2((reach.Left - reach.Right) / 2, (reach.Bottom - reach.Top) / 2);
    }

    [Settings(Folder + "btn_normal_nor.png")]
    private static SKPicture NormalRest() => Face(Palette.Green, SlabState.Normal);

    [Settings(Folder + "btn_normal_click.png")]
    private static SKPicture NormalPressed() => Face(Palette.Green, SlabState.Pressed);

    [Settings(Folder + "btn_normal_disable.png")]
    private static SKPicture NormalOff() => Face(Palette.Green, SlabState.Disabled);

    [Settings(Folder + "btn_hard_nor.png")]
    private static SKPicture HardRest() => Face(KitColors.Purple, SlabState.Normal);

    [Settings(Folder + "btn_hard_click.png")]
    private static SKPicture HardPressed() => Face(KitColors.Purple, SlabState.Pressed);

    [Settings(Folder + "btn_hard_disable.png")]
    private static SKPicture HardOff() => Face(KitColors.Purple, SlabState.Disabled);

    [Settings(Folder + "btn_expert_nor.png")]
    private static SKPicture ExpertRest() => Face(Palette.Red, SlabState.Normal);

    [Settings(Folder + "btn_expert_click.png")]
    private static SKPicture ExpertPressed() => Face(Palette.Red, SlabState.Pressed);

    [Settings(Folder + "btn_expert_disable.png")]
    private static SKPicture ExpertOff() => Face(Palette.Red, SlabState.Disabled);

    // Deep tags, so that their pale words stand out.
    private static readonly Palette HardTagPalette = Palette.Custom(0x8A4DEB, 0x4E1FA0, 0x3B1678, 0x1E0A45);

    private static readonly Palette VeryHardTagPalette = Palette.Custom(0xE8244B, 0x9E0E32, 0x7A0A26, 0x450514);

    [Settings(HardTag)]
    private static SKPicture HardTagPicture() => Tag(HardTagPalette);

    [Settings(VeryHardTag)]
    private static SKPicture ExpertTagPicture() => Tag(VeryHardTagPalette);

    private static SKPicture Face(Palette palette, SlabState state) =>
        GlazeSprites.Paint(new SKSize(FaceSize.X, FaceSize.Y), palette, FaceStyle with { State = state });

    // A small slab with a flame: difficulty reads as heat.
    private static SKPicture Tag(Palette palette) =>
        GlazeSprites.Paint(new SKSize(TagSize.X, TagSize.Y), palette, TagStyle, DrawFlame);

    private static void DrawFlame(SKCanvas canvas, SKRect face, Palette palette)
    {
        var cx = face.Left + 24;
        var cy = face.MidY + 1;
        using var builder = new SKPathBuilder();
        builder.MoveTo(cx, cy - 15);
        builder.CubicTo(cx + 12, cy - 4, cx + 11, cy + 13, cx, cy + 13);
        builder.CubicTo(cx - 11, cy + 13, cx - 12, cy, cx - 4, cy - 6);
        builder.CubicTo(cx - 3, cy - 1, cx - 1, cy + 1, cx + 1, cy - 2);
        builder.CubicTo(cx + 3, cy - 7, cx, cy - 11, cx, cy - 15);
        builder.Close();
        using var flame = builder.Detach();
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xF1, 0xA6) };
        using var edge = new SKPaint
        {
            IsAntialias = true,
            Color = palette.Outline,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2.5f,
            StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.DrawPath(flame, fill);
        canvas.DrawPath(flame, edge);
    }

    // A soft slanted band of light, brightest along its middle.
    [Settings(Light)]
    private static SKPicture LightBand()
    {
        const float w = 120;
        const float h = 240;
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, w, h));
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(w, 0),
                [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(0xB0), SKColors.White.WithAlpha(0)],
                [0.15f, 0.5f, 0.85f],
                SKShaderTileMode.Clamp
            ),
        };
        using var builder = new SKPathBuilder();
        builder.MoveTo(w * 0.45f, 0);
        builder.LineTo(w, 0);
        builder.LineTo(w * 0.55f, h);
        builder.LineTo(0, h);
        builder.Close();
        using var band = builder.Detach();
        canvas.DrawPath(band, paint);
        return recorder.EndRecording();
    }

    /// <summary>The button's own motions: it fades in and springs up to size.</summary>
    public static readonly ClipLibrary ButtonClips = new ClipLibrary("PlayButton").Add(
        Clip.Build(EnterClip, 0.5f)
            .Fade("", (0, 0), (0.18f, 1, Ease.OutQuad))
            .Scale("", (0, 0.6f), (0.24f, 1.08f, Ease.OutQuad), (0.36f, 0.97f, Ease.InOutSine), (0.5f, 1, Ease.OutSine))
    );

    /// <summary>The light crossing the face, warmer on the harder looks.</summary>
    public static readonly ClipLibrary LightClips = new ClipLibrary("PlayButtonLight").Add(
        Sweep(SweepNormal, "#FFFFFF"),
        Sweep(SweepHard, "#FFD9F6"),
        Sweep(SweepExpert, "#FFE3C9")
    );

    private const float SweepSeconds = 0.8f;
    private const float SweepReach = 300;

    private static Clip Sweep(string name, string tint) =>
        Clip.Build(name, SweepSeconds)
            .MoveX("Light", (0, -SweepReach), (SweepSeconds, SweepReach, Ease.InOutSine))
            .Fade("Light", (0, 0), (0.15f, 0.9f), (0.6f, 0.9f), (SweepSeconds, 0))
            .Tint("Light", (0, tint));

    /// <summary>The burst behind the new level's number: rays open and fade, stars scatter.</summary>
    public static readonly ClipLibrary ChangeClips = new ClipLibrary("PlayButtonLevelChange").Add(
        Clip.Build(LevelChangeClip, 0.7f)
            .Scale("Rays", (0, 0.3f), (0.25f, 1.1f, Ease.OutQuad), (0.7f, 1.35f))
            .Fade("Rays", (0, 0), (0.08f, 0.85f), (0.35f, 0.7f), (0.7f, 0, Ease.InQuad))
            .Scale("Stars", (0, 0.6f), (0.3f, 1.2f, Ease.OutQuad), (0.7f, 1.3f))
            .Fade("Stars", (0, 0), (0.1f, 1), (0.5f, 1), (0.7f, 0))
    );
}
