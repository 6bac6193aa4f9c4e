/*
 * Builds the square golden-pass tile: a gold button with two strips of light clipped inside it,
 * the avatar, a heart badge, a padlock and an owned mark that starts hidden. Two clip libraries
 * animate it, one opening the padlock and one twinkling the stars. Clips address their targets by
 * child name, so renaming a shackle, body or star means changing its clip as well.
 */
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

public sealed partial class PassPurchaseItem
{
    /// <summary>
    /// Must match the "Mask" box and the names given to Light, since Layout requires both strips by
    /// these paths.
    /// </summary>
    public const string LightTopPath = "Mask/LightTop";
    public const string LightBottomPath = "Mask/LightBottom";

    /// <summary>
    /// The lock is drawn as two pictures so that the shackle can lift and turn while the body stays
    /// put.
    /// </summary>
    public const string PadlockBody = "pictures/pass/padlock_body.svg";
    public const string PadlockShackle = "pictures/pass/padlock_shackle.svg";
    public const string OwnedPicture = "pictures/pass/owned.svg";

    /// <summary>
    /// The tile's other measures follow from this: the mask is 168 by 164, and the toast anchors
    /// stand at 100 and -100, which is 10 beyond each edge.
    /// </summary>
    private const float Size = 180;

    /// <summary>
    /// The mask is inset 6 at each side, so its corner radius is 30 - 6 = 24 and its curve runs
    /// parallel to the card's.
    /// </summary>
    private static readonly SlabStyle CardStyle = SlabStyle.Panel with { Radius = 30, Lip = 8 };

    /// <summary>
    /// The sparkle player starts with a time scale of 0, so its clip does not advance until that is
    /// raised. The mask's image takes no raycasts, leaving taps to the button.
    /// </summary>
    [Blueprint(IPassGoldenOffer.Address)]
    private static Blueprint Layout(PassPurchaseItem item) =>
        Kit.Box("PassPurchaseItem", Size, Size)
            .Add(new SlabGraphic { Palette = Palette.Gold, Style = CardStyle })
            .Add<Button>()
            .With(
                Kit.Box("Mask", Size - 12, Size - 16)
                    .Add(new Mask { CornerRadius = CardStyle.Radius - 6, ShowGraphic = false })
                    .Add(new Image { Color = SkiaSharp.SKColors.White, RaycastTarget = false })
                    .With(Light("LightTop").At(TopLightRest, 46), Light("LightBottom").At(BottomLightFrom, -46)),
                PassAvatar.Layout("Avatar", 118).At(0, 8),
                Kit.Picture("Heart", 58, "pictures/heart.svg")
                    .At(58, -52)
                    .With(Kit.Text("Count", "8", KitText.OnColour(Palette.Red, 28), 40, 36).At(0, 3)),
                Kit.Box("Particle", Size, Size)
                    .Add(new ClipPlayer { Library = SparkleClips, TimeScale = 0 })
                    .With(
                        Kit.Picture("Star1", 34, "pictures/ui/shine.svg").At(-62, 60),
                        Kit.Picture("Star2", 26, "pictures/ui/shine.svg").At(64, 48)
                    )
                    .RequiresClip(SparkleClip),
                Padlock().At(-52, -56),
                Kit.Picture("Get", 64, OwnedPicture).At(62, 62).Active(false),
                Kit.Box(ToastTopName, 10, 10).At(0, Size / 2 + 10),
                Kit.Box(ToastBottomName, 10, 10).At(0, -Size / 2 - 10)
            )
            .RequiresChild(LightTopPath)
            .RequiresChild(LightBottomPath)
            .RequiresChild("Lock/PassSpecialSparks")
            .RequiresChild("Heart")
            .RequiresPicture("pictures/ui/shine.svg");

    /// <summary>
    /// Each strip is taller than the space it shows in: before the tilt, the top one at y 46
    /// reaches 121 while the mask ends at 82, so its end is cut off out of sight.
    /// </summary>
    private static Blueprint Light(string name) =>
        Kit.Picture(name, 44, 150, PassSweepingLightAnim.Picture)
            .Configure(static n => n.LocalEuler = new System.Numerics.Vector3(0, 0, -20));

    // The padlock: its shackle lifts and swings open, and the lock drops away.
    private static Blueprint Padlock() =>
        Kit.Box("Lock", 84, 84)
            .Add(new ClipPlayer { Library = LockClips })
            .With(
                Kit.Picture("Shackle", 84, PadlockShackle).At(0, 10),
                Kit.Picture("Body", 84, PadlockBody),
                Kit.Confetti("PassSpecialSparks", 160)
            )
            .RequiresClip(UnlockClip)
            .RequiresPicture(PadlockBody)
            .RequiresPicture(PadlockShackle);

    /// <summary>
    /// The shackle starts at y 10, where Padlock places it, so playing the clip causes no jump. It
    /// lifts 16 by 0.18, when "open" is raised, then swings 28 degrees by 0.36; from 0.6 both
    /// pieces fade, gone at 0.9.
    /// </summary>
    private static readonly ClipLibrary LockClips = new ClipLibrary("PassPadlock").Add(
        Clip.Build(UnlockClip, 0.9f)
            .MoveY("Shackle", (0, 10), (0.18f, 26, Ease.OutBack), (0.9f, 26))
            .Rotate("Shackle", (0.18f, 0), (0.36f, 28, Ease.OutBack), (0.9f, 28))
            .Scale("Body", (0, 1), (0.12f, 1.12f), (0.3f, 1), (0.5f, 1), (0.62f, 1.15f), (0.9f, 0, Ease.InBack))
            .Fade("Body", (0, 1), (0.6f, 1), (0.9f, 0))
            .Fade("Shackle", (0, 1), (0.6f, 1), (0.9f, 0))
            .Event(0.18f, "open")
    );

    /// <summary>
    /// The stars take turns: the first shows from 0 to 0.6, the second from 1.2 to 1.8, turning the
    /// other way. Both have scale 0 at the start and the end, so a repeat shows no seam.
    /// </summary>
    private static readonly ClipLibrary SparkleClips = new ClipLibrary("PassSparkle").Add(
        Clip.Build(SparkleClip, 2.4f)
            .Scale("Star1", (0, 0), (0.3f, 1.2f), (0.6f, 0), (2.4f, 0))
            .Scale("Star2", (0, 0), (1.2f, 0), (1.5f, 1.1f), (1.8f, 0), (2.4f, 0))
            .Rotate("Star1", (0, 0), (0.6f, 90))
            .Rotate("Star2", (1.2f, 0), (1.8f, -90))
    );
}
