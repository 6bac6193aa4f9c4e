using Tarn.Engine;
using Tarn.HomeIcons;

namespace Tarn.Features;

/// <summary>An icon a feature may put into the home page's event column.</summary>
/// <param name="Slot">Its place in the column's fixed order.</param>
/// <param name="Source">The icon's source on this visit; null when the feature is not in this game.</param>
public sealed record HomeIcon(HomeIconSlot Slot, Func<IHomeIconSource?> Source);

/// <summary>A banner a feature may put on the win screen's reward stage.</summary>
/// <param name="Slot">Its place among the banners; the first that has something to show is shown.</param>
/// <param name="ShouldShow">Whether it has something to show after this win.</param>
/// <param name="Show">Builds the banner under the given parent (the win screen's safe area).</param>
public sealed record WinBanner(WinBannerSlot Slot, Func<bool> ShouldShow, Func<Node, Task<Node?>> Show);

/// <summary>Where a level's end is being played out.</summary>
public enum LevelEndScreen
{
    Win,
    Fail,
    Pause,
}

/// <summary>The screen a level-end step runs over, and the token that ends its waits with that screen.</summary>
public sealed record LevelEnd(LevelEndScreen Screen, Node Parent, CancellationToken Token);

/// <summary>One step a feature adds to the end of a level, run in the order of its slot when it is due.</summary>
/// <param name="Slot">Its place in the order.</param>
/// <param name="IsDue">Whether it runs at this end, asked just before it would.</param>
/// <param name="Run">The step; the screen waits for it before the next.</param>
public sealed record LevelEndStep<TSlot>(TSlot Slot, Func<LevelEnd, bool> IsDue, Func<LevelEnd, Task> Run)
    where TSlot : struct, Enum;

/// <summary>
/// A panel a feature may put on the home page above the event icons, which plays out what the player earned since
/// the last visit once the level chest has played its own. The first that shows on a visit is the one shown.
/// </summary>
/// <param name="Position">Its place below the top of the page's top area.</param>
/// <param name="IconsTopPadding">How far down the event icons start while it stands.</param>
/// <param name="ShouldShow">Whether it shows on this visit.</param>
/// <param name="Create">Builds it under the given parent (the page's top area).</param>
public sealed record HomeWidget(
    System.Numerics.Vector2 Position,
    int IconsTopPadding,
    Func<bool> ShouldShow,
    Func<Node, Task<IHomeWidget?>> Create
);

/// <summary>
/// A dialog a feature may open by itself on entering home, after the event icons' popups, in the order of its slot.
/// </summary>
/// <param name="Slot">Its place among the home popups.</param>
/// <param name="IsDue">Whether it opens on this visit, asked just before it would.</param>
/// <param name="Show">Opens it on the given canvas; the home page waits for it before the next.</param>
public sealed record HomePopup(HomePopupSlot Slot, Func<bool> IsDue, Func<Node, CancellationToken, Task> Show);
