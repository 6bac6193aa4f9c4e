/*
 * Checks the hand-made levels in code and the level bundles committed to the repository. The
 * hand-made ones pass through LevelValidator, then LevelPlayer, which searches for a winning run
 * of taps; two spoiled levels show that the search can also come back empty. The bundles are read
 * from disk and held against their recipes, the teaching levels and the schedule of features.
 * BundlePaths, RecipeNames, FeatureTests and FirstLevels are matched by index alone, so an entry
 * moved in one has to move in its partner too.
 */
using Tarn.Levels;
using Tarn.Tools.Levels;
using Tarn.Tools.Levels.Layouts;
using Xunit;

namespace Tarn.Tools.Tests;

public sealed class BuiltInLevelsTests
{
    /// <summary>
    /// Each row pairs a name for failure messages with a level. The first levels are numbered from
    /// 1 in play order, and the feature levels go by the name of their feature.
    /// </summary>
    public static TheoryData<string, Puzzle> Levels()
    {
        var data = new TheoryData<string, Puzzle>();
        var n = 1;
        foreach (var level in BuiltInLevels.First())
            data.Add($"level {n++}", level);
        foreach (var (feature, level) in BuiltInLevels.Features())
            data.Add(feature.ToString(), level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_authored_level_is_sound_and_can_be_won(string name, Puzzle level)
    {
        Assert.Empty(LevelValidator.Validate(level));
        var boxes = level.Boxes!;
        // These are raw types, with no offset taken off, so a lock colour below passes only if
        // some cube carries exactly that type.
        var colors = boxes.SelectMany(b => b.Cubes!).Select(c => c.Type).ToHashSet();
        foreach (var box in boxes)
        {
            // The remainder takes the long-box offset off a cube's type, so offset and plain cubes
            // are held to the same range of 1 to 14.
            Assert.All(box.Cubes!, c => Assert.InRange(c.Type % CubeData.LongBoxColorOffset, 1, 14));
            if (box.LockColor > 0)
                Assert.Contains(box.LockColor, colors);
            if (box.LimitedColor > 0)
                Assert.Contains(box.LimitedColor, colors);
            // A long box may carry none of the three locks: colour, number or adjacent.
            if (box.BoxType == BoxType.Long)
                Assert.True(box.LockColor == 0 && box.NumLock == 0 && box.IsAdjacentLocked == 0, name);
            // Only the cube at index 0 is looked at, so a single box must have at least one cube
            // and that one must not be secret.
            if (box.BoxType == BoxType.Single)
                Assert.Equal(0, box.Cubes![0].IsSecret);
        }
        foreach (var group in level.Groups!)
            Assert.InRange(group.LockedByColor, 1, LevelValidator.MaxGroupKeyColor);
        // Solve gives the winning taps as box indexes, or null when it finds no win.
        Assert.True(LevelPlayer.Solve(level) is not null, $"{name} cannot be won.");
    }

    [Fact]
    public void The_first_level_has_two_boxes_and_is_won_by_tapping_each_once()
    {
        var first = BuiltInLevels.First()[0];
        Assert.Equal(2, first.Boxes!.Count);
        // The order counts as well as the number of taps: box 0 first, then box 1.
        Assert.Equal([0, 1], LevelPlayer.Solve(first));
    }

    /// <summary>
    /// Each half takes a level that the theory above requires to be winnable and changes one value,
    /// so a null from Solve comes from that change. Without this test, a solver that claimed a win
    /// for everything would still pass the theory.
    /// </summary>
    [Fact]
    public void The_checker_finds_no_win_where_there_is_none()
    {
        var short_ = BuiltInLevels.First()[0];
        short_.Boxes![1].Cubes![3].Type = 3; // one cube of 3 can never fill a box
        Assert.Null(LevelPlayer.Solve(short_));

        var locked = BuiltInLevels.First()[2];
        locked.Boxes![2].LockColor = 4; // opens only when the box it holds shut is finished
        Assert.Null(LevelPlayer.Solve(locked));
    }

    [Fact]
    public void Each_feature_level_uses_its_feature()
    {
        foreach (var (feature, level) in BuiltInLevels.Features())
        {
            // With no taps to replay, the data is the board as it stands at the start, before play
            // can open a lock or empty a box.
            var data = LevelPlayer.Replay(level, []);
            // Most features are asked of the loaded data, but a secret cube is looked for in the
            // level itself. The last arm makes a feature added without its own case fail here
            // instead of passing unseen.
            var has = feature switch
            {
                FeatureType.SecretCube => level.Boxes!.Exists(b => b.Cubes!.Exists(c => c.IsSecret > 0)),
                FeatureType.ColorLock => data.HasColorLock(),
                FeatureType.EnterOnly => data.HasEnterOnlyBox(),
                FeatureType.NumLock => data.HasNumLockBox(),
                FeatureType.GroupColorLock => data.HasGroupColorLock() || level.Groups!.Count > 0,
                FeatureType.LimitedColor => data.HasLimitedColor(),
                FeatureType.AdjacentLock => data.HasAdjacentLock(),
                FeatureType.SingleBox => data.HasSingleTypeBox(),
                FeatureType.LongBox => data.HasLongTypeBox(),
                FeatureType.CubeNumLock => data.HasCubeNumLock(),
                _ => false,
            };
            Assert.True(has, feature.ToString());
        }
    }

    [Fact]
    public void Every_level_of_the_committed_bundles_is_sound_and_they_open_with_the_teaching_levels()
    {
        for (var b = 0; b < LevelsCommand.BundlePaths.Length; b++)
        {
            var relative = LevelsCommand.BundlePaths[b];
            // The recipe at index b must be the one that belongs to the bundle at index b, or the
            // teaching levels compared below would be the wrong ones.
            var recipe = Recipe.Load(Path.Combine(Recipe.Folder, LevelsCommand.RecipeNames[b]));
            // Records are compared as the hex of their encoded bytes, so two separately built
            // levels match by content and not by reference.
            var teaching = TeachingLevels.All(recipe).Select(LevelRecordCodec.Encode).Select(Convert.ToHexString);
            var path = Path.Combine(Repository.Assets(), relative);
            Assert.True(File.Exists(path), $"{path} is missing; run ./dev levels build.");
            var levels = BundleReader.Levels(path);
            Assert.True(levels.Count >= 600, $"{path} holds {levels.Count} levels.");
            Assert.Equal(
                teaching,
                levels.Take(TeachingLevels.Count).Select(LevelRecordCodec.Encode).Select(Convert.ToHexString)
            );
            // The index runs from 0 while messages count from 1, so levels[0] is reported as level
            // 1.
            for (var i = 0; i < levels.Count; i++)
            {
                Assert.True(
                    LevelValidator.Validate(levels[i]).Count == 0,
                    $"{relative} level {i + 1}: {string.Join(" ", LevelValidator.Validate(levels[i]))}"
                );
                // One roll door covers a group: its boxes stand side by side, facing the same way.
                var boxes = levels[i].Boxes!;
                foreach (var group in levels[i].Groups ?? [])
                {
                    var members = group.BoxIndexes ?? [];
                    // Each member is checked against the one listed before it: boxes 4, 5, 6 give
                    // the pairs 5 with 4 and 6 with 5. The order of BoxIndexes therefore matters,
                    // and a group of one box or none has nothing to check.
                    for (var k = 1; k < members.Count; k++)
                        Assert.True(
                            AdjacentLockRules.CanUnlock(boxes[members[k]], boxes[members[k - 1]]),
                            $"{relative} level {i + 1}: the boxes of group {group.Id} do not stand side by side"
                        );
                }
                // The belt carries the conveyor and two extensions of it.
                var points = GameData.Load(levels[i], 0, 0, new Tarn.Engine.Rng(1)).PathPoints.Count;
                // Belt points divided by the points one cube takes give the cubes the belt has
                // room for. What remains after the extensions is the longest conveyor the level
                // may ask for.
                Assert.True(
                    points / LayoutCheck.PointsPerCube - LayoutCheck.ExtensionCubes >= levels[i].PathLength,
                    $"{relative} level {i + 1}: a conveyor of {levels[i].PathLength} on {points} belt points"
                );
            }
        }
    }

    /// <summary>Whether a level record has each feature, in the order the features are introduced.</summary>
    private static readonly (FeatureType Feature, Func<Puzzle, bool> Has)[] FeatureTests =
    [
        (FeatureType.SecretCube, p => p.Boxes!.Any(b => b.Cubes!.Any(c => c.IsSecret != 0))),
        (FeatureType.ColorLock, p => p.Boxes!.Any(b => b.LockColor > 0)),
        (FeatureType.EnterOnly, p => p.Boxes!.Any(b => b.IsEnterOnly != 0)),
        (FeatureType.NumLock, p => p.Boxes!.Any(b => b.NumLock > 0)),
        (FeatureType.GroupColorLock, p => p.Groups?.Any(g => g.LockedByColor > 0) ?? false),
        (FeatureType.LimitedColor, p => p.Boxes!.Any(b => b.LimitedColor > 0)),
        (FeatureType.AdjacentLock, p => p.Boxes!.Any(b => b.IsAdjacentLocked != 0)),
        (FeatureType.SingleBox, p => p.Boxes!.Any(b => b.BoxType == BoxType.Single)),
        (FeatureType.LongBox, p => p.Boxes!.Any(b => b.BoxType == BoxType.Long)),
        (FeatureType.CubeNumLock, p => p.Boxes!.Any(b => b.Cubes!.Any(c => c.NumLock > 0))),
    ];

    [Fact]
    public void Each_feature_first_comes_on_the_level_that_introduces_it()
    {
        foreach (var relative in LevelsCommand.BundlePaths)
        {
            var levels = BundleReader.Levels(Path.Combine(Repository.Assets(), relative));
            for (var i = 0; i < FeatureTests.Length; i++)
            {
                var (feature, has) = FeatureTests[i];
                // FindIndex counts from 0 and gives -1 when nothing matches. Adding 1 turns index
                // 9 into level 10, and a feature found nowhere into level 0, which the message
                // then shows.
                var first = levels.FindIndex(l => has(l)) + 1;
                Assert.True(
                    first == FeatureSchedule.FirstLevels[i],
                    $"{relative}: {feature} first comes on level {first}, not {FeatureSchedule.FirstLevels[i]}."
                );
            }
        }
    }

    private static Dictionary<string, string> Entries(byte[] zip)
    {
        using var bundle = Tarn.Engine.Assets.Bundle.Open(new MemoryStream(zip), "built");
        return bundle.Names.ToDictionary(n => n, n => Convert.ToHexString(bundle.ReadBytes(n)));
    }
}
