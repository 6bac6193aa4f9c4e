using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Analytics;

namespace Tarn.Teams;

// The member list, joining, leaving, editing, and the leader's bubble that removes a member.
public sealed partial class TeamInfoDialogContent
{
    private Tween? _bubbleTween;

    /// <summary>
    /// Gives the header the look of the player's own team or of another, and lets the member list start just below
    /// it, <c>_tableViewTopMargin</c> above the header's bottom edge.
    /// </summary>
    public void Relayout()
    {
        if (_teamPanel is { } panel)
        {
            panel.Palette = _isMyTeam ? _myTeamBg : _otherTeamBg;
            if (
                panel.Node.Rect is { } rect
                && _tableView?.Node.Rect is { } table
                && table.Node.Parent?.Rect is { } parent
            )
            {
                var bottom = rect.Node.LocalPosition.Y - rect.Height * rect.Pivot.Y;
                table.OffsetMax = table.OffsetMax with { Y = _tableViewTopMargin - (parent.Height / 2 - bottom) };
            }
        }
        _tableView?.SetTopPadding(TableTopPadding);
    }

    /// <summary>Loads the members (kept for a minute by the team service) and brings the rows in one after another.</summary>
    public async Task LoadTeamMembers()
    {
        if (_teamInfo is not { } team || Managers.Team is not { } service)
            return;
        var token = Token;
        _tableView?.Node.SetActive(false);
        _loading?.SetActive(true);
        await service.GetTeamMembers(team, false);
        if (!this.IsAlive() || token.IsCancellationRequested)
            return;
        _loading?.SetActive(false);
        _joinBtn?.Interactable = true;
        if (team.Members is not { Count: > 0 } && GlazeManager.CurrentUiCanvasOrNull() is { } canvas)
            Glaze_Toast.Show(canvas, TeamTexts.Maple, "Network-Error").Forget();
        // The count the team came with may be older than its list: a member may have joined or left since.
        ShowCapacity(team);
        _cells.Clear();
        _selectedCell = null;
        _kickOutBg?.SetActive(false);
        if (_tableView is not { } table)
            return;
        table.ClearCells();
        table.Node.SetActive(true);
        table.ReloadData();
        for (var i = 0; i < _cells.Count; i++)
            _ = _cells[i].PlayEnterAnimation(i * CellDelayStep);
    }

    public int GetNumOfSections(TableView tableView) => 1;

    public int GetNumOfCellsInSection(TableView tableView, int section) => _teamInfo?.Members?.Count ?? 0;

    public float GetHeightOfCell(TableView tableView, int section, int row) => RowHeight;

    public TableViewCell GetTableViewCell(TableView tableView, int section, int row)
    {
        if (tableView.DequeueCell(CELL_ID) is not TeamMemberCell cell)
        {
            var template = _cellTemplate ?? throw new InvalidOperationException("The member row template is missing.");
            cell = template.Node.Clone(tableView.ScrollRect.Content!.Node).Get<TeamMemberCell>()!;
            cell.Node.SetActive(true);
            cell.TypeIdentifier = CELL_ID;
            cell.OnClickMember += OnClickTeamMember;
            _cells.Add(cell);
        }
        var member = _teamInfo!.Members![row];
        cell.Init(member, row, member.Id == Managers.Team?.GetMyTeamMemberId());
        return cell;
    }

    private void OnClickJoinButton()
    {
        if (_teamInfo is not { } team || Managers.Team is not { } service)
            return;
        if (!service.IsUnlocked())
        {
            service.ShowTeamPage();
            Dismiss(RESULT_CLOSE);
            return;
        }
        // A player without a chosen name makes the profile first, and joins after.
        if (Managers.Account?.IsChangedName() != true)
        {
            Profile.ProfileDialogContent.ShowInDialog().Forget();
            return;
        }
        if (service.GetMyTeam() is not null)
        {
            if (GlazeManager.CurrentUiCanvasOrNull() is { } canvas)
                Glaze_Toast.Show(canvas, TeamTexts.Common, "JoinTeam-Rejoin").Forget();
            return;
        }
        Managers.Analytics?.LogEvent(
            JoinClickEvent,
            new Dictionary<string, object?> { ["team_name"] = team.Name, ["team_source"] = _source },
            AnalyticsPlatform.All
        );
        JoinTeam().Forget();
    }

    /// <summary>Joins the team; a refusal is told in the words of its reason.</summary>
    public async Task JoinTeam()
    {
        if (_teamInfo is not { } team || Managers.Team is not { } service)
            return;
        if (GlazeManager.CurrentUiCanvasOrNull() is { } canvas)
            await MapleLoading.Show(canvas);
        int code;
        try
        {
            code = await service.JoinTeam(team);
        }
        finally
        {
            MapleLoading.Dismiss();
        }
        if (!this.IsAlive())
            return;
        if (code == TeamResultCode.Success)
        {
            Dismiss(RESULT_CLOSE);
            return;
        }
        var (table, key) = JoinRefusal(code);
        Glaze_Toast.Show(Node.Parent ?? Node, table, key).Forget();
    }

