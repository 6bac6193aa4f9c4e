/*
 * Covers how boxes and cubes look and sound on a running board: materials, reveal puffs, landing
 * pitches, the closing cube and the outline. Most tests build a small level with BoardGame, take a
 * box view by its index in the level, and compare its renderers with the objects GameAssetsConfig
 * hands out. The pitch test needs no board and works on Box.PopInPitch alone. Luma gives the
 * contrast checks one number per colour.
 */
using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Engine.Rendering;
using Tarn.Game;
using Tarn.Game.Art;
using Tarn.Game.Assets;
using Tarn.Glaze;
using Tarn.Levels;
using Xunit;
using static Tarn.Tests.Game.BoardGame;

namespace Tarn.Tests.Game;

public sealed class BoxLookTests
{
    private static GameAssetsConfig Config => GameAssetsConfig.Instance;

    /// <summary>
    /// Weighted brightness from 0 for black to 1 for white, with alpha left out. The weights add up
    /// to 1, and green counts most: pure green gives 0.587, pure blue 0.114.
    /// </summary>
    private static float Luma(System.Numerics.Vector4 c) => 0.299f * c.X + 0.587f * c.Y + 0.114f * c.Z;

    [Fact]
    public async Task A_box_kept_for_one_colour_wears_it_and_a_hidden_top_run_shows_its_colour_with_a_puff()
    {
        var kept = Box(0, 3);
        kept.LimitedColor = 3;
        var hidden = Box(3, 1, 2);
        // Colours are listed bottom first, so index 1 is the top cube, of colour 2. Being on top
        // is what gets it revealed as the board starts.
        hidden.Cubes![1].IsSecret = 1;
        using var board = new BoardGame(Board(4, Box(-3, 3, 3), kept, hidden));

        var box = board.BoxAt(1);
        // Same rather than Equal: the guide must use the config's own material object, not a
        // lookalike.
        Assert.Same(Config.GetMatByType(3), box.Node.Find(Tarn.Game.Box.GuideName)!.Get<MeshRenderer>()!.Material);
        Assert.Same(
            Config.GetLimitedFloorMatByType(3),
            box.Node.Find(BoardArt.BoxCardName)!.Get<MeshRenderer>()!.Materials[0]
        );
        // Its floor is a pale tint: the cubes of a dark colour stand out on their own box's floor.
        foreach (var colour in Enumerable.Range(1, BoardColors.Count).Where(c => Luma(Config.GetCubeColor(c)) < 0.6f))
            Assert.True(
                Luma(Config.GetLimitedFloorMatByType(colour).Color) > Luma(Config.GetCubeColor(colour)) + 0.2f,
                $"colour {colour}"
            );
        Assert.Same(
            Config.GetCubeSpriteByType(3),
            box.Node.Find(Tarn.Game.Box.GuideIconPath)!.Get<WorldSprite>()!.Texture
        );

        // The play state must have dropped the secret flag as well as the view showing the colour,
        // otherwise the two would disagree about the cube.
        var revealed = board.BoxAt(2).Cubes[^1];
        Assert.False(revealed.Info!.IsSecret);
        Assert.NotNull(revealed.Node.GetInChildren<BoardEffect>());
        Assert.Same(Config.GetMatByType(2), revealed.Node.Find(Cube.MeshPath)!.Get<MeshRenderer>()!.Material);
        await board.Game.Step();
    }

    [Fact]
    public void Landings_climb_along_the_play_tunes_notes_over_the_whole_combo_range()
    {
        // Turns a playback rate into a note number: doubling the rate adds 12 semitones, and a
        // rate of 1 gives PopNote itself.
        var notes = Enumerable
            .Range(0, 160)
            .Select(combo => GameSounds.PopNote + 12f * MathF.Log2(Tarn.Game.Box.PopInPitch(combo)))
            .ToList();

        foreach (var note in notes)
        {
            var whole = (int)MathF.Round(note);
            // The tolerance only covers float rounding in the logarithm.
            Assert.True(MathF.Abs(note - whole) < 1e-3f, $"{note} is between notes");
            // The remainder by 12 drops the octave: 72 gives 0 and 93 gives 9, and both must be in
            // the scale.
            Assert.Contains(whole % 12, GameTunes.PlayScale.ToArray());
        }
        // Sorting must change nothing, so the pitch never falls as the combo grows. Equal
        // neighbours are allowed, as 160 combos share ten notes.
        Assert.Equal(notes.OrderBy(n => n), notes);
        // From the C under the clip's D to the A an octave and a fifth above it, one note at a time.
        Assert.Equal(72, (int)MathF.Round(notes[0]));
        Assert.Equal(93, (int)MathF.Round(notes[^1]));
        Assert.Equal(10, notes.Select(n => (int)MathF.Round(n)).Distinct().Count());
    }

