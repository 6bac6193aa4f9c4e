using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Analytics;

namespace Tarn.Teams;

// The feed's rows, and what the bar's buttons and a team mate's life request do.
public sealed partial class MyTeamContent
{
    public const string PassId = "pass";
    public const string SelfMessageId = "message_self";
    public const string TeammateMessageId = "message_teammate";
    public const string LogId = "log";
    public const string SelfRequestId = "life_request_self";
    public const string TeammateRequestId = "life_request_teammate";
    private const string NoRowId = "none";
    private static readonly Vector3 InputLimitToastAt = new(0, 130, 0);

    public int GetNumOfSections(TableView tableView) => 1;

    public int GetNumOfCellsInSection(TableView tableView, int section) => _messages?.Count ?? 0;

    public float GetHeightOfCell(TableView tableView, int section, int row) =>
        _messages?[row] switch
        {
            TeamBuyPassLog => _passPurchaseCellPrototype?.rectTransform.Height ?? 0,
            TeamMessageLog chat => ChatHeight(chat),
            TeamLog => HeightOf(_logCell),
            TeamLifeRequest request => HeightOf(request.IsSelf ? _selfAskLiveCell : _teammateAskLiveCell),
            _ => 0, // card requests: this game has no cards
        };

    private static float HeightOf(TableViewCell? template) => template?.Node.Rect?.Height ?? 0;

    // The line as its side's row would wrap it, in the row's own frame.
    private float ChatHeight(TeamMessageLog chat)
    {
        var (text, template) = chat.IsSelf
            ? (_selfMsgTextPrototype, _selfMsgCell)
            : (_teammateMsgTextPrototype, _teammateMsgCell);
        if (text is null || template is null)
            return 0;
        text.Text = chat.Text ?? "";
        // A row never shrinks below its template, which holds one line.
        return MathF.Max(ChatTextSlack, text.Preferred(1) ?? ChatTextSlack) + HeightOf(template) - ChatTextSlack;
    }

    public TableViewCell GetTableViewCell(TableView tableView, int section, int row)
    {
        var entry = _messages![row];
        var (id, template) = entry switch
        {
            TeamBuyPassLog => (PassId, (Component?)_passPurchaseCellPrototype),
            TeamMessageLog m => m.IsSelf ? (SelfMessageId, _selfMsgCell) : (TeammateMessageId, _teammateMsgCell),
            TeamLog => (LogId, _logCell),
            TeamLifeRequest r => r.IsSelf
                ? (SelfRequestId, _selfAskLiveCell)
                : (TeammateRequestId, _teammateAskLiveCell),
            _ => (NoRowId, null),
        };
        var cell = tableView.DequeueCell(id) ?? NewCell(tableView, id, template);
        switch (entry)
        {
            case TeamMessageLog chat:
                cell.Get<TeamMessageCell>()?.Init(chat);
                break;
            case TeamLog log:
                cell.Get<TeamMsgLogCell>()?.Init(log);
                break;
            case TeamLifeRequest request:
                cell.Get<TeamMsgRequestCell>()?.Init(request);
                break;
            case TeamBuyPassLog pass:
                cell.Get<TeamMsgBuyPassCellBase>()?.BindData(pass);
                break;
        }
        return cell;
    }

    private TableViewCell NewCell(TableView tableView, string id, Component? template)
    {
        var content = tableView.ScrollRect.Content!.Node;
        var node = template is null
            ? content.Add(new Node(id) { Rect = new RectTransform() })
            : template.Node.Clone(content);
        node.SetActive(true);
        var cell = node.Get<TableViewCell>() ?? node.Add<TableViewCell>();
        cell.TypeIdentifier = id;
        if (cell is TeamMsgRequestCell request)
            request.OnHelpRequest += OnHelpRequest;
        return cell;
    }

    private void OnClickRequestButton()
    {
        if ((Managers.Team?.RequestRemainTime ?? 0) < 1)
            RequestLive().Forget();
    }

