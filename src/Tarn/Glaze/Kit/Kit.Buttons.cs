using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

public static partial class Kit
{
    private const float PriceCoinSize = 62;
    private const float PriceSpacing = 10;
    private const float VideoIconSize = 70;

    /// <summary>A chunky button in a tone, with one label that shrinks or wraps to fit its face.</summary>
    public static Blueprint Button(
        string name,
        Tone tone,
        string text = "",
        float width = ButtonWidth,
        float height = ButtonHeight,
        float textSize = KitText.ButtonSize
    ) => Button(name, Palette.Of(tone), text, width, height, textSize);

    /// <summary>A button in any palette, for screens in an event's own colours.</summary>
    public static Blueprint Button(
        string name,
        Palette palette,
        string text = "",
        float width = ButtonWidth,
        float height = ButtonHeight,
        float textSize = KitText.ButtonSize
    ) =>
        Slab(name, palette, width, height)
            .With(
                Face()
                    .With(
                        Text("Text", text, KitText.Button(palette, textSize), width - 2 * TextPadding, height * 0.78f)
                    )
            );

    /// <summary>A buy button: its word, the coin and the price in one centred row.</summary>
    public static Blueprint PriceButton(
        string name,
        Tone tone,
        string text = "",
        int price = 0,
        float width = ButtonWidth,
        float height = ButtonHeight
    )
    {
        var palette = Palette.Of(tone);
        var style = KitText.Button(palette) with { Wrap = false }; // squeezed by the row, each part shrinks to its share
        return IconRowButton(
            name,
            palette,
            width,
            height,
            Text("Text", text, style, 10, height * 0.7f),
            Picture("Coin", PriceCoinSize, Coin),
            Text("Price", Localized.Count(price), style, 10, height * 0.7f)
        );
    }

    /// <summary>A button that plays a rewarded video: the camera and its word in one centred row.</summary>
    public static Blueprint VideoButton(
        string name,
        Tone tone,
        string text = "",
        float width = ButtonWidth,
        float height = ButtonHeight
    )
    {
        var palette = Palette.Of(tone);
        var style = KitText.Button(palette) with { Wrap = false };
        return IconRowButton(
            name,
            palette,
            width,
            height,
            Picture("Video", VideoIconSize, Video),
            Text("Text", text, style, 10, height * 0.7f)
        );
    }

    /// <summary>
    /// A button with a small picture over its word, such as a link to a page: the word keeps the button's whole width,
    /// so that a long one stays on one line at a readable size.
    /// </summary>
    public static Blueprint PictureButton(
        string name,
        Palette palette,
        string picture,
        string text,
        float width = ButtonWidth,
        float height = ButtonHeight,
        float textSize = KitText.ButtonSize
    )
    {
        const float lip = 9;
        const float margin = 7;
        var face = height - lip;
        var icon = face * 0.44f;
        var word = face - icon - 2 * margin;
        var style = KitText.Button(palette, textSize) with { Wrap = false };
        return Slab(name, palette, width, height)
            .With(
                Face(lip)
                    .With(
                        Picture("Icon", icon, picture).At(0, face / 2 - margin - icon / 2),
                        Text("Text", text, style, width - TextPadding, word).At(0, -face / 2 + margin + word / 2)
                    )
            );
    }

    /// <summary>
    /// A part that stands at the other side in a language that reads right to left: each of a pair of buttons side by
    /// side, so that the one read first still stands where the line starts, or a piece in a dialog's top corner, so
    /// that it stays across from the close button. A tilted piece leans the other way there, as its mirror would.
    /// </summary>
    public static Blueprint SwapsSidesRightToLeft(this Blueprint part)
    {
        var mirror = new RectHorizontalMirror();
        return part.Add(mirror).Configure(mirror.MirrorNodeList.Add).Configure(mirror.TiltNodeList.Add);
    }

