/*
 * Runs the team goal dialog: it binds the nodes, loads the members' scores, feeds them to the
 * ranking table and handles the tutorial and the ended round. Awake binds, Start shows what is
 * known at once, and StartAsync then prepares the end button if the round is over, awaits the
 * scores and fills the rest. The members list stays null until that load, and _isDataLoadSuc gates
 * both the pinned own row and the round handed to the base class for granting. The tutorial and
 * the rules button work as a pair through _isShowTur: one waits on the flag, the other clears it.
 */
using System.Numerics;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;
using Tarn.Teams;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.TeamGoal;

/// <summary>
/// The goal: the team's sign with its total and the time left, the rope of chests, and the ranking of the team's
/// climbers with what each place pays. While the round runs, reached chests open one by one and are granted together
/// as the dialog closes; once it has ended, the bottom button claims what is owed (or goes on) and closes the round.
/// The first visit points at the rules.
/// </summary>
public sealed partial class TeamGoalDetailDialog : TeamRoundDialog, ITableViewDataSource
{
    /// <summary>
    /// Reuse key of the divider row. It differs from TeamGoalMemberCell.CellType so that the table
    /// never hands back a divider where a member row is wanted.
    /// </summary>
    public const string NoContributionType = "no_contribution";
    /// <summary>
    /// The table reserves this height for the divider, so it has to equal the height
    /// TeamGoalMemberCell.Divider builds, which is 60.
    /// </summary>
    public const float DividerHeight = 60;
    private const float TutorialMaskAlpha = 0.95f;

    private Button? _infoBtn;
    private Timer? _timer;
    private TeamLogo? _teamIcon;
    private Label? _teamName;
    private TeamGoalRewards? _rewards;
    private Label? _totalScore;
    private TableView? _memberTableView;
    private TeamGoalMemberCell? _memberCellPrototype;
    private Node? _noContributionCellPrototype;
    private Node? _loading;
    private TeamGoalMemberCell? _selfCell;
    private Node? _bottomGo;
    private Button? _claimBtn;
    /// <summary>
    /// The list's scroll offset below which the pinned own row shows; worked out once per load in
    /// InitLoadedSuccessUI.
    /// </summary>
    private float _selfThreshold;
    private bool _isDataLoadSuc;
    private Image? _tutorialMask;
    private Finger? _finger;
    /// <summary>
    /// The info button's usual parent, kept while the tutorial holds the button on its mask.
    /// </summary>
    private Node? _originParent;
    /// <summary>
    /// True from the start of the tutorial until the rules it opened are gone; it also makes
    /// OnInfoClickAsync take the tutorial path.
    /// </summary>
    private bool _isShowTur;
    /// <summary>
    /// Null until loaded. Scorers must come first, because the row arithmetic takes the first
    /// ContributedMemberCount entries as those above the divider.
    /// </summary>
    private List<TeamMemberScore>? _members;

    /// <summary>
    /// Read anew at each use and possibly null, hence the fallbacks wherever it is asked.
    /// </summary>
    private static TeamGoalManager? Goal => Managers.TeamGoal;

    public IReadOnlyList<TeamMemberScore>? Members => _members;

    public bool IsDataLoaded => _isDataLoadSuc;

    public TableView? MemberTable => _memberTableView;

    public TeamGoalMemberCell? SelfCell => _selfCell;

    public Button? ClaimButton => _claimBtn;

    public TeamGoalRewards? RewardsBar => _rewards;

    /// <summary>The members who scored this round.</summary>
    public int ContributedMemberCount => _members?.Count(static m => m.Score > 0) ?? 0;

    public static Task<TeamGoalDetailDialog> ShowInDialog() =>
        Dialog.ShowContent<TeamGoalDetailDialog>(Goal?.Settings.DetailDialog ?? PATH, Dialog.DefaultFade);

