using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;

namespace Tarn.Shop.RemoveAds;

/// <summary>The clips and pictures of the remove-ads screens.</summary>
public static class RemoveAdArt
{
    public const string Open = "open";
    public const string Idle = "idle";

    /// <summary>The light across the buy button, and the sale tag's wiggle.</summary>
    public const string Sweep = "animation";

    public const string SaleTag = "pictures/shop/sale_tag.svg";

    /// <summary>The rest between two crossings of the buy button's light.</summary>
    public const float SweepRest = 1.6f;

    public const float OpenSeconds = 1.2f;

    /// <summary>The offer's own steps: the panel springs up, the sign drops in, the bonus pops cell by cell.</summary>
    public static readonly ClipLibrary OfferClips = new ClipLibrary("RemoveAdOffer").Add(
        Clip.Build(Open, OpenSeconds)
            .Scale("", (0, 0.4f), (0.22f, 1.06f, Ease.OutQuad), (0.34f, 0.98f, Ease.InOutSine), (0.44f, 1))
            // The parts come in while the panel itself still grows, so it never stands open and empty.
            .Scale("Hero/Sign", (0, 0.3f), (0.2f, 1.18f, Ease.OutQuad), (0.34f, 0.94f), (0.44f, 1))
            .Rotate("Hero/Sign", (0, -30), (0.34f, 6, Ease.OutQuad), (0.48f, 0, Ease.InOutSine))
            .Scale("Hero/Light", (0, 0.2f), (0.4f, 1, Ease.OutQuad))
            .Fade("Desc", (0, 0.3f), (0.3f, 1))
            .Scale("Bonus/Reward0", (0, 0.3f), (0.16f, 1.2f, Ease.OutQuad), (0.26f, 1))
            .Scale("Bonus/Reward1", (0, 0.3f), (0.06f, 0.3f), (0.22f, 1.2f, Ease.OutQuad), (0.32f, 1))
            .Scale("Bonus/Reward2", (0, 0.3f), (0.12f, 0.3f), (0.28f, 1.2f, Ease.OutQuad), (0.38f, 1))
            .Scale("Bonus/Reward3", (0, 0.3f), (0.18f, 0.3f), (0.34f, 1.2f, Ease.OutQuad), (0.44f, 1))
            .Scale("BuyButton", (0, 0.5f), (0.3f, 1.1f, Ease.OutQuad), (0.5f, 1)),
        Clip.Build(Idle, 2.4f)
            .MoveY("Hero/Sign", (0, 0), (1.2f, 10, Ease.InOutSine), (2.4f, 0, Ease.InOutSine))
            .Rotate(
                "Hero/Sign",
                (0, 0),
                (0.6f, -3, Ease.InOutSine),
                (1.8f, 3, Ease.InOutSine),
                (2.4f, 0, Ease.InOutSine)
            )
    );

    /// <summary>The tag swings in on its pin and gives a little shake.</summary>
    public static readonly ClipLibrary SaleTagClips = new ClipLibrary("RemoveAdSaleTag").Add(
        Clip.Build(Sweep, 0.8f)
            .Scale("", (0, 0), (0.18f, 1.25f, Ease.OutQuad), (0.3f, 0.95f), (0.4f, 1))
            .Rotate("", (0, -40), (0.3f, -6, Ease.OutQuad), (0.45f, -18, Ease.InOutSine), (0.6f, -10), (0.8f, -14))
    );
}
