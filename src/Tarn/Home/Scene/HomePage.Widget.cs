using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Features;
using Tarn.HomeIcons;

namespace Tarn.Home.Scene;

// A feature's panel above the event icons: built under the top area before the icons, so that they make room for
// it, and given its turn after the level chest, with the taps of the screen.
public sealed partial class HomePage
{
    /// <summary>Seconds between a paying chest and a panel that has something to play.</summary>
    public const float WidgetAfterChestDelay = 0.25f;

    /// <summary>Seconds after the panel's animations before the icons' own.</summary>
    public const float WidgetAfterAnimsDelay = 0.3f;

    private IHomeWidget? _homeWidget;

    /// <summary>Where the page asks for the panels above the icons; set before the page's first frame to change it.</summary>
    public Func<IReadOnlyList<HomeWidget>> WidgetSources { get; set; } = static () => Managers.Features.HomeWidgets;

    /// <summary>The panel above the icons on this visit, if a feature shows one.</summary>
    public IHomeWidget? HomeWidget => _homeWidget;

    /// <summary>Builds the first feature panel that shows on this visit and makes the icons start below it.</summary>
    public async Task SetupHomeWidget()
    {
        if (_topNode is not { } top)
            return;
        foreach (var widget in WidgetSources())
        {
            if (!widget.ShouldShow())
                continue;
            if (await widget.Create(top.Node) is not { } built || !built.Node.IsAlive())
                continue;
            var rect = built.Node.UiRect();
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
            rect.AnchoredPosition = widget.Position;
            _eventController?.TopPadding = widget.IconsTopPadding;
            _homeWidget = built;
            return;
        }
    }

    /// <summary>The panel's animations of this visit, every tap on the screen meanwhile going to it.</summary>
    public async Task PlayHomeWidget(bool afterPayingChest)
    {
        if (_homeWidget is not { } widget || !widget.Node.IsAlive())
            return;
        if (afterPayingChest)
            await Wait.Seconds(WidgetAfterChestDelay, _token);
        SetClickDetectorActive(true);
        _clickDetector?.OnClick.Add(widget.OnSkipAnimEvent);
        try
        {
            await widget.PlayAnims();
        }
        finally
        {
            _clickDetector?.OnClick.Remove(widget.OnSkipAnimEvent);
            SetClickDetectorActive(false);
        }
        await Wait.Seconds(WidgetAfterAnimsDelay, _token);
    }
}
