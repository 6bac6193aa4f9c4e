using Tarn.Common;
using Tarn.Engine;

namespace Tarn.Services.Analytics;

/// <summary>
/// Sends the game's own events to the game server in batches. New events collect in one batch, kept in a file after
/// each event; once more than four have collected, the batch moves to a second file and is posted. A failed post
/// keeps that batch, which goes again (same id) with the next event or at the next start, before any newer one. At
/// most one post is in flight, and a full collecting batch drops new events.
/// </summary>
public sealed class CorvaneAnalyticsImpl
{
    public const string CACHE_FILE_NAME = "corvane_events.bytes";
    public const string REPORTING_FILE_NAME = "corvane_events_reporting.bytes";

    /// <summary>The collecting batch takes an event only while it holds at most this many.</summary>
    public const int MaxCachedEvents = 100;

    /// <summary>A send starts once the collecting batch holds more than this many.</summary>
    public const int ReportThreshold = 4;

    private const string EventPath = "event";

    private readonly IEventStreamServer _server;
    private readonly string _appVersion;
    private StatsEventPack _cachedEvents = new();
    private StatsEventPack? _reportingEvents;
    private bool _reporting;

    public CorvaneAnalyticsImpl(IEventStreamServer server, string appVersion)
    {
        _server = server;
        _appVersion = appVersion;
        LoadCached();
    }

    public StatsEventPack CachedEvents => _cachedEvents;

    public StatsEventPack? ReportingEvents => _reportingEvents;

    public void LoadCached()
    {
        _cachedEvents = ReadBatch(CACHE_FILE_NAME) ?? new StatsEventPack();
        _reportingEvents = ReadBatch(REPORTING_FILE_NAME);
        reportToServerIfNeed();
    }

    /// <summary>A damaged file is set aside and counts as absent, so one bad write cannot stop the stream.</summary>
    private static StatsEventPack? ReadBatch(string file)
    {
        var existed = IoUtils.IsExists(file);
        if (IoUtils.TryReadJsonFile<StatsEventPack>(file, out var batch))
            return batch;
        if (existed && !IoUtils.IsExists(file))
            Log.Warning($"The event batch {file} could not be read; it is left aside and the stream goes on.");
        return null;
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (_cachedEvents.events.Count > MaxCachedEvents)
        {
            Log.Info("Too many events cached, ignore");
            // A batch that waits for a retry still gets its chance, so a full stream drains once the server answers.
            reportToServerIfNeed();
            return;
        }
        _cachedEvents.uuid ??= StatsEventPack.NewUuid(Runtime.Current.Random);
        _cachedEvents.events.Add(
            new StatsEvent
            {
                cliVer = _appVersion,
                createdAt = GetUnixTimestamp(),
                eventType = name,
                parameters = parameters is null ? null : new Dictionary<string, object?>(parameters),
            }
        );
        SaveToCache();
        reportToServerIfNeed();
    }

    public void SaveToCache() => IoUtils.WriteJsonFile(CACHE_FILE_NAME, _cachedEvents);

    public bool ShouldReportNow() =>
        _server.IsRegistered()
        && !_reporting
        && (_reportingEvents is not null || _cachedEvents.events.Count > ReportThreshold);

    public void reportToServerIfNeed()
    {
        if (!ShouldReportNow())
            return;
        if (_reportingEvents is null)
        {
            _reportingEvents = _cachedEvents;
            _cachedEvents = new StatsEventPack();
            MoveCacheToReporting();
        }
        var batch = _reportingEvents;
        batch.clientTimestamp = GetUnixTimestamp();
        _reporting = true;
        _server.Post(
            EventPath,
            batch,
            (ok, reply) =>
            {
                Log.Info("report event => " + reply);
                if (ok)
                {
                    IoUtils.DeleteFile(REPORTING_FILE_NAME);
                    if (ReferenceEquals(_reportingEvents, batch))
                        _reportingEvents = null;
                }
                _reporting = false;
            }
        );
    }

    private void MoveCacheToReporting()
    {
        try
        {
            if (IoUtils.IsExists(CACHE_FILE_NAME))
                IoUtils.MoveFile(CACHE_FILE_NAME, REPORTING_FILE_NAME);
            else
                IoUtils.WriteJsonFile(REPORTING_FILE_NAME, _reportingEvents!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The batch is still in memory and goes now; only a restart before it is answered would lose it.
            Log.Warning($"Could not keep the event batch in sending: {e.Message}");
        }
    }

    /// <summary>Now, in Unix seconds.</summary>
    public static long GetUnixTimestamp() => TimeUtils.GetUnixTimestamp();
}
