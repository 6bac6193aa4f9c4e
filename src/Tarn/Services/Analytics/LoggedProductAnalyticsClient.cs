/*
 * Turns each product-analytics call into one line of the service log, written at once under the
 * "product" service name. Event, user and super properties share ServiceLog.Describe for their
 * text and differ by their leading word.
 */
namespace Tarn.Services.Analytics;

/// <summary>The desktop's product-analytics client: everything it would upload goes to the service log.</summary>
public sealed class LoggedProductAnalyticsClient(ServiceLog log, string appId, string distinctId)
    : ProductAnalyticsClient
{
    private const string Service = "product";

    public override string AppId => appId;

    public override string DistinctId => distinctId;

    /// <summary>
    /// The same id as DistinctId, so the two cannot be told apart on the desktop.
    /// </summary>
    public override string DeviceId => distinctId;

    public override void Launch() => log.Write(Service, "launch");

    public override void EnableAutoTrack(int events) => log.Write(Service, $"auto events {events}");

    public override void Track(string name, IReadOnlyDictionary<string, object?>? properties) =>
        log.Write(Service, "event " + ServiceLog.Describe(name, properties));

    public override void UserSet(IReadOnlyDictionary<string, object?> properties) =>
        log.Write(Service, ServiceLog.Describe("user", properties));

    public override void SetSuperProperties(IReadOnlyDictionary<string, object?> properties) =>
        log.Write(Service, ServiceLog.Describe("super", properties));

    /// <summary>
    /// Nothing to do, as this class holds back no events between calls.
    /// </summary>
    public override void Flush() { }
}
