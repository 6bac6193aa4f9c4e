/*
 * Fills one reward tile from a RewardItem: Awake finds the picture and count nodes of the
 * blueprint, and Init writes the count's text and starts loading the picture. DailyRewardCell
 * loads an item for each reward under its rewards row and calls Init once the load has returned.
 */
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Settings;

/// <summary>One reward of a check-in day: its picture and its count ("50" coins, "x2" tools, "30m" of a duration).</summary>
public sealed partial class DailyRewardItem : Component
{
    public static string Path => DialogUtils.DailyRewardItemPath;

    private Image? _rewardImg;
    private Label? _text;
    private Node? _count;

    protected override void Awake()
    {
        _rewardImg = Node.Find("RewardImg")?.Get<Image>();
        _count = Node.Find("Count");
        _text = Node.Find("Count/Text")?.Get<Label>();
    }

    public void Init(RewardItem? reward)
    {
        if (reward is null)
            return;
        var provider = DailyCheckInManager.Instance.DataProvider;
        // A count of zero hides the whole count node rather than showing "x0". For a type the
        // provider calls infinite, the count is read as seconds, the unit the dialog's countdown
        // also passes to FormatTimeLeft. Without a provider the comparison with true fails, so any
        // type but coins takes the "x" form.
        if (reward.Count != 0)
        {
            _text?.Text =
                reward.Type == RewardType.Coin ? Localized.Count(reward.Count)
                : provider?.IsRewardTypeInfinite(reward.Type) == true ? TimeUtils.FormatTimeLeft(reward.Count)
                : "x" + Localized.Count(reward.Count);
        }
        else
            _count?.SetActive(false);
        if (provider is null)
            return;
        _rewardImg?.Color = SkiaSharp.SKColors.White;
        _rewardImg.SetSpriteAsync(provider.GetRewardConfig(reward.Type).DailyRewardImgPath).Forget();
    }

    [Blueprint(DialogUtils.DailyRewardItemPath)]
    private static Blueprint Layout(DailyRewardItem item) =>
        Kit.Box("DailyRewardItem", 68, 96)
            .With(
                Kit.Picture("RewardImg", 64, null).At(0, 14),
                Kit.Box("Count", 84, 40)
                    .At(0, -30)
                    .With(Kit.Text("Text", "", KitText.OnColour(Palette.Blue, 28), 84, 40))
            )
            .RequiresChild("RewardImg")
            .RequiresChild("Count/Text");
}
