using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Particles;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Timed;

/// <summary>
/// A tip that slides out from behind a home icon to announce a new value: the old value shows, swaps for the new one
/// with a sound and sparks, and the panel slides back behind the icon. The template hands its parts to the fields.
/// </summary>
public sealed class HomeEventMultiplyTips : Component
{
    public const string TipsName = "Tips";

    private const float ShownX = 10f;
    private const float SlideOutSeconds = 0.23f;
    private const float ShowSeconds = 1f;
    private const float SlideBackSeconds = 0.2f;
    private const float TextGrowSeconds = 0.47f;
    private const float TextFadeSeconds = 0.03f;

    /// <summary>The count's bounce once it changes: scale and seconds of each leg.</summary>
    private static readonly (float Scale, float Seconds)[] Bounce = [(1.24f, 0.1f), (0.86f, 0.13f), (1f, 0.17f)];

    /// <summary>Sounds as the value changes.</summary>
    public string? UpdateValueSound;

    /// <summary>The value's text.</summary>
    public Label? multiple_Count;

    /// <summary>The panel that slides out from behind the icon.</summary>
    public Node? bg;

    /// <summary>Bursts as the value changes; gone after the first showing.</summary>
    public ParticleEmitter? hudSparks;

    private float _width;

    /// <summary>Loads the tip's template under the parent, its panel hidden behind the icon.</summary>
    public static async Task<HomeEventMultiplyTips> Create(string path, Node parent) =>
        await Runtime.Current.Assets.InstantiateAsync<HomeEventMultiplyTips>(path, parent)
        ?? throw new InvalidOperationException($"{path} has no {nameof(HomeEventMultiplyTips)} on its root.");

    protected override void Awake()
    {
        _width = Node.Find(TipsName)?.Rect?.Width ?? 0;
        bg?.UiRect().SetAnchoredX(-_width);
    }

    /// <summary>Shows the old value, transparent until the tip plays.</summary>
    public void Setup(string multipleCount)
    {
        if (multiple_Count is not { } text)
            return;
        text.Text = multipleCount;
        text.Alpha = 0;
    }

    /// <summary>Plays the tip with the new value; the tween ends when the panel is back behind the icon.</summary>
    public Tween PlayAnimation(string updateCount)
    {
        var whole = Tween.Sequence();
        if (multiple_Count is { } text)
            whole.Insert(0, TextTrack(text, updateCount));
        if (bg is { } panel)
            whole.Insert(0, PanelTrack(panel.UiRect()));
        return whole.SetTarget(Node);
    }

    private Sequence TextTrack(Label text, string updateCount)
    {
        var track = Tween
            .Sequence()
            .Append(text.Node.TweenScale(Vector3.One, TextGrowSeconds))
            .Join(text.TweenAlpha(1, TextFadeSeconds))
            .AppendCallback(() =>
            {
                if (UpdateValueSound is { } sound)
                    BaseAudioManager.Current?.PlayOneShot(sound);
                text.Text = updateCount;
                if (hudSparks.IsAlive())
                    hudSparks!.Play();
            });
        foreach (var (scale, seconds) in Bounce)
            track.Append(text.Node.TweenScale(new Vector3(scale, scale, 1), seconds));
        return track;
    }

    private Sequence PanelTrack(RectTransform panel) =>
        Tween
            .Sequence()
            .Append(panel.TweenAnchoredX(ShownX, SlideOutSeconds))
            .AppendInterval(ShowSeconds)
            .AppendCallback(() =>
            {
                if (hudSparks.IsAlive())
                    hudSparks!.Node.Destroy();
            })
            .Append(panel.TweenAnchoredX(-_width, SlideBackSeconds));
}
