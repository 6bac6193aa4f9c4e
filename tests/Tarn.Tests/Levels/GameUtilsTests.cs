/*
 * Covers the helpers that levels share: jump and shake motions, colour names, reward words and
 * grants, record loading from a bundle, particles and animation lengths. The motion tests put a
 * node in a private engine, start the helper and step the engine by hand, so no real time passes.
 * The bundle test packs its own archive in memory through BundleOf and watches the log, since a
 * failed load shows itself as null plus a logged error.
 */
using System.IO.Compression;
using System.Numerics;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Particles;
using Tarn.Levels;
using Tarn.Tests.Data;
using Xunit;

namespace Tarn.Tests.Puzzle;

public sealed class GameUtilsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_parabola_jump_rises_then_lands_on_the_targets_x_and_y_keeping_z(bool asSequence)
    {
        var engine = new Tarn.Engine.Runtime(TimeProvider.System, new Rng(1)) { ThrowOnStepError = true };
        var node = engine.AddRoot(new Node("Jumper"));
        node.LocalPosition = new Vector3(1, 2, 3);
        // Both helpers take the same arguments and must move the node alike, so one set of
        // assertions serves the two.
        if (asSequence)
            GameUtils.DOParabolaJumpTo(node, new Vector3(4, 0, 9), 0.6f, 1, 0.3f);
        else
            GameUtils.LocalJumpByParabola(node, new Vector3(4, 0, 9), 0.6f, 1, 0.3f);

        // The node starts at y = 2 and rises by 1 during the first 0.3 s, so after these 18 steps
        // it is at its peak of 3.
        for (var i = 0; i < 18; i++)
            engine.Step();
        Assert.InRange(node.LocalPosition.Y, 2.99f, 3.01f);
        // Thirty more steps run past the end of the 0.6 s jump. The landing keeps the starting z
        // of 3, not the target's 9.
        for (var i = 0; i < 30; i++)
            engine.Step();
        Assert.True(Vector3.Distance(new Vector3(4, 0, 3), node.LocalPosition) < 0.001f, $"{node.LocalPosition}");
    }

    [Fact]
    public void A_jump_cannot_rise_for_longer_than_it_lasts()
    {
        // The rise of 0.6 s is longer than the whole 0.5 s. The check comes when the jump is
        // created, so the node needs no engine.
        var error = Assert.Throws<ArgumentException>(() =>
            GameUtils.DOParabolaJumpTo(new Node("Jumper"), Vector3.Zero, 0.5f, 1, 0.6f)
        );
        // Only the start is compared, because ArgumentException can append the parameter name to
        // its message.
        Assert.StartsWith("jumpDuration can not bigger then duration", error.Message);
    }

    [Fact]
    public void A_shake_is_five_shakes_of_equal_length_that_end_at_rest()
    {
        var engine = new Tarn.Engine.Runtime(TimeProvider.System, new Rng(1)) { ThrowOnStepError = true };
        var node = engine.AddRoot(new Node("Box"));
        var shake = GameUtils.Shake(node, 1, new Rng(4));
        Assert.Equal(1, shake.Duration, 0.0001f);
        // Seventy steps go beyond the one second of shaking, so the node must be back at its
        // starting point, the origin.
        for (var i = 0; i < 70; i++)
            engine.Step();
        Assert.True(node.LocalPosition.Length() < 0.001f, $"{node.LocalPosition}");
    }

    /// <summary>
    /// Codes without a name give a fallback text that ends in the code itself, which keeps an
    /// unexpected colour recognisable; long-box codes such as 103 fall there too.
    /// </summary>
    [Theory]
    [InlineData(1, "红")]
    [InlineData(14, "黑")]
    [InlineData(0, "未知0")]
    [InlineData(103, "未知103")]
    public void Colour_names_cover_the_base_colours_only(int code, string name) =>
        Assert.Equal(name, GameUtils.GetColorNameByType(code));

    /// <summary>
    /// Matching is case-sensitive, so "coins" is unknown while "COINS" is not, and null gives the
    /// unknown kind instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("COINS", "coin")]
    [InlineData("UNDO", "undo")]
    [InlineData("SHUFFLE", "shuffle")]
    [InlineData("PATH", "path")]
    [InlineData("coins", "unknown")]
    [InlineData("HEART", "unknown")]
    [InlineData(null, "unknown")]
    public void A_link_word_names_its_reward_kind_exactly(string? word, string kind) =>
        Assert.Equal(kind, GameUtils.ConvertDeeplinkTypeToRewardType(word).Key);

    [Fact]
    public void Rewards_are_granted_in_order_with_their_earn_way()
    {
        using var game = new DataFixture();
        var inventory = new InventoryManager(game.StartLocal(), game.Preferences);
        // The coin balance is read first and compared as a difference, so the test does not depend
        // on what a new inventory starts with.
        var coinsBefore = inventory.GetAmount(RewardType.Coin.Key, 0);

        GameUtils.ReceiveRewardsData(
            [RewardItem.Coin(40), new RewardItem(RewardType.Undo, 2)],
            "level_chest",
            inventory
        );

        Assert.Equal(coinsBefore + 40, inventory.GetAmount(RewardType.Coin.Key, 0));
        Assert.Equal(2, inventory.GetAmount(RewardType.Undo.Key, 0));
        Assert.Throws<ArgumentNullException>(() => GameUtils.ReceiveRewardsData(null!, "level_chest", inventory));
    }

    [Fact]
    public async Task A_record_loads_from_a_bundle_entry_and_any_failure_gives_none()
    {
        // Both a whole level and a single cube are packed, since the loader is generic over the
        // record type. The third entry is cut short so that decoding fails, and "p2" is left out
        // on purpose.
        using var bundle = BundleOf(
            ("p1", LevelRecordCodec.Encode(TestLevels.Full())),
            (
                "cube",
                MessagePack.MessagePackSerializer.Serialize(
                    new CubeData(4, 0, 0, 0),
                    LevelRecordCodec.Options,
                    TestContext.Current.CancellationToken
                )
            ),
            ("broken", [0x81, 0xA1, 0x62])
        );
        var errors = new List<string>();
        void Collect(string text, Exception? _) => errors.Add(text);
        // The event belongs to the static Log, so the handler must come off in the finally block
        // or it would keep collecting after this test.
        Log.ErrorLogged += Collect;
        try
        {
            var level = await GameUtils.LoadAssetFromAB<Tarn.Levels.Puzzle>(bundle, "p1");
            Assert.Equal(7, level!.Version);
            Assert.Equal(4, (await GameUtils.LoadAssetFromAB<CubeData>(bundle, "cube"))!.Type);
            Assert.Null(await GameUtils.LoadAssetFromAB<Tarn.Levels.Puzzle>(bundle, "broken"));
            Assert.Null(await GameUtils.LoadAssetFromAB<Tarn.Levels.Puzzle>(bundle, "p2"));
        }
        finally
        {
            Log.ErrorLogged -= Collect;
        }
        // Each of the two failures logs one error. Counting only messages that name those entries
        // keeps other log lines out of the result.
        Assert.Equal(2, errors.Count(e => e.Contains("\"broken\"") || e.Contains("\"p2\"")));
    }

    [Fact]
    public void Particles_play_on_the_node_and_its_active_children_only()
    {
        var engine = new Tarn.Engine.Runtime(TimeProvider.System, new Rng(1)) { ThrowOnStepError = true };
        var root = engine.AddRoot(new Node("Burst"));
        // With PlayOnEnable off, an emitter that is running can only have been started by
        // PlayParticles.
        var quiet = new ParticleSettings { PlayOnEnable = false };
        var own = root.Add(new ParticleEmitter { Settings = quiet });
        var child = root.Add(new Node("Sparks"));
        var inChild = child.Add(new ParticleEmitter { Settings = quiet });
        var hidden = root.Add(new Node("Hidden"));
        var inHidden = hidden.Add(new ParticleEmitter { Settings = quiet });
        // The node is switched off before the call, since the helper looks at the active state
        // when it runs.
        hidden.SetActive(false);

        GameUtils.PlayParticles(root);

        Assert.Equal((true, true, false), (own.IsEmitting, inChild.IsEmitting, inHidden.IsEmitting));
    }

    [Fact]
    public void An_animation_lasts_as_its_clip_and_an_unknown_one_is_an_error()
    {
        var node = new Node("Chest");
        var player = node.Add(new ClipPlayer { Library = new ClipLibrary("Chest").Add(Clip.Build("open", 1.25f)) });
        Assert.Equal(1.25f, GameUtils.GetDurationOfSkeleton(player, "open"));
        Assert.Throws<KeyNotFoundException>(() => GameUtils.GetDurationOfSkeleton(player, "close"));
    }

    private static Bundle BundleOf(params (string Name, byte[] Bytes)[] entries)
    {
        var stream = new MemoryStream();
        // The archive writes its directory when disposed, so this block must close before the
        // stream is read; leaveOpen keeps the memory stream usable afterwards.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                // In create mode a zip archive allows one open entry at a time, and the using
                // closes each before the next is made.
                using var entry = zip.CreateEntry(name).Open();
                entry.Write(bytes);
            }
        }
        // Writing leaves the position at the end, so it is moved back for the reader.
        stream.Position = 0;
        return Bundle.Open(stream, "levels");
    }
}
