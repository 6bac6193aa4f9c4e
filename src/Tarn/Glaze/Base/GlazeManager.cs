using System.Numerics;
using SkiaSharp;
using Tarn.Common;
using Tarn.Engine;

namespace Tarn.Glaze;

/// <summary>
/// The UI framework's manager: which canvas dialogs and toasts open on, and which sprites a dialog colour and the
/// close and information buttons use. Its start step preloads the close button (and, when asked, the dialogs).
/// </summary>
public sealed class GlazeManager : BaseManager
{
    private static readonly string[] CanvasNames = ["UICanvas", "HomeUICanvas", "Canvas"];

    private static GlazeManager? _instance;
    private Node? _currentUiCanvas;

    /// <summary>
    /// The manager of the running game; the start sequence puts it on the managers object, and it keeps itself
    /// here when it is created.
    /// </summary>
    public static GlazeManager Instance =>
        _instance.IsAlive()
            ? _instance
            : throw new InvalidOperationException("The UI framework's manager has not been created yet.");

    public CloseButton.Style DefaultCloseButtonStyle { get; set; } = CloseButton.Style.Round;

    /// <summary>Whether the start step also loads the six dialog sprites.</summary>
    public bool NeedPreloadDialogRes { get; set; }

    /// <summary>Set by the start sequence; invoked only when set.</summary>
    public JumpToHomePage? JumpToHomePage { get; set; }

    /// <summary>How collected reward cells leave the screen; the start sequence installs the game's.</summary>
    public Rewards.BaseRewardItemDismissAnimator? RewardItemDismissAnimatorProvider { get; set; }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    /// <summary>
    /// The current canvas of the manager of the running game, or the running game's own canvas when it has no manager
    /// (a manager left behind by a game that ended without tearing down its scene is not the running game's).
    /// </summary>
    internal static Node? CurrentUiCanvasOrNull() =>
        _instance.IsAlive() && _instance.Node.Runtime == Runtime.Current
            ? _instance.GetCurrentUiCanvas()
            : FindCanvas(Runtime.Current);

    public Node? CurrentUiCanvas => GetCurrentUiCanvas();

    /// <summary>The cached canvas while it lives; else the first active one named as the scenes name theirs.</summary>
    public Node? GetCurrentUiCanvas()
    {
        if (_currentUiCanvas.IsAlive())
            return _currentUiCanvas;
        _currentUiCanvas = FindCanvas(Node.Runtime ?? Runtime.Current);
        return _currentUiCanvas;
    }

    private static Node? FindCanvas(Runtime engine)
    {
        foreach (var name in CanvasNames)
            if (FindActive(engine.Roots, name) is { } found)
                return found;
        return null;
    }

