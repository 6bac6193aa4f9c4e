/*
 * Builds the row of five toggles that StarBox runs on. StarBox takes each star's index from child
 * order and finds the lights by path, so the order in Row and the names star1, star5 and Light
 * must hold.
 */
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Settings;

// Five chunky stars in a row, grey until lit gold; a soft glow swells behind the fifth.
public sealed partial class StarBox
{
    public const string OnPicture = "pictures/dialogs/star.svg";
    public const string OffPicture = "pictures/feedback/star_off.svg";
    public const string GlowPicture = "pictures/feedback/star_glow.svg";

    private const float StarSize = 96;
    /// <summary>
    /// Measured from centre to centre, so neighbours stand 104 - 96 = 8 apart.
    /// </summary>
    private const float StarGap = 104;
    private const float GlowSize = 120;

    /// <summary>The row of stars, named as the rating screens find it.</summary>
    public static Blueprint Row(string name = "Glaze_StarsBox") =>
        Kit.Box(name, StarGap * StarCount, StarSize + 20)
            .Add<StarBox>()
            .With(
                Star(1).At(-2 * StarGap, 0),
                Star(2).At(-StarGap, 0),
                Star(3).At(0, 0),
                Star(4).At(StarGap, 0),
                Star(5).At(2 * StarGap, 0)
            );

    private static Blueprint Star(int number)
    {
        var star = Kit.Box($"star{number}", StarSize, StarSize)
            .Add(new Image { Color = SkiaSharp.SKColors.Transparent, RaycastTarget = true })
            .Add(new Toggle { Transition = Transition.Scale });
        // Only the end stars carry a light, as either may be the five-star toggle, depending on
        // reading direction; StarBox switches on the one it needs.
        if (number is 1 or StarCount)
            star.With(Kit.Picture("Light", GlowSize, GlowPicture).Active(false));
        return star.With(Kit.Picture("Off", StarSize, OffPicture), Kit.Picture("On", StarSize, OnPicture))
            .Configure(n => n.Get<Toggle>()!.Checkmark = n.Find("On")!.Get<Image>());
    }
}
