using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;

namespace Tarn.Glaze;

/// <summary>
/// The framework's sprites, painted by code and registered under their addresses: the dialog frames and ribbons of
/// each colour, and the close and information buttons in both styles. Images show them by address like any
/// picture, and stretch the frames by the slice borders kept here.
/// </summary>
public static partial class GlazeSprites
{
    private const string Dialogs = "Glaze/Common/Sprites/Dialog/";
    private const string Close = "Glaze/Common/Sprites/Button/Close/";
    private const string Info = "Glaze/Common/Sprites/Button/Info/";
    public const string Finger = "Glaze/Common/Sprites/Finger/finger.png";

    private static readonly SlabStyle FrameStyle = new()
    {
        Kind = SlabKind.Panel,
        Radius = 52,
        Lip = 14,
        Outline = 4,
    };

    private static readonly SlabStyle RibbonStyle = new() { Radius = 38, Lip = 10 };
    private static readonly SlabStyle RoundStyle = new() { Radius = 42, Lip = 8 };
    private static readonly SlabStyle SquareStyle = new() { Radius = 24, Lip = 8 };
    private static readonly SKSize FrameSize = new(260, 260);
    private static readonly SKSize RibbonSize = new(300, 112);
    private static readonly SKSize ButtonSize = new(84, 84);

    /// <summary>How much of a frame's edge stays unstretched, beyond its corner's curve.</summary>
    private const float SliceMargin = 10;

    private static readonly Dictionary<string, Vector4> Borders = new(StringComparer.Ordinal)
    {
        [GlazeManager.GetBgResPath(DialogColor.Blue)] = BorderFor(FrameStyle),
        [GlazeManager.GetBgResPath(DialogColor.Red)] = BorderFor(FrameStyle),
        [GlazeManager.GetBgResPath(DialogColor.Purple)] = BorderFor(FrameStyle),
        [GlazeManager.GetRibbonResPath(DialogColor.Blue)] = BorderFor(RibbonStyle),
        [GlazeManager.GetRibbonResPath(DialogColor.Red)] = BorderFor(RibbonStyle),
        [GlazeManager.GetRibbonResPath(DialogColor.Purple)] = BorderFor(RibbonStyle),
    };

    /// <summary>The slice borders (left, bottom, right, top) a sprite stretches by; zero for a sprite drawn whole.</summary>
    public static Vector4 BorderOf(string address) => Borders.GetValueOrDefault(address);

    // The borders keep the shadow, the outline, the lip and the corner's curve whole.
    private static Vector4 BorderFor(SlabStyle style)
    {
        var reach = Slab.Reach(style);
        var side = style.Radius + SliceMargin;
        return new Vector4(reach.Left + side, reach.Bottom + style.Lip + side, reach.Right + side, reach.Top + side);
    }

    [Settings(Dialogs + "bg_dialog_blue.png")]
    private static SKPicture BlueFrame() => Paint(FrameSize, Palette.Blue, FrameStyle);

    [Settings(Dialogs + "bg_dialog_red.png")]
    private static SKPicture RedFrame() => Paint(FrameSize, Palette.Red, FrameStyle);

    [Settings(Dialogs + "bg_dialog_purple.png")]
    private static SKPicture PurpleFrame() => Paint(FrameSize, KitColors.Purple, FrameStyle);

    [Settings(Dialogs + "img_dialog_title_blue.png")]
    private static SKPicture BlueRibbon() => Paint(RibbonSize, Theme.Blue.Ribbon, RibbonStyle);

    [Settings(Dialogs + "img_dialog_title_red.png")]
    private static SKPicture RedRibbon() => Paint(RibbonSize, Theme.Red.Ribbon, RibbonStyle);

    [Settings(Dialogs + "img_dialog_title_purple.png")]
    private static SKPicture PurpleRibbon() => Paint(RibbonSize, Theme.Purple.Ribbon, RibbonStyle);

    [Settings(Close + "btn_close2_nor.png")]
    private static SKPicture RoundClose() => Paint(ButtonSize, Palette.Red, RoundStyle, Glyphs.Cross);

    [Settings(Close + "btn_close2_click.png")]
    private static SKPicture RoundClosePressed() => Paint(ButtonSize, Palette.Red, Pressed(RoundStyle), Glyphs.Cross);

    [Settings(Close + "btn_close_nor.png")]
    private static SKPicture SquareClose() => Paint(ButtonSize, Palette.Red, SquareStyle, Glyphs.Cross);

    [Settings(Close + "btn_close_click.png")]
    private static SKPicture SquareClosePressed() => Paint(ButtonSize, Palette.Red, Pressed(SquareStyle), Glyphs.Cross);

    [Settings(Info + "btn_info2_nor.png")]
    private static SKPicture RoundInfo() => Paint(ButtonSize, Palette.Blue, RoundStyle, Glyphs.Info);

    [Settings(Info + "btn_info2_click.png")]
    private static SKPicture RoundInfoPressed() => Paint(ButtonSize, Palette.Blue, Pressed(RoundStyle), Glyphs.Info);

    [Settings(Info + "btn_info_nor.png")]
    private static SKPicture SquareInfo() => Paint(ButtonSize, Palette.Blue, SquareStyle, Glyphs.Info);

    [Settings(Info + "btn_info_click.png")]
    private static SKPicture SquareInfoPressed() => Paint(ButtonSize, Palette.Blue, Pressed(SquareStyle), Glyphs.Info);

    [Settings(NetErrorDialogContent.NetErrorPicture)]
    private static SKPicture NoConnection() => Glyphs.NoConnection();

    [Settings(Finger)]
    private static SKPicture PointingFinger() => Glyphs.Finger();

    private static SlabStyle Pressed(SlabStyle style) => style with { State = SlabState.Pressed };

    /// <summary>
    /// Records a slab, and a glyph on its face, as a picture whose bounds hold the shadow and the outline: the slab
    /// itself starts where its reach ends.
    /// </summary>
    internal static SKPicture Paint(
        SKSize size,
        Palette palette,
        SlabStyle style,
        Action<SKCanvas, SKRect, Palette>? glyph = null
    )
    {
        var reach = Slab.Reach(style);
        var bounds = SKRect.Create(reach.Left + size.Width + reach.Right, reach.Top + size.Height + reach.Bottom);
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(bounds);
        var rect = SKRect.Create(reach.Left, reach.Top, size.Width, size.Height);
        Slab.Draw(canvas, rect, palette, style);
        glyph?.Invoke(canvas, Slab.Face(rect, style), palette);
        return recorder.EndRecording();
    }
}