    /// <summary>Asks the team for lives; the button starts its wait once the server has the request.</summary>
    public async Task RequestLive()
    {
        if (Managers.Team is not { } team)
            return;
        var code = await WithLoading(team.RequestLife());
        if (!this.IsAlive())
            return;
        if (code == TeamResultCode.Success)
        {
            _lifeRequestButton?.UpdateContent();
            await ReloadMsg(false, true);
        }
        else if (code == TeamResultCode.RequestLifeBankFull)
            Toast(TeamTexts.Common, "TeamAskToast-FullLives");
        else
            Toast(TeamTexts.Maple, "Network-Error");
    }

    /// <summary>A team mate's request was answered with a life of the player's own.</summary>
    public void OnHelpRequest(TeamMsgRequestCell cell) => HelpRequest(cell).Forget();

    /// <summary>
    /// Gives a team mate a life; a help the server took earns its coin and counts among the player's helps, a refused
    /// one neither.
    /// </summary>
    public static async Task HelpRequest(TeamMsgRequestCell cell)
    {
        if (Managers.Team is not { } team || cell.LifeRequest is not { } request)
            return;
        var code = await WithLoading(team.HelpRequest(request));
        if (code == TeamResultCode.Success)
        {
            if (Managers.UserData is { } user)
                user.HeartHelped += 1;
            team.SendHelpRewards(cell);
            // The row as it stands now: a feed reload meanwhile may have given the cell another request.
            if (cell.IsAlive() && cell.LifeRequest is { } shown)
                cell.Init(shown);
        }
        else if (code == TeamResultCode.HelpLifeFrequently)
            Toast(TeamTexts.Common, "TeamAskToast-HelpWait", (int)(team.HelpRemainTime / 60));
        else
            Toast(TeamTexts.Maple, "Network-Error");
    }

    private void OnClickRequestMsgButton()
    {
        Managers.Analytics?.LogEvent(ClickMsgEvent, AnalyticsPlatform.All);
        OnClickMsgBtnAsync().Forget();
    }

    /// <summary>
    /// Asks for a line and sends it trimmed; a line of only blanks sends nothing, and one longer than the feed takes is
    /// refused with a note of the most it takes.
    /// </summary>
    public async Task OnClickMsgBtnAsync()
    {
        var typed = await OpenKeyBoard();
        var text = typed?.Trim();
        if (string.IsNullOrEmpty(text) || !this.IsAlive())
            return;
        if (text.Length > MAX_INPUT_MESSAGES_LENGTH)
        {
            var toast = await Glaze_Toast.Show(Node, TeamTexts.Common, "Team-InputLimit", MAX_INPUT_MESSAGES_LENGTH);
            if (toast.IsAlive())
                toast.Node.LocalPosition = InputLimitToastAt;
            return;
        }
        Managers.Team?.SendTextMessage(text);
        Managers.Analytics?.LogEvent(SendMsgEvent, AnalyticsPlatform.All);
        await ReloadMsg(false, true);
    }

    /// <summary>The line typed, once the keyboard closes done; null when it was cancelled or let go.</summary>
    public async Task<string?> OpenKeyBoard()
    {
        var token = Token;
        var keyboard = await TouchScreenKeyboard.Open(GlazeManager.CurrentUiCanvasOrNull() ?? Node, "");
        await Wait.Until(() => !keyboard.active, token);
        return keyboard.status == TouchScreenKeyboard.KeyboardStatus.Done ? keyboard.text : null;
    }

    // The loading overlay stands over the screen while a request waits, and is gone before its answer is told.
    private static async Task<int> WithLoading(Task<int> request)
    {
        if (GlazeManager.CurrentUiCanvasOrNull() is { } canvas)
            await MapleLoading.Show(canvas);
        try
        {
            return await request;
        }
        finally
        {
            MapleLoading.Dismiss();
        }
    }

    private static void Toast(string table, string key, params object?[] args)
    {
        if (GlazeManager.CurrentUiCanvasOrNull() is { } canvas)
            Glaze_Toast.Show(canvas, table, key, args).Forget();
    }
}
