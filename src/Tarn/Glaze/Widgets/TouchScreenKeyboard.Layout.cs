/*
 * Builds the node tree for the keyboard and hands the parts that need behaviour back to the
 * component. Layout writes the text field, the backdrop button and the tick button into the
 * private fields that Awake subscribes to and Open fills, so those must be set before either runs.
 * Line makes the two labels inside the field and attaches each to it.
 */
using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

// The screen dims a little, and a cream bar rises at its bottom with the field on a white inset and the green tick.
public sealed partial class TouchScreenKeyboard
{
    /// <summary>
    /// Names the blueprint below and is also what Open instantiates, so both must go on using the
    /// same constant.
    /// </summary>
    public const string PATH = "Glaze/Prefabs/TouchScreenKeyboard.prefab";

    /// <summary>
    /// The bar's pivot lies on its bottom edge, so a larger height grows upward from the screen's
    /// bottom.
    /// </summary>
    private const float BarHeight = 150;
    /// <summary>
    /// Raised by 4 in the bar, the field spans 31 to 127 of the 150; the tick, raised by 6, also
    /// starts at 31, so their bottoms line up.
    /// </summary>
    private const float FieldHeight = 96;
    /// <summary>
    /// The field's width and offset derive from this: it is 100 + 72 = 172 narrower than the bar
    /// and shifted left by 62, which leaves 24 free at its left and 148 at its right. The tick
    /// takes 22 to 122 of that right-hand space.
    /// </summary>
    private const float TickSize = 100;
    private static readonly SKColor Dim = new(0x0A, 0x1C, 0x4A, 0x60);
    private static readonly Palette FieldPalette = Palette.Custom(0xFFFFFF, 0xF7F9FF, 0xE3C391, 0x5C3A1E);

    [Blueprint(PATH)]
    private static Blueprint Layout(TouchScreenKeyboard keyboard)
    {
        // Created ahead of the tree because the component, the field's node and both Line calls
        // must share this one instance.
        var field = new TextField();
        keyboard._field = field;
        return Blueprint
            .Node("TouchScreenKeyboard")
            .Configure(n => n.Stretch())
            .With(
                Blueprint
                    .Node("Backdrop")
                    .Configure(n => n.Stretch())
                    .Add(new Image { Color = Dim, CoversWindow = true })
                    .Add<Button>()
                    .Into(out keyboard._backdrop),
                Blueprint
                    .Node("Bar")
                    .Configure(n =>
                        n.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0))
                            .SetSize(new Vector2(0, BarHeight))
                    )
                    .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Panel with { Radius = 28 } })
                    .With(
                        Blueprint
                            .Node("Field")
                            .Configure(n =>
                                n.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f))
                                    .SetSize(new Vector2(-(TickSize + 72), FieldHeight))
                            )
                            .At(-(TickSize + 24) / 2, 4)
                            .Add(
                                new SlabGraphic { Palette = FieldPalette, Style = SlabStyle.Inset with { Radius = 24 } }
                            )
                            .Add(field)
                            .With(
                                Line("Text", KitText.Body(34), field, hint: false),
                                Line(
                                    "Placeholder",
                                    KitText.Body(34) with
                                    {
                                        Color = Palette.CreamInk.WithAlpha(0x80),
                                    },
                                    field,
                                    hint: true
                                )
                            ),
                        Kit.IconButton("Done", Tone.Green, Glyph.Tick, TickSize)
                            .Configure(n => n.SetAnchors(new Vector2(1, 0.5f)))
                            .At(-(TickSize / 2 + 22), 6)
                            .Into(out keyboard._done)
                    )
            );
    }

    // One line of the field, left-aligned and shrunk rather than wrapped, inside the inset's rounded edge.
    private static Blueprint Line(string name, TextStyle style, TextField field, bool hint) =>
        Blueprint
            .Node(name)
            .Configure(n => n.Stretch(new UiPadding(26, 26, 10, 10)))
            .Add(
                new Label { Style = style with { Wrap = false, Align = TextAlign.Left }, RaycastTarget = false },
                label =>
                {
                    // Both labels fill the same area, so this choice alone decides which shows the
                    // typed text and which gets Open's placeholder.
                    if (hint)
                        field.Placeholder = label;
                    else
                        field.TextLabel = label;
                }
            );
}
