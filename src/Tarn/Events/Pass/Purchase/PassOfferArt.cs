using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

// What the golden pass's shop item and banners share: the night card edged in gold, the sweeping light, the
// benefits in two lines and the ticket that carries the price.
internal static class PassOfferArt
{
    public const string BenefitsKey = "PassBundle-Benefits";
    public const string ShortBenefitsKey = "PassBanner-Benefits";

    private static readonly SlabStyle CardStyle = SlabStyle.Panel with { Radius = 34, Lip = 8 };

    /// <summary>
    /// The night card with its sweeping light and stars twinkling round what leads it at the left; a card whose lead
    /// stands elsewhere names its centre and size, so that the stars stay off the words beside it.
    /// </summary>
    public static Blueprint Frame(string name, float width, float height, (float X, float Y, float Size)? stars = null)
    {
        var (x, y, size) = stars ?? (-width / 2 + height * 0.55f, 0, height * 0.9f);
        return Kit.Box(name, width, height)
            .Add(new SlabGraphic { Palette = PassArt.Night, Style = CardStyle })
            .Add(new Mask { CornerRadius = CardStyle.Radius, ShowGraphic = true })
            .With(
                Kit.Sparkles("Stars", size).At(x, y),
                Kit.Picture("Sweep", 90, height, PassSweepingLightAnim.Picture)
                    .Add(
                        new PassSweepingLightAnim
                        {
                            StartPosX = -width / 2 - 60,
                            EndPosX = width / 2 + 60,
                            MinInterval = 2,
                            MaxInterval = 7,
                        }
                    )
            )
            .RequiresPicture(PassSweepingLightAnim.Picture);
    }

    public static Blueprint Benefits(float width, float height = 150, string key = BenefitsKey) =>
        Kit.Text("Benefits", BasePassManager.Table, key, KitText.OnColour(PassArt.Night, 30), width, height)
            .RequiresText(BasePassManager.Table, key);

    /// <summary>The golden ticket in its light.</summary>
    public static Blueprint Ticket(string name) =>
        Kit.Box(name, 200, 134)
            .With(Kit.Rays("Light", 260), Kit.Picture("Picture", 200, 134, PassArt.TicketPicture))
            .RequiresPicture(PassArt.TicketPicture)
            .RequiresPicture(PassArt.ChristmasTicketPicture);

    /// <summary>The running month's skin: December's pass from its first day to its month-end chain.</summary>
    public static PassType Skin => Managers.Pass?.GetOnGoingPassType() ?? PassType.Default;

    /// <summary>Gives a ticket picture the running month's ticket.</summary>
    public static void ShowSkinTicket(Node? picture)
    {
        if (picture?.Get<Image>() is { } image)
            image.Picture = PassArt.TicketOf(Skin);
    }

    /// <summary>Names the running month's pass, in capitals, on a label.</summary>
    public static void ShowSkinName(Node? label) =>
        label?.Get<Label>()?.SetLocalizedString(BasePassManager.Table, BasePassManager.PassNameKey(Skin, true));

    /// <summary>The golden ticket with the store's price across its band, a spinner until the store answers.</summary>
    public static Blueprint PriceTicket(string name, string priceName) =>
        Ticket(name)
            .With(
                Kit.Text(priceName, "", KitText.OnColour(PassArt.Night, 36) with { Wrap = false }, 120, 50)
                    .At(-6, 0)
                    .Add<Glaze_Price>()
                    .With(Kit.Box("Loading", 40, 40).Add<Spinner>())
            );
}
