using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;

namespace Tarn.Teams;

/// <summary>
/// What the feed's rows share: a row as wide as the feed, the member's round face at its side, and a speech bubble
/// beside it, warm cream for team mates and fresh green for the player's own lines.
/// </summary>
internal static class TeamFeedKit
{
    public const float RowWidth = 700;
    public const float AvatarSize = 96;
    public const float BubbleX = 124;
    public const float BubbleWidth = 540;
    public const float NameWidth = 150;
    public const string Table = "GlazeCommon";

    public static readonly Palette MateBubble = Palette.Cream;
    public static readonly Palette OwnBubble = Palette.Custom(0xF3FFE0, 0xD8F7B4, 0xA9DB7C, 0x2C6B14);
    public static readonly SKColor TimeColour = new(0x9A, 0x7A, 0x5A);

    /// <summary>The row: its rect fills the feed's width, and its parts hang from its top edge.</summary>
    public static Blueprint Row(string name, float height) =>
        Blueprint.Node(name).Configure(n => n.SetSize(new Vector2(RowWidth, height)));

    /// <summary>The top corner of the row at the member's side: left for team mates, right for the player.</summary>
    public static Vector2 Corner(bool own) => own ? new Vector2(1, 1) : new Vector2(0, 1);

    public static Blueprint Face(bool own) =>
        Blueprint
            .Node("Avatar")
            .Configure(n =>
                n.SetAnchors(Corner(own), pivot: Corner(own))
                    .SetSize(new Vector2(AvatarSize, AvatarSize))
                    .SetAnchoredPosition(new Vector2(own ? -12 : 12, -6))
            )
            .Add<Avatar>()
            .With(Avatar.Parts(AvatarSize, 6))
            .RequiresPicture(Avatar.DefaultAvatar);

    /// <summary>The speech bubble, hung from the row's top beside the face; its height follows its contents.</summary>
    public static Blueprint Bubble(bool own, float height) =>
        Blueprint
            .Node("Bubble")
            .Configure(n =>
                n.SetAnchors(Corner(own), pivot: Corner(own))
                    .SetSize(new Vector2(BubbleWidth, height))
                    .SetAnchoredPosition(new Vector2(own ? -BubbleX : BubbleX, 0))
            )
            .Add(
                new SlabGraphic
                {
                    Palette = own ? OwnBubble : MateBubble,
                    Style = SlabStyle.Panel with { Radius = 28, Lip = 6 },
                }
            );

    /// <summary>A part placed from the bubble's top-left corner, so that it stays put while the bubble grows.</summary>
    public static Blueprint FromTopLeft(this Blueprint part, float x, float y, float width, float height) =>
        part.Configure(n =>
            n.SetAnchors(new Vector2(0, 1), pivot: new Vector2(0, 1))
                .SetSize(new Vector2(width, height))
                .SetAnchoredPosition(new Vector2(x, -y))
        );

    /// <summary>
    /// Right to left the row reads from the right: the face and the bubble change sides (the player's own lines go to
    /// the left), and the bubble's parts at these paths stand mirrored in it, their words aligned the other way.
    /// </summary>
    public static Blueprint MirrorsRightToLeft(this Blueprint row, params string[] bubbleParts)
    {
        var mirror = new RectHorizontalMirror();
        return row.Add(mirror)
            .Configure(n =>
                mirror.MirrorNodeList.AddFound(
                    n,
                    ["Avatar", "Bubble", .. bubbleParts.Select(static p => "Bubble/" + p)]
                )
            );
    }

    private static void AddFound(this List<Node> list, Node row, IEnumerable<string> paths)
    {
        foreach (var path in paths)
            list.Add(row.Find(path) ?? throw new InvalidOperationException($"{row.Name} has no {path} to mirror."));
    }

    /// <summary>The title row's parts, and the name's words, mirrored with the row.</summary>
    public static readonly string[] TitleParts =
    [
        "Title",
        "Title/BadgeToken",
        "Title/NameEffect",
        "Title/NameEffect/Text",
    ];

    /// <summary>The way a title row runs from its start: 1 to the right, -1 to the left once mirrored.</summary>
    public static float Onward(RectTransform part) => part.Pivot.X > 0.5f ? -1 : 1;

    public static Blueprint Badge() => Blueprint.Node("BadgeToken").Add<BadgeTokenContainer>();

    /// <summary>A member's name in its style, one line, left-aligned.</summary>
    public static Blueprint Name(string name = "NameEffect") =>
        Blueprint
            .Node(name)
            .With(
                Blueprint
                    .Node("Text")
                    .Configure(n => n.Stretch())
                    .Add(
                        new Label
                        {
                            // A long name takes a second line before it gets too small to read.
                            Style = KitText.Number(30) with
                            {
                                Align = TextAlign.Left,
                                RichTags = false,
                                Wrap = true,
                                LineSpacing = 0.9f,
                            },
                            RaycastTarget = false,
                        }
                    )
                    .Add(new NameEffect { CutsLongNames = true })
            );

    public static NameEffect? NameIn(Node? node) => node?.Find("Text")?.Get<NameEffect>();

    /// <summary>Where the name starts in its title row: after the badge, or at the row's start without one.</summary>
    public const float NameAfterBadge = 46;

    /// <summary>Shows the member's badge, when there is one, and lets the name start after it or in its place.</summary>
    public static void ShowBadge(BadgeTokenContainer? badge, RectTransform? name, string? token)
    {
        var shown = !BadgeTokenContainer.IsNone(token);
        badge?.Node.SetActive(shown);
        badge?.SetToken(token, false, false);
        name?.AnchoredPosition = name.AnchoredPosition with { X = shown ? Onward(name) * NameAfterBadge : 0 };
    }
}
