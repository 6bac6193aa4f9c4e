using System.Numerics;
using Tarn.Engine;
using Tarn.Glaze;
using Tarn.Hud;

namespace Tarn.Game;

// The coin and heart counters of a level: at the top, hidden until a dialog lifts them above itself, and not tappable.
public sealed partial class GameController
{
    /// <summary>How far below the safe area's top edge the counters' centres stand.</summary>
    private const float HudContainerTopInset = 60;

    private void CreateHudContainer()
    {
        if (_safeArea is not { } safeArea)
            return;
        var node = Runtime.Current.Assets.Instantiate(HudContainer.PATH, safeArea);
        if (node.Rect is { } rect)
        {
            rect.SetAnchorPreset(AnchorPresets.CenterTop);
            rect.AnchoredPosition = new Vector2(0, -HudContainerTopInset);
        }
        node.Get<HudContainer>()?.HideAtOnce();
    }
}
