using SkiaSharp;
using Tarn.App;
using Tarn.Common;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Analytics;
using Tarn.Services.Localization;

namespace Tarn.Ranks;

/// <summary>
/// The rank tab's content: the players / teams and world / masters pairs that pick one of four boards, the
/// countdown to the month's end, and the boards themselves, each made the first time it is picked and kept. A
/// board shows a spinner while it loads and the no-network state when it cannot.
/// </summary>
public sealed partial class RankNode : Component
{
    public const int TAB_PLAYER_WORLD = 0;
    public const int TAB_PLAYER_MASTERS = 1;
    public const int TAB_TEAM_WORLD = 2;
    public const int TAB_TEAM_MASTERS = 3;

    private const string FinishedKey = "Time-Finished";

    private Toggle? _topPlayersToggle;
    private Toggle? _topTeamsToggle;
    private Label? _topPlayersToggleText;
    private Label? _topTeamsToggleText;
    private SKColor _selectedBtnColor = SKColors.White;
    private SKColor _unselectedBtnColor = new(0xD6, 0xE6, 0xFA);
    private SKColor _selectedOutlineColor = new(0x12, 0x30, 0x7A);
    private SKColor _unselectedOutlineColor = new(0x1A, 0x3E, 0x78);
    private Toggle? _worldToggle;
    private Toggle? _mastersToggle;
    private Label? _worldToggleText;
    private Label? _mastersToggleText;
    private Label? _countdownText;
    private Node? _countdownCaption;
    private Node? _noNetwork;
    private Node? _contentRoot;
    private Node? _loading;
    private UserWorldContent? _userWorldContent;
    private TeamWorldContent? _teamWorldContent;
    private UserMastersContent? _userMastersContent;
    private TeamMastersContent? _teamMastersContent;
    private CountdownHelper? _countdownHelper;
    private bool _isLoaded;
    private int _tabIndex;
    private bool _isLoadingContent;
    private int _shownTab = -1;

    public int TabIndex => _tabIndex;

    /// <summary>Whether a board is being shown and loaded.</summary>
    public bool IsLoadingContent => _isLoadingContent;

    public Node? NoNetwork => _noNetwork;

    public Node? Loading => _loading;

    public Label? CountdownText => _countdownText;

    public UserWorldContent? UserWorldContent => _userWorldContent;

    public TeamWorldContent? TeamWorldContent => _teamWorldContent;

    public UserMastersContent? UserMastersContent => _userMastersContent;

    public TeamMastersContent? TeamMastersContent => _teamMastersContent;

    public Toggle? PlayersToggle => _topPlayersToggle;

    public Toggle? TeamsToggle => _topTeamsToggle;

    public Toggle? WorldToggle => _worldToggle;

    public Toggle? MastersToggle => _mastersToggle;

    protected override void Awake()
    {
        _topPlayersToggle = Node.Find(PlayersPath)?.Get<Toggle>();
        _topTeamsToggle = Node.Find(TeamsPath)?.Get<Toggle>();
        _topPlayersToggleText = Node.Find(PlayersPath + "/Text")?.Get<Label>();
        _topTeamsToggleText = Node.Find(TeamsPath + "/Text")?.Get<Label>();
        _worldToggle = Node.Find(WorldPath)?.Get<Toggle>();
        _mastersToggle = Node.Find(MastersPath)?.Get<Toggle>();
        _worldToggleText = Node.Find(WorldPath + "/Text")?.Get<Label>();
        _mastersToggleText = Node.Find(MastersPath + "/Text")?.Get<Label>();
        _countdownText = Node.Find(CountdownPath)?.Get<Label>();
        _countdownCaption = Node.Find(CountdownCaptionPath);
        _noNetwork = Node.Find(NoNetworkPath);
        _contentRoot = Node.Find(ContentRootPath);
        _loading = Node.Find(LoadingPath);
        if (_countdownText is not null)
        {
            _countdownHelper = _countdownText.Node.Get<CountdownHelper>() ?? _countdownText.Node.Add<CountdownHelper>();
            _countdownHelper.OnTimerTick += OnCountdownTick;
            _countdownHelper.OnTimerStoped += OnCountdownStopped;
        }
    }

