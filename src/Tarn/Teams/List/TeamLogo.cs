using System.Globalization;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>
/// A team's logo from its address. Only the built-in logos show: a team's logo is set by another player, so an
/// address that is not one of the built-in ones shows the first of them rather than a picture from wherever it
/// points. The game carries each built-in logo, so none is downloaded.
/// </summary>
public sealed class TeamLogo : Component
{
    private Image? _urlImage;
    private string? _logo;

    /// <summary>The logos the game carries, in the order of the built-in addresses (logo N is the N-th).</summary>
    public static string PictureOf(int index) =>
        "pictures/teams/logo_" + (index + 1).ToString(CultureInfo.InvariantCulture) + ".svg";

    /// <summary>A logo of the size, its picture in the child "UrlImage".</summary>
    public static Blueprint Part(string name, float size) =>
        Kit.Box(name, size, size)
            .Add<TeamLogo>()
            .With(Kit.Picture("UrlImage", size, PictureOf(0)))
            .RequiresChild("UrlImage");

    /// <summary>The built-in picture that shows for an address: its own when it is a built-in one, else the first's.</summary>
    public static string PictureFor(string? logo)
    {
        var index = Managers.Team?.GetBuiltinLogoUrls() is { } urls ? IndexOf(urls, logo) : -1;
        return PictureOf(Math.Max(0, index));
    }

    private static int IndexOf(IReadOnlyList<string> urls, string? logo)
    {
        for (var i = 0; i < urls.Count && i < TeamLogos.Count; i++)
            if (string.Equals(urls[i], logo, StringComparison.Ordinal))
                return i;
        return -1;
    }

    /// <summary>The first built-in logo address, the one a team without a logo shows; empty before the service has them.</summary>
    public static string FirstBuiltinLogo() => Managers.Team?.GetBuiltinLogoUrls() is [var first, ..] ? first : "";

    protected override void Awake() => _urlImage = Node.Find("UrlImage")?.Get<Image>();

    /// <summary>Shows the logo; an empty one is the first built-in logo, and the logo already shown is not drawn again.</summary>
    public void SetLogo(string? logo)
    {
        if (string.IsNullOrEmpty(logo))
            logo = FirstBuiltinLogo();
        if (logo == _logo)
            return;
        _logo = logo;
        _urlImage?.Picture = PictureFor(logo);
    }

    public string? GetLogo() => _logo;
}
