using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Rendering;
using Tarn.Engine.Ui;
using Tarn.Game.Art;
using Tarn.Game.Road;
using Tarn.Levels;

namespace Tarn.Game;

/// <summary>
/// The driver of the game scene: one lives on the scene's root for as long as one level is played. It owns the level's
/// play state, the views built for the board and every flag and timer of the running level, and runs the entry
/// sequence, the two conveyor clocks, taps, and the level's end. Board objects reach it through <see cref="Current"/>.
/// </summary>
public sealed partial class GameController : Component
{
    /// <summary>Least distance, in path points, a slice keeps to one of its own colour in front; one more otherwise.</summary>
    public const int BlockInterval = 1;

    /// <summary>Seconds a slice takes to jump between a box and the conveyor.</summary>
    public const float SliceJumpTime = 0.4f;

    /// <summary>Decoration names built with the blue skin.</summary>
    public static readonly IReadOnlyList<string> SupportBlueStyleMapItems = BoardArt.DecorationNames;

    /// <summary>Decoration names built with the normal skin.</summary>
    public static readonly IReadOnlyList<string> SupportMapItems = ["Enter", "Exit"];

    private static GameController? _current;

    /// <summary>The live controller of the running game, or null once it has been destroyed.</summary>
    public static GameController? Current => IsLiveHere(_current) ? _current : null;

    private static bool IsLiveHere(GameController? controller) =>
        controller.IsAlive() && controller.Node.Runtime == Runtime.Current;

    /// <summary>The level's play state; null until the entry sequence has loaded it.</summary>
    public GameData? Data { get; private set; }

    private GameLoader? _gameLoader;

    /// <summary>The level's UI canvas for the normal skin.</summary>
    public Address UICanvasObjAsset { get; set; } = new(GameScene.UICanvasAddress);

    /// <summary>The level's UI canvas for the blue skin.</summary>
    public Address UICanvasLightObjAsset { get; set; } = new(GameScene.UICanvasLightAddress);

    /// <summary>The level is won; set once.</summary>
    public bool IsGameOver { get; private set; }

    /// <summary>The level is lost; a revive clears it.</summary>
    public bool IsGameFailed { get; set; }

    /// <summary>The parent of boxes, roll doors, roads and slices.</summary>
    public Node? GameRoot { get; private set; }

    /// <summary>Slices that entered boxes since the combo window last ran out; raises the pitch of the pop-in.</summary>
    public int ComboInCount { get; set; }

    private readonly List<Box> _boxes = [];

    // Fields the HUD, the tools and the in-level hints set and read; declared here with the rest of the level's state.
#pragma warning disable CS0169, CS0649, CS0414
    private readonly Dictionary<int, GroupRollDoor> _groupRollDoors = [];
    private readonly HashSet<int> _unlockingGroupIds = [];
    private bool _isGameStart;
    private CancellationToken _token;
    private Camera? _mainCamera;
    private Camera? _topCamera;
    private float _deltaTime;
    private Node? _mapRoot;
    private readonly List<GameRoad> _roads = [];
    private float _warningProgress;
    private bool _isShowWarning;
    private int _warningDelta = 5;
    private readonly List<PathArrow> _pathArrows = [];
    private double _slicePopInVibrationEndTime;
    private double _slicePopOutVibrationEndTime;
    private bool _isPlayingSlicePopInVibration;
    private bool _isPlayingSlicePopOutVibration;
    private bool _isTransferSpeedUp;
    private float _comboTime;
    private bool _onUsingToolShuffle;
    private int _tickPauseCount;
    private float _stopTickInterval;
    private bool _isSpeedBtnPressed;
    private Canvas? _gameCanvas;
    private Node? _safeArea;
    private Node? _center;
    private Node? _capacity;
    private Image? _capacityBg;
    private Label? _levelText;
    private Label? _progressText;
    private Slider? _slider;
    private Node? _greenHeight;
    private RectTransform? _topNode;
    private RectTransform? _topFlag;
    private RectTransform? _addNum;
    private Image? _progressFill;
    private RectTransform? _bottomNode;
    private GameBg? _gameBg;
    private Button? _toolUndo;
    private Button? _toolShuffle;
    private Button? _toolPath;
    private Node? _shuffleMask;
    private Button? _pauseBtn;
    private Button? _speedBtn;
    private ClipPlayer? _canvasAnim;
    private NewPlayerTutorial? _newPlayerTutorial;
    private NewPlayerTutorial? _failPlayerTutorial;
    private FeatureUnlockDialog? _featureUnlockDialog;
    private LevelDifficultyPanel? _difficultyPanel;
    private int _tickCount;
    private float _speedTickTime;
    private float _bottomPosY;
#pragma warning restore CS0169, CS0649, CS0414

    /// <summary>The box views in board order.</summary>
    public IReadOnlyList<Box> Boxes => _boxes;

    /// <summary>The asset loader beside the controller.</summary>
    public GameLoader? Loader => _gameLoader;

    /// <summary>The level has loaded and its clocks and taps run.</summary>
    public bool IsGameStarted => _isGameStart;

    /// <summary>Steps of the normal clock since the level started.</summary>
    public int TickCount => _tickCount;

    /// <summary>The camera that draws the board.</summary>
    public Camera? MainCamera => _mainCamera;
}
