/*
 * Declares the node tree that Create instantiates and Awake then searches by path. The root
 * carries the CanvasGroup and the player of the enter clip, while Btn holds the face, label, tag,
 * light and level-change burst. Node names are a contract with the lookups in Awake and
 * PlayShakeAnim: these tolerate a missing node, so a renamed one simply stops responding. Label
 * texts start empty, and the sparks, tip, burst and tag start inactive, because the button's
 * methods fill and show them at run time.
 */
using System.Numerics;
using Tarn.Common;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Hud;
using static Tarn.Home.Play.PlayButtonArt;

namespace Tarn.Home.Play;

// The button, the tag at its corner, the tip of infinite hearts above it and the sparks around it.
public sealed partial class PlayButton
{
    private const float LabelSize = 68;
    private const float TagTextSize = 26;
    private const float TipWidth = 210;
    /// <summary>
    /// Half of this is the tip's corner radius: 56 / 2 = 28, which rounds the ends fully.
    /// </summary>
    private const float TipHeight = 56;
    /// <summary>
    /// Larger than TipHeight, so the icon overhangs the slab. It also narrows the time label: 210 -
    /// 74 - 10 = 126 units.
    /// </summary>
    private const float TipIconSize = 74;
    /// <summary>
    /// Measured from the face, not the picture: ButtonFace adds FaceOffset to it.
    /// </summary>
    private static readonly Vector2 TagPosition = new(133, 62);
    private const float TagTilt = -9;
    /// <summary>
    /// Placed in the root box without FaceOffset, unlike the tag and the label.
    /// </summary>
    private const float TipY = 126;
    private const float TipX = -100;

    /// <summary>
    /// The sparks and the tip are siblings of Btn, so the scale tweens on Btn leave them alone.
    /// PlayShakeAnim finds BtnSparks through Btn's parent, so the two must stay side by side.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(PlayButton button) =>
        Kit.Box("PlayButton", PictureSize.X, PictureSize.Y)
            .Add(new CanvasGroup())
            .Add(new ClipPlayer { Library = ButtonClips })
            .With(
                Kit.Sparkles("BtnSparks", FaceSize.X + 80).At(FaceOffset.X, FaceOffset.Y).Active(false),
                ButtonFace(),
                UnlimitedTip().At(TipX, TipY).Active(false)
            )
            .RequiresClip(EnterClip)
            .RequiresChild("Btn/Text")
            .RequiresChild("Btn/HardTag/Text")
            .RequiresChild("UnlimitedTip/Time")
            .RequiresText("GlazeCommon", "Common-Level")
            .RequiresText("Language", "Hard-Level")
            .RequiresText("Language", "Expert-Level");

    /// <summary>
    /// UpdateStyle replaces the normal look set here, changing the Image's picture and the
    /// SpriteStateSwap's state together. LightMask and LevelChange each have their own ClipPlayer,
    /// so a sweep and a burst play independently of the root's enter clip. The three sweep clips
    /// match the difficulties PlaySweepAnim chooses between.
    /// </summary>
    private static Blueprint ButtonFace() =>
        Kit.Box("Btn", PictureSize.X, PictureSize.Y)
            .Add(new Image { Picture = NormalState.Highlighted })
            .Add(new Button { Transition = Transition.None })
            .Add(new Glaze_Button())
            .Add(new SpriteStateSwap { State = NormalState })
            .RequiresPicture(NormalState.Highlighted)
            .RequiresPicture(NormalState.Pressed)
            .RequiresPicture(NormalState.Disabled)
            .RequiresPicture(HardState.Highlighted)
            .RequiresPicture(VeryHardState.Highlighted)
            .With(
                Kit.Box("LightMask", FaceSize.X, FaceSize.Y)
                    .At(FaceOffset.X, FaceOffset.Y)
                    .Add(new Mask { CornerRadius = FaceRadius, ShowGraphic = false })
                    .Add(new Image { Color = SkiaSharp.SKColors.White, RaycastTarget = false })
                    .Add(new ClipPlayer { Library = LightClips })
                    .With(Kit.Picture("Light", 120, FaceSize.Y + 40, Light).At(-300, 0))
                    .RequiresClip(SweepNormal)
                    .RequiresClip(SweepHard)
                    .RequiresClip(SweepExpert),
                Kit.Box("LevelChange", FaceSize.X, FaceSize.Y)
                    .At(FaceOffset.X, FaceOffset.Y)
                    .Add(new ClipPlayer { Library = ChangeClips })
                    .With(Kit.Rays("Rays", 360), Kit.Sparkles("Stars", 460))
                    .RequiresClip(LevelChangeClip)
                    .Active(false),
                Kit.Text("Text", "", KitText.Button(Palette.Green, LabelSize), FaceSize.X - 60, FaceSize.Y - 30)
                    .At(FaceOffset.X, FaceOffset.Y + 4)
                    .Add(Effect()),
                Kit.Box("HardTag", TagPictureSize.X, TagPictureSize.Y)
                    .At(FaceOffset.X + TagPosition.X, FaceOffset.Y + TagPosition.Y)
                    .Configure(n => n.LocalEuler = new Vector3(0, 0, TagTilt))
                    .Add(new Image { Picture = HardTag, RaycastTarget = false })
                    .RequiresPicture(HardTag)
                    .RequiresPicture(VeryHardTag)
                    .With(
                        Kit.Text("Text", "", KitText.Line(KitColors.Pink, TagTextSize), TagSize.X - 56, TagSize.Y - 8)
                            .At(TagFaceOffset.X + 18, TagFaceOffset.Y + 1)
                            .Add(Effect())
                    )
                    .Active(false)
            );

    // The label's outline follows the look; the effect keeps the kit's measures.
    private static TextEffectRealtime Effect() =>
        new() { OutlineWidth = TextStyle.DefaultOutlineWidth, OutlineColor = NormalOutline };

    /// <summary>
    /// UpdateUnlimitedTip shows this only while at least 1 remains of InfiniteLeftTime, and starts
    /// the CountdownHelper on Time. That helper must sit on the same node as the label, since Awake
    /// subscribes to its ticks through the label.
    /// </summary>
    private static Blueprint UnlimitedTip() =>
        Kit.Box("UnlimitedTip", TipWidth, TipHeight)
            .Add(
                new SlabGraphic
                {
                    Palette = Palette.Cream,
                    Style = SlabStyle.Panel with { Radius = TipHeight / 2, Lip = 5 },
                }
            )
            .With(
                Kit.Picture("Icon", TipIconSize, HudContainer.InfinitePicture).At(-TipWidth / 2 + 10, 2),
                Kit.Text("Time", "", KitText.Number(30), TipWidth - TipIconSize - 10, TipHeight - 8)
                    .At(TipIconSize / 2 - 4, 2)
                    .Add(new CountdownHelper())
            );
}
