using System.Numerics;
using SkiaSharp;
using Tarn.App;
using Tarn.Common;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;
using Tarn.Teams;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.TeamBattle;

/// <summary>
/// The battle's screen: the time left, the group's teams and the own team's members on two tabs, the personal
/// track and the rules. The first visit walks over the rules, the tabs and the track. After the end it shows the
/// team's final place and what it pays, with a claim or continue bar. Leaving is where rewards are granted: the
/// passed personal stages while the battle runs, everything left after the end; nothing before the group loaded.
/// It stands on the canvas without a dialog host; openers wait until it is gone. Every wait ends with it.
/// </summary>
public sealed partial class TeamBattleDetailDialog : TeamRoundDialog
{
    public enum TutorialStage
    {
        None = 0,
        Info = 1,
        Rank = 2,
        PersonalReward = 3,
        End = 4,
    }

    public static readonly SKColor OnLabel = SKColors.White;
    public static readonly SKColor OnOutline = SKColor.Parse("#7C1663");
    public static readonly SKColor OffLabel = SKColor.Parse("#E1B2D8");
    public static readonly SKColor OffOutline = SKColor.Parse("#490339");

    // After the end the lists reach this far under the claim bar, their rows kept clear of it.
    private const float ListUnderBar = 20;

    private Button? _infoBtn;
    private Timer? _timer;
    private EndPanel? _endPanel;
    private Node? _bottom;
    private PersonalRewards? _personalRewards;
    private Toggle? _teamToggle;
    private Label? _teamContent;
    private Toggle? _myTeamToggle;
    private Label? _myTeamContent;
    private TeamTableView? _teamTableView;
    private MyTeamTableView? _myTeamTableView;
    private Image? _tutorialMask;
    private Finger? _finger;
    private Node? _originParent;
    private TutorialStage _tutorialStage;
    private bool _isLoadedSuc;

    public TutorialStage Stage => _tutorialStage;

    public bool IsLoaded => _isLoadedSuc;

    public TeamTableView? Teams => _teamTableView;

    public MyTeamTableView? Members => _myTeamTableView;

    public EndPanel? End => _endPanel;

    public Node? Bottom => _bottom;

    public PersonalRewards? Track => _personalRewards;

    public Image? TutorialMask => _tutorialMask.IsAlive() ? _tutorialMask : null;

    /// <summary>Builds the screen on the current UI canvas and hands it over before its first frame.</summary>
    public static async Task<TeamBattleDetailDialog> ShowInDialog() =>
        await AddressableUtils.AsyncLoadAsSceneObject<TeamBattleDetailDialog>(
            TeamBattleSettings.Default.DetailDialog,
            Utils.GetCurrentUiCanvas()
        ) ?? throw new InvalidOperationException("The team battle's screen has no content.");

    protected override void Awake()
    {
        // The close button stands in the safe area, not on a ribbon; the base wires it and the back key to it.
        _closeBtn = Node.Find("SafeArea/CloseButton")?.Get<Button>();
        base.Awake();
        _infoBtn = Node.Find("SafeArea/InfoButton")?.Get<Button>();
        _timer = Node.Find("SafeArea/Timer")?.Get<Timer>();
        _endPanel = Node.Find("SafeArea/EndPanel")?.Get<EndPanel>();
        _bottom = Node.Find("SafeArea/Rank/Bottom");
        _personalRewards = Node.Find("SafeArea/PersonalRewards")?.Get<PersonalRewards>();
        _teamToggle = Node.Find("SafeArea/Middle/TabBg/Teams")?.Get<Toggle>();
        _teamContent = Node.Find("SafeArea/Middle/TabBg/Teams/Text")?.Get<Label>();
        _myTeamToggle = Node.Find("SafeArea/Middle/TabBg/MyTeam")?.Get<Toggle>();
        _myTeamContent = Node.Find("SafeArea/Middle/TabBg/MyTeam/Text")?.Get<Label>();
        _teamTableView = Node.Find("SafeArea/Rank/TeamTable")?.Get<TeamTableView>();
        _myTeamTableView = Node.Find("SafeArea/Rank/MyTeamTable")?.Get<MyTeamTableView>();
        _myTeamTableView?.Node.SetActive(false);
        _endPanel?.Node.SetActive(false);
        _bottom?.SetActive(false);
    }

