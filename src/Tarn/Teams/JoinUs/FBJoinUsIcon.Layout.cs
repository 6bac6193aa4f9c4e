using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.HomeIcons;

namespace Tarn.Teams;

// A home icon's bubble holding three waving faces under a little flag, with a coin at its corner while the coins are
// still to be had.
public sealed partial class FBJoinUsIcon
{
    public const string PATH = "FacebookJoin/Prefab/FBJoinUsIcon.prefab";
    public const string IconPicture = "pictures/teams/join_us.svg";
    public const string CoinName = "Coin";

    [Blueprint(PATH)]
    private static Blueprint Layout(FBJoinUsIcon icon) =>
        Kit.Box("FBJoinUsIcon", HomeEventBase.IconSize, HomeEventBase.IconSize)
            .Add(new Image { Color = SKColors.Transparent })
            .Add<Button>()
            .Into(out icon._button)
            .With(
                Kit.Sprite("Bg", HomeIconSprites.Bubble)
                    .Configure(n => n.SetSize(new(HomeIconSprites.BubbleSize.Width, HomeIconSprites.BubbleSize.Height)))
                    .Configure(n => n.Get<Image>()!.RaycastTarget = false),
                Kit.Picture("Icon", 104, IconPicture).At(0, 2),
                Kit.Picture(CoinName, 48, Kit.Coin).At(42, 40).Into(out icon._coin)
            );
}
