/*
 * Fades a bubble in and takes it away by one of two routes: DismissLater once the time is up, or
 * Update when a touch begins. Both end in Dismiss, where _enableTouch lets the first call through
 * and turns later ones away. _scheduled ties the wait to the component's own Token and lets a
 * touch cancel it. SetLocalPosition and SetStringKey rely on the arrow and label found in Awake,
 * and skip whichever is missing.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;

namespace Tarn.Events.Lava;

/// <summary>
/// A bubble that explains a part of the race board: it fades in over what was tapped, and goes after three seconds
/// or at the next touch.
/// </summary>
public sealed partial class LavaHint : Component
{
    public const string PATH = "Lava/Prefab/LavaHint.prefab";

    private const float Fade = 0.2f;
    public const float ShowSeconds = 3f;
    /// <summary>
    /// Offsets from the target point to the bubble: for a point at Y 100 the bubble sits at 280, or
    /// at -100 when flipped.
    /// </summary>
    private const float Above = 180;
    private const float Below = -200;

    private CanvasGroup? _canvasGroup;
    private Node? _arrow;
    private Label? _text;
    /// <summary>
    /// True until the first Dismiss; after that, touches and further dismissals are ignored while
    /// the bubble fades.
    /// </summary>
    private bool _enableTouch = true;
    private CancellationTokenSource? _scheduled;

    public Label? Text => _text;

    protected override void Awake()
    {
        _canvasGroup = Node.GetOrAdd<CanvasGroup>();
        _arrow = Node.Find("Arrow");
        _text = Node.Find("Text")?.Get<Label>();
    }

    protected override void Start()
    {
        if (_canvasGroup is { } group)
        {
            group.Alpha = 0;
            group.TweenAlpha(1, Fade);
        }
        // Linked to Token, so the wait ends with the component as well as on a touch.
        _scheduled = CancellationTokenSource.CreateLinkedTokenSource(Token);
        DismissLater(_scheduled.Token).Forget();
    }

    protected override void OnDestroy() => _scheduled?.Dispose();

    protected override void Update()
    {
        if (!_enableTouch)
            return;
        // Reacts to a touch that has just begun, so a finger already resting on the screen does
        // not close the bubble.
        if (Input.Touches.Count > 0 && Input.Touches[0].Phase == TouchPhase.Began)
        {
            _scheduled?.Cancel();
            Dismiss();
        }
    }

    private async Task DismissLater(CancellationToken token)
    {
        // A cancelled wait must not dismiss: either the touch has done so already or the component
        // is going away.
        if (await Wait.Seconds(ShowSeconds, token).SuppressCancel())
            Dismiss();
    }

    /// <summary>Puts the arrow over the point and the bubble above it, or below it, pointing down, when flipped.</summary>
    public void SetLocalPosition(Vector3 p, bool flipY)
    {
        // The arrow alone follows the point sideways; the bubble keeps its own X.
        if (_arrow is { } arrow)
            arrow.LocalPosition = arrow.LocalPosition with { X = p.X };
        Node.LocalPosition = Node.LocalPosition with { Y = flipY ? p.Y + Below : p.Y + Above };
        if (!flipY)
            return;
        // Mirroring the node carries the arrow from the bottom edge to the top, but turns the text
        // upside down too, so the text is mirrored once more: -1 times -1 is upright again.
        FlipY(Node);
        if (_text is not null)
            FlipY(_text.Node);
    }

    public void SetStringKey(string key, params object?[] args) =>
        _text?.SetLocalizedString(LavaFeature.Table, key, args);

    /// <summary>
    /// Negates the scale instead of setting it, so a second call undoes the first.
    /// </summary>
    public static void FlipY(Node node) => node.LocalScale = node.LocalScale with { Y = -node.LocalScale.Y };

    public void Dismiss()
    {
        if (!_enableTouch)
            return;
        _enableTouch = false;
        if (_canvasGroup is { } group)
            group.TweenAlpha(0, Fade).OnComplete(() => Node.Destroy());
        else
            Node.Destroy();
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(LavaHint hint) =>
        Kit.Box("LavaHint", 420, 140)
            .With(
                Kit.Box("Bg", 420, 140)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Cream,
                            Style = SlabStyle.Panel with { Radius = 30, Lip = 6 },
                        }
                    ),
                Kit.Box("Arrow", 36, 22).At(0, -80).Add<Tail>(),
                Kit.Text("Text", "", KitText.Body(28), 380, 110).At(0, 3)
            )
            .RequiresChild("Arrow")
            .RequiresChild("Text");
}
