using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Hearts;

// A blue frame: the count of banked hearts over a scrolling list of rows on a cream inset. The frame is sized to
// its rows when it opens; an empty bank shows a jar and where lives come from in the list's place.
public sealed partial class HeartBankDialogContent
{
    public const string JarPicture = "pictures/dialogs/heart_jar.svg";
    private const float ListTop = 190;
    private const float BottomRoom = 110;
    private const float ListWidth = 552;
    private const float MaxListHeight = 700;
    private const float EmptyHeight = 330;
    private const float ListPadding = 16;

    // The rows reach nearer the list's sides than its ends, for the room their words need.
    private const float ListSidePadding = 10;
    private const float RowSpacing = 14;
    private const int MaxFittedRows = 4;
    private const float RequestRoom = 120;
    private const float RequestButtonWidth = 380;
    private const float RequestButtonHeight = 96;
    private const float Height = ListTop + MaxListHeight + BottomRoom;

    [Blueprint(PATH)]
    private static Blueprint Layout(HeartBankDialogContent dialog)
    {
        Node? content = null;
        var layout = Kit.Dialog(height: Height, title: Localized.Text(HeartsKit.Table, "MoreHeart-Bank"))
            .RequiresText(HeartsKit.Table, "MoreHeart-Bank")
            .With(
                Kit.Text("Subheading", "", KitText.OnColour(Palette.Blue, 38), 520, 56)
                    .FromTop(150)
                    .Into(out dialog._subheading)
                    .RequiresText(HeartsKit.Table, "HeartBank-Subheading"),
                Inset("Empty", EmptyHeight)
                    .Add<CanvasGroup>()
                    .Active(false)
                    .Into(out dialog._empty)
                    .With(
                        Kit.Picture("Jar", 150, JarPicture).At(0, 70),
                        Kit.Text("Line", HeartsKit.Table, "HeartBank-NoFreeLives", KitText.Body(36), 500, 50)
                            .At(0, -38),
                        Kit.Text(
                                "Hint",
                                HeartsKit.Table,
                                "HeartBank-EmptyHint",
                                KitText.Body(KitText.SmallSize),
                                480,
                                72
                            )
                            .At(0, -106)
                    ),
                Inset("List", MaxListHeight)
                    .Add(new Mask())
                    .Add(new ScrollView { Vertical = true, Horizontal = false })
                    .Into(out dialog._scrollRect)
                    .With(
                        Kit.ScrollContent(
                                new VerticalLayout
                                {
                                    Spacing = RowSpacing,
                                    Padding = new UiPadding(ListSidePadding, ListSidePadding, ListPadding, ListPadding),
                                    ChildAlignment = UiAlign.Top,
                                }
                            )
                            .Into(out content)
                    ),
                Kit.Box("RequestLives", ListWidth, RequestRoom)
                    .FromBottom(BottomRoom + RequestRoom / 2 - 24)
                    .Active(false)
                    .Into(out dialog._requestLivesTf)
                    .With(
                        Kit.Button(
                                "RequestLivesBtn",
                                Tone.Green,
                                Localized.Text(HeartsKit.Table, "HeartBank-AskTeam"),
                                RequestButtonWidth,
                                RequestButtonHeight
                            )
                            .RequiresText(HeartsKit.Table, "HeartBank-AskTeam")
                            .Into(out dialog._requestLivesBtn)
                    ),
                HeartBankCell.Template().Add<HeartBankCell>().Into(out dialog._freeLifePrototype).Active(false)
            )
            .RequiresText(HeartsKit.Table, "HeartBank-Free")
            .RequiresText(HeartsKit.Table, "HeartBank-StarChest")
            .RequiresText(HeartsKit.Table, "HeartBank-SpecialCol")
            .RequiresText(HeartsKit.Table, "HeartBank-LevelChest")
            .RequiresText(HeartsKit.Table, "HeartBank-FreeContent")
            .RequiresText(HeartsKit.Table, "HeartBank-SentContent")
            .RequiresText(HeartsKit.Table, "HeartBank-FullHeart")
            .RequiresPicture(JarPicture);
        dialog._scrollRect!.Content = content!.Rect;
        return layout;
    }

    // A cream inset hanging from under the subheading, where the list or the empty bank's picture shows.
    private static Blueprint Inset(string name, float height) =>
        Kit.Box(name, ListWidth, height)
            .FromTop(ListTop)
            .Configure(n => n.Rect!.Pivot = new System.Numerics.Vector2(0.5f, 1))
            .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Inset });

    /// <summary>
    /// The list's height for the rows: all of them up to four, else four and a part of the fifth, so that it plainly
    /// scrolls; never less than the empty bank's picture needs, since the last row's use shows it there.
    /// </summary>
    public static float ListHeightFor(int rows) =>
        rows > MaxFittedRows
            ? MaxListHeight
            : MathF.Max(
                EmptyHeight,
                2 * ListPadding + rows * HeartBankCell.Height + Math.Max(0, rows - 1) * RowSpacing
            );

    /// <summary>The frame's height around a list of that height, with room for the ask-your-team button or without.</summary>
    public static float FrameHeightFor(float listHeight, bool withRequest = false) =>
        ListTop + listHeight + BottomRoom + (withRequest ? RequestRoom - 24 : 0);
}
