using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Hosting;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>The tutorials' pointing hand: made under a parent, then shown on what the player should tap.</summary>
public sealed partial class Finger : Component
{
    public const string Address = "Glaze/Common/Prefabs/Finger.prefab";
    public const string TapClip = "tap";

    /// <summary>How far the hand stands beside the point, so that its fingertip rather than its middle is on it.</summary>
    private const float SideOffset = 12f;

    private const float FadeSeconds = 0.24f;
    private const float HandWidth = 120;
    private const float HandHeight = 150;
    private const float TipPivotY = 0.93f;
    private const float PressedScale = 1.04f;

    /// <summary>How far the hand reaches below its fingertip at its largest, in the units of its parent.</summary>
    public const float ReachBelowTip = HandHeight * TipPivotY * PressedScale;

    private Image? _fingerSkeleton;
    private Vector3 _originScale = Vector3.One;

    /// <summary>Whether the hand was last faded in; the window pixel its fingertip was last told at.</summary>
    private bool _shown;
    private Vector2? _toldAt;

    /// <summary>How far, in window pixels, the fingertip moves before its new place is told again.</summary>
    private const float TellAfterPixels = 8;

    [Blueprint(Address)]
    private static Blueprint Layout(Finger finger) => Part("Finger");

    /// <summary>The hand, its pivot on the fingertip at the part's centre, and its tapping clip.</summary>
    internal static Blueprint Part(string name) =>
        Kit.Box(name, HandWidth, HandHeight)
            .Add(new ClipPlayer { Library = TapClips })
            .With(
                // The fingertip is the hand's pivot, so the hand presses about the point it shows.
                Kit.Picture("Hand", HandWidth, HandHeight, HandPicture)
                    .Configure(n => n.SetAnchors(new Vector2(0.5f), pivot: new Vector2(0.37f, TipPivotY)))
            )
            .RequiresChild("Hand")
            .RequiresClip(TapClip);

    /// <summary>Whether the hand starts transparent, to be faded in by <see cref="ShowFinger"/>; a kit part shows at once.</summary>
    internal bool StartsHidden { get; init; } = true;

    private const string HandPicture = "pictures/ui/finger.svg";

    /// <summary>The hand presses down and springs back, over and over.</summary>
    private static readonly ClipLibrary TapClips = new ClipLibrary("Finger").Add(
        Clip.Build(TapClip, 1.1f)
            .Scale(
                "Hand",
                (0, 1),
                (0.25f, 0.86f, Ease.InQuad),
                (0.4f, 0.86f),
                (0.7f, PressedScale, Ease.OutBack),
                (1.1f, 1)
            )
            .Rotate("Hand", (0, 0), (0.25f, 8, Ease.InQuad), (0.4f, 8), (0.7f, -2, Ease.OutQuad), (1.1f, 0))
    );

    /// <summary>Makes a finger under the parent; it starts transparent.</summary>
    public static async Task<Finger> Show(Node parent)
    {
        var finger = await Runtime.Current.Assets.InstantiateAsync<Finger>(Address, parent);
        return finger ?? throw new InvalidOperationException($"{Address} has no Finger on its root.");
    }

    protected override void Awake()
    {
        _fingerSkeleton = Node.Find("Hand")?.Get<Image>();
        _originScale = Node.LocalScale;
    }

    protected override void Start()
    {
        if (_fingerSkeleton is not null && StartsHidden)
            _fingerSkeleton.Alpha = 0;
        Node.Get<ClipPlayer>()?.Play(TapClip, loop: true);
    }

    /// <summary>
    /// While shown, the game's output tells where the fingertip stands in window pixels, again whenever it moves
    /// (a dialog sliding in carries it), and when it goes: a player driving the window from outside reads it there.
    /// </summary>
    protected override void Update()
    {
        if (!_shown)
        {
            TellGone();
            return;
        }
        if (HeadlessHost.ScreenCentre(Node) is not { } at)
            return;
        if (_toldAt is { } told && Vector2.Distance(told, at) < TellAfterPixels)
            return;
        _toldAt = at;
        Log.Info(FormattableString.Invariant($"A finger points at {at.X:0}, {at.Y:0}."));
    }

    protected override void OnDisable() => TellGone();

    protected override void OnDestroy()
    {
        TellGone();
        KillFades();
    }

    private void TellGone()
    {
        if (_toldAt is null)
            return;
        _toldAt = null;
        Log.Info("The finger is gone.");
    }

    /// <summary>
    /// Puts the fingertip on the point and fades in; mirrored, the hand points from the other side. A tilt (degrees,
    /// towards the hand's own side) lays the hand over so that it reaches in from beside the point rather than from
    /// below it, leaving what stands under the point in sight.
    /// </summary>
    public void ShowFinger(Vector2 anchoredPosition, bool flipX, float tilt = 0)
    {
        Node.UiRect().AnchoredPosition = anchoredPosition with
        {
            X = anchoredPosition.X + (flipX ? -SideOffset : SideOffset),
        };
        Node.LocalScale = _originScale with { X = flipX ? -_originScale.X : _originScale.X };
        Node.LocalEuler = Node.LocalEuler with { Z = flipX ? -tilt : tilt };
        FadeTo(1);
    }

    /// <summary>Fades out where it stands; it can be shown again.</summary>
    public void HideFinger() => FadeTo(0);

    private void FadeTo(float alpha)
    {
        _shown = alpha > 0;
        if (_fingerSkeleton is not { } image)
            return;
        KillFades();
        Tween.To(() => image.Alpha, v => image.Alpha = v, alpha, FadeSeconds).SetTarget(image);
    }

    private void KillFades()
    {
        if (_fingerSkeleton is not null)
            Tween.Kill(_fingerSkeleton);
    }
}
