using System.Globalization;
using Tarn.Data;
using Tarn.Engine;

namespace Tarn.Services.Analytics;

/// <summary>The product-analytics client's settings on the desktop: the project's app id and this install's id.</summary>
public static class ProductAnalyticsIds
{
    /// <summary>The settings file's key that replaces the built-in app id.</summary>
    public const string AppIdSetting = "product_analytics_app_id";

    public const string BuiltInAppId = "tarnkeeper-product-01";

    /// <summary>Where the install's distinct id is kept, made once on the first start.</summary>
    public const string DistinctIdKey = "product_analytics_distinct_id";

    public static string AppId(IReadOnlyDictionary<string, string> settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.TryGetValue(AppIdSetting, out var id) && id.Length > 0 ? id : BuiltInAppId;
    }

    /// <summary>The install's distinct id, made from the game's randomness and kept the first time it is asked for.</summary>
    public static string DistinctId(DevicePreferences preferences, Rng random)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(random);
        if (preferences.GetString(DistinctIdKey, null) is { Length: > 0 } kept)
            return kept;
        var made = string.Create(
            CultureInfo.InvariantCulture,
            $"{random.NextUInt():x8}{random.NextUInt():x8}{random.NextUInt():x8}{random.NextUInt():x8}"
        );
        preferences.SetString(DistinctIdKey, made);
        return made;
    }
}
