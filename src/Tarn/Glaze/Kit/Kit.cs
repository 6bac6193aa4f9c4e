using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// The pieces every screen is made of, each one blueprint part in the game's look: dialog frames, buttons, cards,
/// pictures and texts. A screen places them with <c>At</c>, nests them with <c>With</c> and takes its parts with
/// <c>Into</c>; a change of style is made here, once.
/// </summary>
public static partial class Kit
{
    public const float DialogWidth = 620;
    public const float ButtonWidth = 380;
    public const float ButtonHeight = 112;
    public const string Coin = "pictures/coin.svg";
    public const string Video = "pictures/video.svg";

    private const float RibbonHeight = 112;
    private const float RibbonMaxWidth = 460;
    private const float RibbonSideRoom = 150;
    private const float RibbonDrop = 14;
    private const float CloseInset = 24;
    private const float TextPadding = 22;
    private const float RibbonTextPadding = 36; // a title stops well short of the ribbon's rounded ends

    /// <summary>
    /// A dialog's frame in one of the framework's colours: the frame, the title ribbon with its "Title", and the
    /// close button at the corner ("Ribbon/CloseButton", left out with <paramref name="close"/> false). The root's
    /// content component finds them by those names.
    /// </summary>
    public static Blueprint Dialog(
        float height,
        float width = DialogWidth,
        DialogColor color = DialogColor.Blue,
        bool close = true,
        string title = ""
    )
    {
        var theme = Theme.Of(color);
        var ribbon = Sprite("Ribbon", GlazeManager.GetRibbonResPath(color));
        return Frame(width, height, Sprite("Content", GlazeManager.GetBgResPath(color)), ribbon, theme, close, title);
    }

    /// <summary>A dialog's frame in an event's own theme, painted from its palettes.</summary>
    public static Blueprint Dialog(
        float height,
        Theme theme,
        float width = DialogWidth,
        bool close = true,
        string title = ""
    )
    {
        var frame = Blueprint.Node("Content").Add(new SlabGraphic { Palette = theme.Frame, Style = FrameStyle });
        var ribbon = Blueprint
            .Node("Ribbon")
            .Add(new SlabGraphic { Palette = theme.Ribbon, Style = SlabStyle.Button with { Radius = 38, Lip = 10 } });
        return Frame(width, height, frame, ribbon, theme, close, title);
    }

    private static readonly SlabStyle FrameStyle = new()
    {
        Kind = SlabKind.Panel,
        Radius = 52,
        Lip = 14,
        Outline = 4,
    };

    private static Blueprint Frame(
        float width,
        float height,
        Blueprint frame,
        Blueprint ribbon,
        Theme theme,
        bool close,
        string title
    )
    {
        var ribbonWidth = MathF.Min(RibbonMaxWidth, width - RibbonSideRoom);
        // Hung from the frame's top edge, so that it stays on the edge when a dialog grows its frame to fit more.
        ribbon
            .Configure(n => n.SetAnchors(new Vector2(0.5f, 1)).SetSize(new Vector2(ribbonWidth, RibbonHeight)))
            .At(0, -RibbonDrop)
            .With(
                Text(
                        "Title",
                        title,
                        KitText.Title(theme.Ribbon),
                        ribbonWidth - 2 * RibbonTextPadding,
                        RibbonHeight - 20
                    )
                    .At(0, 6)
            );
        if (close)
        {
            // Right to left, the close button stands at the ribbon's left end, where such a reader looks last.
            var mirror = new RectHorizontalMirror();
            ribbon.Add(mirror).With(CloseButton().At(width / 2 - CloseInset, -18).Configure(mirror.MirrorNodeList.Add));
        }
        return frame.Configure(n => n.SetSize(new Vector2(width, height))).Add<CanvasGroup>().With(ribbon);
    }

    /// <summary>The close button, dressed by the framework in the style the manager chooses.</summary>
    public static Blueprint CloseButton(string name = "CloseButton") =>
        Box(name, 120, 120)
            .Add(new Image())
            .Add<Button>()
            .Add<Glaze.CloseButton>()
            .Add<Glaze_Button>()
            .RequiresPicture("Glaze/Common/Sprites/Button/Close/btn_close2_nor.png")
            .RequiresPicture("Glaze/Common/Sprites/Button/Close/btn_close2_click.png");

