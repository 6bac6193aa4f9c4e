/*
 * Gives typed access to the map that KestrelSdkUtils.Json2Dict makes of a message, for the
 * handlers in KestrelSdkCallbacks. Failures surface as KeyNotFoundException or
 * InvalidDataException, the two types OnKestrelCallback catches, so a new accessor should throw no
 * other.
 */
using System.Globalization;
using Tarn.Engine;

namespace Tarn.Ads.Sdk;

/// <summary>
/// The members of a callback message. A missing member is an error for every accessor but the reward amount (-1)
/// and the consent flag (false); the type, the unit id and the reward label may not be null either.
/// </summary>
public static class MessageExtensions
{
    public static string CallbackType(this IReadOnlyDictionary<string, object?> map) =>
        RequiredText(map, Messages.CallbackPropsType);

    public static string AdID(this IReadOnlyDictionary<string, object?> map) =>
        RequiredText(map, Messages.CallbackPropsAdid);

    public static string RewardLabel(this IReadOnlyDictionary<string, object?> map) =>
        RequiredText(map, Messages.CallbackPropsRewardLabel);

    /// <summary>
    /// Json2Dict reads 5 as a long, giving 5; 5.0 is read as a double and 2147483648 exceeds an
    /// int, so both give -1.
    /// </summary>
    public static int RewardAmount(this IReadOnlyDictionary<string, object?> map)
    {
        if (
            map.TryGetValue(Messages.CallbackPropsRewardAmount, out var value)
            && value is long whole
            && whole is >= int.MinValue and <= int.MaxValue
        )
            return (int)whole;
        Log.Info($"The reward amount of an ad message is not a whole number: {value ?? "missing"}");
        return -1;
    }

    /// <summary>
    /// Only a boolean true counts; the text "true" or the number 1 gives false.
    /// </summary>
    public static bool ShouldShow(this IReadOnlyDictionary<string, object?> map) =>
        map.TryGetValue(Messages.CallbackPropsIsSubjectToGdpr, out var value) && value is true;

    public static string? AdEventKey(this IReadOnlyDictionary<string, object?> map) =>
        TextOrNone(map[Messages.CallbackPropsADEventKey]);

    public static string? AdError(this IReadOnlyDictionary<string, object?> map) =>
        TextOrNone(map[Messages.CallbackPropsError]);

    /// <summary>
    /// A null or non-object member gives an empty map, but a missing one throws.
    /// </summary>
    public static IReadOnlyDictionary<string, object?> AdEventParams(this IReadOnlyDictionary<string, object?> map) =>
        map[Messages.CallbackPropsADEventParams] as Dictionary<string, object?>
        ?? new Dictionary<string, object?>(StringComparer.Ordinal);

    private static string RequiredText(IReadOnlyDictionary<string, object?> map, string key) =>
        TextOrNone(map[key]) ?? throw new InvalidDataException($"The ad message's \"{key}\" is null.");

    /// <summary>
    /// Numbers become text the same way in every locale, so 1.5 is always "1.5".
    /// </summary>
    private static string? TextOrNone(object? value) =>
        value is null ? null : Convert.ToString(value, CultureInfo.InvariantCulture);
}
