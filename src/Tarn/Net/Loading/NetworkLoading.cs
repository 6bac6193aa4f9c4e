using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Net.Loading;

/// <summary>
/// A plain waiting overlay for a network operation: a dimmed screen with a turning circle, shown at once and closed
/// with the panel's exit animation. Every show makes a new overlay; nothing keeps track of a current one.
/// </summary>
public sealed partial class NetworkLoading : Component
{
    public const string PATH = "Net/Loading/NetworkLoading.blueprint";

    /// <summary>How fast the circle turns clockwise, in degrees per second.</summary>
    public const float DegreesPerSecond = 100;

    private Node? _circleImg;
    private float _angle;

    /// <summary>The degrees turned so far.</summary>
    public float Angle => _angle;

    /// <summary>
    /// Shows an overlay under the current UI canvas and returns it at once. Templates that are built in the call, as
    /// blueprints are, allow this; for one that must be loaded first, use <see cref="ShowAsync"/>.
    /// </summary>
    public static Node Show()
    {
        Node? shown = null;
        var showing = ShowInto(node => shown = node);
        if (showing.Exception?.InnerException is { } error)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(error);
        return shown
            ?? throw new InvalidOperationException($"{PATH} is not built in the call; use {nameof(ShowAsync)}.");
    }

    // Runs to its end inside the call when the template is built at once.
    private static async Task ShowInto(Action<Node> take) => take((await ShowAsync()).Node);

    /// <summary>Shows an overlay under the current UI canvas, letting the frame loop run while it is built.</summary>
    public static async Task<NetworkLoading> ShowAsync()
    {
        var canvas = Utils.GetCurrentUiCanvas() ?? throw new InvalidOperationException("No UI canvas is loaded.");
        var node = await (canvas.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, canvas);
        return node.Get<NetworkLoading>() ?? throw new InvalidOperationException($"{PATH} has no overlay on its root.");
    }

    /// <summary>Closes the overlay through its panel's exit animation; an overlay without a panel stays.</summary>
    public void Dismiss() => Panel.DestroyPanel(Node);

    protected override void Awake() => _circleImg = Node.Find("Circle");

    protected override void Update()
    {
        _angle += Time.Delta * DegreesPerSecond;
        if (_circleImg.IsAlive())
            _circleImg.LocalEuler = _circleImg.LocalEuler with { Z = -_angle };
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(NetworkLoading loading) =>
        Blueprint
            .Node("NetworkLoading")
            .Configure(n => n.Stretch())
            .Add(new Image { Color = Dialog.DefaultMaskColor, CoversWindow = true })
            .Add(
                new Panel
                {
                    DefaultEnterAnimTypes = [EnterAnimType.FadeIn],
                    DefaultExitAnimTypes = [ExitAnimType.FadeOut],
                }
            )
            .With(Kit.Box("Circle", 150, 150).Add<LoadingRing>())
            .RequiresChild("Circle");
}