    protected override void Awake()
    {
        base.Awake();
        _infoBtn = Node.Find(InfoPath)?.Get<Button>();
        _timer = Node.Find(HeaderPath + "/Timer")?.Get<Timer>();
        _teamIcon = Node.Find(HeaderPath + "/TeamLogo")?.Get<TeamLogo>();
        _teamName = Node.Find(HeaderPath + "/TeamName")?.Get<Label>();
        _totalScore = Node.Find(HeaderPath + "/Total/Text")?.Get<Label>();
        _rewards = Node.Find("Climb/Rewards")?.Get<TeamGoalRewards>();
        _memberTableView = Node.Find(ListPath)?.Get<TableView>();
        _memberCellPrototype = Node.Find("Templates/TeamGoalMemberCell")?.Get<TeamGoalMemberCell>();
        _noContributionCellPrototype = Node.Find("Templates/TeamGoalNoContribution");
        _loading = Node.Find("Loading");
        _selfCell = Node.Find("SelfCell")?.Get<TeamGoalMemberCell>();
        _bottomGo = Node.Find("Bottom");
        _claimBtn = Node.Find("Bottom/ClaimBtn")?.Get<Button>();
        _infoBtn?.Clicked.Add(OnInfoClick);
        // Hidden until InitEnd shows it, so an active bottom box later means that InitEnd has run.
        _bottomGo?.SetActive(false);
    }

    protected override void Start()
    {
        var goal = Goal;
        if (_timer?.Node.Get<Common.CountdownHelper>() is { } countdown)
        {
            countdown.CountdownUntil(goal?.EndTimestamp ?? 0);
            countdown.StartTimer();
        }
        var team = Managers.Team?.GetMyTeam();
        // Built-in logos only: an address the game does not ship shows the first of its own.
        _teamIcon?.SetLogo(team?.Logo);
        _teamIcon?.Node.SetActive(team is not null);
        _teamName?.Text = team?.Name ?? "";
        _totalScore?.Text = Localized.Count(goal?.GetTotalScore() ?? 0);
        _loading?.SetActive(true);
        _selfCell?.Node.SetActive(false);
        base.Start();
        if (_memberTableView is { } table)
        {
            // The table may ask for rows before the scores arrive; with _members null it gets a
            // count of zero.
            table.DataSource = this;
            table.ScrollRect.ValueChanged.Add(OnScrollPositionChanged);
        }
        StartAsync().Forget();
    }

    private async Task StartAsync()
    {
        if (Goal is not { } goal)
            return;
        // Done before the load so that the player of an ended round sees the button's place, with
        // its spinner, while waiting.
        if (goal.IsExpired)
            InitEnd();
        // The flag must be set before InitLoadedSuccessUI, whose last call,
        // OnScrollPositionChanged, returns early without it.
        _isDataLoadSuc = await LoadTeamScore();
        if (!_isDataLoadSuc)
            return;
        InitLoadedSuccessUI();
        // Awaited, so the last chest's rewards pop up only after the tutorial is over; the dialog
        // may have gone by then, hence the check that follows.
        await ShowTutorialIfNeed();
        if (this.IsAlive() && goal.ShouldShowRewardTips)
        {
            goal.OnShowRewardsThisRound();
            _rewards?.ShowLastChestRewards();
        }
    }

    private async Task<bool> LoadTeamScore()
    {
        _members = Goal is { } goal ? await goal.LoadTeamMemberScore() : null;
        // The dialog can be closed during the await. False then stops StartAsync from touching its
        // nodes, just as it does when no scores came.
        return this.IsAlive() && _members is not null;
    }

