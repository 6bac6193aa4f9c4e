using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.HomeIcons;

namespace Tarn.Events.Unicorn;

// Whether the home icon shows, and loading it.
public abstract partial class BaseUnicornManager
{
    /// <summary>While a run stands; otherwise while the window has time for the current stage.</summary>
    public override bool ShouldShowIcon() => _data.State == Timed.EventState.Ongoing || HaveEnoughTimeForNextStage();

    /// <summary>Builds the race's icon from its template under the home column.</summary>
    public override async Task<HomeEventBase?> CreateIcon(Node parent) =>
        await AddressableUtils.AsyncLoadAsSceneObject<HomeEventUnicorn>(
            UnicornSettings.Default.HomeEventIconTemplate,
            parent
        );
}
