/*
 * Checks that loading a level brings in the assets shared by all levels plus those its own
 * features call for. Each run starts from the same plain board, adds at most one feature, builds a
 * BoardGame from it and reads the controller's Loader. An optional asset that was not needed stays
 * null there.
 */
using Tarn.Game;
using Tarn.Levels;
using Xunit;
using static Tarn.Tests.Game.BoardGame;

namespace Tarn.Tests.Game;

public sealed class GameLoaderTests
{
    public static TheoryData<string> Features => ["plain", "group lock", "long box", "limited colour"];

    [Theory]
    [MemberData(nameof(Features))]
    public void A_level_loads_the_common_set_and_only_the_assets_of_its_own_features(string feature)
    {
        // This board has no special feature, and the "plain" row matches no case below, so it is
        // tested as it stands.
        var level = Board(8, Box(-3, 1, 1), Box(0, 2, 2), Box(3, 1, 2));
        switch (feature)
        {
            case "group lock":
                level.Boxes![2].Cubes![0].GroupKeyId = 1;
                level.Groups = [new GroupData(1, [1], 1)];
                break;
            case "long box":
                level.Boxes![0].BoxType = BoxType.Long;
                // Colour 1 sits in boxes 0 and 2, so both are changed to the long-box code 101 and
                // no plain 1 is left on the board.
                level.Boxes[0].Cubes = [new CubeData(101, 0, 0, 0)];
                level.Boxes[2].Cubes = [new CubeData(101, 0, 0, 0)];
                break;
            case "limited colour":
                level.Boxes![1].LimitedColor = 2;
                break;
        }
        using var board = new BoardGame(level);
        var loader = board.Controller.Loader!;

        Assert.All(
            new object?[]
            {
                loader.Box,
                loader.BoxEnterOnly,
                loader.Cube,
                loader.FinishCube,
                loader.Slice,
                loader.GameRoad,
                loader.RoadArrow,
                loader.BoxFinishEffect,
                loader.BoxNormalEffect,
                loader.SlicePopIn,
                loader.SlicePopOut,
                loader.AccClip,
                loader.DecClip,
                loader.AccShortClip,
                loader.UndoClip,
                loader.ShuffleClip,
                loader.PathClip,
                loader.StartShakeClip,
                loader.Fail,
                loader.FailShow,
                loader.MatchClip,
                loader.SpeedSprite,
                loader.UnSpeedSprite,
            },
            Assert.NotNull
        );
        // Comparing with the feature's name tests both directions: the pair must be loaded in its
        // own row and must not be complete in the others.
        Assert.Equal(feature == "group lock", loader.GroupColorLock is not null && loader.GroupKey is not null);
        // A locked group opens with the colour lock's sound, though no box carries a colour lock.
        Assert.Equal(feature == "group lock", loader.ColorLockOpen is not null);
        // None of the rows gives a box a lock, so this stays null in all of them; the same goes
        // for the single-type box and the title images below.
        Assert.Null(loader.BoxLock);
        Assert.Equal(feature == "long box", loader.LongBox is not null && loader.FinishLongCube is not null);
        Assert.Equal(feature == "limited colour", loader.LimitedColorBox is not null);
        Assert.Null(loader.SingleTypeBox);
        Assert.Null(loader.OnlyEnterRockBlast);
        Assert.Null(loader.LevelTitleBgHardImage);
        Assert.Null(loader.LevelTitleBgExpertImage);
    }
}
