using Tarn.Common;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;

namespace Tarn.Teams;

/// <summary>
/// A chat line: the member's face, a bubble with the name, badge and how long ago, and the line itself. The
/// player's own line also tells whether it is still on its way or could not be sent.
/// </summary>
public sealed partial class TeamMessageCell : TableViewCell
{
    public const string SELF_PATH = "Glaze/Team/Prefabs/TeamMessageCellSelf.prefab";
    public const string TEAMMATE_PATH = "Glaze/Team/Prefabs/TeamMessageCellTeammate.prefab";

    /// <summary>The bubble's height taken by everything but the line: its padding and the title row.</summary>
    private const float BubbleFrame = 72;
    private const float OneLine = 44;
    private const float RowGap = 12;

    /// <summary>The row's height around a line that takes one line of text.</summary>
    public const float TemplateHeight = BubbleFrame + OneLine + RowGap;

    private Avatar? _avatar;
    private NameEffect? _name;
    private BadgeTokenContainer? _badgeToken;
    private RectTransform? _bubble;
    private Label? _time;
    private Label? _desc;
    private Label? _status;

    public bool IsSelf { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        _avatar = Node.Find("Avatar")?.Get<Avatar>();
        _bubble = Node.Find("Bubble")?.Rect;
        _name = TeamFeedKit.NameIn(Node.Find("Bubble/Title/NameEffect"));
        _badgeToken = Node.Find("Bubble/Title/BadgeToken")?.Get<BadgeTokenContainer>();
        _time = Node.Find("Bubble/Time")?.Get<Label>();
        _desc = Node.Find("Bubble/Desc")?.Get<Label>();
        _status = Node.Find("Bubble/Status")?.Get<Label>();
    }

    /// <summary>The line's text, which the feed copies to measure lines before it has a row for them.</summary>
    public Label? GetMsgTextPrototype() => _desc;

    public void Init(TeamMessageLog msg)
    {
        IsSelf = msg.IsSelf;
        if (msg.Operator is { } author)
        {
            _name?.SetPlayerInfo(author);
            _avatar?.SetAvatar(author);
            TeamFeedKit.ShowBadge(_badgeToken, _name?.Node.Parent?.Rect, author.BadgeToken);
        }
        _desc?.Text = msg.Text ?? "";
        _time?.Text = TimeFormatter.Instance.FormatUtcTimeAgo(msg.CreateAt);
        // A line on its way, or one that did not arrive, says so where its time would stand.
        var pending = msg.Status != TeamMessageStatus.Normal;
        _time?.Node.SetActive(!pending);
        if (_status is not null)
        {
            _status.Node.SetActive(pending);
            _status.Text = msg.Status switch
            {
                TeamMessageStatus.Sending => Localized.Text(TeamFeedKit.Table, "TeamMsg-Sending"),
                TeamMessageStatus.Failed => Localized.Text(TeamFeedKit.Table, "TeamMsg-Failed"),
                _ => "",
            };
            _status.Style = _status.Style with
            {
                Color = msg.Status == TeamMessageStatus.Failed ? FailedColour : TeamFeedKit.TimeColour,
            };
        }
        Fit();
    }

    private static readonly SkiaSharp.SKColor FailedColour = new(0xD0, 0x1E, 0x44);

    // The bubble grows with the line, and the row with the bubble.
    private void Fit()
    {
        if (_bubble is null || _desc is null)
            return;
        var height = BubbleFrame + MathF.Max(OneLine, _desc.Preferred(1) ?? OneLine);
        _desc.Node.Rect!.SizeDelta = _desc.Node.Rect.SizeDelta with { Y = height - BubbleFrame };
        _bubble.SizeDelta = _bubble.SizeDelta with { Y = height };
        RectTransform.SizeDelta = RectTransform.SizeDelta with { Y = height + RowGap };
    }

    [Blueprint(SELF_PATH)]
    private static Blueprint SelfLayout(TeamMessageCell cell) => Layout(cell, own: true);

    [Blueprint(TEAMMATE_PATH)]
    private static Blueprint TeammateLayout(TeamMessageCell cell) => Layout(cell, own: false);

    /// <summary>The row for a team mate's line, or for the player's own, which stands at the other side.</summary>
    private static Blueprint Layout(TeamMessageCell cell, bool own)
    {
        var small = KitText.Body(22) with { Color = TeamFeedKit.TimeColour, Wrap = false };
        return TeamFeedKit
            .Row(own ? "SelfMessageCell" : "MateMessageCell", TemplateHeight)
            .Add(cell)
            .RequiresText(TeamFeedKit.Table, "TeamMsg-Sending")
            .RequiresText(TeamFeedKit.Table, "TeamMsg-Failed")
            .With(
                TeamFeedKit.Face(own),
                TeamFeedKit
                    .Bubble(own, TemplateHeight - RowGap)
                    .With(
                        Blueprint
                            .Node("Title")
                            .FromTopLeft(20, 14, 330, 40)
                            .With(
                                TeamFeedKit.Badge().FromTopLeft(0, 0, 40, 40),
                                TeamFeedKit.Name().FromTopLeft(TeamFeedKit.NameAfterBadge, 0, 290, 40)
                            ),
                        // Tall enough for the taller lines of Arabic and Japanese faces at the least size.
                        Kit.Text("Time", "", small with { Align = TextAlign.Right }, 150, 38)
                            .FromTopLeft(TeamFeedKit.BubbleWidth - 170, 15, 150, 38),
                        Kit.Text(
                                "Desc",
                                "",
                                KitText.Body(30) with
                                {
                                    Align = TextAlign.Start,
                                    AutoSize = false,
                                    RichTags = false,
                                },
                                TeamFeedKit.BubbleWidth - 40,
                                OneLine
                            )
                            .FromTopLeft(20, 58, TeamFeedKit.BubbleWidth - 40, OneLine),
                        Kit.Text("Status", "", small with { Align = TextAlign.Right }, 170, 38)
                            .FromTopLeft(TeamFeedKit.BubbleWidth - 190, 15, 170, 38)
                            .Active(false)
                    )
            )
            .MirrorsRightToLeft([.. TeamFeedKit.TitleParts, "Time", "Status"]);
    }
}
