/*
 * Builds the small badge pinned to a home icon and switches it between two looks that share one
 * picture and one label. Create instantiates the blueprint under the icon and Awake caches both
 * parts. Each later request picks the look first, then shows or hides the whole node, so the
 * latest one decides what is seen.
 */
using System.Globalization;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.HomeIcons;

/// <summary>The badge on an event icon: a green count, or a red exclamation mark.</summary>
public sealed partial class HomeIconNotifier : Component
{
    public const string Address = "Glaze/Events/Common/Prefab/HomeIconNotifier.prefab";
    public const string TextName = "Text";

    public enum Style
    {
        Count = 0,
        ExclamationMark = 1,
    }

    private Image? _image;
    private Label? _text;
    /// <summary>
    /// Must match the look the blueprint builds, the count picture with its label, because SetStyle
    /// skips a style equal to this field.
    /// </summary>
    private Style _style = Style.Count;

    public Style CurrentStyle => _style;

    public Label? Text => _text;

    [Blueprint(Address)]
    private static Blueprint Layout(HomeIconNotifier notifier) =>
        Kit.Box("HomeIconNotifier", 46, 46)
            .Add(new Image { Picture = HomeIconSprites.CountBadge, RaycastTarget = false })
            .RequiresPicture(HomeIconSprites.CountBadge)
            .RequiresPicture(HomeIconSprites.MarkBadge)
            .With(
                Kit.Text(
                        TextName,
                        "",
                        TextStyle.OnColour(Palette.Green.Outline, 26) with
                        {
                            AutoSize = true,
                            Wrap = false,
                        },
                        38,
                        34
                    )
                    .At(0, 2)
            )
            .RequiresChild(TextName);

    protected override void Awake()
    {
        _image = Node.Get<Image>();
        _text = Node.Find(TextName)?.Get<Label>();
    }

    public static Task<HomeIconNotifier?> Create(Node parent) =>
        Runtime.Current.Assets.InstantiateAsync<HomeIconNotifier>(Address, parent);

    /// <summary>The count style; the badge shows only above 0.</summary>
    public void SetCount(int count)
    {
        // After ShowExclamationMark(true), SetCount(0) hides the mark too, and SetCount(3) swaps
        // it for a 3.
        SetStyle(Style.Count);
        Node.SetActive(count > 0);
        if (_text is not null)
            _text.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowExclamationMark(bool show)
    {
        // Taken on even when hiding, so a showing count disappears as well until a later SetCount
        // above 0.
        SetStyle(Style.ExclamationMark);
        Node.SetActive(show);
    }

    private void SetStyle(Style style)
    {
        if (style == _style)
            return;
        _style = style;
        _text?.Node.SetActive(style == Style.Count);
        // Not awaited, so the label can switch before the new picture arrives.
        _image.SetSpriteAsync(style == Style.Count ? HomeIconSprites.CountBadge : HomeIconSprites.MarkBadge).Forget();
    }
}
