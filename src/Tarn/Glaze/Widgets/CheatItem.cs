using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>One icon of the debug item selector: a tappable tile with a tick when chosen and a mark for timed kinds.</summary>
public sealed class CheatItem : Component
{
    private const float IconFadeSeconds = 0.08f;

    private Image? _icon;
    private Button? _button;
    private Node? _tick;
    private Node? _infinity;

    /// <summary>Set by the selector before the item's first frame.</summary>
    public Action? OnClick { get; set; }

    /// <summary>The item's template: a cream tile with the icon, the tick and the timed mark.</summary>
    internal static Blueprint Template() =>
        Kit.Button("CheatItem", Palette.Cream, "", 132, 132)
            .With(
                Kit.Picture("Icon", 92, 92, "pictures/coin.svg").At(0, 6),
                Kit.Picture("Infinity", 56, 30, "pictures/ui/infinity.svg").At(-30, -36).Active(false),
                Kit.Picture("Tick", 50, 50, "pictures/ui/tick.svg").At(44, 44).Active(false)
            );

    protected override void Awake()
    {
        _icon = Node.Find("Icon")?.Get<Image>();
        _button = Node.Get<Button>();
        _tick = Node.Find("Tick");
        _infinity = Node.Find("Infinity");
    }

    protected override void Start()
    {
        if (OnClick is { } click)
            _button?.Clicked.Add(click);
        if (_icon is not null)
            _icon.Alpha = 0;
    }

    /// <summary>Shows the icon of a reward kind; a kind without one is an error.</summary>
    public void UpdateIcon(RewardType rewardType) => UpdateIcon(rewardType.GetIconPath());

    /// <summary>Shows the picture at an address, fading it in once it is there.</summary>
    public void UpdateIcon(string path)
    {
        if (_icon is not { } icon)
            return;
        Tween.Kill(icon);
        icon.Alpha = 0;
        FadeInWhenLoaded(icon, path).Forget();
    }

    private static async Task FadeInWhenLoaded(Image icon, string path)
    {
        await icon.SetSpriteAsync(path, icon.Token);
        if (icon.IsAlive() && icon.Picture == path)
            _ = Tween.To(() => icon.Alpha, v => icon.Alpha = v, 1f, IconFadeSeconds).SetTarget(icon);
    }

    public void SetSelected(bool isSelected) => _tick?.SetActive(isSelected);

    public void SetInfinity(bool isInfinity) => _infinity?.SetActive(isInfinity);
}
