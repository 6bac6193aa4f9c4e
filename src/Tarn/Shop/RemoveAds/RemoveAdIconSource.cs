using Tarn.Engine;
using Tarn.HomeIcons;

namespace Tarn.Shop.RemoveAds;

/// <summary>Puts the remove-ads icon into the home page's event columns.</summary>
public sealed class RemoveAdIconSource : IHomeIconSource
{
    public static readonly RemoveAdIconSource Instance = new();

    public bool ShouldShowIcon() => HomeEventRemoveAd.IsShowWidget();

    public async Task<HomeEventBase?> CreateIcon(Node parent) => await HomeEventRemoveAd.CreateIcon(parent);
}
