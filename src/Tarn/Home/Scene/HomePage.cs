using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Home.Chest;
using Tarn.Home.Play;
using Tarn.HomeIcons;
using Tarn.Hud;

namespace Tarn.Home.Scene;

/// <summary>
/// The home tab: the top bar with the counters, the play button's and the level chest's places, and the clear mask
/// that holds the page still while its start sequence runs. Every entry into home runs that sequence once.
/// </summary>
public sealed partial class HomePage : Component
{
    private RectTransform? _topNode;
    private Node? _clickMask;
    private ClickDetector? _clickDetector;
    private LevelBoxMachine? _levelBoxMachine;
    private HomeEventController? _eventController;
    private CancellationToken _token;

    /// <summary>The sound of the page coming in.</summary>
    public string HomeInAudioClip { get; set; } = GameSounds.Whoosh;

    /// <summary>True from the first step of the start sequence to its last.</summary>
    public bool IsAnimPlaying { get; private set; }

    /// <summary>Where the play button stands.</summary>
    public Node? PlayButtonSlot { get; private set; }

    /// <summary>The play button, in its place; none where the place is missing.</summary>
    public PlayButton? PlayButton { get; private set; }

    /// <summary>Where the level chest stands.</summary>
    public Node? LevelBoxMachineSlot { get; private set; }

    public RectTransform? TopNode => _topNode;

    public Node? ClickMask => _clickMask;

    /// <summary>The columns of event icons.</summary>
    public HomeEventController? EventController => _eventController;

    protected override void Awake()
    {
        _token = Token;
        _topNode = Node.Find(HomeScene.TopPath)?.Rect;
        _clickMask = Node.Find(HomeScene.ClickMaskName);
        _eventController = Node.Find(HomeScene.EventControllerPath)?.Get<HomeEventController>();
        _eventController?.BeforePopup = WaitUntilInView;
        PlayButtonSlot = Node.Find(HomeScene.PlayButtonPath);
        LevelBoxMachineSlot = Node.Find(HomeScene.LevelBoxMachinePath);
        if (LevelBoxMachineSlot is { } slot)
            _levelBoxMachine = CreateLevelBoxMachine(slot);
        if (_topNode is not null)
        {
            FindMyAvatar(_topNode.Node);
            FindSettingButton(_topNode.Node);
            CreateHud(_topNode.Node);
        }
        // After the counters: the button listens to the heart counter that stands when it is made.
        if (PlayButtonSlot is { } buttonSlot && Runtime.Current.Assets.Exists(PlayButton.PATH))
            PlayButton = PlayButton.Create(buttonSlot);
        _clickMask?.GetOrAdd<Button>();
        _clickMask?.GetOrAdd<PlayButtonMaskRelay>().Button = PlayButton;
        // Every event catches up with the clock and the level before any icon is asked for.
        Managers.Instance?.BeforeEnterHome();
        _clickDetector = Node.GetOrAdd<ClickDetector>();
        _clickDetector.Enabled = false;
    }

    protected override void Start() => StartAsync().Forget();

    protected override void OnDestroy() => _clickDetector?.OnClick.Clear();

    public void SetClickDetectorActive(bool active)
    {
        if (_clickDetector.IsAlive())
            _clickDetector!.Enabled = active;
    }

    /// <summary>The level chest, when the page has one.</summary>
    public LevelBoxMachine? LevelBoxMachine => _levelBoxMachine;

    // The machine is scaled down to stand inside its place.
    private static LevelBoxMachine? CreateLevelBoxMachine(Node slot)
    {
        if (Managers.LevelBox is null || !Runtime.Current.Assets.Exists(LevelBoxMachine.PATH))
            return null;
        var machine = Runtime.Current.Assets.Instantiate(LevelBoxMachine.PATH, slot);
        var size = slot.Rect!.Size;
        var scale = Math.Min(size.X / LevelBoxArt.Size.X, size.Y / LevelBoxArt.Size.Y);
        machine.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
        return machine.Get<LevelBoxMachine>();
    }

    // At home the coin counter opens the shop tab.
    private static void CreateHud(Node top)
    {
        if (!Runtime.Current.Assets.Exists(HudContainer.PATH))
            return;
        var hud = Runtime.Current.Assets.Instantiate(HudContainer.PATH, top);
        if (hud.Find("CoinHud")?.Get<CoinHud>() is { } coins)
            coins.ShowShopTab = ShowShopTab;
    }

    private static bool ShowShopTab()
    {
        if (HomeController.Current is not { } home)
            return false;
        home.JumpToPage(HomeController.SHOP_PAGE_INDEX);
        return true;
    }
}
