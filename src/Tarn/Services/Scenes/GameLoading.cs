/*
 * Covers a scene change with a logo and animated dots. ShowLoading instantiates the blueprint that
 * Layout describes and completes after the fade-in, so the scenes can be swapped behind it. It
 * returns no reference: the base class's Awake records the overlay as current, and
 * LoadingPanel.TryDismiss later fades it out and destroys it.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Services;

/// <summary>The overlay of scene changes: it fades in over the old scene and out over the new one.</summary>
public sealed partial class GameLoading : LoadingPanel
{
    public const string PATH = "Common/Blueprint/GameLoading.blueprint";

    /// <summary>Above every scene's own canvases and dialogs.</summary>
    public const int SortingOrder = 900;

    /// <summary>
    /// Counted from Awake, so the fade-in uses up part of it: a dismissal 0.25 s after Awake waits
    /// another 0.05 s.
    /// </summary>
    private const float MinLoadingSeconds = 0.3f;
    private const float FadeSeconds = 0.2f;
    private const float DotSeconds = 0.5f;
    private const int MaxDots = 3;

    private Label? _animText;
    private float _timer;
    private int _animStage = 1;

    /// <summary>Makes a scene-change overlay and waits until it has faded in.</summary>
    public static async Task ShowLoading()
    {
        var loading =
            await Runtime.Current.Assets.InstantiateAsync<GameLoading>(PATH, null)
            ?? throw new InvalidOperationException($"{PATH} has no {nameof(GameLoading)} on its root.");
        await loading.Show();
    }

    public override float GetMinLoadingTime() => MinLoadingSeconds;

    protected override void Awake()
    {
        // Must run first, since it sets the _canvasGroup used below.
        base.Awake();
        // The path must match the node names in Layout; without a label, Update only advances the
        // stage.
        _animText = Node.Find("Text/AnimText")?.Get<Label>();
        _canvasGroup.Alpha = 0f; // it fades in from transparent
    }

    protected override void Update()
    {
        _timer += Time.Delta;
        if (_timer < DotSeconds)
            return;
        _timer = 0;
        if (_animText.IsAlive())
            _animText!.Text = new string('.', _animStage);
        // Taken modulo 4, the stage runs 1, 2, 3, 0, so the label shows one, two, three, then no
        // dots.
        _animStage = (_animStage + 1) % (MaxDots + 1);
    }

    protected override Task PlayShowAnim() => Fade(1f, FadeSeconds);

    protected override Task PlayDismissAnim() => FadeOutAndDestroy(FadeSeconds);

    [Blueprint(PATH)]
    internal static Blueprint Layout(GameLoading loading) =>
        ShellLook
            .Overlay("GameLoading", SortingOrder)
            .With(
                ShellLook.Logo(new Vector2(0, 120)),
                Blueprint
                    .Node("Text")
                    .Configure(n => n.SetSize(new Vector2(400, 90)).SetAnchoredPosition(new Vector2(0, -160)))
                    .With(
                        Blueprint
                            .Node("AnimText")
                            .Configure(n => n.Stretch())
                            .Add(new Label { Style = TextStyle.On(Palette.Blue, 80), RaycastTarget = false })
                    )
            );
}
