/*
 * Builds the text wells and the drop-down list as blueprints. The two text builders choose a label
 * style and an inner size, then hand both to one shared helper that makes the well, its mask and
 * its two labels; the drop-down assembles its own well and a hidden list below it. In each case
 * the children are declared first, and a configure step then finds them by name and gives them to
 * the control. Those node names therefore tie the layout to the wiring, and a rename has to be
 * made in both.
 */
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

public static partial class Kit
{
    /// <summary>
    /// Taken off both ends of a label's width, so a well 400 wide leaves 356 for text.
    /// </summary>
    private const float FieldPadding = 22;
    private const float FieldTextSize = 30;
    /// <summary>
    /// The last byte is alpha: 0x70 is 112 of 255, so a hint shows at about 44% opacity over the
    /// cream.
    /// </summary>
    private static readonly SKColor HintColour = new(0x6B, 0x3F, 0x1D, 0x70);

    /// <summary>
    /// A cream well the player types a few lines into, its "Text" and "Placeholder" labels inside; past its rows the
    /// text slides up under the well's edge (<see cref="SlidingInput"/>).
    /// </summary>
    public static Blueprint TextArea(string name, float width, float height, int maxLength, int shownRows = 3)
    {
        // With automatic sizing off, long text keeps its size and runs past the rows instead of
        // shrinking to fit. With rich tags off, typed markup is not read as styling.
        var style = KitText.Body(FieldTextSize) with
        {
            Align = TextAlign.Start,
            VerticalAlign = TextVerticalAlign.Top,
            AutoSize = false,
            RichTags = false,
        };
        var inner = new System.Numerics.Vector2(width - 2 * FieldPadding, height - 2 * FieldPadding);
        // The row count and the height arrive separately and neither is derived from the other, so
        // a caller who changes one must check the other.
        return Field(name, width, height, new TextField { MaxLength = maxLength, MultiLine = true }, style, inner)
            .Add(new SlidingInput { ShownRows = shownRows })
            .Configure(n =>
            {
                // Hung from the well's top, so that the text grows downwards and slides up past its rows.
                foreach (var label in new[] { n.Find("Text")!, n.Find("Placeholder")! })
                {
                    // Anchor and pivot both sit at the top centre, so the offset below is measured
                    // from the well's top edge to the label's. Hint and text must move together or
                    // they no longer coincide.
                    label.SetAnchors(new System.Numerics.Vector2(0.5f, 1), pivot: new System.Numerics.Vector2(0.5f, 1));
                    label.Rect!.AnchoredPosition = new System.Numerics.Vector2(0, -FieldPadding);
                }
            });
    }

    /// <summary>A cream well for one line of text, its "Text" and "Placeholder" labels inside.</summary>
    public static Blueprint TextLine(string name, float width, float height, int maxLength)
    {
        var style = KitText.Body(FieldTextSize) with { Align = TextAlign.Start, Wrap = false, RichTags = false };
        // Only 20 comes off the height here: a well 70 high keeps 50 for its line, where the full
        // padding on both edges would leave 26.
        var inner = new System.Numerics.Vector2(width - 2 * FieldPadding, height - 20);
        return Field(name, width, height, new TextField { MaxLength = maxLength }, style, inner);
    }

    public const string DropdownArrow = "pictures/ui/chevron_down.svg";
    public const string DropdownTick = "pictures/ui/tick.svg";
    /// <summary>
    /// Shared by the row's box and its layout element, so that the row looks as tall as the list's
    /// layout counts it.
    /// </summary>
    private const float DropdownItemHeight = 84;