    protected override void Start()
    {
        base.Start();
        _infoBtn?.Clicked.Add(OnInfoClick);
        Node.Find("SafeArea/Rank/Bottom/ClaimButton")?.Get<Button>()?.Clicked.Add(OnBottomClick);
        Init().Forget();
        if (TimeUtils.IsExpired(Managers.TeamBattle?.EndTimestamp ?? 0))
            EndUI().Forget();
        ShowTutorialIfNeed().Forget();
    }

    public async Task Init()
    {
        _isLoadedSuc = false;
        _timer?.CountdownHelper.CountdownUntil(Managers.TeamBattle?.EndTimestamp ?? 0);
        _teamToggle?.ValueChanged.Add(OnTeamToggleChanged);
        _myTeamToggle?.ValueChanged.Add(OnMyTeamToggleChanged);
        UpdateToggleContentStyle(_teamContent, true);
        UpdateToggleContentStyle(_myTeamContent, false);
        await Wait.Until(() => _teamTableView?.IsDataLoadSuc == true, Token);
        _isLoadedSuc = true;
    }

    public void OnTeamToggleChanged(bool isOn)
    {
        UpdateToggleContentStyle(_teamContent, isOn);
        _teamTableView?.Node.SetActive(isOn);
    }

    public void OnMyTeamToggleChanged(bool isOn)
    {
        UpdateToggleContentStyle(_myTeamContent, isOn);
        _myTeamTableView?.Node.SetActive(isOn);
    }

    /// <summary>The chosen tab's word is white on plum; the other's is pale on a darker plum.</summary>
    public static void UpdateToggleContentStyle(Label? content, bool isOn)
    {
        if (content is null)
            return;
        content.Style = content.Style with { Color = isOn ? OnLabel : OffLabel };
        if (content.Node.Get<TextEffectRealtime>() is { } effect)
        {
            effect.OutlineColor = isOn ? OnOutline : OffOutline;
            effect.UnderlayColor = isOn ? OnOutline : OffOutline;
            effect.ApplyFontSettings();
        }
        content.Node.Parent?.Get<SlabGraphic>()?.Palette = isOn ? TeamBattleArt.Plum : TeamBattleArt.PlumIdle;
    }

    /// <summary>The end: the final place and its reward, and the bar that claims or goes on once the group loaded.</summary>
    public async Task EndUI()
    {
        _endPanel?.Node.SetActive(true);
        Node.Find("SafeArea/Scene")?.SetActive(false);
        _bottom?.SetActive(true);
        var h = (_bottom?.Rect?.Height ?? 0) - ListUnderBar;
        _teamTableView?.Node.Rect?.SetBottom(h);
        _myTeamTableView?.Node.Rect?.SetBottom(h);
        _teamTableView?.EndAboveBar(ListUnderBar);
        _myTeamTableView?.EndAboveBar(ListUnderBar);
        var claim = _bottom?.Find("ClaimButton");
        var loading = claim?.Find("Content/Loading");
        var text = claim?.Find("Content/Glaze_Text");
        loading?.SetActive(true);
        text?.SetActive(false);
        await Wait.Until(() => _isLoadedSuc, Token);
        _endPanel?.UpdateUI();
        var battle = Managers.TeamBattle;
        _claims = battle?.GetTeamRankRewards(battle.TeamRank) is not null;
        if (_claims)
            text?.SetLocalizedString(StringTables.Daily, "Button-claim");
        else
            text?.SetLocalizedString(StringTables.Glaze, "Button-Continue");
        loading?.SetActive(false);
        text?.SetActive(true);
    }

    private bool _claims;

    private void OnBottomClick()
    {
        if (_claims)
            OnClaimClick();
        else
            OnClickCloseButton();
    }

    /// <summary>Grants the place's reward and what is left of the stages in one dialog, closes the round, and goes.</summary>
    public void OnClaimClick() => ClaimAndLeave().Forget();

    /// <summary>Leaving grants: while the battle runs the passed stages, after the end everything that is left.</summary>
    public override void OnClickCloseButton() => Leave().Forget();

    // Nothing is granted before the group loaded.
    protected override ITeamRound? LoadedRound => _isLoadedSuc ? Managers.TeamBattle : null;

    public void OnInfoClick() => InfoAsync().Forget();