    private void InitLoadedSuccessUI()
    {
        // Comes before the content's height is read below, which has to reflect the loaded rows.
        _memberTableView?.ReloadData();
        _loading?.SetActive(false);
        _totalScore?.Text = Localized.Count(Goal?.GetTotalScore() ?? 0);
        // Both checks matter: a round that ran out during the load is expired, but InitEnd never
        // showed its button.
        if (Goal?.IsExpired == true && _bottomGo?.ActiveSelf == true)
            ShowEndChoice();
        if (_claimBtn is { } claim)
        {
            claim.Node.Find("Content/Loading")?.SetActive(false);
            claim.Node.Find("Content/Text")?.SetActive(true);
        }
        _rewards?.OnTeamGoalLoaded();
        var self = _members!.Find(static m => m.Member?.IsSelf == true);
        // Without an own row (the player left meanwhile, say), nothing is pinned.
        if (self is not null && _selfCell is { } pinned)
        {
            pinned.Init(self);
            pinned.Node.SetActive(true);
        }
        if (self is not null && _memberTableView?.ScrollRect is { } scroll && _members.Count > 0)
        {
            var content = scroll.Content?.Height ?? 0;
            var viewport = scroll.Node.Rect?.Height ?? 0;
            // The own row's lower edge, estimated from its share of the content, less the visible
            // height. With content 1200, rank 8 of 10 and a viewport of 740 it is 960 - 740 = 220:
            // the pinned row shows until the list has scrolled 220. Rank 1 gives -620, so it is
            // hidden from the start. Without the float cast, the division would give 0 for every
            // rank but the last.
            _selfThreshold = content * ((float)self.Rank / _members.Count) - viewport;
        }
        // Sets the pinned row's first visibility, since no scroll has happened yet; the argument
        // is ignored.
        OnScrollPositionChanged(Vector2.Zero);
    }

    private void OnScrollPositionChanged(Vector2 _)
    {
        // A pinned row that was never filled has no Member, and stays hidden however the list
        // scrolls.
        if (!_isDataLoadSuc || _selfCell is not { } pinned || pinned.Member is null)
            return;
        var y = _memberTableView?.ScrollRect.Content?.AnchoredPosition.Y ?? 0;
        pinned.Node.SetActive(y < _selfThreshold);
    }

    // An ended round: the bottom button claims what is owed, or goes on; either way the round closes.
    private void InitEnd()
    {
        if (_bottomGo is not { } bottom || _claimBtn is not { } claim)
            return;
        bottom.SetActive(true);
        // Raises only the lower edge, to 40 + 140 - 20 = 160, so the board shrinks from 740 to 620
        // and leaves the button free.
        if (_memberTableView?.Node.Rect is { } list)
            list.OffsetMin = new Vector2(list.OffsetMin.X, ListBottom + BottomHeight - 20);
        ShowEndChoice();
        // The only place the button gets its handler, so it must run once per dialog; StartAsync
        // calls it once.
        claim.Clicked.Add(OnEndClick);
        // Spinner in place of label until InitLoadedSuccessUI swaps them back, as the wording may
        // still change.
        claim.Node.Find("Content/Loading")?.SetActive(true);
        claim.Node.Find("Content/Text")?.SetActive(false);
    }

    // Claim while something is owed, else Continue. Chosen again once the ranking is in: before it, the place's
    // reward is not known, and a player owed one would be asked to go on.
    private void ShowEndChoice()
    {
        var label = _claimBtn?.Node.Find("Content/Text")?.Get<Label>();
        if (Goal?.HasAnyRewardsCanClaim() == true)
            label?.SetLocalizedString(StringTables.Daily, ClaimKey);
        else
            label?.SetLocalizedString(StringTables.Glaze, ContinueKey);
    }

    // The ended round's button: "Claim" or "Continue", as it reads now; both take what is owed and close the round.
    private void OnEndClick()
    {
        // Asked again at the click rather than remembered from the label.
        if (Goal?.HasAnyRewardsCanClaim() == true)
            OnClaimClick();
        else
            OnClickCloseButton();
    }

    public void OnClaimClick() => ClaimAndLeave().Forget();

    /// <summary>The close button, the back key and "Continue": the owed rewards are granted on the way out.</summary>
    public override void OnClickCloseButton() => Leave().Forget();

    // Nothing is granted before the team's score loaded.
    protected override ITeamRound? LoadedRound => _isDataLoadSuc ? Goal : null;

    private void OnInfoClick() => OnInfoClickAsync().Forget();

