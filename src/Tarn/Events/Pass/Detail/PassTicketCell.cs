/*
 * Shows the list's heading row, with a fixed plate for the free track and a button that offers the
 * golden pass. Awake finds the button and switches it off for a player who already holds the pass;
 * Start subscribes to the tap, starts the looping glint and fetches the pass's name in the
 * background. Layout builds the nodes those lookups rely on.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

/// <summary>
/// The head of the pass screen's list: the two tracks' names over their columns, the free one where a line starts, and
/// the golden ticket (its ticket before its name), which
/// opens the golden pass's offer while the player does not hold it.
/// </summary>
public sealed partial class PassTicketCell : TableViewCell
{
    public const int Height = 140;
    /// <summary>
    /// Handed to the purchase dialog with each opening from this row.
    /// </summary>
    public const string Route = "pass_dialog";
    public const string ShineClip = "shine";

    private Button? _passBtn;
    private ClipPlayer? _particle;

    protected override void Awake()
    {
        base.Awake();
        TypeIdentifier = PassTableIdentifier.TicketCell;
        _passBtn = Node.Find("PassTicketBtn")?.Get<Button>();
        _particle = Node.Find("PassTicketBtn/Particle")?.Get<ClipPlayer>();
        // Read once, as the row wakes. The press animation is a component of its own, so it is
        // disabled separately to keep the button still under a finger.
        if (Managers.Pass?.IsVip() == true && _passBtn is { } button)
        {
            button.Enabled = false;
            if (button.Node.Get<BtnClickScaleAnim>() is { } press)
                press.Enabled = false;
        }
    }

    protected override void Start()
    {
        _passBtn?.Clicked.Add(OnPassBtnClicked);
        ShowName().Forget();
        if (_particle is { } shine)
        {
            // The layout builds this player with a time scale of 0, so the glint would stand still
            // without this line.
            shine.TimeScale = 1;
            shine.Play(ShineClip, loop: true);
        }
    }

    private async Task ShowName()
    {
        // Without a manager the label keeps the title text the layout gave it, which is also what
        // shows until the name arrives.
        if (Managers.Pass is not { } pass)
            return;
        var name = await pass.GetOngoingPassName(true);
        // Looked up after the await and checked for life, because the row may have been destroyed
        // in the meantime.
        if (_passBtn?.Node.Find("Name")?.Get<Label>() is { } label && label.IsAlive())
            label.Text = name;
    }

    public void OnPassBtnClicked()
    {
        // Holding the pass is checked again at the tap, since the player may have gained it after
        // Awake left the button enabled.
        if (Managers.Pass is not { } pass || pass.IsVip())
            return;
        PassPurchaseDialogContent.ShowWithDialog(Dialog.CurrentCanvas(), Route).Forget();
    }

    /// <summary>
    /// Both headings use PassRewardsCell.ColumnX, so they stand over the reward columns, 206 to
    /// either side of the middle. The glint is 50 wide and rests at -180, spanning -205 to -155,
    /// outside the mask's edge at -130. ShineClips carries it to 180, past the other edge, in 0.8
    /// seconds and holds it there until 2.6, which leaves a pause of 1.8 seconds between sweeps.
    /// </summary>
    [Blueprint(PassDetailDialog.TicketCellPath)]
    private static Blueprint Layout(PassTicketCell cell) =>
        Kit.Box("PassTicketCell", PassDetailDialog.ListWidth, Height)
            .With(
                Track("Free", -PassRewardsCell.ColumnX, PassDetailArt.FreeCard, "PassDetail-Free")
                    .SwapsSidesRightToLeft(),
                Kit.Box("PassTicketBtn", 270, 80) // as wide as its column lets it be, for the name
                    .At(PassRewardsCell.ColumnX, 0)
                    .SwapsSidesRightToLeft()
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Gold,
                            Style = SlabStyle.Button with { Radius = 38, Lip = 7 },
                        }
                    )
                    .Add<Button>()
                    .Add<BtnClickScaleAnim>()
                    .With(
                        Kit.Box("Particle", 260, 72)
                            .At(0, 3)
                            .Add(new Mask { ShowGraphic = false, CornerRadius = 34 })
                            .Add(new ClipPlayer { Library = ShineClips, TimeScale = 0 })
                            .With(
                                Kit.Picture("Shine", 50, 90, PassDetailArt.ShinePicture)
                                    .At(-180, 0)
                                    .Configure(n => n.Get<Image>()!.PreserveAspect = false)
                            )
                            .RequiresClip(ShineClip),
                        Kit.Picture("Ticket", 76, 52, PassArt.TicketPicture).At(-94, 6).SwapsSidesRightToLeft(),
                        Kit.Text(
                                "Name",
                                BasePassManager.Table,
                                "Pass-DialogTitle",
                                KitText.Line(Palette.Gold, 30),
                                176,
                                50
                            )
                            .At(38, 5)
                            .SwapsSidesRightToLeft()
                    )
            )
            .RequiresChild("PassTicketBtn/Particle");

    /// <summary>
    /// Builds a plain plate with no button. The x is for left-to-right reading; the caller adds the
    /// side swap. The text box is 170 wide on a plate of 190, leaving 10 free at each end.
    /// </summary>
    private static Blueprint Track(string name, float x, Palette palette, string key) =>
        Kit.Box(name, 190, 72)
            .At(x, 0)
            .Add(new SlabGraphic { Palette = palette, Style = SlabStyle.Button with { Radius = 36, Lip = 7 } })
            .With(Kit.Text("Text", BasePassManager.Table, key, KitText.OnColour(palette, 36), 170, 56).At(0, 4));

    /// <summary>A glint runs across the ticket now and then.</summary>
    private static readonly ClipLibrary ShineClips = new ClipLibrary("PassTicketShine").Add(
        Clip.Build(ShineClip, 2.6f).MoveX("Shine", (0, -180), (0.8f, 180, Ease.InOutSine), (2.6f, 180))
    );
}
