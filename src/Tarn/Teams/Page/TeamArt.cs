using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>
/// The look of the team screens: a clubhouse of warm wood by the tarn, the lake's blue for frames, members on cream
/// cards, and the pictures the screens share.
/// </summary>
public static class TeamArt
{
    /// <summary>The tarn's water: the frames of the team dialogs and the page's panels.</summary>
    public static readonly Palette Tarn = Palette.Custom(0x6FD0FF, 0x2F8FE0, 0x1E68B8, 0x123C7A);

    /// <summary>The clubhouse's wood: ribbons, tabs that are chosen and the page's title.</summary>
    public static readonly Palette Wood = Palette.Custom(0xF7BE78, 0xCF7C3A, 0xA45A24, 0x5C2E10);

    /// <summary>The team dialogs' frame and ribbon.</summary>
    public static readonly Theme Club = Theme.Custom(Tarn, Wood);

    /// <summary>A team's or a player's name on cream: as typed, never read for colour tags, from the left.</summary>
    public static TextStyle NameStyle(float size) =>
        KitText.Body(size) with
        {
            Wrap = false,
            Align = TextAlign.Left,
            RichTags = false,
        };

    /// <summary>
    /// A vertical list on a sunk panel: a masked scroll view and its "Content" child, pinned to the top and as wide
    /// as the view. With a layout the content grows with what it holds; without one its owner (a table) sizes it.
    /// </summary>
    public static Blueprint ScrollList(string name, float width, float height, Palette panel, LayoutGroup? layout)
    {
        var list = Kit.Box(name, width, height)
            .Add(new SlabGraphic { Palette = panel, Style = SlabStyle.Inset with { Radius = 36 } })
            .Add(new Mask());
        var scroll = layout is null
            ? list.VerticalScroll()
            : list.Add(new ScrollView { Vertical = true, Horizontal = false })
                .With(Kit.ScrollContent(layout))
                .Configure(n => n.Get<ScrollView>()!.Content = n.Find("Content")!.Rect);
        return scroll.RequiresChild("Content");
    }

    /// <summary>Declares every built-in logo's picture, for a screen that may show any of them.</summary>
    public static Blueprint RequiresLogos(this Blueprint blueprint)
    {
        for (var i = 0; i < TeamLogos.Count; i++)
            blueprint.RequiresPicture(TeamLogo.PictureOf(i));
        return blueprint;
    }

    /// <summary>The asset store of the game the node stands in.</summary>
    public static AssetStore Assets(this Engine.Node node) => (node.Runtime ?? Engine.Runtime.Current).Assets;

    public const string Backdrop = "pictures/teams/backdrop.svg";
    public const string Clubhouse = "pictures/teams/lodge.svg";
    public const string Offline = "pictures/teams/offline.svg";
    public const string Padlock = "pictures/teams/padlock.svg";
    public const string Search = "pictures/teams/search.svg";
    public const string Members = "pictures/teams/members.svg";
    public const string Pencil = "pictures/teams/pencil.svg";
    public const string NotifyRed = "pictures/teams/notify_red.svg";
    public const string NotifyYellow = "pictures/teams/notify_yellow.svg";
    public const string NotifyGreen = "pictures/teams/notify_green.svg";
}