    protected override void Start()
    {
        _topPlayersToggle?.ValueChanged.Add(on => OnToggle(_topPlayersToggle, _topPlayersToggleText, on, false));
        _topTeamsToggle?.ValueChanged.Add(on => OnToggle(_topTeamsToggle, _topTeamsToggleText, on, false));
        _worldToggle?.ValueChanged.Add(on => OnToggle(_worldToggle, _worldToggleText, on, true));
        _mastersToggle?.ValueChanged.Add(on => OnToggle(_mastersToggle, _mastersToggleText, on, true));
        UpdateToggleTextStyle(_topPlayersToggleText, _topPlayersToggle?.IsOn == true, false);
        UpdateToggleTextStyle(_topTeamsToggleText, _topTeamsToggle?.IsOn == true, false);
        UpdateToggleTextStyle(_worldToggleText, _worldToggle?.IsOn == true, true);
        UpdateToggleTextStyle(_mastersToggleText, _mastersToggle?.IsOn == true, true);
        _noNetwork?.SetActive(false);
        SetLoading(false);
    }

    // The pager shows only the current page's children: coming back into sight, no board shows until one is loaded.
    protected override void OnEnable() => HideAllContent();

    private bool PlayersOn => _topPlayersToggle?.IsOn != false;

    private bool WorldOn => _worldToggle?.IsOn != false;

    private void OnToggle(Toggle? toggle, Label? text, bool isOn, bool outline)
    {
        if (isOn)
        {
            // A tab the player picks clicks as every button does; the first entry's own picks stay silent.
            if (_isLoaded)
                KitSounds.PlayClick();
            _tabIndex =
                toggle == _topPlayersToggle ? (WorldOn ? TAB_PLAYER_WORLD : TAB_PLAYER_MASTERS)
                : toggle == _topTeamsToggle ? (WorldOn ? TAB_TEAM_WORLD : TAB_TEAM_MASTERS)
                : toggle == _worldToggle ? (PlayersOn ? TAB_PLAYER_WORLD : TAB_TEAM_WORLD)
                : (PlayersOn ? TAB_PLAYER_MASTERS : TAB_TEAM_MASTERS);
            ShowActiveContent().Forget();
            TrackRankClick();
        }
        UpdateToggleTextStyle(text, isOn, outline);
        if (toggle?.Node.Get<SlabGraphic>() is { } slab)
            slab.Palette = TabPalette(outline, isOn);
    }

    /// <summary>Called by the rank tab on every entry: the first picks players and world, every one loads the board.</summary>
    public void OnEnterPage()
    {
        if (!_isLoaded)
        {
            _tabIndex = TAB_PLAYER_WORLD;
            if (_topPlayersToggle is not null)
                _topPlayersToggle.IsOn = true;
            if (_worldToggle is not null)
                _worldToggle.IsOn = true;
            _isLoaded = true;
        }
        EnterAsync().Forget();
    }

    // The refresh time comes with the month's board; the countdown needs it before any board is picked.
    private async Task EnterAsync()
    {
        SetLoading(true);
        if (Managers.Rank is { } rank && rank.GetMastersRefreshTimestamp() <= 0)
            await rank.GetUserMonthlyScore(false);
        if (!Node.IsAlive())
            return;
        SetLoading(false);
        ShowActiveContent().Forget();
        StartCountdown();
    }

    /// <summary>
    /// Shows and loads the board of the chosen tab. One load at a time: a tab picked while a board loads is shown as
    /// soon as that load ends.
    /// </summary>
    public async Task ShowActiveContent()
    {
        if (_isLoadingContent)
            return;
        _isLoadingContent = true;
        try
        {
            bool ok;
            do
            {
                var tab = _tabIndex;
                _noNetwork?.SetActive(false);
                HideAllContent();
                SetLoading(true);
                ok = await LoadTab(tab);
                if (!Node.IsAlive())
                    return;
                SetLoading(false);
                _noNetwork?.SetActive(!ok);
                _shownTab = tab;
            } while (_shownTab != _tabIndex);
        }
        finally
        {
            _isLoadingContent = false;
        }
    }

    /// <summary>The tab whose board was shown last.</summary>
    public int ShownTab => _shownTab;

