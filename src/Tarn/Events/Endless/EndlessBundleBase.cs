using Tarn.Data;

namespace Tarn.Events.Endless;

/// <summary>One bundle of the chain: what it gives, and how it is taken.</summary>
public abstract class EndlessBundleBase(List<RewardItem> rewards)
{
    public List<RewardItem> Rewards { get; } = rewards;

    public abstract EndlessBundleType GetBundleType();
}

/// <summary>A bundle taken for nothing.</summary>
public sealed class EndlessBundleFree(List<RewardItem> rewards) : EndlessBundleBase(rewards)
{
    public override EndlessBundleType GetBundleType() => EndlessBundleType.Free;
}

/// <summary>A bundle paid for in coins.</summary>
public sealed class EndlessBundleCoin(int coinPrice, List<RewardItem> rewards) : EndlessBundleBase(rewards)
{
    public int CoinPrice { get; } = coinPrice;

    public override EndlessBundleType GetBundleType() => EndlessBundleType.Coin;
}

/// <summary>A bundle bought in the store as the product <see cref="BundleId"/>.</summary>
public sealed class EndlessBundleCash(string bundleId, List<RewardItem> rewards) : EndlessBundleBase(rewards)
{
    public string BundleId { get; } = bundleId;

    public override EndlessBundleType GetBundleType() => EndlessBundleType.Cash;
}
