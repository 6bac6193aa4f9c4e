using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.HomeIcons;

/// <summary>The small progress bar under an event icon, with its count.</summary>
public sealed partial class HomeIconProgress : Component
{
    public const string Address = "Glaze/Events/Common/Prefab/HomeIconProgress.prefab";

    public const float Width = 104;
    public const float Height = 22;

    /// <summary>Where the bar sits under the icon's centre, just above its text bar.</summary>
    public static readonly System.Numerics.Vector2 Offset = new(0, -12);

    private ProgressBar? _progressBar;

    [Blueprint(Address)]
    private static Blueprint Layout(HomeIconProgress progress)
    {
        var bar = new ProgressBar();
        return ProgressBar.Template(bar, Width, Height, Palette.Gold, HomeEventBase.ProgressName).Add(bar);
    }

    protected override void Awake()
    {
        _progressBar = Node.Get<ProgressBar>();
        Node.SetAnchoredPosition(Offset);
    }

    public ProgressBar? Bar => _progressBar;

    public static Task<HomeIconProgress?> Create(Node parent) =>
        Runtime.Current.Assets.InstantiateAsync<HomeIconProgress>(Address, parent);

    public void SetProgress(int current, int total) => _progressBar?.SetPercent(current, total);

    /// <summary>Runs the bar to <paramref name="count"/>; null without a bar.</summary>
    public Tween? IncreaseProgress(int count, float duration) => _progressBar?.IncreaseTo(count, duration);
}
