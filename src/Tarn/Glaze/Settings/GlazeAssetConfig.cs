using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Glaze;

/// <summary>The coin pictures of the counters and flying coins, and the reward dialog's template.</summary>
public sealed partial class GlazeAssetConfig
{
    public const string Address = nameof(GlazeAssetConfig);

    public Address? HudCoinSprite { get; init; }

    public IReadOnlyList<Address> FlyCoinSprites { get; init; } = [];

    public Address? RewardDialog { get; init; }

    public static GlazeAssetConfig Default => Runtime.Current.Assets.Load<GlazeAssetConfig>(Address);

    [Settings(Address)]
    private static GlazeAssetConfig Game() => new() { HudCoinSprite = Kit.Coin, FlyCoinSprites = [Kit.Coin] };
}
