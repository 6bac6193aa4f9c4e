using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Hearts;

// The frame is laid out for two buttons: the card hangs from the top and the buttons stand on the bottom, so the
// frame can grow or shrink by a row without moving either.
public sealed partial class MoreHeartDialogContent
{
    public const string PATH = "Glaze/HeartBank/Prefabs/MoreHeartDialogContent.prefab";

    private const float Height = 860;
    private const float ButtonWidth = 440;
    private const float ButtonHeight = 116;
    private const float ButtonsBottom = 92;

    [Blueprint(PATH)]
    private static Blueprint Layout(MoreHeartDialogContent dialog)
    {
        var mirror = new RectHorizontalMirror(); // right to left, the bank's heart stands at the right of its words
        return Kit.Dialog(height: Height, color: DialogColor.Red, title: Localized.Text(HeartsKit.Table, TitleKey))
            .RequiresText(HeartsKit.Table, TitleKey)
            .RequiresText(HeartsKit.Table, TitleSomeKey)
            .With(
                Kit.Card("Card", 548, 380)
                    .FromTop(300)
                    .With(
                        Kit.Rays("Rays", 380).At(0, 50),
                        Kit.Sparkles("Sparkles", 290).At(0, 50),
                        Kit.Picture("Heart", 196, HeartsKit.HeartPicture)
                            .At(0, 50)
                            .With(Kit.Text("Num", "0", KitText.OnColour(Palette.Red, 84), 130, 100).At(0, 6)),
                        Kit.Text("NextText", HeartsKit.Table, "MoreHeart-NextIn", KitText.Body(), 480, 46).At(0, -96),
                        Kit.Text("TimeLabel", "", KitText.Number(52), 300, 60).At(0, -144)
                    ),
                Kit.PriceButton(
                        "RefillBtn",
                        Tone.Green,
                        Localized.Text(HeartsKit.Table, "MoreHeart-Refill"),
                        HeartManager.REFILL_PRICE,
                        ButtonWidth,
                        ButtonHeight
                    )
                    .RequiresText(HeartsKit.Table, "MoreHeart-Refill")
                    .FromBottom(ButtonsBottom + ButtonRowHeight),
                Kit.VideoButton(
                        "RvBtn",
                        Tone.Gold,
                        Localized.Text(HeartsKit.Table, "MoreHeart-Video"),
                        ButtonWidth,
                        ButtonHeight
                    )
                    .RequiresText(HeartsKit.Table, "MoreHeart-Video")
                    .FromBottom(ButtonsBottom)
                    .Active(false),
                Kit.Button("ExtraBtn", Tone.Blue, "", ButtonWidth, ButtonHeight)
                    .FromBottom(ButtonsBottom)
                    .Add(mirror)
                    .OnFace(
                        BankHeart("Heart", mirror).With(Kit.Badge("Count").At(34, 30)),
                        BankHeart("HeartGray", mirror).Add(new CanvasGroup { Alpha = 0.45f }),
                        BankWords("EnableText", "MoreHeart-Bank", mirror),
                        BankWords("DisableText", "MoreHeart-BankEmpty", mirror)
                    )
                    .RequiresText(HeartsKit.Table, "MoreHeart-Bank")
                    .RequiresText(HeartsKit.Table, "MoreHeart-BankEmpty")
            )
            .RequiresChild("Ribbon/Title")
            .RequiresChild("Card/TimeLabel")
            .RequiresChild("Card/Heart/Num")
            .RequiresChild("RefillBtn/Content/Row/Price")
            .RequiresChild("ExtraBtn/Content/Heart/Count")
            .RequiresChild("ExtraBtn/Content/HeartGray");
    }

    // The bank button's heart at its left, full or greyed as the bank has hearts or none, and its words beside it:
    // both follow the mirror, which swaps them for a right-to-left language.
    private static Blueprint BankHeart(string name, RectHorizontalMirror mirror) =>
        Kit.Picture(name, 96, HeartsKit.HeartPicture).At(-ButtonWidth / 2 + 70, 4).Configure(mirror.MirrorNodeList.Add);

    private static Blueprint BankWords(string name, string key, RectHorizontalMirror mirror) =>
        Kit.Text(name, HeartsKit.Table, key, KitText.Button(Palette.Blue), ButtonWidth - 170, 80)
            .At(50, 4)
            .Configure(mirror.MirrorNodeList.Add);
}
