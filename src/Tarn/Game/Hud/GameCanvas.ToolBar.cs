using System.Numerics;
using Tarn.Data;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Game;

// The tool bar: its strip, the three tools and the tags laid on them.
public static partial class GameCanvas
{
    private static Blueprint BottomBar() =>
        Blueprint
            .Node("Bottom")
            .Configure(n =>
                n.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0))
                    .SetSize(new Vector2(0, BottomHeight))
                    .SetAnchoredPosition(Vector2.Zero)
            );

    private static Blueprint Strip(string name, Palette palette, float height) =>
        Blueprint
            .Node(name)
            .Configure(n =>
                n.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0))
                    .SetSize(new Vector2(40, height))
                    .SetAnchoredPosition(new Vector2(0, -StripBelowScreen))
            )
            .Add(
                new SlabGraphic
                {
                    Palette = palette,
                    Style = SlabStyle.Panel with { Radius = 44, Lip = 0 },
                    RaycastTarget = false,
                    ReachesWindowSides = true,
                }
            )
            .With(
                // Below the screen's edge the strip goes on in its bottom colour to the window's bottom, so that a
                // window taller than the screen shows no bare strip of the board under the tools; in a wider window
                // the strip and its foot go on out to the window's sides.
                Blueprint
                    .Node("Below")
                    .Configure(n =>
                        n.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1))
                            .SetSize(new Vector2(0, StripBelowScreen))
                            .SetAnchoredPosition(new Vector2(0, StripBelowScreen))
                    )
                    .Add(
                        new Image
                        {
                            Color = palette.Bottom,
                            RaycastTarget = false,
                            ReachesWindowBottom = true,
                            ReachesWindowSides = true,
                        }
                    )
            );

    // How far the strip's foot stands below the screen's bottom edge.
    private const float StripBelowScreen = 24;

    private static Blueprint NormalBottom() =>
        BottomBar()
            .With(
                Strip("ImgBottom", Palette.Blue, 150),
                Tool("Undo", InventoryKeys.TOOL_UNDO, UndoPicture).At(-ToolSpacing, ToolY),
                Tool("Shuffle", InventoryKeys.TOOL_SHUFFLE, ShufflePicture).At(0, ToolY),
                Tool("Path", InventoryKeys.TOOL_PATH, PathPicture).At(ToolSpacing, ToolY)
            );

    // The pause button stands at the left of the tools and the speed button between them; the controller shifts the
    // tools by 60 when the pause button leaves (first level) or the speed button joins (speed-up test).
    private const float BlueToolsCentre = 50;

    // The tray the tools stand in, a little below their middle.
    private const float TrayHeight = 190;
    private const float TrayDrop = 6;

    /// <summary>How far above the screen's bottom edge the tools' tray reaches, in canvas units: the board stays above it.</summary>
    public const float ToolTrayTop = BottomHeight / 2 + ToolY - TrayDrop + TrayHeight / 2;

    private static Blueprint BlueBottom() =>
        BottomBar()
            .With(
                Strip("ImgBottom", Palette.Blue, 150),
                Kit.Box("ImgBottom2", 3 * ToolSpacing + 20, TrayHeight)
                    .At(BlueToolsCentre, ToolY - TrayDrop)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = KitColors.Track,
                            Style = SlabStyle.Inset with { Radius = 56, Outline = 3 },
                            RaycastTarget = false,
                        }
                    ),
                PauseButton().At(-300, ToolY - TrayDrop),
                SpeedButton().At(-190, ToolY - TrayDrop),
                Tool("Undo", InventoryKeys.TOOL_UNDO, UndoPicture).At(BlueToolsCentre - ToolSpacing, ToolY),
                Tool("Shuffle", InventoryKeys.TOOL_SHUFFLE, ShufflePicture).At(BlueToolsCentre, ToolY),
                Tool("Path", InventoryKeys.TOOL_PATH, PathPicture).At(BlueToolsCentre + ToolSpacing, ToolY)
            );

    /// <summary>
    /// One tool button: a cream slab with the tool's picture, its count badge, the plus when none is held, the coin
    /// price of the purchase style, and the lock with its level while the tool is not yet open.
    /// </summary>
    public static Blueprint Tool(string name, string key, string picture) =>
        Kit.Button(name, Palette.Cream, "", ToolSize, ToolSize)
            .Add(new ToolBase { Key = key })
            .With(
                Kit.Picture("Image", 104, picture).At(0, 8),
                Kit.Badge("Num", "0", 56).At(ToolSize / 2 - 12, -ToolSize / 2 + 12),
                Tag("Add", 56, 56, Palette.Green, 28)
                    .At(ToolSize / 2 - 12, -ToolSize / 2 + 12)
                    .Active(false)
                    .With(
                        Blueprint
                            .Node("Mark")
                            .Configure(n => n.Stretch(new UiPadding(12, 12, 12, 14)))
                            .Add(new GlyphGraphic { Glyph = Glyph.Plus, Palette = Palette.Green })
                    ),
                Price().At(0, -ToolSize / 2 + 4),
                Locked()
            )
            .RequiresPicture(picture);

    // A small slab laid on a tool (its plus, price or lock level); taps go through it to the tool.
    private static Blueprint Tag(string name, float width, float height, Palette palette, float radius) =>
        Kit.Box(name, width, height)
            .Add(
                new SlabGraphic
                {
                    Palette = palette,
                    Style = SlabStyle.Panel with { Radius = radius, Lip = 4, Outline = 3 },
                    RaycastTarget = false,
                }
            );

    private static Blueprint Price() =>
        Tag("Price", 124, 46, Palette.Gold, 22)
            .Active(false)
            .With(
                Kit.Picture("Coin", 40, Kit.Coin).At(-38, 2),
                Kit.Text("Count", "0", KitText.OnColour(Palette.Gold, 28) with { Wrap = false }, 76, 38).At(16, 3)
            );

    private static Blueprint Locked() =>
        Kit.Box("Locked", ToolSize, ToolSize)
            .Active(false)
            .With(
                Kit.Picture("Icon", 84, LockPicture).At(0, 14),
                // Wide enough for the longest language's "level 9", and tall enough for the taller lines of Arabic
                // and Japanese faces, at a readable size.
                Tag("LockedLevel", 132, 48, KitColors.Track, 22)
                    .At(0, -ToolSize / 2 + 8)
                    .With(
                        Kit.Text("Text", "", KitText.OnColour(KitColors.Track, 28) with { Wrap = false }, 122, 44)
                            .At(0, 3)
                    )
            );
}
