using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>
/// The team page while the player is in a team: the team's logo and name (a tap opens its details), its feed of chat
/// lines, joins and removals, pass purchases and life requests, and a bar to ask for lives or write a line.
/// </summary>
public sealed partial class MyTeamContent : Component, ITableViewDataSource, ITeamFeedView
{
    /// <summary>The longest chat line, in UTF-16 units once trimmed.</summary>
    public const int MAX_INPUT_MESSAGES_LENGTH = 124;

    public const string TeamInfoSource = "team_list";
    public const string ClickMsgEvent = "team_click_msg";
    public const string SendMsgEvent = "team_send_msg";
    private const float TopPadding = 14;
    private const float BottomPadding = 268;
    private const float ChatTextSlack = 44;
    private const float ButtonWidth = 330;

    private TeamMsgLogCell? _logCell;
    private TeamMessageCell? _selfMsgCell;
    private TeamMsgRequestCell? _selfAskLiveCell;
    private TeamMessageCell? _teammateMsgCell;
    private TeamMsgRequestCell? _teammateAskLiveCell;
    private LifeRequestButton? _lifeRequestButton;
    private Button? _messageButton;
    private TeamMsgBuyPassCellBase? _passPurchaseCellPrototype;
    private Label? _selfMsgTextPrototype;
    private Label? _teammateMsgTextPrototype;
    private TeamLogo? _teamLogo;
    private Label? _teamName;
    private Button? _teamInfoBtn;
    private TableView? _tableView;
    private Node? _templates;
    private List<TeamMessage>? _messages;
    private BaseTeamManager? _team;

    /// <summary>The rows of the feed, oldest first, as of the last reload.</summary>
    public IReadOnlyList<TeamMessage> Messages => _messages ?? [];

    public TableView? Table => _tableView;

    protected override void Awake()
    {
        _teamLogo = Node.Find("TeamBg/TeamLogo")?.Get<TeamLogo>();
        _teamName = Node.Find("TeamBg/TeamName")?.Get<Label>();
        _teamInfoBtn = Node.Find("TeamBg/TeamInfoButton")?.Get<Button>();
        _tableView = Node.Find("TableView")?.Get<TableView>();
        _messageButton = Node.Find("Bar/MessageButton")?.Get<Button>();
        _templates = Node.Find("Templates");
        if (_templates is { } holder)
        {
            // Made awake under a shown holder, so that their parts are found, then put away: rows are copies of them.
            _logCell = Template<TeamMsgLogCell>(TeamMsgLogCell.PATH, holder);
            _selfMsgCell = Template<TeamMessageCell>(TeamMessageCell.SELF_PATH, holder);
            _teammateMsgCell = Template<TeamMessageCell>(TeamMessageCell.TEAMMATE_PATH, holder);
            _selfAskLiveCell = Template<TeamMsgRequestCell>(TeamMsgRequestCell.SELF_PATH, holder);
            _teammateAskLiveCell = Template<TeamMsgRequestCell>(TeamMsgRequestCell.TEAMMATE_PATH, holder);
        }
        if (Node.Find("Bar/LifeRequestSlot") is { } slot)
            _lifeRequestButton = (Node.Runtime ?? Runtime.Current)
                .Assets.Instantiate(LifeRequestButton.PATH, slot)
                .Get<LifeRequestButton>();
    }

    private static T? Template<T>(string address, Node holder)
        where T : Component
    {
        var node = (holder.Runtime ?? Runtime.Current).Assets.Instantiate(address, holder);
        node.SetActive(false);
        return node.Get<T>();
    }

    protected override void Start()
    {
        _teamInfoBtn?.Clicked.Add(OnClickTeamInfoButton);
        _team = Managers.Team;
        if (_team is not null)
        {
            _team.OnMyTeamChanged += OnMyTeamChanged;
            _team.OnTeamMemberChanged += OnTeamMemberChanged;
            _team.OnTeamMsgChanged += OnTeamMessageChanged;
            ListenToTeamEvents(_team);
        }
        _selfMsgTextPrototype = MeasuringCopy(_selfMsgCell);
        _teammateMsgTextPrototype = MeasuringCopy(_teammateMsgCell);
        if (_tableView is { } table)
        {
            table.DataSource = this;
            table.SetTopPadding(TopPadding);
            table.SetBottomPadding(BottomPadding);
        }
        SetupButtons();
        Init().Forget();
    }