    private static Node? FindActive(IReadOnlyList<Node> nodes, string name)
    {
        foreach (var node in nodes)
        {
            if (!node.ActiveInHierarchy)
                continue;
            if (node.Name == name)
                return node;
            if (FindActive(node.Children, name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The current canvas's size in canvas units; zero without one.</summary>
    public Vector2 UiCanvasSize => GetCurrentUiCanvas()?.Rect?.SizeDelta ?? Vector2.Zero;

    public override void Startup() => StartupAsync().Forget();

    private async Task StartupAsync()
    {
        var clock = (Node.Runtime ?? Runtime.Current).Clock;
        var began = clock.GetTimestamp();
        var loads = new List<Task<Sprite>> { LoadCloseButtonClickSprite(), LoadCloseButtonNormalSprite() };
        if (NeedPreloadDialogRes)
        {
            foreach (var color in DialogColors)
                loads.Add(GetDialogBgSprite(color));
            foreach (var color in DialogColors)
                loads.Add(GetDialogRibbonSprite(color));
        }
        PreloadCount = loads.Count;
        try
        {
            await Task.WhenAll(loads);
        }
        catch (Exception e)
        {
            Log.Error("[GlazeManager] The framework's sprites did not load", e);
            return;
        }
        Log.Info(
            $"[GlazeManager] GlazeManager StartupAsync cost time: {clock.GetElapsedTime(began).TotalMilliseconds:0} ms"
        );
        Status = ManagerStatus.Started;
    }

    /// <summary>How many sprites the last start step loaded.</summary>
    public int PreloadCount { get; private set; }

    private static readonly DialogColor[] DialogColors = [DialogColor.Blue, DialogColor.Red, DialogColor.Purple];

    public static string GetBgResPath(DialogColor color) =>
        color switch
        {
            DialogColor.Blue => "Glaze/Common/Sprites/Dialog/bg_dialog_blue.png",
            DialogColor.Red => "Glaze/Common/Sprites/Dialog/bg_dialog_red.png",
            DialogColor.Purple => "Glaze/Common/Sprites/Dialog/bg_dialog_purple.png",
            _ => throw new ArgumentOutOfRangeException(nameof(color), color, $"Unknown DialogColor {color}"),
        };

    public static string GetRibbonResPath(DialogColor color) =>
        color switch
        {
            DialogColor.Blue => "Glaze/Common/Sprites/Dialog/img_dialog_title_blue.png",
            DialogColor.Red => "Glaze/Common/Sprites/Dialog/img_dialog_title_red.png",
            DialogColor.Purple => "Glaze/Common/Sprites/Dialog/img_dialog_title_purple.png",
            _ => throw new ArgumentOutOfRangeException(nameof(color), color, $"Unknown DialogColor {color}"),
        };

    public Task<Sprite> GetDialogBgSprite(DialogColor color) => LoadSprite(GetBgResPath(color));

    public Task<Sprite> GetDialogRibbonSprite(DialogColor color) => LoadSprite(GetRibbonResPath(color));

    public string GetCloseButtonNormalSpritePath() =>
        CloseSprite(
            "Glaze/Common/Sprites/Button/Close/btn_close2_nor.png",
            "Glaze/Common/Sprites/Button/Close/btn_close_nor.png"
        );

    public string GetCloseButtonClickSpritePath() =>
        CloseSprite(
            "Glaze/Common/Sprites/Button/Close/btn_close2_click.png",
            "Glaze/Common/Sprites/Button/Close/btn_close_click.png"
        );

    public string GetInfoButtonNormalSpritePath() =>
        InfoSprite(
            "Glaze/Common/Sprites/Button/Info/btn_info2_nor.png",
            "Glaze/Common/Sprites/Button/Info/btn_info_nor.png"
        );

    public string GetInfoButtonClickSpritePath() =>
        InfoSprite(
            "Glaze/Common/Sprites/Button/Info/btn_info2_click.png",
            "Glaze/Common/Sprites/Button/Info/btn_info_click.png"
        );

    private string CloseSprite(string round, string square) =>
        DefaultCloseButtonStyle switch
        {
            CloseButton.Style.Round => round,
            CloseButton.Style.Square => square,
            _ => throw new InvalidOperationException($"Unknown CloseButtonStyle {DefaultCloseButtonStyle}"),
        };

    private string InfoSprite(string round, string square) =>
        DefaultCloseButtonStyle switch
        {
            CloseButton.Style.Round => round,
            CloseButton.Style.Square => square,
            _ => throw new InvalidOperationException($"Unknown InfoButtonStyle {DefaultCloseButtonStyle}"),
        };

    public Task<Sprite> LoadCloseButtonNormalSprite() => LoadSprite(GetCloseButtonNormalSpritePath());

    public Task<Sprite> LoadCloseButtonClickSprite() => LoadSprite(GetCloseButtonClickSpritePath());

    public Task<Sprite> LoadInfoButtonNormalSprite() => LoadSprite(GetInfoButtonNormalSpritePath());

    public Task<Sprite> LoadInfoButtonClickSprite() => LoadSprite(GetInfoButtonClickSpritePath());

    /// <summary>Loads a sprite for the rest of the run: later requests find it loaded.</summary>
    public async Task<Sprite> LoadSprite(string address)
    {
        var engine = Node?.Runtime ?? Runtime.Current;
        var picture = await engine.Assets.LoadAsync<SKPicture>(address);
        return new Sprite(address, picture, GlazeSprites.BorderOf(address));
    }
}
