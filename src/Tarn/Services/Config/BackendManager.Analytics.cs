/*
 * Passes events and user properties to the backend client, with isReady deciding the path. Before
 * readiness, events go into pendingEvents, and PerformAfterReady replays them through
 * LogPendingEvents once isReady is true. Early user properties are not queued: each one waits in
 * its own polling task. Numeric properties become invariant text and join the string path.
 */
using System.Globalization;
using Tarn.Engine;

namespace Tarn.Services.Config;

// The backend's analytics: events, typed parameters and user properties, held back until the service is ready.
public sealed partial class BackendManager
{
    /// <summary>How often a user property set before readiness looks again.</summary>
    private const float ReadyPollSeconds = 0.5f;

    public void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (!isReady)
        {
            // Queued unconverted; the replay comes back through this method, which converts then.
            AddPendingEvents(name, parameters);
            return;
        }
        var converted = ConvertParameters(parameters);
        // The client gets null rather than an empty list, also when every parameter was left out.
        client.LogEvent(name, converted.Count > 0 ? converted : null);
    }

    public void AddPendingEvents(string name, IReadOnlyDictionary<string, object?>? parameters) =>
        (pendingEvents ??= []).Add(new PendingEvent(name, parameters));

    /// <summary>Texts stay texts, integers of any width become 64-bit, floats become doubles; the rest is left out.</summary>
    private static List<KeyValuePair<string, object>> ConvertParameters(
        IReadOnlyDictionary<string, object?>? parameters
    )
    {
        var converted = new List<KeyValuePair<string, object>>();
        if (parameters is null)
            return converted;
        foreach (var (key, value) in parameters)
        {
            // The unchecked cast wraps large ulong values instead of throwing: ulong.MaxValue is
            // sent as -1.
            object? typed = value switch
            {
                string s => s,
                int or long or uint => Convert.ToInt64(value, CultureInfo.InvariantCulture),
                ulong u => unchecked((long)u),
                double d => d,
                float f => (double)f,
                _ => null,
            };
            if (typed is not null)
                converted.Add(new(key, typed));
        }
        return converted;
    }

    public void LogPendingEvents()
    {
        if (!isReady || pendingEvents is null)
            return;
        // Detached before the loop, so no event is replayed twice and PendingEvents is null from
        // here on.
        var events = pendingEvents;
        pendingEvents = null;
        foreach (var pending in events)
        {
            try
            {
                LogEvent(pending.name, pending.parameters);
            }
            catch (Exception e)
            {
                Log.Error("Failed to log event:" + e.Message);
                return;
            }
        }
    }

    public void SetUserProperty(string name, string value)
    {
        if (isReady)
            SetUserPropertyNow(name, value);
        else
            SetUserPropertyAfterReady(name, value).Forget();
    }

    public void SetUserProperty(string name, int value) =>
        SetUserProperty(name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Rounded by the name's rule (or the default one) and sent as fixed-point text.</summary>
    public void SetUserProperty(string name, double value) =>
        SetUserProperty(name, doublePrecisions.GetValueOrDefault(name, defaultDoublePrecision).Format(value));

    public void SetUserPropertyNow(string name, string value) => client.SetUserProperty(name, value);

    /// <summary>
    /// A later rule for the same name replaces the earlier one.
    /// </summary>
    public void AddDoublePropertyPrecision(string name, int decimals, IReadOnlyList<Precision<double>> precisions) =>
        doublePrecisions[name] = new DoublePrecision(precisions, decimals);

    /// <summary>
    /// Polls until ready, so a value can arrive about half a second after readiness, normally
    /// behind the replayed events. If the dependencies are missing, isReady stays false and the
    /// wait lasts until Token ends it.
    /// </summary>
    private async Task SetUserPropertyAfterReady(string name, string value)
    {
        while (!isReady)
            await Wait.SecondsUnscaled(ReadyPollSeconds, Token);
        SetUserPropertyNow(name, value);
    }
}
