/*
 * Shows one request for lives as a feed row and passes presses of its help button on through
 * OnHelpRequest; the row itself gives no life. Awake finds the parts by the paths that Layout
 * gives them, and Start hooks up the button. Init fills the row and has to follow Awake, since
 * parts not yet found are skipped. It keeps the request in a field that IsPassVip reads, works out
 * who asks and how many lives fit, sets the button and ends with the name's layout.
 */
using System.Numerics;
using SkiaSharp;
using Tarn.App;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Hearts;
using Tarn.Net;
using Tarn.Profile;

namespace Tarn.Teams;

/// <summary>
/// A member asks the team for lives: the asker, a bar of the lives given so far and, on a team mate's request, the
/// button that gives one. A request can be given as many lives as its asker's hearts hold.
/// </summary>
public sealed partial class TeamMsgRequestCell : TableViewCell
{
    public const string SELF_PATH = "Glaze/Team/Prefabs/TeamMsgRequestCellSelf.prefab";
    public const string TEAMMATE_PATH = "Glaze/Team/Prefabs/TeamMsgRequestCellTeammate.prefab";
    public const float Height = 196;
    /// <summary>
    /// Layout and RefreshNameLayout both use this gap, so the first placing and the later one
    /// agree.
    /// </summary>
    private const float NameGap = 12;

    private Avatar? _avatar;
    private NameEffect? _name;
    private BadgeTokenContainer? _badgeToken;
    private ProgressBar? _progressBar;
    private Button? _helpBtn;
    private Label? _helpBtnText;
    private RectTransform? _ask;
    private TeamLifeRequest? _lifeRequest;
    private bool _isHelped;

    /// <summary>The help button was pressed; the feed adds its handler.</summary>
    public Action<TeamMsgRequestCell>? OnHelpRequest { get; set; }

    public bool IsSelf { get; private set; }

    public TeamLifeRequest? LifeRequest => _lifeRequest;

    protected override void Awake()
    {
        base.Awake();
        _avatar = Node.Find("Avatar")?.Get<Avatar>();
        _badgeToken = Node.Find("Bubble/Title/BadgeToken")?.Get<BadgeTokenContainer>();
        _name = TeamFeedKit.NameIn(Node.Find("Bubble/Title/NameEffect"));
        _ask = Node.Find("Bubble/Title/Ask")?.Rect;
        _progressBar = Node.Find("Bubble/Progress")?.Get<ProgressBar>();
        _helpBtn = Node.Find("Bubble/HelpButton")?.Get<Button>();
        // Layout adds the text effect to this same node, so the path has to match the button's
        // content node, or the words stop dimming.
        _helpBtnText = _helpBtn?.Node.Find("Content/Text")?.Get<Label>();
    }

    /// <summary>
    /// Added here and not in Init, so that filling the row again does not add a second handler.
    /// </summary>
    protected override void Start() => _helpBtn?.Clicked.Add(OnClickHelpButton);

    public void Init(TeamLifeRequest lifeRequest)
    {
        // Stored first, because IsPassVip below reads a team mate's pass from this field.
        _lifeRequest = lifeRequest;
        var myId = Managers.Team?.GetMyTeamMemberId() ?? "";
        // An empty own id matches nobody, so without a team service the row counts as a team
        // mate's.
        IsSelf = myId.Length > 0 && lifeRequest.Operator?.Id == myId;
        PlayerInfo? face = IsSelf ? Managers.Account?.UserInfo : lifeRequest.Operator;
        // The name effect sits on the Text child, so its parent is the field that has to move.
        TeamFeedKit.ShowBadge(_badgeToken, _name?.Node.Parent?.Rect, face?.BadgeToken);
        // A team mate's pass comes with the request, the player's own from HoldsGoldenPass; while
        // that delegate is unset, both get the default maximum.
        var max = IsPassVip(IsSelf) ? BaseHeartManager.PASS_VIP_MAX_HEART : BaseHeartManager.DEFAULT_MAX_HEART;
        var count = lifeRequest.HelpedBy.Count;
        // Capped so that extra helpers cannot overfill the bar: with a maximum of 5, 6 helpers
        // show as 5 of 5.
        _progressBar?.SetPercent(Math.Min(count, max), max);
        if (face is not null)
        {
            _name?.SetPlayerInfo(face);
            _avatar?.SetAvatar(face);
        }
        if (IsSelf)
            _helpBtn?.Node.SetActive(false);
        else
        {
            _isHelped = lifeRequest.HelpedBy.Contains(myId);
            // Turned on explicitly, as an earlier Init for the player's own request may have
            // hidden it.
            _helpBtn?.Node.SetActive(true);
            var canHelp = !_isHelped && count < max;
            _helpBtn?.Interactable = canHelp;
            ShowHelpTextState(canHelp);
        }
        // Comes last, since it measures the name set above and starts from the X that ShowBadge
        // chose.
        RefreshNameLayout();
    }

