/*
 * Shows how far the player's current chest stage is, with its reward and a button that closes the
 * dialog. Layout describes the node tree, Awake looks its parts up by path and puts a reward cell
 * into the empty slot, and Start then fills bar and cell from the level chest's manager. The
 * dialog only reads the stage; granting it and storing the level seen belong to the machine's
 * payout.
 */
using System.Numerics;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;

namespace Tarn.Home.Chest;

/// <summary>The chest machine's dialog: how far the current stage is, and what it pays when full.</summary>
public sealed partial class LevelBoxDialogContent : DialogContent
{
    public const string Table = "LevelBox";

    /// <summary>The reward cell's side in the dialog.</summary>
    private const float RewardSide = 200;

    private Button? _continueBtn;
    private ProgressBar? _progressBar;
    private RewardCell? _rewardCell;

    /// <summary>The cell that shows the stage's first reward.</summary>
    public RewardCell? RewardCell => _rewardCell;

    public static Task<LevelBoxDialogContent> ShowInDialog() =>
        Dialog.ShowContent<LevelBoxDialogContent>(ResourceUtils.LevelBoxDialogContent, Dialog.DefaultFade);

    protected override void Awake()
    {
        base.Awake();
        _continueBtn = Node.Find("ContinueBtn")?.Get<Button>();
        _progressBar = Node.Find("Card/Progress")?.Get<ProgressBar>();
        if (Node.Find("Card/Reward") is { } slot)
        {
            var cell = (Node.Runtime ?? Runtime.Current).Assets.Instantiate(RewardCell.PATH, slot);
            // The cell is scaled as a whole from its own CELL_SIZE to RewardSide, so it fills the
            // slot Layout makes with the same constant.
            var scale = RewardSide / RewardLayoutHelper.CELL_SIZE;
            cell.LocalScale = new Vector3(scale, scale, 1);
            _rewardCell = cell.Get<RewardCell>();
        }
    }

    protected override void Start()
    {
        base.Start();
        _continueBtn?.Clicked.Add(OnClickCloseButton);
        // The button is wired before this check, so the dialog can still be closed without a
        // manager.
        if (Managers.LevelBox is not { } chest)
            return;
        // Counts within the running stage: 12 finished levels give 3 of 5, and 9 give 0 of 5, as a
        // full stage already reads as the next one's start.
        var stage = chest.GetCurStageInfo();
        _progressBar?.SetPercent(stage.Progress, stage.Goal);
        if (stage.Reward is { } reward)
            _rewardCell?.Init(reward, true, false, false, false).Forget();
    }

    /// <summary>
    /// Child names here must match the paths in Awake, which skips a node it does not find.
    /// </summary>
    [Blueprint(ResourceUtils.LevelBoxDialogContent)]
    private static Blueprint Layout(LevelBoxDialogContent dialog) =>
        Kit.Dialog(height: 820, color: DialogColor.Purple, title: Localized.Text(Table, "LevelBox-Title"))
            .RequiresText(Table, "LevelBox-Title")
            .With(
                Kit.Card("Card", 548, 480)
                    .At(0, 60)
                    .With(
                        Kit.Box("Reward", RewardSide, RewardSide).At(0, 104).With(Kit.Sparkles("Sparkles", 260)),
                        Kit.Text("Desc", Table, "LevelBox-Desc", KitText.Body(), 480, 110).At(0, -80),
                        Kit.Progress("Progress", 440, 50).At(0, -180)
                    ),
                Kit.Button("ContinueBtn", Tone.Green, Localized.Text(Table, "LevelBox-Continue"), width: 340)
                    .RequiresText(Table, "LevelBox-Continue")
                    .At(0, -300)
            )
            .RequiresChild("ContinueBtn")
            .RequiresChild("Card/Progress")
            .RequiresChild("Card/Reward");
}
