using System.Globalization;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Rewards;

/// <summary>A light reward widget for offers: the kind's icon and its count, that can fade in and out.</summary>
public sealed partial class PreviewRewardItem : Component
{
    public const string PATH = "Glaze/Common/Prefabs/PreviewRewardItem.prefab";
    public const string LightSpinePath = "Glaze/Events/Common/Prefab/LightSpine.prefab";

    private Image? _icon;
    private Label? _count;

    public RewardItem? RewardItem { get; private set; }

    protected override void Awake()
    {
        _icon = Node.Find("Icon")?.Get<Image>();
        _count = Node.Find("Count")?.Get<Label>();
    }

    public static async Task<PreviewRewardItem> Show(RewardItem item, Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        var preview =
            node.Get<PreviewRewardItem>()
            ?? throw new InvalidOperationException($"{PATH} has no {nameof(PreviewRewardItem)}.");
        preview.Init(item);
        return preview;
    }

    /// <summary>
    /// Sets the count large enough to be read at the least size where the preview is shown at this scale, as
    /// several offered side by side are.
    /// </summary>
    public void ReadableAt(float scale)
    {
        if (_count is not { } count || scale <= 0)
            return;
        var least = TextStyle.DefaultMinSize / scale;
        count.Style = count.Style with { Size = Math.Max(count.Style.Size, least), MinSize = least };
    }

    public void Init(RewardItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        RewardItem = item;
        ShowIcon().Forget();
        UpdateCountText();
    }

    // The preview shows whether or not its icon could be drawn; a kind without one is worth a note, not a failure.
    private async Task ShowIcon()
    {
        try
        {
            await UpdateIcon();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Warning($"[PreviewRewardItem] No icon for {RewardItem}: {e.Message}");
        }
    }

    /// <summary>
    /// Shows the kind's icon. A kind without one fails the task and blanks the icon, rather than leave an earlier
    /// reward's there.
    /// </summary>
    public async Task UpdateIcon()
    {
        if (RewardItem is not { } item)
            return;
        try
        {
            await _icon.SetSpriteAsync(RewardIcons.Of(item.Type));
        }
        catch
        {
            _icon?.Picture = null;
            throw;
        }
    }

    /// <summary>As a cell counts, except that a pack reads "x2" like any other kind.</summary>
    public void UpdateCountText()
    {
        if (RewardItem is { } item)
            _count?.Text = item.Type.IsCardPack() ? Localized.Times(item.Count) : RewardCell.CountText(item);
    }

    public Tween FadeIn(float duration) => Group.TweenAlpha(1, duration);

    public Tween FadeOut(float duration) => Group.TweenAlpha(0, duration);

    public void SetAlpha(float alpha) => Group.Alpha = alpha;

    private CanvasGroup Group => Node.GetOrAddComponent<CanvasGroup>();

    /// <summary>Puts the turning light behind the preview; ends once it is there.</summary>
    public async Task PlayLightSkeletonAnim()
    {
        var light = await (Node.Runtime ?? Runtime.Current).Assets.InstantiateAsync(LightSpinePath, Node);
        light.SetAsFirstSibling();
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(PreviewRewardItem preview) =>
        Kit.Box("PreviewRewardItem", 180, 200)
            .With(
                Kit.Picture("Icon", 140, Kit.Coin).At(0, 22),
                // Room for a count set larger where the preview is shown small.
                Kit.Text("Count", "", KitText.OnColour(Palette.Gold, 52) with { Wrap = false }, 200, 84).At(0, -72)
            )
            .RequiresChild("Icon")
            .RequiresChild("Count");

    /// <summary>The light that turns behind an offered reward.</summary>
    [Blueprint(LightSpinePath)]
    private static Blueprint LightSpine(Rays light) => Kit.Box("LightSpine", 300, 300);
}
