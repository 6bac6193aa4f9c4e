using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Particles;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.SpecialStreak;

// The token glows in its rays, the number stands under it, and the badge waits beside it, hidden.
public sealed partial class SpecialStreakCollectItem
{
    /// <summary>The badge's stamp: it lands beside the token, holds, and is drawn into the number.</summary>
    public const string BadgeClip = "animation";

    /// <summary>The moment of the stamp at which the badge has gone into the number.</summary>
    public const string DisappearEvent = "disappear";

    public const string PATH = "SpecialStreak/Prefab/SpecialStreakCollectItem.prefab";
    public const string TokenPicture = "pictures/streak/token.svg";

    private const string BackLightName = "BackLight";
    private const string IconName = "Icon";
    private const string NumberName = "Number";
    private const string BadgeName = "Badge";
    private const string BoneParticleName = "BoneParticle";
    private const string NumParticleName = "NumParticle";

    private static readonly Vector2 BadgeAt = new(120, 90);
    private static readonly Vector2 NumberAt = new(0, -130);

    [Blueprint(PATH)]
    private static Blueprint Layout(SpecialStreakCollectItem item) =>
        Kit.Box("SpecialStreakCollectItem", 300, 300)
            .With(
                Kit.Rays(BackLightName, 520),
                Kit.Sparkles("Sparkles", 360),
                Kit.Picture(IconName, 230, TokenPicture).At(0, 20),
                Kit.Text(NumberName, "0", KitText.OnColour(Palette.Gold, 96) with { Wrap = false }, 260, 110)
                    .At(0, -130),
                Kit.Box(BoneParticleName, 10, 10).At(0, 20).Add(new ParticleEmitter { Settings = TokenBurst }),
                Kit.Box(NumParticleName, 10, 10)
                    .At(NumberAt.X, NumberAt.Y)
                    .Add(new ParticleEmitter { Settings = NumBurst }),
                Kit.Box(BadgeName, 130, 84)
                    .At(BadgeAt.X, BadgeAt.Y)
                    .Add(new SlabGraphic { Palette = Palette.Red, Style = SlabStyle.Button with { Radius = 42 } })
                    .Add(new ClipPlayer { Library = BadgeClips })
                    .With(
                        Kit.Text("Text", "x5", KitText.OnColour(Palette.Red, 50) with { Wrap = false }, 116, 70)
                            .At(0, 4)
                    )
                    .RequiresClip(BadgeClip)
                    .RequiresClipEvent(BadgeClip, DisappearEvent)
            )
            .RequiresChild(IconName)
            .RequiresChild(NumberName)
            .RequiresChild(BadgeName + "/Text");

    // Stamped down from twice its size, it holds for a beat, then shrinks into the number, which takes its value.
    private static readonly ClipLibrary BadgeClips = new ClipLibrary("SpecialStreakBadge").Add(
        Clip.Build(BadgeClip, 0.72f)
            .Scale(
                "",
                (0, 2.2f),
                (0.18f, 0.85f, Ease.InQuad),
                (0.28f, 1.1f, Ease.OutQuad),
                (0.38f, 1),
                (0.5f, 1),
                (0.66f, 0.2f, Ease.InQuad)
            )
            .MoveX("", (0.5f, BadgeAt.X), (0.66f, NumberAt.X + 40, Ease.InQuad))
            .MoveY("", (0.5f, BadgeAt.Y), (0.66f, NumberAt.Y + 40, Ease.InQuad))
            .Event(0.66f, DisappearEvent)
    );

    // Gold stars thrown out as the token lands on its size, and green sparks as the number turns.
    private static readonly ParticleSettings TokenBurst = Burst(18, 220, 420, "#FFD94D", "#FF9E1F");
    private static readonly ParticleSettings NumBurst = Burst(16, 180, 360, "#13FF00", "#9BFF6B");

    private static ParticleSettings Burst(int count, float slow, float fast, string colour, string second) =>
        new()
        {
            Bursts = [new ParticleBurst(0, count)],
            Duration = 0.2f,
            Drag = 0.8f,
            SizeOverLife = new Curve((0f, 0.4f), (0.15f, 1f), (1f, 0f)),
            Shape = ParticleShape.Star,
            Spin = (-360f, 360f),
            Lifetime = (0.35f, 0.7f),
            Speed = (slow, fast),
            Spread = 180,
            Size = (10f, 24f),
            Colours = [Rgba.Hex(colour), Rgba.White, Rgba.Hex(second)],
            MaxParticles = count,
            PlayOnEnable = false,
        };
}