    private async Task InfoAsync()
    {
        if (_tutorialStage == TutorialStage.Info)
        {
            _finger?.Node.Destroy();
            _finger = null;
            if (_infoBtn is { } info && _originParent is { } parent)
                info.Node.SetParent(parent, keepWorld: true);
            var rules = await AddressableUtils.AsyncLoadAsSceneObject(
                TeamBattleSettings.Default.InfoDialog,
                Utils.GetCurrentUiCanvas()
            );
            await Wait.Until(() => !rules.IsAlive(), Token);
            _tutorialStage = TutorialStage.Rank;
            return;
        }
        await Dialog.ShowContent<TeamBattleInfoDialog>(TeamBattleSettings.Default.InfoDialog, 0.03f);
    }

    /// <summary>The first visit's walk: the rules button, then the tabs and the list, then the personal track.</summary>
    public async Task ShowTutorialIfNeed()
    {
        if (Managers.TeamBattle is not { ShouldShowTutorial: true } battle)
            return;
        battle.OnShowTutorial();
        var mask = UiUtils.CreateMask(Node);
        _tutorialMask = mask;
        mask.Color = TutorialShade;
        mask.Alpha = 0;
        await mask.TweenAlpha(TutorialAlpha, 0.1f).AsyncWaitForCompletion(Token);

        _tutorialStage = TutorialStage.Info;
        if (_infoBtn is { } info)
        {
            _originParent = info.Node.Parent;
            info.Node.SetParent(mask.Node, keepWorld: true);
            _finger = await Finger.Show(mask.Node);
            var at = info.Node.LocalPosition;
            // Read from the right the rules' button stands at the right edge: the hand reaches in from inside.
            _finger.ShowFinger(new Vector2(at.X, at.Y), flipX: UiUtils.IsUiRtl);
        }
        await Wait.Until(() => _tutorialStage == TutorialStage.Rank, Token);

        var tabs = Node.Find("SafeArea/Middle/TabBg");
        var rank = Node.Find("SafeArea/Rank");
        var tabsParent = tabs?.Parent;
        var rankParent = rank?.Parent;
        tabs?.SetParent(mask.Node, keepWorld: true);
        rank?.SetParent(mask.Node, keepWorld: true);
        var tabsAt = tabs?.LocalPosition ?? Vector3.Zero;
        var first = await TextToast.Show(mask.Node, new Vector2(tabsAt.X, tabsAt.Y + 190), BubbleSize, 0);
        first.ShouldAutoFadeOut = false;
        first.SetLocalizedText(StringTables.Glaze, "TeamBattle-TurDesc1");
        var tap = TapCatcher(mask);
        await Wait.Until(() => _tutorialStage == TutorialStage.PersonalReward, Token);

        rank?.SetParent(rankParent, keepWorld: true);
        tabs?.SetParent(tabsParent, keepWorld: true);
        first.Node.Destroy();
        var track = _personalRewards?.Node;
        var trackParent = track?.Parent;
        track?.SetParent(mask.Node, keepWorld: true);
        var trackAt = track?.LocalPosition ?? Vector3.Zero;
        // Above the track: it stands at the foot of the screen, where a bubble below it would leave the window.
        var second = await TextToast.Show(mask.Node, new Vector2(trackAt.X, trackAt.Y + 190), BubbleSize, 0);
        second.ShouldAutoFadeOut = false;
        second.SetLocalizedText(StringTables.Glaze, "TeamBattle-TurDesc2");
        if (track is not null)
            tap.Node.SiblingIndex = track.SiblingIndex + 1;
        await Wait.Until(() => _tutorialStage == TutorialStage.End, Token);

        track?.SetParent(trackParent, keepWorld: true);
        mask.Node.Destroy();
    }

    public static readonly SKColor TutorialShade = new(0x2A, 0x06, 0x30, 0xFF);
    public const float TutorialAlpha = 0.95f;
    public static readonly Vector2 BubbleSize = new(694, 202);

    // A clear button over the whole mask: each tap moves the walk on a step.
    private Button TapCatcher(Image mask)
    {
        var node = mask.Node.Add(new Node("TapCatcher") { Rect = new RectTransform() });
        node.SetLocalZ(0);
        node.LocalScale = Vector3.One;
        node.Stretch();
        node.Add(new Image { Color = SKColors.White.WithAlpha(0) });
        var button = node.Add(new Button { Transition = Transition.None });
        node.Add(new Glaze_Button());
        button.Clicked.Add(() =>
            _tutorialStage = _tutorialStage switch
            {
                TutorialStage.Rank => TutorialStage.PersonalReward,
                TutorialStage.PersonalReward => TutorialStage.End,
                var other => other,
            }
        );
        return button;
    }
}
