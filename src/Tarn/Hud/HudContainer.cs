using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Hud;

/// <summary>Holds the coin and heart counters, so that dialogs can lift both above themselves and put them back.</summary>
public sealed partial class HudContainer : Component
{
    public const string PATH = "Common/Prefab/HudContainer.prefab";

    /// <summary>How long the counters take to fade in or out.</summary>
    public const float FadeSeconds = 0.03f;

    private static HudContainer? _current;

    public static HudContainer? Current => _current.IsAlive() ? _current : null;

    public CoinHud? CoinHud { get; private set; }

    public Glaze_HeartHud? HeartHud { get; private set; }

    public static async Task<HudContainer> Show(Node parent)
    {
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        return node.Get<HudContainer>()
            ?? throw new InvalidOperationException($"{PATH} has no {nameof(HudContainer)}.");
    }

    protected override void Awake()
    {
        // A second holder in the same scene removes itself; the holder of a scene being entered takes over from
        // the one of the scene it replaces, which is still standing while the new scene is built.
        if (Current is { } other && other.Node.Root == Node.Root)
        {
            Node.Destroy();
            return;
        }
        _current = this;
        CoinHud = Node.Find("CoinHud")?.Get<CoinHud>();
        HeartHud = Node.Find("HeartHud")?.Get<Glaze_HeartHud>();
    }

    protected override void OnDestroy()
    {
        if (_current == this)
            _current = null;
    }

    public static void TrySetTop()
    {
        if (Current is not { } hud)
            return;
        hud.CoinHud?.SetTop(1);
        hud.HeartHud?.SetTop(1);
        ShowHud(true);
    }

    public static void TryRevertToOriginLayer()
    {
        if (Current is not { } hud)
            return;
        hud.CoinHud?.RevertToOriginLayer();
        hud.HeartHud?.RevertToOriginLayer();
        ShowHud(false);
    }

    /// <summary>
    /// The lowest edge, in canvas space, of the counters that stand lifted above the dialogs and show; null when
    /// none does. A screen that fills the canvas under them keeps its own header below it.
    /// </summary>
    public static float? LiftedBottom()
    {
        if (Current is not { } hud)
            return null;
        float? bottom = null;
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        foreach (var counter in new Glaze_BaseHud?[] { hud.CoinHud, hud.HeartHud })
        {
            if (counter is not { Node.ActiveInHierarchy: true, CanvasGroup.BlocksRaycasts: true })
                continue;
            if (counter.Node.Get<Canvas>() is null) // in its own layer, beneath the dialogs
                continue;
            foreach (var graphic in counter.Node.GetAllInChildren<Graphic>())
            {
                if (graphic.Node.Rect is not { } rect)
                    continue;
                rect.GetWorldCorners(corners);
                bottom = MathF.Min(bottom ?? float.MaxValue, MathF.Min(corners[0].Y, corners[3].Y));
            }
        }
        return bottom;
    }

    public static void ShowHud(bool show)
    {
        if (Current is not { } hud)
            return;
        Fade(hud.CoinHud, show);
        Fade(hud.HeartHud, show);
    }

    // A counter faded out lets taps through to what lies beneath it.
    private static void Fade(Glaze_BaseHud? counter, bool show)
    {
        if (counter?.CanvasGroup is not { } group)
            return;
        group.BlocksRaycasts = show;
        group.TweenAlpha(show ? 1 : 0, FadeSeconds);
    }

    /// <summary>Hides both counters at once, for a screen where they show only above dialogs.</summary>
    public void HideAtOnce()
    {
        foreach (var counter in new Glaze_BaseHud?[] { CoinHud, HeartHud })
            if (counter?.CanvasGroup is { } group)
            {
                group.Alpha = 0;
                group.BlocksRaycasts = false;
            }
    }

    public void DisableClick()
    {
        CoinHud?.DisableClick(false);
        if (HeartHud?.Get<Button>() is { } button)
            button.Interactable = false;
        HeartHud?.Node.Find("Add")?.SetActive(false); // no plus where a tap does nothing
    }
}
