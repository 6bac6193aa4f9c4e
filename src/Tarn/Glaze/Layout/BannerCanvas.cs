using Tarn.Engine;

namespace Tarn.Glaze;

/// <summary>
/// Reserves the strip at the bottom of the screen where the ad banner shows: its child "Banner" gets the height of
/// the bottom inset once, at the first frame. One lives for the whole run; a copy in a later scene removes itself.
/// </summary>
public sealed class BannerCanvas : Component
{
    private static BannerCanvas? _current;

    /// <summary>The live instance of the running engine, or null.</summary>
    public static BannerCanvas? Current =>
        _current.IsAlive() && _current!.Node.Runtime == Runtime.Current ? _current : null;

    protected override void Awake()
    {
        if (Current is not null)
            return;
        _current = this;
        if (Node.Parent is null && Node.Runtime is { } engine)
            engine.KeepAcrossScenes(Node);
    }

    protected override void Start()
    {
        if (Current != this)
        {
            Node.Destroy();
            return;
        }
        Node.Find("Banner")?.Rect?.SetHeight(UiUtils.GetSafeBottom());
    }

    protected override void OnDestroy()
    {
        if (_current == this)
            _current = null;
    }

    /// <summary>Removes the live instance, if any.</summary>
    public static void DestroyGo() => Current?.Node.Destroy();
}
