using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Profile;

/// <summary>The blueprints of the profile's four pages and their cells: cream cards in a grid that scrolls.</summary>
public static class ProfilePages
{
    public const float CellSize = 168;
    public const float Spacing = 16;
    public const float Padding = 20;

    // Above the first row and below the last. The foot is deeper than the gap between rows, so that a page as tall as
    // three rows ends with the third whole while a fourth row, where there is one, shows its top edge at the fold.
    public const float PaddingTop = 16;
    public const float PaddingBottom = 40;

    /// <summary>The height of a page that shows three rows of cells whole, and nothing cut below them.</summary>
    public const float ThreeRowsHeight = PaddingTop + 3 * CellSize + 2 * Spacing + PaddingBottom;
    private const float CellAvatar = 128;

    // Two name plates, the plain and the golden, fill most of the page with the player's name at a showcase size.
    private const float EffectHeight = 160;
    private const float EffectNameSize = 60;
    private const float MarkSize = 56;
    private const string Table = Localized.CommonTable;

    public static readonly Vector2 Cell = new(CellSize, CellSize);

    public static Blueprint AvatarPage(float width, float height) =>
        Page(
                "AvatarPage",
                width,
                height,
                Grid(),
                AvatarCell(ProfileAvatarPage.FacebookCellName, connect: true),
                AvatarCell(ProfileAvatarPage.AvatarCellName, connect: false)
            )
            .Add<ProfileAvatarPage>();

    public static Blueprint FramePage(float width, float height) =>
        Page("FramePage", width, height, Grid(), FrameCell()).Add<ProfileAvatarFramePage>();

    public static Blueprint EffectPage(float width, float height) =>
        Page(
                "EffectPage",
                width,
                height,
                new VerticalLayout
                {
                    Spacing = Spacing,
                    Padding = new UiPadding(Padding, Padding, Padding, Padding),
                    ChildAlignment = UiAlign.Top,
                },
                EffectCell(width - 2 * Padding)
            )
            .Add<ProfileNameEffectPage>();

    /// <summary>The badges' grid, and the lock that stands in its place until the card collection opens them.</summary>
    public static Blueprint TokenPage(float width, float height) =>
        Kit.Box("TokenPage", width, height)
            .Add<ProfileBadgeTokenPage>()
            .With(
                Page("Content", width, height, Grid(), TokenCell()),
                Kit.Box("Lock", width, height)
                    .With(
                        Kit.Picture("Icon", 140, "pictures/profile/lock.svg").At(0, 60),
                        Kit.Text("Desc", "", KitText.Body(), width - 80, 120).At(0, -90)
                    )
                    .Active(false)
            );

    private static GridLayout Grid() =>
        new()
        {
            CellSize = Cell,
            Spacing = new Vector2(Spacing, Spacing),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = ProfileGrid.Columns,
            Padding = new UiPadding(Padding, Padding, PaddingTop, PaddingBottom),
            ChildAlignment = UiAlign.Top,
        };

