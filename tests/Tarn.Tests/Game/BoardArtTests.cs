/*
 * Checks the blueprints that BoardArt builds in code against what the game expects to find in
 * them. Models lists, for each model, the node paths and clip names to look for; Build turns the
 * model's name into a blueprint, and one theory compares the two. The other tests measure the
 * built meshes: slices against the tray, and decorations against the floor through Lowest. The
 * last two cover which cube colours count as light and how the combo badge is drawn per language.
 * Each test that builds art or pictures first opens its own TestGame and disposes of it at the
 * end.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Rendering;
using Tarn.Game.Art;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Game;

public sealed class BoardArtTests
{
    /// <summary>Each model with the names its code finds, as the game's Parts name them.</summary>
    public static TheoryData<string, string[]> Models =>
        new()
        {
            { "Box", ["BoxCard"] },
            { "EnterOnly", ["BoxCard", "Decorate/Decorate1", "Decorate/Decorate4", "StoneBurst", "OnlyEnterBox"] },
            { "ColorLimited", ["BoxCard", "Guide", "Guide/Icon"] },
            { "Single", ["BoxCard", "Canvas/Count", "BoxSingleOpen", "BoxSingleDone"] },
            { "Long", ["BoxCard"] },
            {
                "Cube",
                [
                    "CubeRoot",
                    "CubeRoot/Mesh",
                    "CubeRoot/Skeleton/Base/Control/Square",
                    "Skeleton|cube_entrance",
                    "Skeleton|cube_one",
                    "Skeleton|cube_click",
                    "Skeleton|cube_static",
                ]
            },
            { "FinishCube", ["CubeRoot/Mesh", "CubeRoot/Skeleton/Base/Control/Square", "Skeleton|cube_static"] },
            { "FinishLongCube", ["CubeRoot/Mesh", "CubeRoot/Skeleton/Base/Control/Square"] },
            { "Slice", ["Mesh"] },
            {
                "ColorLock",
                [
                    "ColorLock/Point/ColorLockTop",
                    "ColorLock/DownPoint/ColorLockHand1",
                    "ColorLock/DownPoint/ColorLockHand2",
                    "ColorLock/Point/Received/Img",
                    "ColorLock/Point/UnlockSparks",
                    "ColorBoxUnlockLeft",
                    "ColorBoxUnlockRight",
                ]
            },
            { "NumLock", ["NumLock", "Canvas/Count", "IceCubeSmall", "IceCube"] },
            { "AdjacentLock", ["AdjacentLock", "UnlockEffect"] },
            { "CubeNumLock", ["Canvas/Count", "IceCubeSmall"] },
            { "RollDoor", ["KeyLockBox", "KeyLockDoorL", "KeyLockDoorR", "KeyLock"] },
        };

    /// <summary>
    /// Keys here must match the first column of Models. A row added there without an arm here fails
    /// with the ArgumentException, while an arm without a row is never built by the theory. Five
    /// names share BoardArt.Box and differ only in the kind, and FinishCube and FinishLongCube
    /// differ only in isLong.
    /// </summary>
    private static Blueprint Build(string model) =>
        model switch
        {
            "Box" => BoardArt.Box(BoxKind.Normal),
            "EnterOnly" => BoardArt.Box(BoxKind.EnterOnly),
            "ColorLimited" => BoardArt.Box(BoxKind.ColorLimited),
            "Single" => BoardArt.Box(BoxKind.Single),
            "Long" => BoardArt.Box(BoxKind.Long),
            "Cube" => BoardArt.Cube(),
            "FinishCube" => BoardArt.FinishCube(),
            "FinishLongCube" => BoardArt.FinishCube(isLong: true),
            "Slice" => BoardArt.Slice(),
            "ColorLock" => BoardArt.ColorLock(),
            "NumLock" => BoardArt.BoxNumLock(),
            "AdjacentLock" => BoardArt.AdjacentLock(),
            "CubeNumLock" => BoardArt.CubeNumLock(),
            "RollDoor" => BoardArt.RollDoor(),
            _ => throw new ArgumentException(model),
        };

    /// <summary>
    /// Runs once per row of Models, so a failure names the one model that lost a child or clip.
    /// </summary>
    [Theory]
    [MemberData(nameof(Models))]
    public async Task A_model_has_the_children_and_clips_its_code_asks_for_and_declares_them(
        string model,
        string[] names
    )
    {
        using var game = new TestGame();
        var blueprint = Build(model);
        var root = blueprint.Target;
        game.Runtime.AddRoot(root);
        await game.Step();
        // Inactive nodes are searched too, since a model may hold parts that are switched off
        // until they are needed. Players without a library are dropped here, which is what makes
        // the Library! below valid.
        var clips = root.GetAllInChildren<ClipPlayer>(includeInactive: true).Where(p => p.Library is not null).ToList();
        foreach (var name in names)
        {
            // The table mixes node paths and clip names, so a name passes as either:
            // "Canvas/Count" can be met by a child at that path, a clip name by any player's
            // library that has it.
            var found = root.Find(name) is not null || clips.Any(p => p.Library!.Has(name));
            Assert.True(found, $"{model} lacks {name}");
            // Existing is not enough: the blueprint must also list the name among its
            // requirements, spelled exactly as in the table.
            Assert.Contains(blueprint.Requirements, r => r.Subject == name);
        }
    }

    [Fact]
    public async Task Boxes_take_taps_and_stand_open_towards_the_belt()
    {
        using var game = new TestGame();
        // Goes over the enum itself, so a box kind added later is tested without a change here.
        foreach (var kind in Enum.GetValues<BoxKind>())
        {
            var box = BoardArt.Box(kind).Target;
            Assert.NotNull(box.Get<Collider>());
            Assert.NotNull(box.Get<Engine.Audio.AudioSource>());
            Assert.NotEmpty(box.Find(BoardArt.BoxCardName)!.GetAllInChildren<MeshRenderer>(includeInactive: true));
        }
        // A full stack of four fits the tray, and the last slice lands inside it.
        var tray = BoardKit.Of(game.Runtime).Meshes.Tray.Bounds;
        // The near edge needs 0.05 to spare before StackStart, while the far edge may coincide
        // with the end of the fourth cube, four pitches further along z.
        Assert.True(
            tray.Min.Z <= BoardArt.StackStart - 0.05f && tray.Max.Z >= BoardArt.StackStart + 4 * BoardArt.CubePitch
        );
        await game.Step();
    }

    [Fact]
    public async Task Every_decoration_stands_on_the_floor_and_the_fence_in_footings()
    {
        using var game = new TestGame();
        var meshes = BoardKit.Of(game.Runtime).Meshes;
        var floor = BoardArt.Background().Target.Find("BgColor")!;
        // Adding the floor's own height to the top of its mesh gives a world height only while the
        // floor is unscaled and unrotated and its parent sits at height zero.
        var floorTop = floor.LocalPosition.Y + meshes.Ground.Bounds.Max.Y;
        foreach (var name in BoardArt.DecorationNames)
        {
            // Its lowest point touches the floor's top or sinks a little into it, never hangs above it.
            var lowest = BoardArt
                .Decoration(name, blue: true)
                .Target.GetAllInChildren<MeshRenderer>()
                .Min(r => Lowest(r.Mesh!, r.Node.WorldMatrix));
            // The band is lopsided: with the floor's top at 0, a foot at -0.05 passes and one at
            // 0.01 fails. The 0.005 above only absorbs rounding.
            Assert.True(
                lowest <= floorTop + 0.005f && lowest >= floorTop - 0.06f,
                $"{name}'s foot is at {lowest:0.00}, the floor's top at {floorTop:0.00}."
            );
        }
        var fence = BoardArt.Decoration("Decor9", blue: true).Target;
        // Counts direct children only, so footings moved under a group node would no longer be
        // found.
        Assert.Equal(3, fence.Children.Count(c => c.Name.StartsWith("Footing", StringComparison.Ordinal)));
        await game.Step();
    }

    /// <summary>
    /// Transforms every vertex instead of the corners of the bounds, because the box around a
    /// rotated mesh can reach lower than the mesh does.
    /// </summary>
    private static float Lowest(Mesh mesh, System.Numerics.Matrix4x4 world)
    {
        // A mesh without vertices returns this start value, which drops out of the caller's Min as
        // long as another mesh has vertices.
        var lowest = float.MaxValue;
        foreach (var p in mesh.Positions)
            lowest = Math.Min(lowest, System.Numerics.Vector3.Transform(p, world).Y);
        return lowest;
    }

    [Fact]
    public async Task Every_decoration_of_both_skins_builds_and_an_unknown_one_is_an_error()
    {
        using var game = new TestGame();
        foreach (var name in BoardArt.DecorationNames)
            Assert.NotEmpty(BoardArt.Decoration(name, blue: true).Target.GetAllInChildren<MeshRenderer>());
        // The loop covers the blue skin for every listed name; the other skin is tried through
        // "Enter".
        Assert.NotNull(BoardArt.Decoration("Enter", blue: false));
        Assert.Throws<ArgumentException>(() => BoardArt.Decoration("Castle", blue: true));
        await game.Step();
    }

    [Fact]
    public void Light_colours_carry_a_dark_symbol_and_the_rest_a_white_one()
    {
        // Cubes counts from 0 and the game's colour numbers from 1, so Cubes[2] is reported as
        // colour 3. The expected list below holds colour numbers.
        var light = Enumerable
            .Range(0, BoardColors.Count)
            .Where(i => BoardColors.IsLight(BoardColors.Cubes[i]))
            .Select(i => i + 1);
        Assert.Equal([3, 11, 13], light);
    }

    [Fact]
    public async Task A_combo_badge_writes_its_count_as_the_language_writes_a_count_of_things()
    {
        using var game = new TestGame();
        // Sets the language before drawing, since the picture is made from the strings in force at
        // that moment, and copies the pixels into an array that can be compared by content.
        byte[] Badge(string language)
        {
            game.Runtime.Strings.Language = language;
            return BoardPictures.Combo(3).Pixels.ToArray();
        }
        Assert.Equal(Badge("en"), Badge("de")); // "x3" in both
        Assert.NotEqual(Badge("en"), Badge("ja")); // "×3"
        await game.Step();
    }
}
