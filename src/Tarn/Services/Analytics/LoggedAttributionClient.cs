using System.Globalization;
using Tarn.Engine;

namespace Tarn.Services.Analytics;

/// <summary>
/// The desktop's attribution client: an organic install with no deferred deep link; conversion events go to the
/// service log. Each request answers once, on a later frame; a failing one answers empty.
/// </summary>
public sealed class LoggedAttributionClient(ServiceLog log, string deviceId) : IAttributionClient
{
    private const string Service = "attribution";

    public bool Fail { get; set; }

    public AttributionConfig? Config { get; private set; }

    public void Start(AttributionConfig config)
    {
        Config = config;
        log.Write(Service, "start" + (config.Sandbox ? " sandbox" : ""));
    }

    public void RequestAttribution(Action<AttributionResult> callback) =>
        Later(() =>
            callback(Fail ? new AttributionResult(null, null, null) : new AttributionResult("Organic", "", null))
        );

    public void TrackEvent(AttributionEvent attributionEvent)
    {
        var revenue = attributionEvent.Revenue is { } value
            ? $" revenue {value.ToString(CultureInfo.InvariantCulture)} {attributionEvent.Currency}"
            : "";
        log.Write(
            Service,
            ServiceLog.Describe("event " + attributionEvent.Token, attributionEvent.CallbackParameters) + revenue
        );
    }

    public void GetDeviceId(Action<string> callback) => Later(() => callback(Fail ? "" : deviceId));

    public void GetAdvertisingId(Action<string> callback) => Later(() => callback(""));

    private static void Later(Action answer) => AnswerLater(answer).Forget();

    private static async Task AnswerLater(Action answer)
    {
        await Wait.NextFrame();
        answer();
    }
}
