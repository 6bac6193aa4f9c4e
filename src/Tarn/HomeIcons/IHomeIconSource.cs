using Tarn.Engine;

namespace Tarn.HomeIcons;

/// <summary>Something that may put an icon into the home page's event columns on a visit.</summary>
public interface IHomeIconSource
{
    /// <summary>Whether the icon is built on this visit.</summary>
    bool ShouldShowIcon();

    /// <summary>Builds the icon under <paramref name="parent"/>; null when there is none to show.</summary>
    Task<HomeEventBase?> CreateIcon(Node parent);
}
