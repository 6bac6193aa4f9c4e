/*
 * Builds the star and heart warnings, each registered under the path that its lose rule carries as
 * its template. Both go through one shared frame, which supplies the glow, the localized line and
 * the clip player, so they differ only in icon and text key. Once started, the component loops the
 * idle clip, which finds the icon by its node name.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Glaze;

namespace Tarn.Game.Dialogs;

/// <summary>One warning of what leaving costs: the thing at stake, broken, and a line that says so.</summary>
public sealed partial class LoseWarning : Component
{
    public const string IdleClip = "idle";
    public const string StarsKey = "Lose-Stars-Desc";
    public const string HeartKey = "Lose-Heart-Desc";
    public const string CrackedHeartPicture = "pictures/dialogs/heart_crack.svg";
    private const float Width = 480;

    /// <summary>
    /// The player is the one the shared frame adds; without one the warning simply stands still.
    /// </summary>
    protected override void Start() => Get<ClipPlayer>()?.Play(IdleClip, loop: true);

    [Blueprint(LoseItemRule.LOSE_STARS_NODE)]
    private static Blueprint Stars(LoseWarning warning) =>
        Warning(
            "LoseStarNode",
            StarsKey,
            Kit.Box("Icon", 170, 170)
                .With(
                    Kit.Picture("Star", 150, PauseConfirmDialogContent.StarPicture),
                    Kit.Picture("Slash", 140, PauseDialogContent.SlashPicture)
                )
        );

    /// <summary>
    /// The root of the picture has to be named "Icon", as in the star warning, because the clip's
    /// tracks look for that name.
    /// </summary>
    [Blueprint(LoseItemRule.LOSE_HEARTS_NODE)]
    private static Blueprint Heart(LoseWarning warning) =>
        Warning(
            "LoseHeartNode",
            HeartKey,
            Kit.Box("Icon", 170, 170)
                .With(
                    Kit.Picture("Heart", 150, CrackedHeartPicture),
                    Kit.Text("Minus", "-1", KitText.OnColour(Palette.Red, 58), 110, 70).At(78, -48)
                )
        );

    // The picture sits in a soft glow above its line; it shivers now and then, as a thing about to be lost does.
    private static Blueprint Warning(string name, string key, Blueprint icon) =>
        Kit.Box(name, Width, 300)
            .Add(new ClipPlayer { Library = Clips })
            .With(
                Kit.Rays("Light", 300).At(0, 40),
                icon.At(0, 40),
                Kit.Text("Desc", GameDialogs.Table, key, KitText.Body(), Width - 20, 90).At(0, -100)
            )
            .RequiresClip(IdleClip);

    /// <summary>
    /// One library serves both warnings. The icon swells to 1.05 at 0.6 and is back at 1 by 1.2;
    /// only then does it shake, through -7, 6, -4 and 2 degrees, to rest at 1.7. Both tracks end on
    /// their starting values, so the loop has no visible jump.
    /// </summary>
    private static readonly ClipLibrary Clips = new ClipLibrary("LoseWarning").Add(
        Clip.Build(IdleClip, 2f)
            .Rotate("Icon", (0, 0), (1.2f, 0), (1.3f, -7), (1.4f, 6), (1.5f, -4), (1.6f, 2), (1.7f, 0, Ease.OutQuad))
            .Scale("Icon", (0, 1), (0.6f, 1.05f, Ease.InOutSine), (1.2f, 1, Ease.InOutSine), (2f, 1))
    );
}