    /// <summary>
    /// Opens the rules as a dialog of their own, or, during the tutorial, inside its mask, and then
    /// lets ShowTutorialIfNeed finish.
    /// </summary>
    private async Task OnInfoClickAsync()
    {
        var address = Goal?.Settings.InfoDialog ?? TeamGoalInfoDialog.PATH;
        if (!_isShowTur)
        {
            await Dialog.ShowContent<TeamGoalInfoDialog>(address, Dialog.DefaultFade);
            return;
        }
        if (_finger.IsAlive())
            _finger!.Node.Destroy();
        // The button has to leave the mask before the mask is destroyed, or it would be destroyed
        // along with it.
        if (_infoBtn is { } info && _originParent is { } parent)
            info.Node.SetParent(parent, keepWorld: true);
        var rules = await AddressableUtils.AsyncLoadAsSceneObject(address, _tutorialMask?.Node ?? Node);
        await Wait.Until(() => !rules.IsAlive(), Token).SuppressCancel();
        // Releases the wait in ShowTutorialIfNeed, which then removes the mask.
        _isShowTur = false;
    }

    private async Task ShowTutorialIfNeed()
    {
        if (Goal is not { ShouldShowTutorial: true } goal || _infoBtn is not { } info)
            return;
        // Set before the first await, so a click on the info button from here on counts as part of
        // the tutorial.
        _isShowTur = true;
        goal.OnShowTutorial();
        var mask = UiUtils.CreateMask(Node);
        // Starts transparent so that the tween has something to fade in from.
        mask.Color = Dialog.DefaultMaskColor.WithAlpha(0);
        _tutorialMask = mask;
        await mask.TweenAlpha(TutorialMaskAlpha, 0.1f).SetTarget(mask.Node).AsyncWaitForCompletion(Token);
        if (!this.IsAlive())
            return;
        _originParent = info.Node.Parent;
        // Moved onto the mask so that it stands out from the darkened dialog; keepWorld holds it
        // in place on screen.
        info.Node.SetParent(mask.Node, keepWorld: true);
        _finger = await Finger.Show(mask.Node);
        // The button is the mask's child by now, so its local position is already in the space the
        // finger is shown in.
        _finger.ShowFinger(new Vector2(info.Node.LocalPosition.X, info.Node.LocalPosition.Y), false);
        await Wait.Until(() => !_isShowTur, Token).SuppressCancel();
        if (mask.IsAlive())
            mask.Node.Destroy();
    }

    public int GetNumOfSections(TableView tableView) => 1;

    public int GetNumOfCellsInSection(TableView tableView, int section)
    {
        var count = _members?.Count ?? 0;
        // One extra row for the divider, only if someone has not scored. Five members with three
        // scorers make 6 rows; five scorers make 5.
        return count + (ContributedMemberCount < count ? 1 : 0);
    }

    /// <summary>
    /// The divider takes the row right after the last scorer: row 3 for three scorers, row 0 when
    /// nobody has scored.
    /// </summary>
    private bool IsNoContributionCell(int row) =>
        row == ContributedMemberCount && ContributedMemberCount < (_members?.Count ?? 0);

    public float GetHeightOfCell(TableView tableView, int section, int row) =>
        IsNoContributionCell(row) ? DividerHeight : TeamGoalMemberCell.RowHeight;

    public TableViewCell GetTableViewCell(TableView tableView, int section, int row)
    {
        var content = tableView.ScrollRect.Content!.Node;
        if (IsNoContributionCell(row))
        {
            if (tableView.DequeueCell(NoContributionType) is { } divider)
                return divider;
            var made = _noContributionCellPrototype!.Clone(content);
            made.SetActive(true);
            var cell = made.Get<TableViewCell>()!;
            // The divider is a plain TableViewCell that sets no key itself, so it gets one here;
            // without it DequeueCell could not find it for reuse.
            cell.TypeIdentifier = NoContributionType;
            return cell;
        }
        if (tableView.DequeueCell(TeamGoalMemberCell.CellType) is not TeamGoalMemberCell member)
        {
            // Nothing to reuse, so the template is copied into the list's content. Awake gives the
            // copy its reuse key.
            member = _memberCellPrototype!.Node.Clone(content).Get<TeamGoalMemberCell>()!;
            member.Node.SetActive(true);
        }
        // Rows past the divider are one ahead of the list. With three scorers of five, row 2 is
        // member 2, row 3 the divider and row 4 member 3.
        member.Init(_members![row > ContributedMemberCount && ContributedMemberCount < _members.Count ? row - 1 : row]);
        return member;
    }
}