    /// <summary>
    /// The words for a join the server refused, by its code. Only a level below the team's says so; a code of its own
    /// for an unknown reason or a lost connection says the network failed.
    /// </summary>
    public static (string Table, string Key) JoinRefusal(int code) =>
        code switch
        {
            TeamResultCode.FullMember => (TeamTexts.Common, "JoinTeam-FullMember"),
            TeamResultCode.GetBlacklisted => (TeamTexts.Common, "Team-CantJoin"),
            TeamResultCode.JoinRequiredOut => (TeamTexts.Common, "JoinTeam-RequiredOut"),
            TeamResultCode.AlreadyInTeam => (TeamTexts.Common, "JoinTeam-Rejoin"),
            _ => (TeamTexts.Maple, "Network-Error"),
        };

    /// <summary>The question before a leave: the warning of a team event that counts for the team, else the plain one.</summary>
    public void ShowLeaveConfirm() =>
        OpenWithButtonsOff(async () =>
            {
                if (Managers.Team?.ShownTeamEvent() is { } teamEvent)
                    await teamEvent.ShowLeaveWarning();
                else
                    await LeaveTeamDialogContent.ShowInDialog();
            })
            .Forget();

    public void ShowEditTeamDialog() =>
        OpenWithButtonsOff(async () => await EditTeamDialogContent.ShowInDialog()).Forget();

    public Task ShowKickOutDialog(TeamMember member) =>
        _teamInfo is { } team
            ? OpenWithButtonsOff(async () => await KickOutMemberDialogContent.Show(team, member))
            : Task.CompletedTask;

    // The buttons rest until the dialog they open is there, so that a second tap cannot open it twice.
    private async Task OpenWithButtonsOff(Func<Task> open)
    {
        EnableButtons(false);
        try
        {
            await open();
        }
        finally
        {
            if (this.IsAlive())
                EnableButtons(true);
        }
    }

    /// <summary>Lets the close, join, leave and edit buttons take taps or not; their looks stay.</summary>
    public void EnableButtons(bool on)
    {
        foreach (var button in new[] { CloseButton, _joinBtn, _leaveBtn, _editBtn })
            if (button?.Node.Get<Graphic>() is { } face)
                face.RaycastTarget = on;
    }

    private void OnClickTeamMember(TeamMemberCell row)
    {
        if (!_isLeader || !_isMyTeam)
            return;
        if (row.TeamMember?.IsSelf == true)
        {
            HideKickOutButton();
            return;
        }
        if (row == _selectedCell)
        {
            _selectedCell = null;
            HideKickOutButton();
            return;
        }
        _selectedCell = row;
        var p = BubbleAt(row);
        if (_kickOutBg is not { ActiveSelf: true })
            ShowKickOutButton(p);
        else
            HideKickOutButton()?.OnComplete(() => ShowKickOutButton(p));
    }

    // Under the row near the top of the screen, so that it stays on the screen; above it lower down.
    private Vector3 BubbleAt(TeamMemberCell row)
    {
        var local = Node.InverseTransformPoint(row.Node.TransformPoint(Vector3.Zero));
        var p = new Vector3(local.X + row.GetAvatarLocalPosition().X, local.Y, 0);
        var canvasHeight = GlazeManager.CurrentUiCanvasOrNull()?.Rect?.Height ?? 1334;
        var top = p.Y > canvasHeight / 2 - BubbleThreshold;
        p.Y += top ? -BubbleBelow : BubbleAbove;
        _kickOutArrowTop?.SetActive(top);
        _kickOutArrowBottom?.SetActive(!top);
        return p;
    }

    public Tween? ShowKickOutButton(Vector3 at)
    {
        if (_kickOutBg is not { } bubble)
            return null;
        _bubbleTween?.Kill();
        bubble.SetActive(true);
        bubble.LocalScale = new Vector3(0.4f, 0.4f, 1);
        bubble.LocalPosition = at;
        return _bubbleTween = Tween
            .Sequence()
            .Append(bubble.TweenScale(1.2f, BubblePop))
            .Append(bubble.TweenScale(1f, BubblePop))
            .SetTarget(bubble);
    }

    public Tween? HideKickOutButton()
    {
        if (_kickOutBg is not { ActiveSelf: true } bubble)
            return null;
        _bubbleTween?.Kill();
        return _bubbleTween = Tween
            .Sequence()
            .Append(bubble.TweenScale(1.2f, BubblePop))
            .Append(bubble.TweenScale(0.4f, BubblePop))
            .OnComplete(() => bubble.SetActive(false))
            .SetTarget(bubble);
    }

    private void OnScrollViewChanged(Vector2 _)
    {
        if (_selectedCell is null)
            return;
        _selectedCell = null;
        HideKickOutButton();
    }

    private void OnClickKickOutButton()
    {
        if (_selectedCell?.TeamMember is { } member)
            ShowKickOutDialog(member).Forget();
    }

    private void OnMyTeamChanged()
    {
        if (Managers.Team?.GetMyTeam() is not { } mine)
        {
            Dismiss(RESULT_CLOSE);
            return;
        }
        _teamRequiredLv?.Text = mine.RequiredLv.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void OnTeamMemberChanged() => Init(Managers.Team?.GetMyTeam(), _source);
}