    // A button whose face carries a centred row of parts; in a language that reads right to left the row turns round.
    private static Blueprint IconRowButton(
        string name,
        Palette palette,
        float width,
        float height,
        params Blueprint[] parts
    )
    {
        var mirror = new RectHorizontalMirror();
        var row = Blueprint
            .Node("Row")
            .Configure(n => n.Stretch(new UiPadding(TextPadding, TextPadding, 0, 0)))
            .Configure(mirror.MirrorNodeList.Add)
            .Add(
                new HorizontalLayout
                {
                    ChildAlignment = UiAlign.Center,
                    Spacing = PriceSpacing,
                    ChildControlWidth = true,
                }
            )
            .With(parts);
        return Slab(name, palette, width, height).Add(mirror).With(Face().With(row));
    }

    /// <summary>
    /// A buy button for a store product: its "Price" shows the store's price text for the product it is given
    /// (<see cref="Glaze_Price"/>), with a turning spinner until the store answers.
    /// </summary>
    public static Blueprint StorePriceButton(
        string name,
        Tone tone,
        float width = ButtonWidth,
        float height = ButtonHeight
    )
    {
        var palette = Palette.Of(tone);
        var style = KitText.Button(palette) with { Wrap = false };
        var spinner = height * 0.42f;
        return Slab(name, palette, width, height)
            .With(
                Face()
                    .With(
                        Text("Price", "", style, width - 2 * TextPadding, height * 0.7f)
                            .Add<Glaze_Price>()
                            .With(Box("Loading", spinner, spinner).Add<Spinner>())
                    )
            );
    }

    /// <summary>A small square button with a white mark, such as the plus beside a counter.</summary>
    public static Blueprint IconButton(string name, Tone tone, Glyph glyph, float size = 72)
    {
        var palette = Palette.Of(tone);
        return Slab(name, palette, size, size, radius: size * 0.3f, lip: IconLip).With(MarkFace(glyph, palette));
    }

    /// <summary>
    /// A small square with a white mark that looks like <see cref="IconButton"/> but takes no taps of its own, so that
    /// a tap on it reaches the button it sits on (the plus at the end of a counter that is itself the button).
    /// </summary>
    public static Blueprint IconMark(string name, Tone tone, Glyph glyph, float size = 72)
    {
        var palette = Palette.Of(tone);
        var style = SlabStyle.Button with { Radius = size * 0.3f, Lip = IconLip };
        return Box(name, size, size)
            .Add(new SlabGraphic { Palette = palette, Style = style })
            .With(MarkFace(glyph, palette));
    }

    private const float IconLip = 6;

    private static Blueprint MarkFace(Glyph glyph, Palette palette) =>
        Face(lip: IconLip)
            .With(
                Blueprint
                    .Node("Mark")
                    .Configure(n => n.Stretch())
                    .Add(new GlyphGraphic { Glyph = glyph, Palette = palette })
            );

    /// <summary>
    /// A bare slab button: the slab shows the button's state, <see cref="Glaze_Button"/> sinks its "Content" with the
    /// face, clicks, guards against double clicks and hands drags to the list behind it.
    /// </summary>
    private static Blueprint Slab(
        string name,
        Palette palette,
        float width,
        float height,
        float? radius = null,
        float lip = 9
    )
    {
        var style = SlabStyle.Button with { Radius = radius ?? MathF.Min(36, height * 0.34f), Lip = lip };
        return Box(name, width, height)
            .Add(new SlabGraphic { Palette = palette, Style = style })
            .Add(new Button { Transition = Transition.None })
            .Add(new Glaze_Button { DownOffset = SlabGraphic.PressedSinkOf(style) })
            .Add<KitButton>();
    }

    // The part of a button above its lip; what it carries sinks with it when pressed.
    private static Blueprint Face(float lip = 9) =>
        Blueprint.Node(KitButton.ContentName).Configure(n => n.Stretch(new UiPadding(0, 0, 0, lip)));
}
