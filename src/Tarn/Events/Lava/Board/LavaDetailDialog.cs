using System.Globalization;
using System.Numerics;
using Tarn.App;
using Tarn.Common;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.Lava;

/// <summary>
/// The full-screen board of the daily race: the path of planes to the reward island, the racers on the plane the
/// player has reached, the top bar with the record and the players left, and the overlay of a lost or timed-out
/// race. Each opening plays the one sequence the race state asks for (a jump after a win, the fall after a loss,
/// the time-out, or the win and its prize), then waits for the close or continue button. Its root carries the
/// dialog host that fades it out.
/// </summary>
public partial class LavaDetailDialog : Component
{
    public const string Table = "EventLava";
    public const string TimerPosPrefix = "TimerPos";
    public const int TimerPosRunning = 1;
    public const int TimerPosFinished = 2;
    public const float RivalScale = 0.9f;
    public const float PlayerScale = 1.1f;
    public const int MaxRivals = 9;

    private Node? _safeArea;
    private Node? _planeNode;
    private Node? _playerNode;
    private Node? _failNode;
    private Node? _failDesc;
    private Node? _timeOutDesc;
    private Node? _topNode;
    private Node? _titleBg;
    private Node? _infoBg;
    private Label? _desc;
    private Node? _infoLevelNode;
    private Label? _levelLabel;
    private Node? _levelSpark;
    private Node? _infoPlayerNode;
    private Label? _playerLabel;
    private Node? _playerSpark;
    private Button? _tipBtn;
    private Button? _closeBtn;
    private Button? _continueBtn;
    private Timer? _timer;

    private bool _shouldPlayJumpAnim;
    private bool _isFail;
    private bool _isTimeOut;
    private int _record;
    private int _levelGoal;
    private readonly List<LavaPlayer> _lavaPlayers = [];
    private TaskCompletionSource? _closeSource;
    private TaskCompletionSource? _tutorialSource;
    private ClickBlocker? _blocker;

    /// <summary>Ordered from the start plane to the reward island; plane k is reached by the k-th win.</summary>
    public List<LavaPlane> LavaPlanes { get; set; } = [];

    /// <summary>The racer template; the board makes one per racer shown.</summary>
    public Address LavaPlayerTemplate { get; set; }

    public string StoneFallClip { get; set; } = LavaSounds.StoneFall;

    public string SwitchClip { get; set; } = LavaSounds.Switch;

    public string LightClip { get; set; } = LavaSounds.Light;

    /// <summary>When set, closing ends the wait but leaves the board for the caller's scene change to remove.</summary>
    public bool HoldDialogAfterClose { get; set; }

    /// <summary>A jump or a fall is played.</summary>
    public bool IsPlayAnimation => _shouldPlayJumpAnim || _isFail;

    /// <summary>The run is over: lost or out of time.</summary>
    public bool IsEventDone => _isFail || _isTimeOut;

    public IReadOnlyList<LavaPlayer> Players => _lavaPlayers;

    /// <summary>The whole opening sequence, for whoever waits on it; none before the first frame.</summary>
    public Task? Sequence { get; private set; }

    protected Node? PlayerNode => _playerNode;

    protected Node? SafeAreaNode => _safeArea;

    protected bool IsFail => _isFail;

    /// <summary>Loads the board the race's settings name under the parent; it then runs by itself.</summary>
    public static Task<LavaDetailDialog> Show(Node parent) => Show(parent, LavaSettings.Default.DetailDialog);