    /// <summary>
    /// A cream well that opens a list of entries to pick from: its "Caption" and "Placeholder" labels, a blue arrow,
    /// and the list's look under it ("Template", switched off), a cream card of rows with a tick on the chosen one.
    /// </summary>
    public static Blueprint Dropdown(string name, float width, float height)
    {
        var style = KitText.Body(FieldTextSize) with { Align = TextAlign.Start, Wrap = false };
        // A square as wide as the well is high is kept free at the right for the arrow. At 400 by
        // 80 the label is 276 wide and centred at -40, so it spans -178 to 98, while the arrow's
        // square starts at 120.
        var inner = new System.Numerics.Vector2(width - 2 * FieldPadding - height, height - 20);
        var labelX = -height / 2;
        return Box(name, width, height)
            .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Inset with { Radius = 28 } })
            .Add(new Dropdown { Transition = Transition.Tint })
            .With(
                Box("Placeholder", inner.X, inner.Y)
                    .At(labelX, 0)
                    .Add(new Label { Style = style with { Color = HintColour }, RaycastTarget = false })
                    .Add<Glaze_Text>(),
                Box("Caption", inner.X, inner.Y).At(labelX, 0).Add(new Label { Style = style, RaycastTarget = false }),
                Picture("Arrow", height - 24, DropdownArrow).At(width / 2 - height / 2, 0),
                DropdownList(width, style)
            )
            .Configure(n =>
            {
                var dropdown = n.Get<Dropdown>()!;
                dropdown.CaptionLabel = n.Find("Caption")!.Get<Label>();
                dropdown.Placeholder = n.Find("Placeholder")!.Get<Label>();
                dropdown.Template = n.Find("Template");
                // The path needs "Item" to stay a direct child of "Template"; wrapping it in
                // another node means changing the path too.
                dropdown.ItemTemplate = n.Find("Template/Item");
            });
    }

    // Hung from the well's bottom edge, as tall as its rows.
    private static Blueprint DropdownList(float width, TextStyle style) =>
        Box("Template", width, DropdownItemHeight)
            .Configure(n =>
                n.SetAnchors(new System.Numerics.Vector2(0.5f, 0), pivot: new System.Numerics.Vector2(0.5f, 1))
            )
            .At(0, -10)
            .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Panel with { Radius = 28 } })
            .Add(
                new VerticalLayout
                {
                    Padding = new UiPadding(12, 12, 12, 12),
                    ChildControlWidth = true,
                    ChildForceExpandWidth = true,
                }
            )
            .Add(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize })
            .With(
                Box("Item", width - 24, DropdownItemHeight)
                    .Add(new LayoutElement { PreferredHeight = DropdownItemHeight })
                    .Add(new Image { Color = SKColors.Transparent, RaycastTarget = true })
                    .With(
                        Box("Label", width - 120, DropdownItemHeight - 12)
                            .At(-30, 0)
                            .Add(new Label { Style = style, RaycastTarget = false }),
                        Picture(Engine.Ui.Dropdown.CheckmarkName, 48, DropdownTick).At(width / 2 - 60, 0)
                    )
            )
            .Active(false);

    /// <summary>
    /// Both labels take the same inner size, so typed text starts where the hint stood. The mask's
    /// corner radius equals the slab's, which keeps sliding text inside the rounded outline; change
    /// the two together.
    /// </summary>
    private static Blueprint Field(
        string name,
        float width,
        float height,
        TextField field,
        TextStyle style,
        System.Numerics.Vector2 inner
    ) =>
        Box(name, width, height)
            .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Inset with { Radius = 28 } })
            .Add(new Mask { CornerRadius = 28 })
            .Add(field)
            .With(
                Box("Placeholder", inner.X, inner.Y)
                    .Add(new Label { Style = style with { Color = HintColour }, RaycastTarget = false })
                    .Add<Glaze_Text>(),
                Box("Text", inner.X, inner.Y).Add(new Label { Style = style, RaycastTarget = false })
            )
            .Configure(n =>
            {
                var textField = n.Get<TextField>()!;
                textField.TextLabel = n.Find("Text")!.Get<Label>();
                textField.Placeholder = n.Find("Placeholder")!.Get<Label>();
            });
}
