/*
 * Pins down what the game relies on in its skins: complete asset lists, the mapping from colour
 * codes to list entries, the throttle on repeated sounds, and the loudness of rendered clips.
 * Tests that need assets or nodes create a TestGame, load or add through its Runtime, and step it
 * so that the loop runs and node changes show. Time moves only with those steps, which is why the
 * throttle can be checked to the exact frame. The vibration and loudness tests need no game at
 * all.
 */
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Audio;
using Tarn.Game.Art;
using Tarn.Game.Assets;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Game;

public sealed class GameAssetsTests
{
    [Theory]
    [InlineData(GameAssetsConfig.BlueAddress)]
    [InlineData(GameAssetsConfig.NormalAddress)]
    public async Task Each_skin_names_every_asset_and_every_address_is_there(string address)
    {
        using var game = new TestGame();
        var config = game.Runtime.Assets.Load<GameAssetsConfig>(address);
        SettingsAssetUtils.ValidateAssetReferences(config);
        // The lookups index these lists by colour, so a list one entry short would fail only when
        // its last colour is asked for. Comparing each count with BoardColors.Count finds the gap
        // for both skins without drawing anything.
        Assert.Equal(BoardColors.Count, config.CubeMats.Count);
        Assert.Equal(BoardColors.Count, config.LongBoxCubeMats.Count);
        Assert.Equal(BoardColors.Count, config.SliceMats.Count);
        Assert.Equal(BoardColors.Count, config.LongBoxSliceMats.Count);
        Assert.Equal(BoardColors.Count, config.ColorLockMats.Count);
        Assert.Equal(BoardColors.Count, config.CubeSprites.Count);
        Assert.Equal(BoardColors.Count, config.CubeColors.Count);
        Assert.Equal(BoardColors.Count, config.LongBoxCubeColors.Count);
        // Group locks have their own codes, 1 to 5, and so five materials whatever the number of
        // board colours.
        Assert.Equal(5, config.GroupColorLockMats.Count);
        foreach (
            var sound in new[]
            {
                config.SlicePopIn,
                config.Match2,
                config.ColorLockOpen,
                config.AccelerateShortAudio,
                config.OnlyEnterRockBlast,
            }
        )
            Assert.NotNull(game.Runtime.Assets.Load<SoundClip>(sound));
        Assert.NotNull(game.Runtime.Assets.Load<SkiaSharp.SKPicture>(config.SpeedImage));
        Assert.NotNull(game.Runtime.Assets.Load<SkiaSharp.SKPicture>(config.TopLeftArmExpertImage));
        // The board's templates are registered; the HUD's come with its canvases.
        foreach (
            var template in new[]
            {
                config.BoxTemplate,
                config.BoxEnterOnlyTemplate,
                config.BoxColorLimitedTemplate,
                config.BoxSingleTemplate,
                config.LongBoxTemplate,
                config.CubeTemplate,
                config.FinishCubeTemplate,
                config.FinishLongCubeTemplate,
                config.SliceTemplate,
                config.BoxLockTemplate,
                config.NumLockTemplate,
                config.AdjacentLockTemplate,
                config.CubeNumLockTemplate,
                config.GroupKeyTemplate,
                config.GroupColorLockTemplate,
                config.GameRoadTemplate,
                config.RoadArrowTemplate,
                config.BoxFinishEffectTemplate,
                config.BoxNormalEffectTemplate,
            }
        )
            Assert.True(game.Runtime.Assets.Exists(template), template.ToString());
        await game.Step();
    }

    [Fact]
    public async Task Without_player_data_the_game_takes_the_blue_skin_and_keeps_it()
    {
        using var game = new TestGame();
        var first = GameAssetsConfig.Instance;
        // Same compares references: loading the blue address must hand back the very object that
        // Instance holds, not an equal copy. The next line asks again to show that the choice does
        // not change between reads.
        Assert.Same(game.Runtime.Assets.Load<GameAssetsConfig>(GameAssetsConfig.BlueAddress), first);
        Assert.Same(first, GameAssetsConfig.Instance);
        await game.Step();
    }

    [Fact]
    public async Task Colour_codes_find_their_lists()
    {
        using var game = new TestGame();
        var c = GameAssetsConfig.Instance;
        // Codes from 101 up are the long-box form of the plain colours. Both forms drop to one
        // zero-based index: 103 loses its hundred, becomes 3 and gives 2, just as a plain 3 does.
        // The code then decides which list that index is used on.
        Assert.Equal(2, GameAssetsConfig.GetColorIndex(103));
        Assert.Equal(2, GameAssetsConfig.GetColorIndex(3));
        Assert.Same(c.LongBoxCubeMats[2], c.GetMatByType(103));
        Assert.Same(c.CubeMats[2], c.GetMatByType(3));
        Assert.Same(c.LongBoxSliceMats[2], c.GetSliceMatByType(103));
        Assert.Same(c.ColorLockMats[13], c.GetLockMatByType(14));
        Assert.Equal(c.LongBoxCubeColors[0], c.GetCubeColor(101));
        // Long-box codes share a single sprite, from the first (101) to the last (114), while
        // plain codes pick from CubeSprites by index.
        Assert.Same(c.LongBoxCubeSprite, c.GetCubeSpriteByType(101));
        Assert.Same(c.LongBoxCubeSprite, c.GetCubeSpriteByType(114));
        Assert.Same(c.CubeSprites[4], c.GetCubeSpriteByType(5));
        Assert.Same(c.GroupColorLockMats[4], c.GetGroupLockMatByType(5));
        // Unlike the colour lookups, which throw, a group code outside 1 to 5 gives null, and its
        // index is -1. Callers have to expect a missing material here.
        Assert.Null(c.GetGroupLockMatByType(0));
        Assert.Null(c.GetGroupLockMatByType(6));
        Assert.Equal(-1, GameAssetsConfig.GetGroupLockMatIndex(6));
        // The finish sprite is clamped at both ends: 0 and 1 both give the first, and 99 gives the
        // last instead of running past the list.
        Assert.Same(c.BoxFinishEffectSprites[0], c.GetBoxFinishSprite(0));
        Assert.Same(c.BoxFinishEffectSprites[0], c.GetBoxFinishSprite(1));
        Assert.Same(c.BoxFinishEffectSprites[^1], c.GetBoxFinishSprite(99));
        await game.Step();
    }

