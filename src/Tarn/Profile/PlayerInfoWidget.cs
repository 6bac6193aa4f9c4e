using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Net;

namespace Tarn.Profile;

/// <summary>
/// One player's public face in a list row: the round avatar in its frame, the name in its style and, when the player
/// has one, the badge token between them. The badge pushes the name right and narrows it by as much.
/// </summary>
public sealed class PlayerInfoWidget : Component
{
    /// <summary>
    /// Where the name starts, from the widget's left edge (its right edge in a row that has turned it round), without
    /// and with a badge.
    /// </summary>
    public const float NameX = 110;

    public const float NameXWithBadge = 186;

    public const float DefaultHeight = 100;
    private const float AvatarSize = 96;
    private const float BadgeSize = 64;
    private const float NameSize = 34;

    private Avatar? _avatar;
    private NameEffect? _name;
    private BadgeTokenContainer? _badgeTokenContainer;

    /// <summary>The name's text, for callers that recolour or reword it.</summary>
    public Label? NameText => _name?.Text;

    public Avatar? Avatar => _avatar;

    public BadgeTokenContainer? Badge => _badgeTokenContainer;

    public AvatarFrame? Frame => _avatar?.Frame;

    public RectTransform? NameRect => _name?.Node.Rect;

    protected override void Awake()
    {
        _avatar = Node.Find("Avatar")?.Get<Avatar>();
        _name = Node.Find("Name")?.Get<NameEffect>();
        _badgeTokenContainer = Node.Find("Badge")?.Get<BadgeTokenContainer>();
    }

    public void BindData(PlayerInfo data)
    {
        _avatar?.SetAvatar(data);
        _name?.SetPlayerInfo(data);
        var w = Node.Rect?.Width ?? 0;
        float x;
        if (BadgeTokenContainer.IsNone(data.BadgeToken))
        {
            _badgeTokenContainer?.Node.SetActive(false);
            x = NameX;
        }
        else
        {
            _badgeTokenContainer?.Node.SetActive(true);
            _badgeTokenContainer?.SetToken(data.BadgeToken, false, false);
            x = NameXWithBadge;
        }
        if (_name?.Node.Rect is { } name)
        {
            // A row that reads right to left may have turned the widget round: the name then hangs from its right.
            name.AnchoredPosition = name.AnchoredPosition with
            {
                X = name.Pivot.X > 0.5f ? -x : x,
            };
            name.SetSizeWithCurrentAnchors(0, w - x);
        }
    }

    /// <summary>
    /// Has the mirror of a row that reads right to left turn the widget round with the row: the widget changes sides in
    /// it, and its face, badge and name change sides inside the widget, so that the face leads from the right and the
    /// name hangs beside it.
    /// </summary>
    public static void TurnWith(Node widget, RectHorizontalMirror mirror)
    {
        ArgumentNullException.ThrowIfNull(widget);
        ArgumentNullException.ThrowIfNull(mirror);
        mirror.MirrorNodeList.Add(widget);
        foreach (var part in widget.Children)
            mirror.MirrorNodeList.Add(part);
    }

    /// <summary>
    /// The row element for lists to place: the avatar at the left edge, the badge beside it, and the name, which is
    /// measured from the widget's left edge whatever the widget's own pivot.
    /// </summary>
    public static Blueprint Layout(float width, float height = DefaultHeight)
    {
        var leftMiddle = new Vector2(0, 0.5f);
        return Blueprint
            .Node("PlayerInfo")
            .Configure(n => n.SetSize(new Vector2(width, height)))
            .Add<PlayerInfoWidget>()
            .RequiresPicture(Profile.Avatar.DefaultAvatar)
            .With(
                Blueprint
                    .Node("Avatar")
                    .Configure(n =>
                        n.SetAnchors(leftMiddle, pivot: leftMiddle)
                            .SetSize(new Vector2(AvatarSize, AvatarSize))
                            .SetAnchoredPosition(new Vector2(4, 0))
                    )
                    .Add<Avatar>()
                    .With(Avatar.Parts(AvatarSize, 6)),
                Blueprint
                    .Node("Badge")
                    .Configure(n =>
                        n.SetAnchors(leftMiddle, pivot: leftMiddle)
                            .SetSize(new Vector2(BadgeSize, BadgeSize))
                            .SetAnchoredPosition(new Vector2(NameX, 0))
                    )
                    .Add<BadgeTokenContainer>()
                    .Active(false),
                Blueprint
                    .Node("Name")
                    .Configure(n =>
                        n.SetAnchors(leftMiddle, pivot: leftMiddle)
                            .SetSize(new Vector2(width - NameX, height))
                            .SetAnchoredPosition(new Vector2(NameX, 0))
                    )
                    .Add(
                        new Label
                        {
                            Style = KitText.Number(NameSize) with { Align = TextAlign.Left },
                            RaycastTarget = false,
                        }
                    )
                    .Add<NameEffect>()
            );
    }
}