    public static async Task<LavaDetailDialog> Show(Node parent, Address template)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return await AddressableUtils.AsyncLoadAsSceneObject<LavaDetailDialog>(template, parent)
            ?? throw new InvalidOperationException($"{template} has no {nameof(LavaDetailDialog)}.");
    }

    /// <summary>A new wait, completed when the board closes.</summary>
    public Task WaitForCloseAsync()
    {
        _closeSource = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return _closeSource.Task;
    }

    protected override void Awake()
    {
        CaptureState();
        FindNodes();
        if (Managers.Lava is { } lava)
        {
            if (_isTimeOut)
                lava.OnTimeOutShown();
            else if (_isFail)
                lava.OnFailedShown();
        }
        if (IsEventDone)
        {
            _safeArea?.Find("HintNode")?.SetActive(false);
            if (_continueBtn?.Node.UiRect() is { } rect)
                rect.OffsetMax = new Vector2(rect.OffsetMax.X, 0);
        }
    }

    private void CaptureState()
    {
        if (Managers.Lava is not { } lava)
            return;
        var data = lava.Data;
        _shouldPlayJumpAnim = data.TempLosePlayers > 0;
        _isFail = lava.IsOngoing() && data.IsFailed && !lava.IsExpired();
        _isTimeOut = lava.IsExpired() && !lava.IsWin();
        _record = data.Record;
        _levelGoal = lava.GetLevelGoal();
    }

    private void FindNodes()
    {
        _safeArea = Node.Find("SafeArea");
        if (_safeArea is not { } safe)
            return;
        _planeNode = safe.Find("PlaneNode");
        _playerNode = safe.Find("PlayerNode");
        _failNode = safe.Find("FailNode");
        _failDesc = safe.Find("FailNode/FailDesc");
        _timeOutDesc = safe.Find("FailNode/TimeOutDesc");
        _topNode = safe.Find("TopNode");
        _titleBg = safe.Find("TopNode/TitleBg");
        _infoBg = safe.Find("TopNode/InfoBg");
        _desc = safe.Find("TopNode/InfoBg/Desc")?.Get<Label>();
        _infoLevelNode = safe.Find("TopNode/InfoBg/Level");
        _levelLabel = _infoLevelNode?.Find("Text")?.Get<Label>();
        _levelSpark = _infoLevelNode?.Find("LavaSpark");
        _infoPlayerNode = safe.Find("TopNode/InfoBg/Players");
        _playerLabel = _infoPlayerNode?.Find("Text")?.Get<Label>();
        _playerSpark = _infoPlayerNode?.Find("LavaSpark");
        _tipBtn = safe.Find("TipButton")?.Get<Button>();
        _closeBtn = safe.Find("CloseButton")?.Get<Button>();
        _continueBtn = safe.Find("ContinueButton")?.Get<Button>();
        _timer = safe.Find("TopNode/Timer")?.Get<Timer>();
        if (_timer is null && _topNode is { } top)
        {
            // The shared countdown comes from its own template; the bar keeps only its places.
            var timer = Runtime.Current.Assets.Instantiate(Timer.Address, top);
            timer.Name = "Timer";
            _timer = timer.Get<Timer>();
        }
    }

    protected override void Start()
    {
        _tipBtn?.Clicked.Add(OnClickTip);
        _closeBtn?.Clicked.Add(ExitDialog);
        _continueBtn?.Clicked.Add(OnClickContinue);
        FillInfo();
        SetUpPlanesAndPlayers();
        Sequence = PlaySequence();
        Sequence.Forget();
    }

    /// <summary>The plane the racers stand on: the one before the plane just won while a jump is due.</summary>
    public int GetCurrPlaneIndex() => _shouldPlayJumpAnim && !_isFail ? _record - 1 : _record;

    /// <summary>The plane the racers face: the one after the record in a lost run, else the plane just won.</summary>
    public int GetNextPlaneIndex() => _isFail ? _record + 1 : _record;

    public Node? GetCurrPlane() => PlaneSpot(GetCurrPlaneIndex());

    public Node? GetNextPlane() => PlaneSpot(GetNextPlaneIndex());

    protected Node? PlaneSpot(int index) => PlaneAt(index)?.Plane;

    protected LavaPlane? PlaneAt(int index) => index >= 0 && index < LavaPlanes.Count ? LavaPlanes[index] : null;

    /// <summary>A spot of a plane in the racers' space.</summary>
    protected Vector3 InPlayerSpace(Node? spot) =>
        spot is null || _playerNode is null ? Vector3.Zero : _playerNode.InverseTransformPoint(spot.Position);

    private void FillInfo()
    {
        _failNode?.SetActive(false);
        _failDesc?.SetActive(false);
        _timeOutDesc?.SetActive(false);
        var canvas = Node.GetInParent<Canvas>();
        var notch = ScreenHelper.GetCanvasNotchHeight(canvas);
        var bottom = ScreenHelper.GetCanvasSafeBottom(canvas);
        if (_failNode?.UiRect() is { } overlay)
        {
            overlay.OffsetMax += new Vector2(0, notch);
            overlay.OffsetMin -= new Vector2(0, bottom);
            foreach (var text in new[] { _failDesc, _timeOutDesc })
                if (text?.UiRect() is { } r)
                    r.AnchoredPosition -= new Vector2(0, notch);
        }
        if (IsEventDone)
        {
            _titleBg?.LocalScale = Vector3.One;
            _infoBg?.SetActive(false);
        }
        else
            _infoBg?.SetActive(true);
        _desc?.SetLocalizedString(Table, "Lava-Tip", _levelGoal);
        SetRecordText(_shouldPlayJumpAnim ? _record - 1 : _record);
        _playerLabel?.Text = Count(Managers.Lava?.Data.RemainingPlayers ?? 0);
        _tipBtn?.Node.SetActive(!(_shouldPlayJumpAnim || _isFail));
        _continueBtn?.Node.SetActive(false);
        if (IsEventDone)
        {
            TrySetTimerPosition(TimerPosFinished);
            _timer?.Node.Find("Text")?.SetLocalizedString(Timer.FinishedTable, Timer.FinishedKey);
        }
        else
        {
            TrySetTimerPosition(TimerPosRunning);
            _timer?.CountdownHelper.CountdownFixTime(Managers.Lava?.GetRemainTime() ?? 0);
        }
        PlaneAt(1)?.Top?.SetActive(!(Managers.Lava?.HasShownTutorial() ?? true));
    }

    private void SetRecordText(int record) => _levelLabel?.Text = $"{Count(record)}/{Count(_levelGoal)}";

    private static string Count(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Puts the timer on the top bar's marker of that number, when the bar has one.</summary>
    public void TrySetTimerPosition(int index)
    {
        var marker = _topNode?.Find(TimerPosPrefix + Count(index));
        if (marker is not null && _timer is not null)
            _timer.Node.LocalPosition = marker.LocalPosition;
    }

    private void SetUpPlanesAndPlayers()
    {
        var c = GetCurrPlaneIndex();
        for (var k = 1; k < LavaPlanes.Count - 1; k++)
        {
            var plane = LavaPlanes[k];
            plane.Node.SetActive(k >= c);
            if (k >= c)
                plane.Idle(k * 0.5f);
        }
        if (_playerNode is null)
            return;
        var p = InPlayerSpace(GetCurrPlane());
        var user = MakePlayer(p, PlayerScale);
        user?.IsUser = true;
        var remaining = Managers.Lava?.Data.RemainingPlayers ?? 0;
        for (var j = 0; j < Math.Min(remaining - 1, MaxRivals); j++)
        {
            var rival = MakePlayer(p + (Managers.Lava?.GetAvatarPosition(j) ?? Vector3.Zero), RivalScale);
            rival?.Node.SetAsFirstSibling();
        }
        user?.Node.Find(LavaBoardArt.YouChild)?.SetActive(true);
    }

    private LavaPlayer? MakePlayer(Vector3 position, float scale)
    {
        var node = Runtime.Current.Assets.Instantiate(LavaPlayerTemplate, _playerNode!);
        node.LocalScale = new Vector3(scale, scale, 1);
        node.LocalPosition = position;
        if (node.Get<LavaPlayer>() is not { } player)
            return null;
        _lavaPlayers.Add(player);
        return player;
    }

    private void OnClickTip()
    {
        if (Node.Parent is { } parent)
            Dialog
                .ShowContent<DialogContent>(parent, LavaSettings.Default.TipDialogContent, Dialog.DefaultFade)
                .Forget();
    }

    private void OnClickContinue()
    {
        if (IsEventDone && Get<Dialog>() is { } host)
            host.ExitAnim = Dialog.ExitAnimType.None;
        ExitDialog();
    }

    /// <summary>Closes the board (unless the caller holds it) and ends the wait.</summary>
    public void ExitDialog()
    {
        if (!HoldDialogAfterClose)
            Glaze_Panel.DestroyPanel(Node);
        _closeSource?.TrySetResult();
    }
}