    // The words dim with the button: through their effect when they carry one, else by their outline alone.
    private void ShowHelpTextState(bool canHelp)
    {
        if (_helpBtnText is not { } text)
            return;
        if (text.Node.Get<TextEffectRealtime>() is { } effect)
        {
            text.Style = text.Style with { Color = canHelp ? HelpText : HelpTextOff };
            effect.OutlineColor = canHelp ? HelpOutline : HelpOutlineOff;
            effect.ApplyFontSettings();
        }
        else
            text.Style = text.Style with { Outline = canHelp ? PlainOutline : PlainOutlineOff };
    }

    private static readonly SKColor HelpText = new(0xFF, 0xFF, 0xFF);
    private static readonly SKColor HelpOutline = new(0x05, 0x14, 0x01);
    private static readonly SKColor HelpTextOff = new(0xCB, 0xCD, 0xD0);
    private static readonly SKColor HelpOutlineOff = new(0x00, 0x00, 0x00, 0x7B);
    private static readonly SKColor PlainOutline = new(40, 40, 40);
    private static readonly SKColor PlainOutlineOff = new(7, 30, 2);

    /// <summary>Whether the asker holds this month's golden pass, and so up to eight hearts.</summary>
    public bool IsPassVip(bool isSelf) =>
        AccountInfo.HoldsGoldenPass is { } holds && (isSelf ? holds() : _lifeRequest?.Operator?.PassVip == true);

    /// <summary>The name takes the room it needs, up to its limit, and "asks for lives" follows it.</summary>
    public void RefreshNameLayout()
    {
        if (_name?.Text is not { } text || _name.Node.Parent?.Rect is not { } field)
            return;
        // Measured with no width limit, then capped at 150: a name 100 wide keeps 100, one 220
        // wide gets 150.
        var width = MathF.Min(text.Measure(float.PositiveInfinity).X, TeamFeedKit.NameWidth);
        field.SizeDelta = field.SizeDelta with { X = width };
        var onward = TeamFeedKit.Onward(field);
        // With a badge the field starts at 46, so a name 100 wide puts the words at 46 + 100 + 12
        // = 158; mirrored, at -46 - 112 = -158. Without a badge they stand at 112 or -112.
        _ask?.AnchoredPosition = new Vector2(
            field.AnchoredPosition.X + onward * (width + NameGap),
            _ask.AnchoredPosition.Y
        );
    }

    public Vector3 GetHelpButtonPos() => _helpBtn?.Node.Position ?? Node.Position;

    public void OnClickHelpButton() => OnHelpRequest?.Invoke(this);

    [Blueprint(SELF_PATH)]
    private static Blueprint SelfLayout(TeamMsgRequestCell cell) => Layout(cell, own: true);

    [Blueprint(TEAMMATE_PATH)]
    private static Blueprint TeammateLayout(TeamMsgRequestCell cell) => Layout(cell, own: false);

    /// <summary>The row for a team mate's request, with its help button, or for the player's own.</summary>
    private static Blueprint Layout(TeamMsgRequestCell cell, bool own)
    {
        var ask = KitText.Body(28) with { Align = TextAlign.Left, Wrap = false };
        // Built for both layouts, though inactive on the player's own, because MirrorsRightToLeft
        // throws when a listed path such as HelpButton is missing.
        var help = Kit.Button("HelpButton", Tone.Green, Localized.Text(TeamFeedKit.Table, "TeamLife-Help"), 170, 84, 34)
            .RequiresText(TeamFeedKit.Table, "TeamLife-Help")
            .Configure(b =>
                b.Find($"{KitButton.ContentName}/Text")!
                    .Add(new TextEffectRealtime { OutlineWidth = TextStyle.DefaultOutlineWidth })
            )
            .FromTopLeft(TeamFeedKit.BubbleWidth - 190, 84, 170, 84);
        // Across the bubble, 540 wide, a team mate's bar ends at 96 + 240 = 336, just before the
        // button at 350; with no button to clear, the player's own bar runs to 496.
        return TeamFeedKit
            .Row(own ? "SelfLifeRequestCell" : "MateLifeRequestCell", Height)
            .Add(cell)
            .RequiresPicture(TeamFeedPictures.Heart)
            .With(
                TeamFeedKit.Face(own),
                TeamFeedKit
                    .Bubble(own, Height - 12)
                    .With(
                        Blueprint
                            .Node("Title")
                            .FromTopLeft(20, 14, 500, 40)
                            .With(
                                TeamFeedKit.Badge().FromTopLeft(0, 0, 40, 40),
                                TeamFeedKit
                                    .Name()
                                    .FromTopLeft(TeamFeedKit.NameAfterBadge, -8, TeamFeedKit.NameWidth, 56),
                                Kit.Text("Ask", TeamFeedKit.Table, "TeamLife-Asks", ask, 290, 40)
                                    .FromTopLeft(
                                        TeamFeedKit.NameAfterBadge + TeamFeedKit.NameWidth + NameGap,
                                        0,
                                        290,
                                        40
                                    )
                            ),
                        Kit.Picture("Heart", 72, TeamFeedPictures.Heart).FromTopLeft(16, 82, 72, 72),
                        Kit.Progress("Progress", own ? 400 : 240, 48).FromTopLeft(96, 94, own ? 400 : 240, 48),
                        help.Active(!own)
                    )
            )
            .MirrorsRightToLeft([.. TeamFeedKit.TitleParts, "Title/Ask", "Heart", "Progress", "HelpButton"]);
    }
}
