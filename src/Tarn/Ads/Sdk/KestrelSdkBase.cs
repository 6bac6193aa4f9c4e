using Tarn.Engine;

namespace Tarn.Ads.Sdk;

/// <summary>What every binding of the SDK shares: the object that receives its callback messages.</summary>
public abstract class KestrelSdkBase
{
    /// <summary>Makes the receiver "KestrelSdkCallbacks" and keeps it for the rest of the run.</summary>
    public static void InitCallbacks()
    {
        var runtime = Runtime.Current;
        var node = new Node(KestrelSdkCallbacks.ObjectName);
        var callbacks = node.Add<KestrelSdkCallbacks>();
        runtime.KeepAcrossScenes(node);
        if (KestrelSdkCallbacks.Instance != callbacks)
            Log.Warning(
                "A second ad SDK callback receiver is in the scene; remove it, the first one keeps the messages."
            );
    }
}
