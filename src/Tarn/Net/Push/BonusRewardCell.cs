/*
 * Shows one reward as a picture over rays with a count. Show instantiates the blueprint at PATH
 * under the parent, takes the cell from the new node and fills it through Set. Layout carries the
 * same PATH and puts the icon and label into the fields that Set writes, so it has to run before
 * Set for the reward to appear.
 */
using System.Globalization;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Net.Push;

/// <summary>One reward of a bonus: its icon on a glow, and its count.</summary>
public sealed partial class BonusRewardCell : Component
{
    public const string PATH = "Net/Push/BonusRewardCell.blueprint";

    /// <summary>The cell's side before the dialog scales it.</summary>
    public const float Size = 200;

    private Image? _icon;
    private Label? _count;

    public RewardItem? Reward { get; private set; }

    /// <summary>Builds the cell for the reward under the parent.</summary>
    public static async Task<BonusRewardCell> Show(RewardItem reward, Node parent)
    {
        ArgumentNullException.ThrowIfNull(reward);
        ArgumentNullException.ThrowIfNull(parent);
        // A parent without a runtime of its own falls back to the current one.
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        var cell = node.Get<BonusRewardCell>() ?? throw new InvalidOperationException($"{PATH} has no cell.");
        cell.Set(reward);
        return cell;
    }

    private void Set(RewardItem reward)
    {
        Reward = reward;
        // If Layout has not filled a field, its assignment is skipped without an error, though
        // Reward is still set.
        _icon?.Picture = IconOf(reward.Type);
        _count?.Text = Localized.Times(reward.Count);
    }

    /// <summary>The kit's picture of the kind where it has one, else the kind's own icon.</summary>
    public static string IconOf(RewardType type) => Icons.GetValueOrDefault(type) ?? type.GetIconPath();

    /// <summary>
    /// A kind missing here gets its icon from GetIconPath, so an entry is needed only to override
    /// that.
    /// </summary>
    private static readonly Dictionary<RewardType, string> Icons = new()
    {
        [RewardType.Coin] = Kit.Coin,
        [RewardType.Heart] = "pictures/heart.svg",
        [RewardType.Undo] = "pictures/undo.svg",
        [RewardType.Shuffle] = "pictures/shuffle.svg",
        [RewardType.Path] = "pictures/path.svg",
        [RewardType.InfinityHeart] = "pictures/inf_heart.svg",
        [RewardType.CardPack_1] = "pictures/card_1.svg",
        [RewardType.CardPack_2] = "pictures/card_2.svg",
        [RewardType.CardPack_3] = "pictures/card_3.svg",
        [RewardType.CardPack_4] = "pictures/card_4.svg",
        [RewardType.CardPack_5] = "pictures/card_5.svg",
    };

    /// <summary>
    /// With Size 200 the rays measure 280, wider than the cell, and the picture 140. The coin and
    /// the empty text last only until Set replaces them.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(BonusRewardCell cell) =>
        Kit.Box("BonusRewardCell", Size, Size)
            .With(
                Kit.Rays("Light", Size * 1.4f),
                Kit.Picture("Icon", Size * 0.7f, Kit.Coin).Into(out cell._icon).At(0, 15),
                Kit.Text("Count", "", KitText.OnColour(Palette.Gold, 64), Size, 80).Into(out cell._count).At(40, -60)
            );
}
