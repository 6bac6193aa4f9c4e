using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.Pass;

public sealed partial class PassPurchaseDialogContent
{
    public const string PATH = "Pass/Prefab/PassPurchaseDialogContent.prefab";

    public const string HeartsRowPath = "TipsBg/Bg/Item1";
    public const string AvatarRowPath = "TipsBg/Bg/Item2";
    public const string TeamRowPath = "TipsBg/Bg/Item3";
    public const string AvatarPath = AvatarRowPath + "/Icon/Avatar";
    public const string NamePath = AvatarRowPath + "/Icon/Name";

    public const string HeartsKey = "PassPurchase-Hearts";
    public const string FrameKey = "PassPurchase-Frame";
    public const string TeamKey = "PassPurchase-Team";

    public const string TeamBoxPicture = "pictures/pass/team_box.svg";

    // A lighter night for the benefit bands, so that they lift off the sky.
    private static readonly Palette Band = Palette.Custom(0x6A82F2, 0x3F52C2, 0x2C3A9E, 0x161E5E);

    private const float Height = 1040;
    private const float CardWidth = 580;
    private const float CardHeight = 780;
    private const float RowWidth = 540;
    private const float RowHeight = 112;
    private const float RowSpacing = 12;
    private const float IconX = -186;
    private const float WordsX = 62;
    private const float WordsWidth = 370;

    [Blueprint(PATH)]
    private static Blueprint Layout(PassPurchaseDialogContent dialog)
    {
        var titleKey = BasePassManager.PassNameKey(PassType.Default, true);
        var sky = PassArt.Night;
        return Kit.Dialog(
                Height,
                PassArt.ThemeOf(PassType.Default),
                title: Localized.Text(BasePassManager.Table, titleKey)
            )
            .With(
                Kit.Card("TipsBg", CardWidth, CardHeight, sky)
                    .At(0, 60)
                    .With(
                        // The light and the sparkles stay inside the card, clear of the ribbon above it.
                        Kit.Rays("Light", 500).At(0, 262),
                        Kit.Sparkles("Stars", 360).At(0, 262),
                        Kit.Picture("Ticket", 260, 174, PassArt.TicketPicture).At(0, 276),
                        Timer.Widget().At(0, 160),
                        Kit.Text("Content1", "", KitText.OnColour(sky, 32), 520, 96).At(0, 84),
                        // The rows shown, up to three, stand together in the middle of the rest of the card.
                        Kit.Box("Bg", CardWidth, 3 * RowHeight + 2 * RowSpacing)
                            .At(0, -182)
                            .Add(new VerticalLayout { ChildAlignment = UiAlign.Center, Spacing = RowSpacing })
                            .With(
                                Row("Item1", Kit.Picture("Icon", 96, "pictures/heart.svg"), HeartsKey),
                                Row("Item2", AvatarIcon(), FrameKey),
                                Row("Item3", Kit.Picture("Icon", 104, TeamBoxPicture), TeamKey)
                            )
                    ),
                Kit.StorePriceButton("PurchaseBtn", Tone.Green, 360, 116).At(0, -420)
            )
            .RequiresChild("TipsBg/Timer")
            .RequiresChild("TipsBg/Content1")
            .RequiresChild(HeartsRowPath)
            .RequiresChild(AvatarRowPath + "/Content")
            .RequiresChild(TeamRowPath)
            .RequiresChild(AvatarPath)
            .RequiresChild(NamePath)
            .RequiresChild("PurchaseBtn")
            .RequiresText(BasePassManager.Table, titleKey)
            .RequiresText(BasePassManager.Table, ContentKey)
            .RequiresText(BasePassManager.Table, HeartsKey)
            .RequiresText(BasePassManager.Table, FrameKey)
            .RequiresText(BasePassManager.Table, TeamKey)
            .RequiresPicture(TeamBoxPicture)
            .RequiresPicture(PassArt.ChristmasTicketPicture);
    }

    // A benefit: its picture at the left of a soft band, its words beside it, their lines even towards where they start.
    private static Blueprint Row(string name, Blueprint icon, string key) =>
        Kit.Box(name, RowWidth, RowHeight)
            .Add(new LayoutElement { PreferredWidth = RowWidth, PreferredHeight = RowHeight })
            .With(
                Kit.Card("Band", RowWidth, RowHeight - 12, Band),
                icon.At(IconX, 0),
                Kit.Text(
                        "Content",
                        BasePassManager.Table,
                        key,
                        KitText.OnColour(PassArt.Night, 32) with
                        {
                            Align = TextAlign.Start,
                        },
                        WordsWidth,
                        RowHeight - 24
                    )
                    .At(WordsX, 0)
                    .Add<BalancedLines>()
            );

    // The player's own avatar in the golden ring, the name under it, both inside the band; the name is set large
    // enough to be read at the least size where the dialog stands smaller.
    private static Blueprint AvatarIcon() =>
        Kit.Box("Icon", 120, 120)
            .With(
                PassAvatar.Layout("Avatar", 64).At(0, 14),
                Kit.Text("Name", "", KitText.OnColour(PassArt.Night, 24) with { Wrap = false }, 160, 46).At(0, -34)
            );
}
