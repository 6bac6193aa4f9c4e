using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.HomeIcons;

namespace Tarn.Events.StreakLine;

// The home icon's visibility and template, and the sprite cache the streak line's screens share.
public abstract partial class BaseStreakLineManager
{
    private Task<StreakLineAssetsCache?>? _loadingCache;

    /// <summary>The instantiated sprite cache; empty until preloaded.</summary>
    public StreakLineAssetsCache? AssetsCache { get; private set; }

    /// <summary>
    /// A running cycle shows (also after its end, while chests wait); a closed one hides until the next window; below
    /// the unlock level the icon shows its lock; otherwise it shows while the window has time for a cycle.
    /// </summary>
    public override bool ShouldShowIcon()
    {
        if (IsOngoing)
            return true;
        if (IsClosed)
            return false;
        var window = GetWeeklyTimeSlot();
        if (!window.IsOngoing())
            return false;
        if (LevelNumber < GetUnlockLevel())
            return true;
        return window.GetRemainingTime() > GetMinimumStartTime();
    }

    public override async Task<HomeEventBase?> CreateIcon(Node parent) =>
        await AddressableUtils.AsyncLoadAsSceneObject<HomeEventStreakLine>(StreakLineSettings.Default.HomeIcon, parent);

    /// <summary>
    /// Makes the sprite cache once, with no parent; a failure to make it reaches the caller. An instance without
    /// the cache's component leaves <see cref="AssetsCache"/> empty.
    /// </summary>
    public async Task PreloadAssets()
    {
        if (AssetsCache.IsAlive())
            return;
        _loadingCache ??= AddressableUtils.AsyncLoadAsSceneObject<StreakLineAssetsCache>(GetAssetsCachePath(), null);
        try
        {
            AssetsCache = await _loadingCache;
        }
        finally
        {
            _loadingCache = null;
        }
    }

    /// <summary>Destroys the cache; the next screen preloads it again.</summary>
    public void ReleaseAssets()
    {
        if (!AssetsCache.IsAlive())
            return;
        AssetsCache!.Node.Destroy();
        AssetsCache = null;
    }
}
