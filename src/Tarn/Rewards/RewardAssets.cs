using Tarn.Engine.Assets;
using Tarn.Glaze;

namespace Tarn.Rewards;

/// <summary>The game's framework asset settings: the kit's coin, the flying coin's frames and the reward dialog.</summary>
internal static partial class RewardAssets
{
    [Settings(nameof(GlazeAssetConfig))]
    private static GlazeAssetConfig Game() =>
        new()
        {
            HudCoinSprite = Kit.Coin,
            FlyCoinSprites = FlyCoinArt.Frames,
            RewardDialog = RewardDialog.PATH,
        };
}
