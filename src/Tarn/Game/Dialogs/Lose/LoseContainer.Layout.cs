using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Game.Dialogs;

public sealed partial class LoseContainer
{
    public const string MascotName = "Keeper";
    public const string LoseBgName = "LoseBg";
    public const string EntranceClip = "entrance";
    public const string IdleClip = "idle";
    public const string WorriedPicture = "pictures/dialogs/keeper_worried.svg";

    /// <summary>
    /// The warning area of a dialog: a cream card that holds the warning on show, with the worried keeper peeking
    /// over its top corner across from the dialog's close button: at the left, and right to left at the right. It sits
    /// low enough that its tuft, swaying, stays clear of the title's banner where the card stands close under it.
    /// </summary>
    public static Blueprint Part(string name, float width, float height) =>
        Kit.Box(name, width, height)
            .Add<LoseContainer>()
            .With(
                Kit.Card(LoseBgName, width, height),
                Keeper().At(-width / 2 + 40, height / 2 - 26).SwapsSidesRightToLeft()
            )
            .RequiresChild(LoseBgName)
            .RequiresChild(MascotName);

    // The keeper pops up from behind the card, then wrings its hands and glances about.
    private static Blueprint Keeper() =>
        Kit.Box(MascotName, 150, 160)
            .Add(new CanvasGroup { Alpha = 0, BlocksRaycasts = false })
            .Add(new ClipPlayer { Library = KeeperClips })
            .With(
                Kit.Box("Rig", 150, 160)
                    .With(
                        Kit.Picture("ArmLeft", 46, WinArt.ArmPicture).At(-58, -10),
                        Kit.Picture("ArmRight", 46, WinArt.ArmPicture).At(58, -10),
                        Kit.Picture("Tuft", 48, WinArt.TuftPicture).At(5, 62),
                        Kit.Picture("Body", 130, WorriedPicture).At(0, -8)
                    )
            )
            .RequiresClip(EntranceClip)
            .RequiresClip(IdleClip);

    private static readonly ClipLibrary KeeperClips = new ClipLibrary("LoseKeeper").Add(
        Clip.Build(EntranceClip, 0.5f)
            .MoveY("Rig", (0, -90), (0.2f, 14, Ease.OutQuad), (0.32f, -6, Ease.InQuad), (0.44f, 0, Ease.OutQuad))
            .Scale("Rig", (0, 0.6f), (0.2f, 1.08f, Ease.OutQuad), (0.34f, 0.96f), (0.5f, 1))
            .Rotate("Rig", (0, -14), (0.3f, 6, Ease.OutQuad), (0.5f, 0, Ease.InOutSine)),
        Clip.Build(IdleClip, 2.4f)
            .Rotate(
                "Rig",
                (0, 0),
                (0.6f, 4, Ease.InOutSine),
                (1.2f, 0, Ease.InOutSine),
                (1.8f, -4, Ease.InOutSine),
                (2.4f, 0, Ease.InOutSine)
            )
            .Rotate(
                "ArmLeft",
                (0, 20),
                (0.3f, 40, Ease.InOutSine),
                (0.6f, 20, Ease.InOutSine),
                (0.9f, 40, Ease.InOutSine),
                (1.2f, 20, Ease.InOutSine),
                (2.4f, 20)
            )
            .Rotate(
                "ArmRight",
                (0, -20),
                (0.3f, -40, Ease.InOutSine),
                (0.6f, -20, Ease.InOutSine),
                (0.9f, -40, Ease.InOutSine),
                (1.2f, -20, Ease.InOutSine),
                (2.4f, -20)
            )
            .Rotate("Tuft", (0, -10), (1.2f, -22, Ease.InOutSine), (2.4f, -10, Ease.InOutSine))
            .Scale("Body", (0, 1, 1), (1.2f, 1.03f, 0.97f, Ease.InOutSine), (2.4f, 1, 1, Ease.InOutSine))
    );
}