    protected override void OnDestroy()
    {
        StopListeningToTeamEvents();
        if (_team is null)
            return;
        _team.OnMyTeamChanged -= OnMyTeamChanged;
        _team.OnTeamMemberChanged -= OnTeamMemberChanged;
        _team.OnTeamMsgChanged -= OnTeamMessageChanged;
    }

    // An unseen copy of a chat row's text, to measure lines before they have a row.
    private Label? MeasuringCopy(TeamMessageCell? template)
    {
        if (template?.GetMsgTextPrototype() is not { } text)
            return null;
        var copy = text.Node.Clone(Node);
        copy.SetActive(true);
        copy.LocalScale = Vector3.Zero;
        return copy.Get<Label>();
    }

    // Without a card season (this game has no cards) the two buttons share the bar, each at full width.
    private void SetupButtons()
    {
        if (_lifeRequestButton is { } lives)
        {
            lives.onClick?.Add(OnClickRequestButton);
            lives.Node.Rect?.SetSizeWithCurrentAnchors(0, ButtonWidth);
        }
        if (_messageButton is { } message)
        {
            message.Node.Rect?.SetSizeWithCurrentAnchors(0, ButtonWidth);
            message.Node.Find("Content/Container")?.SetActive(true);
            message.Node.Find("Content")?.Get<HorizontalLayout>()?.Enabled = true;
            message.Clicked.Add(OnClickRequestMsgButton);
        }
    }

    private void OnMyTeamChanged() => Init().Forget();

    private void OnTeamMemberChanged() => ReloadMsg(false, true).Forget();

    private void OnTeamMessageChanged() => ReloadMsg(false, true).Forget();

    /// <summary>Shows the team's logo and name and a team event's card, then reloads the feed.</summary>
    public async Task Init()
    {
        if (Managers.Team?.GetMyTeam() is not { } team)
            return;
        _teamLogo?.SetLogo(team.Logo);
        _teamName?.Text = team.Name ?? "";
        await InitTeamEvent();
        if (this.IsAlive())
            ReloadMsg(false, true).Forget();
    }

    private void OnClickTeamInfoButton()
    {
        if (Managers.Team?.GetMyTeam() is { } team)
            TeamInfoDialogContent.Show(team, TeamInfoSource).Forget();
    }

    /// <summary>Loads the feed into the table, once the view shows; the last load to return wins.</summary>
    public async Task ReloadMsg(bool isForce, bool scrollToBottom)
    {
        var token = Token;
        if (!await Wait.Until(() => Node.ActiveInHierarchy, token).SuppressCancel())
            return;
        if (Managers.Team is not { } team)
            return;
        var (_, list) = await team.GetTeamMessages(isForce);
        if (!this.IsAlive())
            return;
        _messages = list;
        if (list is null || _tableView is not { } table)
            return;
        if (list.Any(static m => m is TeamBuyPassLog))
            await LoadPassPurchaseCell();
        if (!this.IsAlive())
            return;
        table.ReloadData();
        if (!scrollToBottom)
            return;
        if (!await Wait.Frames(2, token).SuppressCancel() || !table.IsAlive())
            return;
        table.ScrollRect.NormalizedPosition = Vector2.Zero;
    }

    /// <summary>Loads the pass purchase's row template, once.</summary>
    public async Task LoadPassPurchaseCell()
    {
        if (_passPurchaseCellPrototype.IsAlive() || _templates is not { } holder)
            return;
        var address = Managers.Team?.PassPurchaseRow ?? default;
        if (address.IsEmpty)
            return;
        var node = await (Node.Runtime ?? Runtime.Current).Assets.InstantiateAsync(address, holder);
        // Put away as the other templates are: rows are copies of it, and it would show over the feed.
        node.SetActive(false);
        _passPurchaseCellPrototype = node.Get<TeamMsgBuyPassCellBase>();
    }
}
