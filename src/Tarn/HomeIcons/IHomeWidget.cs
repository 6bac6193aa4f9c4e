using Tarn.Engine;

namespace Tarn.HomeIcons;

/// <summary>
/// A feature's panel on the home page, above the event icons. Each visit the page lets it play what the player
/// earned since the last one, after the level chest, with every tap on the screen meanwhile handed to it.
/// </summary>
public interface IHomeWidget
{
    Node Node { get; }

    /// <summary>Whether this visit has something of it to play out.</summary>
    bool HasAnimsToPlay();

    /// <summary>Plays this visit's animations; the page waits for them before the icons' own.</summary>
    Task PlayAnims();

    /// <summary>A tap anywhere on the screen while <see cref="PlayAnims"/> runs.</summary>
    void OnSkipAnimEvent();
}