    /// <summary>An image of a framework sprite, stretched by the sprite's slice borders.</summary>
    public static Blueprint Sprite(string name, string address)
    {
        var image = new Image { Picture = address };
        var border = GlazeSprites.BorderOf(address);
        if (border != Vector4.Zero)
        {
            image.Type = ImageType.Sliced;
            image.SliceBorder = border;
        }
        return Blueprint.Node(name).Add(image).RequiresPicture(address);
    }

    /// <summary>A cream card set into its frame; what it holds (rays, say) is cut to its edge unless asked not to be.</summary>
    public static Blueprint Card(string name, float width, float height, Palette? palette = null, bool clip = true)
    {
        var card = Box(name, width, height)
            .Add(
                new SlabGraphic
                {
                    Palette = palette ?? CardOnFrame,
                    Style = SlabStyle.Inset with { Radius = CardRadius },
                }
            );
        return clip ? card.Add(new Mask { CornerRadius = CardRadius }) : card;
    }

    private const float CardRadius = 36;

    /// <summary>
    /// A cream card that shows a picture in a slowly turning burst of light: the rays of the given size stand at
    /// <paramref name="raysY"/> on the card's middle line, the <paramref name="subject"/> over them where it is placed,
    /// then what else the card holds (its words, say).
    /// </summary>
    public static Blueprint LitCard(
        string name,
        float width,
        float height,
        float raysSize,
        float raysY,
        Blueprint subject,
        params Blueprint[] rest
    ) => Card(name, width, height).With([Rays("Light", raysSize).At(0, raysY), subject, .. rest]);

    /// <summary>Cream with the frame's deep blue edge, as cards sit in the game's frames.</summary>
    public static readonly Palette CardOnFrame = Palette.Cream with { Outline = new SKColor(0x12, 0x30, 0x7A) };

    /// <summary>A picture by address, fitted into a square, that lets touches through.</summary>
    public static Blueprint Picture(string name, float size, string? address = null) =>
        Picture(name, size, size, address);

    /// <summary>A picture by address, fitted into a box of its own shape, that lets touches through.</summary>
    public static Blueprint Picture(string name, float width, float height, string? address)
    {
        var node = Box(name, width, height)
            .Add(
                new Image
                {
                    Picture = address,
                    PreserveAspect = true,
                    RaycastTarget = false,
                    Color = address is null ? SKColors.Transparent : SKColors.White,
                }
            );
        return address is null ? node : node.RequiresPicture(address);
    }

    /// <summary>Running text on a cream card, wrapping inside its width.</summary>
    public static Blueprint Body(string name, float width, float height = 110, string text = "") =>
        Text(name, text, KitText.Body(), width, height);

    /// <summary>
    /// A text in a style, in a box it shrinks or wraps to fit, laid out in the game's language (right to left in
    /// Arabic) and following it when it changes.
    /// </summary>
    public static Blueprint Text(string name, string text, TextStyle style, float width, float height) =>
        Box(name, width, height)
            .Add(
                new Label
                {
                    Text = text,
                    Style = style,
                    RaycastTarget = false,
                }
            )
            .Add<Glaze_Text>();

    /// <summary>A text of the string tables, looked up as the blueprint is built.</summary>
    public static Blueprint Text(string name, string table, string key, TextStyle style, float width, float height) =>
        Text(name, Localized.Text(table, key), style, width, height).RequiresText(table, key);

    /// <summary>A bare part of the given size, for pieces to build on.</summary>
    public static Blueprint Box(string name, float width, float height) =>
        Blueprint.Node(name).Configure(n => n.SetSize(new Vector2(width, height)));

    /// <summary>A slowly turning burst of light, behind a reward.</summary>
    public static Blueprint Rays(string name, float size = 440) => Box(name, size, size).Add<Rays>();

    /// <summary>
    /// A burst of light as wide as the screen or wider, behind a screen that has it to itself: it goes on, fading,
    /// into the margins that a wider window leaves beside the screen, where it would otherwise end in a hard edge.
    /// </summary>
    public static Blueprint ScreenRays(string name, float size) =>
        Box(name, size, size).Add(new Rays { ShowsInMargins = true });

    /// <summary>Stars that twinkle over a reward.</summary>
    public static Blueprint Sparkles(string name, float size = 300) => Box(name, size, size).Add<Sparkles>();

    /// <summary>A burst of paper bits that flies up when it shows.</summary>
    public static Blueprint Confetti(string name, float size = 100) => Box(name, size, size).Add<Confetti>();

    /// <summary>The tutorial finger, tapping at the point of the part's centre.</summary>
    public static Blueprint Finger(string name = "Finger") =>
        Glaze.Finger.Part(name).Add(new Finger { StartsHidden = false });
}
