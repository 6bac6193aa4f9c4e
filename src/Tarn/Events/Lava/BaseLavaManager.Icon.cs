using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.HomeIcons;

namespace Tarn.Events.Lava;

public abstract partial class BaseLavaManager
{
    /// <summary>Builds the race's icon from its template under the home column.</summary>
    public override async Task<HomeEventBase?> CreateIcon(Node parent) =>
        await AddressableUtils.AsyncLoadAsSceneObject<HomeEventLava>(LavaSettings.Default.HomeIcon, parent);
}
