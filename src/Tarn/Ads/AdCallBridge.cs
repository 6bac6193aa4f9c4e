using Tarn.App;
using Tarn.Engine;

namespace Tarn.Ads;

/// <summary>
/// The receiver of the platform's ad-revenue messages, on the persistent object "CorvaneAdCallBridge", and the way to
/// the platform's banner height.
/// </summary>
public sealed class AdCallBridge : Component
{
    public const string ObjectName = "CorvaneAdCallBridge";

    private static AdCallBridge? _bridge;

    /// <summary>The platform the banner height is asked of; the host sets it.</summary>
    public static IAdPlatform? Platform { get; set; }

    public static AdCallBridge? DefaultInstance => _bridge;

    /// <summary>Makes the receiver's object and keeps it for the rest of the run.</summary>
    public static void AdInitialize()
    {
        var node = new Node(ObjectName);
        node.Add<AdCallBridge>();
        Runtime.Current.KeepAcrossScenes(node);
    }

    public static void Reset()
    {
        _bridge = null;
        Platform = null;
    }

    protected override void Awake() => _bridge = this;

    protected override void OnDestroy()
    {
        if (_bridge == this)
            _bridge = null;
    }

    protected override bool OnMessage(string message, object? argument)
    {
        if (message != nameof(OnAdImpressionRevenue))
            return false;
        OnAdImpressionRevenue(argument as string ?? "");
        return true;
    }

    /// <summary>One paid impression, as the platform's JSON text; handed on unchanged.</summary>
    public void OnAdImpressionRevenue(string message) => Managers.Ads?.RaiseAdImpressionRevenue(message);

    /// <summary>The banner height in density-independent pixels; 0 when the platform cannot tell.</summary>
    public static float GetBannerHeight()
    {
        try
        {
            return Platform?.GetBannerHeight() ?? 0f;
        }
        catch (Exception e)
        {
            Log.Info($"No banner height: {e.Message}");
            return 0f;
        }
    }
}