    [Theory]
    [InlineData(2)] // blue: a white tick
    [InlineData(3)] // yellow
    [InlineData(11)] // white: a tick in its own dark hue
    public async Task Landings_pop_in_higher_with_the_combo_and_a_finished_box_closes_with_its_cube_and_a_burst(
        int colour
    )
    {
        // The first box's top cube is the one the second box lacks: three cubes and ten landing
        // slices make the four that finish it.
        using var board = new BoardGame(Board(4, Box(-3, 1, 1, 1, colour), Box(3, colour, colour, colour)));
        var target = board.BoxAt(1);
        var source = target.Node.Get<AudioSource>()!;

        await board.Tap(0);
        await board.Game.Until(() => board.Data.Boxes[1].IsFinished(), 10f);
        // Since the pitch never falls with the combo, these two ends bound all combos from 2 to
        // 10.
        Assert.InRange(source.Pitch, Tarn.Game.Box.PopInPitch(2), Tarn.Game.Box.PopInPitch(10));
        await board.Game.Until(() => target.Cubes.Count == 0, 2f);

        // The box's own list is empty by now, so the single cube still under its node is the
        // finishing one.
        var finish = Assert.Single(target.Node.GetAllInChildren<Cube>());
        Assert.Same(Config.GetMatByType(colour), finish.Node.Find(Cube.MeshPath)!.Get<MeshRenderer>()!.Material);
        var tick = finish.Node.Find(Cube.SquarePath)!.Get<WorldSprite>()!;
        Assert.Same(Config.GetCubeFinishSprite(), tick.Texture);
        // The tick's white core, as tinted, stands out from the cube under it.
        Assert.True(MathF.Abs(Luma(tick.Color) - Luma(Config.GetCubeColor(colour))) > 0.3f);
        // Other effects may hang under the box too; the child named "Text" is what picks out the
        // burst.
        Assert.Contains(target.Node.GetAllInChildren<BoardEffect>(), e => e.Node.Find("Text") is not null);
    }

    [Fact]
    public async Task A_cube_outline_is_a_black_edge_that_keeps_its_other_overrides()
    {
        using var board = new BoardGame(Board(4, Box(-3, 1, 2)));
        var cube = board.BoxAt(0).Cubes[0];
        var renderer = cube.Node.Find(Cube.MeshPath)!.Get<MeshRenderer>()!;
        var tint = new System.Numerics.Vector4(1, 1, 1, 0.5f);
        // The tint stands for any override set by other code. Switching the outline on or off must
        // not replace the block and lose it.
        renderer.Overrides = new PropertyBlock { Tint = tint };

        cube.SetCubeOutline(true);
        Assert.True(renderer.Overrides.OutlineWidth > 0);
        Assert.Equal(new System.Numerics.Vector4(0, 0, 0, 1), renderer.Overrides.OutlineColor);
        Assert.Equal(tint, renderer.Overrides.Tint);

        // Off again, the cube keeps the coloured edge of its material rather than losing every edge.
        cube.SetCubeOutline(false);
        // Asks for what would really be drawn, since the overrides stay in place for the tint and
        // only their outline must give way to the material's.
        var drawn = RenderList.Instance(System.Numerics.Matrix4x4.Identity, renderer.Material!, renderer.Overrides);
        Assert.Equal(
            RenderList.Instance(System.Numerics.Matrix4x4.Identity, renderer.Material!, null).Outline,
            drawn.Outline
        );
        // Without this, the comparison above would also pass if neither had an edge.
        Assert.True(drawn.Outline.W > 0);
        Assert.Equal(tint, renderer.Overrides!.Tint);
        await board.Game.Step();
    }
}
