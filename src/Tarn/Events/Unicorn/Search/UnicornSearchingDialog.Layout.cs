/*
 * Builds the search overlay's nodes and the looped motion they play. Layout puts the dialog
 * component on the root, beside the mask and the fade, and gives the Scene box a ClipPlayer
 * holding the Clips library. Once the overlay starts, Start finds that player by its path and
 * loops the one clip, which moves the three pictures under Scene by their node names. Paths,
 * picture names and clip name therefore have to change together.
 */
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Unicorn;

// A dark veil over the screen, and on it a card where the player's puppy and a rival sniff round a spinning bone.
public sealed partial class UnicornSearchingDialog
{
    /// <summary>
    /// Show takes its address from SearchingDialogTemplate in the settings, not from here, so check
    /// that setting when this path changes.
    /// </summary>
    public const string PATH = "UnicornRace/Prefabs/UnicornSearchingDialog.prefab";
    public const string SniffClip = "idle";

    /// <summary>
    /// The ClipPlayer sits on Scene itself, so the clip can name Bone, Self and Rival as direct
    /// children. Rival is mirrored by an X scale of -1, which a scale track in the clip would have
    /// to keep.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(UnicornSearchingDialog dialog) =>
        Blueprint
            .Node("UnicornSearchingDialog")
            .Configure(n => n.Stretch())
            .Add(new Image { Color = Glaze.Dialog.DefaultMaskColor, CoversWindow = true })
            .Add<CanvasGroup>()
            .Add(new Glaze.Dialog { FadeInOutDuration = 0.2f })
            .Add(dialog)
            .With(
                Kit.Card("Card", 520, 420, UnicornArt.StagePalette(0))
                    .With(
                        Kit.Box("Scene", 420, 240)
                            .At(0, 70)
                            .Add(new ClipPlayer { Library = Clips })
                            .With(
                                Kit.Picture("Bone", 120, 72, UnicornArt.Bone).At(0, -10),
                                Kit.Picture("Self", 130, 100, UnicornArt.PuppyPart(true, "head")).At(-130, 10),
                                Kit.Picture("Rival", 130, 100, UnicornArt.PuppyPart(false, "head"))
                                    .At(130, 10)
                                    .Configure(n => n.LocalScale = new System.Numerics.Vector3(-1, 1, 1))
                            )
                            .RequiresClip(SniffClip),
                        Kit.Box("Spinner", 70, 70).At(0, -60).Add<Spinner>(),
                        Kit.Text(
                                "Text",
                                UnicornFeature.Table,
                                "Unicorn-Searching",
                                KitText.OnColour(UnicornArt.StagePalette(0), 38),
                                460,
                                70
                            )
                            .At(0, -150)
                    )
            );

    /// <summary>
    /// Each track ends on the value it began with, so the loop closes without a jump. The bone
    /// rocks from -8 to 8 and back. The heads take turns: Self dips from 10 to 0 at 0.3 s and is
    /// back by 0.6 s, when Rival starts the same dip, lowest at 0.9 s. Their resting 10 is the Y
    /// that Layout gives them.
    /// </summary>
    private static readonly ClipLibrary Clips = new ClipLibrary("UnicornSearching").Add(
        Clip.Build(SniffClip, 1.2f)
            .Rotate("Bone", (0, -8), (0.6f, 8, Ease.InOutSine), (1.2f, -8, Ease.InOutSine))
            .MoveY("Self", (0, 10), (0.3f, 0, Ease.InOutSine), (0.6f, 10, Ease.InOutSine), (1.2f, 10))
            .MoveY("Rival", (0, 10), (0.6f, 10), (0.9f, 0, Ease.InOutSine), (1.2f, 10, Ease.InOutSine))
    );

    protected override void Start() => Node.Find("Card/Scene")?.Get<ClipPlayer>()?.Play(SniffClip, loop: true);
}