    // A page that scrolls: the cells in a content as wide as the view, which the page makes as tall as its rows.
    private static Blueprint Page(string name, float width, float height, LayoutGroup layout, params Blueprint[] cells)
    {
        var content = Blueprint
            .Node("Content")
            .Configure(n =>
            {
                n.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
                n.Rect!.SizeDelta = new Vector2(0, height);
            })
            .Add(layout)
            .With(cells);
        if (layout is VerticalLayout)
            content.Add(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        // A grid fills from the corner where a line starts: the top right in a language read from the right.
        if (layout is GridLayout)
            content.SwapsSidesRightToLeft();
        var viewport = Blueprint
            .Node("Viewport")
            .Configure(n => n.Stretch())
            .Add(new Image { Color = SKColors.Transparent })
            .Add(new Mask())
            .With(content);
        return Kit.Box(name, width, height)
            .Add(new ScrollView { Vertical = true, Horizontal = false })
            .WithViewport(viewport);
    }

    private static Blueprint CellBox(string name) =>
        Kit.Box(name, CellSize, CellSize)
            .Add(new Image { Color = SKColors.Transparent })
            .Add(new Button { Transition = Transition.Scale });

    private static Blueprint AvatarCell(string name, bool connect)
    {
        var cell = CellBox(name)
            .Add<ProfileAvatarCell>()
            .With(
                Blueprint
                    .Node("Frame")
                    .Configure(n => n.Stretch())
                    .Add(new Image { Picture = ProfileAvatarCell.UnselectPicture, RaycastTarget = false }),
                Kit.Box("Avatar", CellAvatar, CellAvatar).At(0, 4).With(Avatar.Parts(CellAvatar, CellAvatar * 0.07f)),
                Kit.Picture("Tick", MarkSize, "pictures/profile/tick.svg")
                    .At(CellSize / 2 - 24, CellSize / 2 - 24)
                    .SwapsSidesRightToLeft()
                    .Active(false)
            )
            .RequiresPicture(ProfileAvatarCell.SelectPicture)
            .RequiresPicture(ProfileAvatarCell.UnselectPicture);
        if (!connect)
            return cell;
        return cell.With(
                // A label only: a tap on it is the cell's.
                Kit.Box("Connect", CellSize - 24, 52)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Blue,
                            Style = SlabStyle.Button with { Radius = 18, Lip = 5 },
                            RaycastTarget = false,
                        }
                    )
                    .With(
                        Kit.Text(
                                "Text",
                                Localized.Text(Table, "Profile-Connect"),
                                KitText.Button(Palette.Blue, 26),
                                CellSize - 40,
                                40
                            )
                            .At(0, 3)
                    )
                    .At(0, -CellSize / 2 + 30)
            )
            .RequiresText(Table, "Profile-Connect");
    }

    private static Blueprint FrameCell() =>
        CellBox(ProfileAvatarFramePage.CellName)
            .Add<ProfileAvatarFrameCell>()
            .With(
                Blueprint
                    .Node("Bg")
                    .Configure(n => n.Stretch())
                    .Add(new Image { Picture = ProfileAvatarCell.UnselectPicture, RaycastTarget = false }),
                Kit.Box("Avatar", CellAvatar, CellAvatar).At(0, 4).With(Avatar.Parts(CellAvatar, CellAvatar * 0.07f)),
                Selector(CellSize, CellSize),
                Kit.Picture("Lock", MarkSize, "pictures/profile/lock.svg")
                    .At(CellSize / 2 - 26, -CellSize / 2 + 28)
                    .SwapsSidesRightToLeft()
                    .Active(false)
            );

    private static Blueprint EffectCell(float width)
    {
        var style = KitText.Number(EffectNameSize) with { RichTags = false };
        return Kit.Box(ProfileNameEffectPage.CellName, width, EffectHeight)
            .Add(new SlabGraphic { Palette = Kit.CardOnFrame, Style = SlabStyle.Panel with { Radius = 30, Lip = 8 } })
            .Add(new Button { Transition = Transition.Scale })
            .Add(new LayoutElement { PreferredWidth = width, PreferredHeight = EffectHeight })
            .Add<ProfileNameEffectCell>()
            .With(
                // The chosen style's row turns gold behind the name.
                Kit.Box("SelectorFrame", width, EffectHeight)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Gold,
                            Style = SlabStyle.Panel with { Radius = 30, Lip = 8 },
                        }
                    )
                    .Active(false),
                Kit.Box("Name", width - 180, EffectHeight - 60)
                    .Add(new Label { Style = style, RaycastTarget = false })
                    .Add<NameEffect>(),
                // The marks close the line, so in a language read from the right they stand at the plate's left.
                Kit.Picture("SelectorFlag", MarkSize, "pictures/profile/tick.svg")
                    .At(width / 2 - 50, 0)
                    .SwapsSidesRightToLeft()
                    .Active(false),
                Kit.Picture("Lock", MarkSize, "pictures/profile/lock.svg")
                    .At(width / 2 - 50, 0)
                    .SwapsSidesRightToLeft()
                    .Active(false)
            );
    }

    private static Blueprint TokenCell() =>
        CellBox(ProfileBadgeTokenPage.CellName)
            .Add<ProfileBadgeTokenCell>()
            .With(
                Blueprint
                    .Node("Bg")
                    .Configure(n => n.Stretch())
                    .Add(new Image { Picture = ProfileAvatarCell.UnselectPicture, RaycastTarget = false }),
                Kit.Box("Token", 120, 120).Add<BadgeTokenContainer>(),
                Selector(CellSize, CellSize).Configure(n => n.Name = "SelectorFrame"),
                Kit.Picture("SelectorFlag", MarkSize, "pictures/profile/tick.svg")
                    .At(CellSize / 2 - 24, CellSize / 2 - 24)
                    .SwapsSidesRightToLeft()
                    .Active(false),
                Kit.Picture("Lock", MarkSize, "pictures/profile/lock.svg")
                    .At(CellSize / 2 - 26, -CellSize / 2 + 28)
                    .SwapsSidesRightToLeft()
                    .Active(false)
            );

    public const string SelectorPicture = "pictures/profile/selector.svg";

    // The chosen cell's gold ring, drawn over the cell.
    private static Blueprint Selector(float width, float height) =>
        Kit.Picture("Selector", width, height, SelectorPicture)
            .Configure(n => n.Get<Image>()!.PreserveAspect = false)
            .Active(false);
}
