using System.Numerics;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Net.Push;

/// <summary>Shows what a bonus link holds; the claim button confirms it, the close button leaves it unclaimed.</summary>
public sealed partial class PushBonusDialogContent : PushOfferDialogContent
{
    public const string PATH = "Net/Push/PushBonusDialogContent.blueprint";

    /// <summary>Cells are drawn at this share of their size, so that several fit in a row.</summary>
    public const float CellScale = 0.6f;

    private Node? _rewardsParent;
    private readonly List<BonusRewardCell> _rewardCells = [];
    private List<RewardItem> _rewards = [];

    public IReadOnlyList<BonusRewardCell> RewardCells => _rewardCells;

    protected override void Awake()
    {
        base.Awake();
        _rewardsParent ??= Node.Find("TipsBg/Bg");
    }

    protected override string ConfirmButtonName => "ClaimButton";

    /// <summary>Opens the dialog under the parent with the rewards in the order given.</summary>
    public static async Task<PushBonusDialogContent> Show(
        Node parent,
        List<RewardItem> rewards,
        PushSettings_SO? settings = null
    )
    {
        var template = (settings ?? PushSettings_SO.Instance).PushBonusDialogContent;
        var content = await Dialog.ShowContent<PushBonusDialogContent>(parent, template, Fade);
        content.Initial(rewards);
        return content;
    }

    public void Initial(List<RewardItem> rewards)
    {
        _rewards = rewards;
        CreateRewardCells().Forget();
    }

    /// <summary>Builds the cells one after another, in the order of the rewards.</summary>
    public async Task CreateRewardCells()
    {
        if (!_rewardsParent.IsAlive())
            return;
        foreach (var reward in _rewards)
        {
            var cell = await BonusRewardCell.Show(reward, _rewardsParent);
            cell.Node.LocalScale = new Vector3(CellScale);
            _rewardCells.Add(cell);
            FitRow();
        }
    }

    // The row's layout places cells by their unscaled width, and from the left edge once they overflow it: a full
    // row draws them closer together, so that they still span the box.
    private void FitRow()
    {
        if (_rewardsParent?.Get<HorizontalLayout>() is not { } row || _rewardsParent.Rect is not { } box)
            return;
        var count = _rewardCells.Count;
        var fit = count > 1 ? (box.Size.X - count * BonusRewardCell.Size) / (count - 1) : RowSpacing;
        row.Spacing = MathF.Min(RowSpacing, fit);
    }

    private const float RowSpacing = -60;

    [Blueprint(PATH)]
    private static Blueprint Layout(PushBonusDialogContent dialog) =>
        Frame(
                640,
                "Bonus-Title",
                Kit.Card("TipsBg", 548, 360)
                    .At(0, 50)
                    .With(
                        Kit.Text("Desc", Table, "Bonus-Desc", KitText.Body(), 480, 70).At(0, 120),
                        Kit.Box("Bg", 520, 200)
                            .At(0, -40)
                            .Add(new HorizontalLayout { ChildAlignment = UiAlign.Center, Spacing = RowSpacing })
                    ),
                "ClaimButton",
                "Claim",
                -218
            )
            .RequiresChild("TipsBg/Bg");
}
