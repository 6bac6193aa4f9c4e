using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

public enum EnterAnimType
{
    None = 0,
    FadeIn = 1,
    ZoomIn = 2,
    ElasticIn = 3,
}

public enum ExitAnimType
{
    None = 0,
    FadeOut = 1,
    ShrinkOut = 2,
}

/// <summary>
/// A full-screen panel with enter and exit animations chosen by its blueprint, all played together, that fits its
/// "SafeArea" child to the screen. It counts the panels that are enabled.
/// </summary>
public sealed class Panel : Component
{
    private const float ElasticStart = 0.98f;
    private const float ElasticOvershoot = 1.01f;
    private const float ElasticGrow = 0.1f;
    private const float ElasticSettle = 0.13f;

    public static int ShowingCount => Showing.Current;

    private static readonly ShowingCounter Showing = new();
    private Runtime? _countedIn;

    public List<EnterAnimType> DefaultEnterAnimTypes { get; set; } = [];

    public List<ExitAnimType> DefaultExitAnimTypes { get; set; } = [];

    public float AnimationDuration { get; set; } = 0.2f;

    public bool IsAutoSetSafeArea { get; set; } = true;

    public Action? OnDestoryed { get; set; }

    protected override void OnEnable() => _countedIn = Showing.Enter(Node);

    protected override void OnDisable()
    {
        Showing.Leave(_countedIn);
        _countedIn = null;
    }

    protected override void OnDestroy() => OnDestoryed?.Invoke();

    protected override void Start()
    {
        if (IsAutoSetSafeArea && Node.Find("SafeArea")?.Rect is { } safe)
        {
            safe.OffsetMax = new Vector2(0, -UiUtils.GetNotchHeight());
            safe.OffsetMin = new Vector2(0, UiUtils.GetSafeBottom());
        }
        foreach (var type in DefaultEnterAnimTypes)
            PlayEnter(type);
    }

    /// <summary>Plays the exit animations of the panel on the object, which end by destroying it; else nothing.</summary>
    public static void DestroyPanel(Node? node)
    {
        if (node.IsAlive() && node.Get<Panel>() is { } panel)
            panel.PlayExit();
    }

    /// <summary>Draws the panel on a canvas of its own, ordered with the others by <paramref name="order"/>.</summary>
    public void SetOrder(int order) => Node.GetOrAdd<Canvas>().SortingOrder = order;

    private Node? FirstChild => Node.Children.Count > 0 ? Node.Children[0] : null;

    private void PlayEnter(EnterAnimType type)
    {
        var node = Node;
        switch (type)
        {
            case EnterAnimType.FadeIn:
                var group = node.GetOrAdd<CanvasGroup>();
                group.Alpha = 0;
                group.TweenAlpha(1, AnimationDuration);
                break;
            case EnterAnimType.ZoomIn when FirstChild is { } child:
                child.LocalScale = Vector3.Zero;
                child.TweenScale(1, AnimationDuration).SetTarget(node);
                break;
            case EnterAnimType.ElasticIn when FirstChild is { } child:
                child.LocalScale = new Vector3(ElasticStart, ElasticStart, 1);
                Tween
                    .Sequence()
                    .Append(child.TweenScale(ElasticOvershoot, ElasticGrow))
                    .Append(child.TweenScale(1, ElasticSettle))
                    .SetTarget(node);
                break;
        }
    }

    private void PlayExit()
    {
        var node = Node;
        if (DefaultExitAnimTypes.Count == 0)
        {
            node.Destroy();
            return;
        }
        // The panel goes however its exit ends: a change of scene kills every tween, and a panel kept across scenes
        // whose fade was cut short would stay, half seen, over the next scene and take its taps.
        foreach (var type in DefaultExitAnimTypes)
        {
            switch (type)
            {
                case ExitAnimType.FadeOut:
                    node.GetOrAdd<CanvasGroup>().TweenAlpha(0, AnimationDuration).OnKill(node.Destroy);
                    break;
                case ExitAnimType.ShrinkOut when FirstChild is { } child:
                    child.TweenScale(0, AnimationDuration).SetTarget(node).OnKill(node.Destroy);
                    break;
                default:
                    node.Destroy();
                    break;
            }
        }
    }
}
