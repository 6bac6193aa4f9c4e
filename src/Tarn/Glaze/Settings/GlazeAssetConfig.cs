using Tarn.Common.Resources;
using Tarn.Engine.Assets;

namespace Tarn.Glaze;

/// <summary>
/// The coin pictures of the counters and flying coins, and the reward dialog's template. The rewards, above the kit,
/// give the game's (<c>Rewards.RewardAssets</c>).
/// </summary>
public sealed class GlazeAssetConfig : SingletonSettingsAsset<GlazeAssetConfig>
{
    public Address? HudCoinSprite { get; init; }

    public IReadOnlyList<Address> FlyCoinSprites { get; init; } = [];

    public Address? RewardDialog { get; init; }

    public static GlazeAssetConfig Default =>
        Instance ?? throw new InvalidOperationException("The game's assets hold no framework asset settings.");
}
