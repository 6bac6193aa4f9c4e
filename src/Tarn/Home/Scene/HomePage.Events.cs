using Tarn.App;
using Tarn.Engine;
using Tarn.HomeIcons;

namespace Tarn.Home.Scene;

// The timed events' icons: asked for in one fixed order, built together, and handed to the column in that order.
public sealed partial class HomePage
{
    /// <summary>
    /// The features' icon sources, in the column's fixed order (<see cref="Features.HomeIconSlot"/>). Only the
    /// features the game has take their place.
    /// </summary>
    public static IReadOnlyList<IHomeIconSource> DefaultEventSources() => Managers.Features.IconSources();

    /// <summary>Where the page asks for its event icons; set before the page's first frame to change it.</summary>
    public Func<IReadOnlyList<IHomeIconSource>> EventSources { get; set; } = DefaultEventSources;

    /// <summary>Builds the icon of every event that shows one, all at once, and lays them out when all are there.</summary>
    public async Task SetupEvents()
    {
        if (!_eventController.IsAlive())
            return;
        var parent = _eventController.Node;
        var creations = EventSources().Select(source => CreateIcon(source, parent)).ToList();
        var icons = await Task.WhenAll(creations);
        if (_eventController.IsAlive())
            _eventController.SetupWidgets(icons);
    }

    // One event whose icon fails is logged and left out; the others still show.
    private static async Task<HomeEventBase?> CreateIcon(IHomeIconSource source, Node parent)
    {
        try
        {
            return source.ShouldShowIcon() ? await source.CreateIcon(parent) : null;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error($"The home icon of {source.GetType().Name} failed and is left out", e);
            return null;
        }
    }
}
