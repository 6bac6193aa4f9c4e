using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Glaze;
using Tarn.Services.Localization;

namespace Tarn.Teams;

// The blue frame: the clubhouse by the tarn with players waving from its porch, a line on what the group is, the
// coins the first press pays on a gold pill under it (the line takes its place once they are paid), and the button.
public sealed partial class FBJoinUsDialogContent
{
    public const string PATH = "FacebookJoin/Prefab/FBJoinUsDialogContent.prefab";
    public const string ScenePicture = "pictures/teams/clubhouse.svg";
    public const string RewardsName = "Rewards";
    public const string TitleKey = "FBJoin-Title";
    public const string DescKey = "FBJoin-Desc";
    public const string ButtonKey = "FBJoin-Button";
    public const string FansRewardsKey = "Facebook-FansRewards";

    private const float Height = 900;

    [Blueprint(PATH)]
    private static Blueprint Layout(FBJoinUsDialogContent dialog) =>
        Kit.Dialog(Height, title: Localized.Text(StringTables.Glaze, TitleKey))
            .With(
                Kit.Card("Card", 540, 330)
                    .At(0, 150)
                    .With(Kit.Rays("Light", 520).At(0, 10), Kit.Picture("Scene", 520, 310, ScenePicture).At(0, -6)),
                Kit.Box(RewardsName, 260, 84)
                    .At(0, -250)
                    .Add(new SlabGraphic { Palette = Palette.Gold, Style = SlabStyle.Panel with { Radius = 42 } })
                    .With(
                        Kit.Picture("Coin", 70, Kit.Coin).At(-66, 2),
                        Kit.Text("Count", "100", KitText.OnColour(Palette.Gold, 44), 130, 64)
                            .At(40, 2)
                            .Into(out dialog._coinCountText)
                    ),
                Kit.Text("Desc", StringTables.Glaze, DescKey, KitText.OnColour(Palette.Blue, 32), 540, 124) // three lines
                    .At(0, DescYWithRewards)
                    .Into(out dialog._desc),
                Kit.Button("JoinButton", Tone.Green, Localized.Text(StringTables.Glaze, ButtonKey), width: 360)
                    .At(0, -370)
                    .Into(out dialog._joinBtn)
            )
            .RequiresText(StringTables.Glaze, TitleKey)
            .RequiresText(StringTables.Glaze, ButtonKey)
            .RequiresText(StringTables.Glaze, FansRewardsKey)
            .RequiresPicture(ScenePicture);
}