    [Fact]
    public async Task Ten_boxes_asking_at_once_make_one_pop_and_a_later_ask_sounds_again()
    {
        using var game = new TestGame();
        var player = game.Runtime.AddRoot(new Node("Audio")).Add<GameAudioPlayer>();
        await game.Step();
        Assert.Same(player, GameAudioPlayer.Current);
        // No step runs between the ten requests, so they all fall at the same game time: the first
        // is granted and the other nine are refused.
        var granted = Enumerable.Range(0, 10).Count(_ => player.TryRequest(GameAudioPlayer.RequestKey.SlicePopIn));
        Assert.Equal(1, granted);
        Assert.True(player.TryRequest(GameAudioPlayer.RequestKey.SlicePopOut), "each kind has its own turn");
        // 0.05 s is longer than the interval between two sounds of a kind, so the same key is
        // granted again.
        await game.Wait(0.05f);
        Assert.True(player.TryRequest(GameAudioPlayer.RequestKey.SlicePopIn));
        // Destroying the node shows after the next step, and the player must then clear Current so
        // that nobody keeps asking a dead one.
        player.Node.Destroy();
        await game.Step();
        Assert.Null(GameAudioPlayer.Current);
    }

    /// <summary>
    /// The values sit at the edges of the two valid ranges: 0 and 15 on either side of the plain
    /// codes, 115 just past the last long-box code, and 200 far outside.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(115)]
    [InlineData(200)]
    public async Task A_colour_code_the_skin_lacks_is_named_in_the_error(int type)
    {
        using var game = new TestGame();
        var c = GameAssetsConfig.Instance;
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => c.GetMatByType(type));
        // The space after the number is part of the check: without it, a message about code 150
        // would pass for 15.
        Assert.Contains($"Colour code {type} ", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => c.GetCubeColor(type));
        await game.Step();
    }

    // Asks from a per-frame step, as the conveyor does on each of its steps (every 0.05 s, three frames).
    private sealed class Asker : Component
    {
        /// <summary>
        /// Player and Every must both be set before the first step: Update uses Player without a
        /// null check, and Every as a divisor, where zero would throw.
        /// </summary>
        public GameAudioPlayer? Player { get; set; }
        public int Every { get; set; }
        public int Granted { get; private set; }
        private int _frame;

        protected override void Update()
        {
            // The counter is read before it is raised, so the very first update already asks. On
            // frames that are not a multiple of Every the request is not made at all.
            if (_frame++ % Every == 0 && Player!.TryRequest(GameAudioPlayer.RequestKey.SlicePopIn))
                Granted++;
        }
    }

    [Theory]
    [InlineData(3, 20)] // every conveyor step sounds
    [InlineData(1, 20)] // asked every frame: once per three frames, the first past 0.04 s
    [InlineData(2, 15)] // two frames (0.033 s) is too soon, four sounds
    public async Task Asks_from_the_frame_loop_sound_once_per_interval(int everyFrames, int sounds)
    {
        using var game = new TestGame();
        var player = game.Runtime.AddRoot(new Node("Audio")).Add<GameAudioPlayer>();
        var asker = game.Runtime.AddRoot(new Node("Asker")).Add<Asker>();
        asker.Player = player;
        asker.Every = everyFrames;
        // Sixty steps give updates 0 to 59. Asking every second frame, grants fall on 0, 4, 8 and
        // so on to 56, which is 15; asking every third, on 0, 3 and so on to 57, which is 20.
        await game.Step(60);
        Assert.Equal(sounds, asker.Granted);
    }

    [Fact]
    public async Task A_box_sound_sets_the_pitch_and_nothing_plays_without_a_source_or_clip()
    {
        using var game = new TestGame();
        var player = game.Runtime.AddRoot(new Node("Audio")).Add<GameAudioPlayer>();
        var source = game.Runtime.AddRoot(new Node("Box")).Add<AudioSource>();
        await game.Step();
        var clip = game.Runtime.Assets.Load<SoundClip>(GameSoundAssets.SlicePopIn);
        // Both calls ask for pitch 2 with one argument missing. They must return without throwing,
        // and the second must leave the source at its pitch of 1.
        player.PlayBoxAudio(null, clip, 2);
        player.PlayBoxAudio(source, null, 2);
        Assert.Equal(1, source.Pitch);
        player.PlayBoxAudio(source, clip, 1.5f);
        Assert.Equal(1.5f, source.Pitch);
    }

    [Fact]
    public void Off_a_phone_nothing_vibrates() => Assert.False(GameVibrationHelper.CanPlayGameVibration());

    [Fact]
    public void Every_sound_peaks_under_minus_3_dBFS()
    {
        foreach (var recipe in new[] { GameSoundAssets.ClampRecipe, GameSoundAssets.CrateRecipe })
        {
            var clip = recipe.Render("test");
            // Samples swing both ways, so the peak is taken from absolute values. The limit of -3
            // dB is an amplitude of 10^(-0.15), about 0.708 of full scale.
            var peak = clip.Samples.ToArray().Max(MathF.Abs);
            Assert.True(peak < MathF.Pow(10, -3 / 20f), $"peak {peak}");
        }
    }
}
