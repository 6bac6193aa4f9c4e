using System.Globalization;
using Tarn.Shop.Purchase;

namespace Tarn.Events.Endless;

/// <summary>
/// The rules a chain keeps for the event to run: a repeated part of at least one bundle, holding a bundle that is not
/// free (or the scan for waiting free bundles would never end), at least one cash bundle, and only the store's endless
/// products for sale.
/// </summary>
public static class EndlessChainRules
{
    /// <summary>The first rule the chain breaks, in words; null for a sound chain.</summary>
    public static string? Check(EndlessConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var bundles = config.Bundles;
        if (config.LoopStartIndex < 0 || bundles.Count <= config.LoopStartIndex)
            return Say($"it holds {bundles.Count} bundles, and its repeated part starts at {config.LoopStartIndex}");
        if (bundles.Skip(config.LoopStartIndex).All(static b => b.GetBundleType() == EndlessBundleType.Free))
            return "its repeated part holds only free bundles";
        var cash = bundles.OfType<EndlessBundleCash>().ToList();
        if (cash.Count == 0)
            return "it sells nothing in the store";
        if (cash.FirstOrDefault(static c => !IapManager.EndlessBundles.Contains(c.BundleId)) is { } stranger)
            return $"it sells {stranger.BundleId}, which is not an endless product of the store";
        if (bundles.Any(static b => b.Rewards.Count == 0))
            return "a bundle gives nothing";
        return null;
    }

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
