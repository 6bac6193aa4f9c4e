/*
 * Builds three blueprints, each registered under an address constant that forwards to
 * GameTemplates, so the address has one definition. The flying icon and the shuffle sheet hold
 * only layout here, with no timing or removal of their own. The meter burst is the exception: its
 * blueprint takes a HudBurst, which starts on its own, scales the node up and destroys it after a
 * fixed time. Pictures come from GameCanvas, so these pieces show the same art as the tool
 * buttons.
 */
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Game.Assets;
using Tarn.Glaze;

namespace Tarn.Game;

/// <summary>The tools' passing pieces: the flying path icon, the burst on the meter, and the shuffle's mask and tip.</summary>
public static partial class HudTemplates
{
    public const string FlyPathAddress = GameTemplates.FlyPath;
    public const string ToolPathBoxEffectAddress = GameTemplates.ToolPathBoxEffect;
    public const string ToolShuffleMaskAddress = GameTemplates.ToolShuffleMask;
    public const string ShuffleTipKey = "Shuffle-Tip";

    /// <summary>
    /// The last byte is alpha: 0xA8 is 168 of 255, about 66%, so the board stays visible but
    /// dimmed.
    /// </summary>
    private static readonly SKColor MaskColor = new(0x0B, 0x18, 0x40, 0xA8);
    /// <summary>
    /// Sets both the anchored strip and the sheet inside it, so the two stay equally tall. The
    /// children are placed by fixed offsets and do not follow a change here.
    /// </summary>
    private const float TipHeight = 250;

    /// <summary>
    /// The RequiresChild names must match the nodes built above them; rename both together.
    /// </summary>
    [Blueprint(FlyPathAddress)]
    private static Blueprint FlyPath(CanvasGroup group) =>
        Kit.Box("FlyPath", 160, 160)
            .With(
                Kit.Sparkles("StarTrail", 220),
                Kit.Box("Icon", 150, 150)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Cream,
                            Style = SlabStyle.Button with { Radius = 40, Lip = 7 },
                            RaycastTarget = false,
                        }
                    )
                    .With(Kit.Picture("Picture", 110, GameCanvas.PathPicture).At(0, 6))
            )
            .RequiresChild("StarTrail")
            .RequiresChild("Icon");

    [Blueprint(ToolPathBoxEffectAddress)]
    private static Blueprint ToolPathBoxEffect(HudBurst burst) =>
        Kit.Box("ToolPathBoxEffect", 300, 200).With(Kit.Sparkles("Sparkles", 360), Kit.Confetti("Confetti", 160));

    // Right to left the sheet reads from the right: the tool's picture at the right, its close button at the left.
    [Blueprint(ToolShuffleMaskAddress)]
    private static Blueprint ToolShuffleMask(CanvasGroup group)
    {
        // One mirror serves the whole sheet: it is added to "Bg", and the well, text and close
        // button each enter themselves in its list. A new child that should swap sides must be
        // entered too.
        var mirror = new RectHorizontalMirror();
        return Blueprint
            .Node("ToolShuffleMask")
            .Configure(n => n.Stretch())
            .With(
                Blueprint
                    .Node("Mask")
                    .Configure(n => n.Stretch())
                    .Add(new Image { Color = MaskColor, CoversWindow = true }),
                Blueprint
                    .Node("ShuffleTips")
                    .Configure(n => n.SetAnchors(new(0, 0), new(1, 0), new(0.5f, 0)).SetSize(new(0, TipHeight)))
                    .With(
                        // A sheet that rises over the tool bar; its foot runs under the screen's lower edge.
                        Kit.Box("Bg", 710, TipHeight)
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = Palette.Cream,
                                    Style = SlabStyle.Panel with { Radius = 48, Lip = 8 },
                                }
                            )
                            .Add(mirror)
                            .With(
                                Kit.Card("Well", 150, 150)
                                    .At(-245, 18)
                                    .Configure(mirror.MirrorNodeList.Add)
                                    .With(Kit.Picture("Icon", 116, GameCanvas.ShufflePicture).At(0, 4)),
                                Kit.Text("Text", Localized.DefaultTable, ShuffleTipKey, KitText.Body(42), 420, 150)
                                    .At(80, 18)
                                    .Configure(mirror.MirrorNodeList.Add),
                                Kit.CloseButton("CloseBtn").At(300, 92).Configure(mirror.MirrorNodeList.Add)
                            )
                    )
            )
            .RequiresChild("ShuffleTips/Bg/CloseBtn");
    }
}

/// <summary>A burst that plays once and clears itself away.</summary>
public sealed class HudBurst : Component
{
    /// <summary>
    /// Seconds from start to removal; keep it above the 0.25 of the scale-up, or the burst vanishes
    /// while still growing.
    /// </summary>
    private const float Lifetime = 1.2f;

    protected override void Start() => Expire().Forget();

    private async Task Expire()
    {
        Node.LocalScale = new System.Numerics.Vector3(0.6f);
        // Not awaited, so the growth runs inside the lifetime: 0.25 s growing, then about 0.95 s
        // at full size.
        _ = Node.TweenScale(1, 0.25f).Ease(Ease.OutBack);
        await Wait.Seconds(Lifetime, Token);
        Node.Destroy();
    }
}