    private async Task<bool> LoadTab(int tab)
    {
        switch (tab)
        {
            case TAB_PLAYER_WORLD:
                _userWorldContent ??= await Create<UserWorldContent>(RankSettings.Default.UserWorldContent);
                return await Show(_userWorldContent, static v => v.LoadUsersRanking());
            case TAB_PLAYER_MASTERS:
                _userMastersContent ??= await Create<UserMastersContent>(RankSettings.Default.UserMastersContent);
                return await Show(_userMastersContent, static v => v.LoadMastersData());
            case TAB_TEAM_WORLD:
                _teamWorldContent ??= await Create<TeamWorldContent>(RankSettings.Default.TeamWorldContent);
                return await Show(_teamWorldContent, static v => v.LoadTeamsRanking(false));
            case TAB_TEAM_MASTERS:
                _teamMastersContent ??= await Create<TeamMastersContent>(RankSettings.Default.TeamMastersContent);
                return await Show(_teamMastersContent, static v => v.LoadMastersData());
            default:
                return true;
        }
    }

    private async Task<T?> Create<T>(Tarn.Engine.Assets.Address template)
        where T : Component
    {
        if (_contentRoot is null)
            return null;
        var view = await AddressableUtils.AsyncLoadAsSceneObject<T>(template, _contentRoot);
        view?.Node.SetAsFirstSibling();
        return view;
    }

    private static Task<bool> Show<T>(T? view, Func<T, Task<bool>> load)
        where T : Component
    {
        if (view is null)
            return Task.FromResult(false);
        view.Node.SetActive(true);
        return load(view);
    }

    public void StartCountdown()
    {
        var refresh = Managers.Rank?.GetMastersRefreshTimestamp() ?? 0;
        if (refresh < 1)
            ShowFinished();
        else
            _countdownHelper?.CountdownUntil(refresh);
    }

    public void OnCountdownTick(long remaining)
    {
        _countdownCaption?.SetActive(true);
        if (_countdownText is not null)
            TimeUtils.SetFormatTimeLeft(_countdownText, remaining);
    }

    /// <summary>
    /// The month is over: the label says so while the board in sight reloads, then counts down the new month, whose
    /// end comes with its board.
    /// </summary>
    public void OnCountdownStopped()
    {
        ShowFinished();
        TurnTheMonth().Forget();
    }

    private async Task TurnTheMonth()
    {
        await ShowActiveContent();
        if (Managers.Rank is not { } rank || !Node.IsAlive())
            return;
        // The masters' boards are closed months: the month's own board tells when the new one ends.
        if (
            rank.GetMastersRefreshTimestamp() <= TimeUtils.GetUnixTimestamp()
            && _shownTab is TAB_PLAYER_MASTERS or TAB_TEAM_MASTERS
        )
            await rank.GetUserMonthlyScore(true);
        if (Node.IsAlive() && rank.GetMastersRefreshTimestamp() > TimeUtils.GetUnixTimestamp())
            StartCountdown();
    }

    // "Ends in" has nothing to say once the month is over: the label reads finished on its own.
    private void ShowFinished()
    {
        _countdownCaption?.SetActive(false);
        _countdownText?.SetLocalizedString(StringTables.Maple, FinishedKey);
    }

    public void SetLoading(bool show)
    {
        if (Node.IsAlive() && _loading.IsAlive())
            _loading!.SetActive(show);
    }

    public void HideAllContent()
    {
        _userWorldContent?.Node.SetActive(false);
        _teamWorldContent?.Node.SetActive(false);
        _userMastersContent?.Node.SetActive(false);
        _teamMastersContent?.Node.SetActive(false);
    }

    /// <summary>An on tab's label is bright; on the world / masters pair its outline and underlay follow too.</summary>
    public void UpdateToggleTextStyle(Label? text, bool isOn, bool updateOutlineColor)
    {
        if (text is null)
            return;
        text.Style = text.Style with { Color = isOn ? _selectedBtnColor : _unselectedBtnColor };
        if (text.Node.Get<TextEffectRealtime>() is not { } effect)
            return;
        if (updateOutlineColor)
        {
            var outline = isOn ? _selectedOutlineColor : _unselectedOutlineColor;
            effect.OutlineColor = outline;
            effect.UnderlayColor = outline;
        }
        effect.EnableUnderlay = isOn;
        effect.ApplyFontSettings();
    }

    /// <summary>Logs the pair the player picked, once the page has been entered.</summary>
    public void TrackRankClick()
    {
        if (!_isLoaded)
            return;
        Managers.Analytics?.LogEvent(
            "Leaderboard_click",
            new Dictionary<string, object?>
            {
                ["top_tab_category"] = PlayersOn ? "top_players" : "top_teams",
                ["rank_scope"] = WorldOn ? "world" : "masters",
            },
            AnalyticsPlatform.All
        );
    }
}
