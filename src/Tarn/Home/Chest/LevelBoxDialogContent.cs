using System.Globalization;
using Tarn.App;
using Tarn.App.Resources;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Net.Push;

namespace Tarn.Home.Chest;

/// <summary>The chest machine's dialog: how far the current stage is, and what it pays when full.</summary>
public sealed partial class LevelBoxDialogContent : DialogContent
{
    public const string Table = "LevelBox";

    private Button? _continueBtn;
    private ProgressBar? _progressBar;
    private Image? _rewardIcon;
    private Label? _rewardCount;

    public static Task<LevelBoxDialogContent> ShowInDialog() =>
        Dialog.ShowContent<LevelBoxDialogContent>(ResourceUtils.LevelBoxDialogContent, Dialog.DefaultFade);

    protected override void Awake()
    {
        base.Awake();
        _continueBtn = Node.Find("ContinueBtn")?.Get<Button>();
        _progressBar = Node.Find("Card/Progress")?.Get<ProgressBar>();
        _rewardIcon = Node.Find("Card/Reward/Icon")?.Get<Image>();
        _rewardCount = Node.Find("Card/Reward/Count")?.Get<Label>();
    }

    protected override void Start()
    {
        base.Start();
        _continueBtn?.Clicked.Add(OnClickCloseButton);
        if (Managers.LevelBox is not { } chest)
            return;
        var stage = chest.GetCurStageInfo();
        _progressBar?.SetPercent(stage.Progress, stage.Goal);
        if (stage.Reward is { } reward)
            ShowReward(reward);
    }

    // The stage's first reward: its picture, and its count as a number of coins, a time or a number of items.
    private void ShowReward(RewardItem reward)
    {
        _rewardIcon?.Picture = BonusRewardCell.IconOf(reward.Type);
        _rewardCount?.Text = CountText(reward);
    }

    public static string CountText(RewardItem reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (reward.Type == RewardType.Coin)
            return reward.Count.ToString(CultureInfo.InvariantCulture);
        if (reward.Type.IsTimeLimited())
            return TimeUtils.FormatTimeLeft(reward.Count);
        return "x" + reward.Count.ToString(CultureInfo.InvariantCulture);
    }

    [Blueprint(ResourceUtils.LevelBoxDialogContent)]
    private static Blueprint Layout(LevelBoxDialogContent dialog) =>
        Kit.Dialog(height: 820, color: DialogColor.Purple, title: Localized.Text(Table, "LevelBox-Title"))
            .RequiresText(Table, "LevelBox-Title")
            .With(
                Kit.Card("Card", 548, 480)
                    .At(0, 60)
                    .With(
                        Kit.Box("Reward", 200, 200)
                            .At(0, 90)
                            .With(
                                Kit.Rays("Light", 300),
                                Kit.Sparkles("Sparkles", 260),
                                Kit.Picture("Icon", 150, Kit.Coin).At(0, 10),
                                Kit.Text("Count", "", KitText.OnColour(Palette.Gold, 52), 240, 64).At(40, -62)
                            ),
                        Kit.Text("Desc", Table, "LevelBox-Desc", KitText.Body(), 480, 110).At(0, -80),
                        Kit.Progress("Progress", 440, 50).At(0, -180)
                    ),
                Kit.Button("ContinueBtn", Tone.Green, Localized.Text(Table, "LevelBox-Continue"), width: 340)
                    .RequiresText(Table, "LevelBox-Continue")
                    .At(0, -300)
            )
            .RequiresChild("ContinueBtn")
            .RequiresChild("Card/Progress")
            .RequiresChild("Card/Reward/Icon")
            .RequiresChild("Card/Reward/Count");
}
