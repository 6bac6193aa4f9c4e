using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>
/// The team page: the lock while teams are closed, the team list and the create form while the player has no team,
/// and the team's own view in a team. It shows a spinner while the own team is fetched and a word over the page
/// when the fetch failed; the next visit tries again.
/// </summary>
public sealed partial class TeamNode : Component
{
    private TeamLock? _lockContent;
    private NoTeamContent? _noTeamContent;
    private Node? _myTeamContent;
    private Node? _loading;
    private Node? _noNetwork;
    private Node? _top;
    private Label? _title;
    private bool _isLoaded;
    private bool _isUpdatingContent;
    private BaseTeamManager? _team;

    /// <summary>Handed to the create form: what to do when the player lacks the coins for a team.</summary>
    public Action? CoinsNotEnough { get; set; }

    public Address LockContentRef { get; init; } = TeamLock.PATH;

    public Address NoTeamContentRef { get; init; } = NoTeamContent.PATH;

    /// <summary>The my-team view's template: the team feed and its buttons, which the page shows and hides.</summary>
    public Address MyTeamContentRef { get; init; } = MyTeamContentPath;

    public TeamLock? LockContent => _lockContent;

    public NoTeamContent? NoTeamContent => _noTeamContent;

    /// <summary>The my-team view while it stands; it may destroy itself, and the next update makes a new one.</summary>
    public Node? MyTeamContent => _myTeamContent.IsAlive() ? _myTeamContent : null;

    public Node? Loading => _loading;

    public Node? NoNetwork => _noNetwork;

    public Label? Title => _title;

    public bool IsUpdatingContent => _isUpdatingContent;

    protected override void Awake()
    {
        _loading = Node.Find("Loading");
        _noNetwork = Node.Find("NoNetwork");
        _top = Node.Find("Top");
        _title = Node.Find("Top/Title")?.Get<Label>();
        // The balance's plus, like the counters', opens the shop.
        Node.Find("Top/" + BalanceName)?.Get<Button>()?.Clicked.Add(() => CoinsNotEnough?.Invoke());
    }

    protected override void Start()
    {
        _team = Managers.Team;
        SetTitle(_team?.GetTeamTitle() ?? (TeamTexts.Common, "Team-Title"));
        AdjustLayout();
        if (_team is { } team)
            team.OnMyTeamChanged += OnMyTeamChanged;
        _noNetwork?.SetActive(false);
        if (_team?.IsUnlocked() != true)
        {
            ShowLock().Forget();
            _loading?.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (_team is { } team)
            team.OnMyTeamChanged -= OnMyTeamChanged;
    }

    /// <summary>The page ends above the tab bar.</summary>
    public void AdjustLayout()
    {
        var h = GlazeSettings.Default.NavigationBarHeight;
        var rect = Node.UiRect();
        rect.SizeDelta = new Vector2(0, -h);
        rect.AnchoredPosition = new Vector2(0, h / 2);
    }

    /// <summary>Each visit of the page: the first builds it; later ones fetch again after a failure and refresh.</summary>
    public void OnEnterPage()
    {
        if (!_isLoaded)
        {
            UpdateContent().Forget();
            _isLoaded = true;
            return;
        }
        if (_noTeamContent.IsAlive() && _noTeamContent!.IsCreatingTeam)
            return;
        // A fetch that failed, or none yet (teams opened during this run), is started again before the update.
        if (_team is { } team && team.FetchTeamCS is not { Task.IsCompleted: false })
            RefetchAndUpdate(team).Forget();
        if (
            _noTeamContent.IsAlive()
            && _noTeamContent!.Node.ActiveInHierarchy
            && _noTeamContent.TeamListContent is { Node.ActiveInHierarchy: true } list
        )
            list.OnEnterPage();
        if (MyTeamContent is { ActiveInHierarchy: true } mine && mine.Get<ITeamFeedView>() is { } feed)
            feed.ReloadMsg(false, false).Forget();
    }

    // The fetch has ended, so awaiting it goes straight on: the new fetch and the update start before this returns.
    private async Task RefetchAndUpdate(BaseTeamManager team)
    {
        if (team.FetchTeamCS is not { } fetch || !await fetch.Task)
            team.FetchTeamInfo().Forget();
        await UpdateContent();
    }

    /// <summary>
    /// Shows the content for the team state once the running team fetch has ended. One update runs at a time; a
    /// request meanwhile is dropped. A failed fetch leaves the content as it was, under the no-network word.
    /// </summary>
    public async Task UpdateContent()
    {
        if (_team is not { } team || !team.IsUnlocked() || _isUpdatingContent)
            return;
        _isUpdatingContent = true;
        try
        {
            _loading?.SetActive(true);
            _noNetwork?.SetActive(false);
            if (team.FetchTeamCS is null)
                team.FetchTeamInfo().Forget();
            var ok = team.FetchTeamCS is { } fetch && await fetch.Task;
            // The feed is loaded before the team's view shows; what it brought is the view's to read.
            if (ok && team.GetMyTeam() is not null)
                await team.GetTeamMessages(false);
            _loading?.SetActive(false);
            _noNetwork?.SetActive(!ok);
            if (!ok || IsDestroyed)
                return;
            if (team.GetMyTeam() is null)
            {
                if (!_noTeamContent.IsAlive())
                    await CreateNoTeamContent();
                _noTeamContent?.Node.SetActive(true);
                _noTeamContent?.Reset();
                TryCloseMyTeam();
                SetTitle((TeamTexts.Common, "Team-Title"));
            }
            else
            {
                if (!_myTeamContent.IsAlive())
                    await CreateSelfTeamContent();
                _myTeamContent?.SetActive(true);
                TryCloseNoTeam();
                SetTitle((TeamTexts.Common, "Team-MyTeam"));
            }
            _top?.SetActive(false);
        }
        finally
        {
            _isUpdatingContent = false;
        }
    }

    /// <summary>The lock content, made on first use; nothing here hides it again.</summary>
    public async Task ShowLock()
    {
        if (_lockContent.IsAlive())
        {
            _lockContent!.Node.SetActive(true);
            return;
        }
        _lockContent = (await Build(LockContentRef)).Get<TeamLock>();
    }

    public async Task CreateSelfTeamContent()
    {
        if (Node.Assets().Exists(MyTeamContentRef))
            _myTeamContent = await Build(MyTeamContentRef);
    }

    public async Task CreateNoTeamContent()
    {
        _noTeamContent = (await Build(NoTeamContentRef)).Get<NoTeamContent>();
        if (_noTeamContent?.CreateTeamContent is { } create)
            create.CoinsNotEnough = () => CoinsNotEnough?.Invoke();
    }

    public void TryCloseMyTeam()
    {
        if (_myTeamContent.IsAlive())
            _myTeamContent!.SetActive(false);
    }

    public void TryCloseNoTeam()
    {
        if (_noTeamContent.IsAlive())
            _noTeamContent!.Node.SetActive(false);
    }

    /// <summary>A change of team rebuilds the page once it has been visited.</summary>
    public void OnMyTeamChanged()
    {
        if (_isLoaded)
            UpdateContent().Forget();
    }

    // Under the page and drawn first, so that the spinner, the no-network word and the title stay above it.
    private async Task<Node> Build(Address address)
    {
        var content = await Node.Assets().InstantiateAsync(address, Node);
        content.SiblingIndex = ContentIndex;
        return content;
    }

    private void SetTitle((string Table, string Key) title) => _title?.Text = Localized.Text(title.Table, title.Key);
}
