/*
 * Checks work on whole node trees: cloning, messages, lookup by path, replacing and swapping
 * scenes, shutdown and reparenting. Probes write to a shared log, which shows when a tree wakes or
 * dies, while Roots, Find and the liveness checks show where it belongs. ReplaceScene wakes the
 * new scene at once and lets the old one die at the end of the frame, whereas SwapScene holds the
 * new one back until the old is gone. Tests of either therefore call Step between asking for a
 * change and checking its end.
 */
using System.Numerics;
using Xunit;

namespace Tarn.Engine.Tests.Core;

public sealed class SceneTests
{
    private readonly Runtime _engine = TestEngine.New();
    private readonly List<string> _log = [];

    [Fact]
    public void A_live_clone_copies_the_tree_remaps_references_inside_it_and_wakes_as_a_whole()
    {
        var outside = new Node("Outside");
        // Never added to the engine, so the source stays detached and none of its own probes wake.
        var source = new Node("Box") { LocalPosition = new Vector3(1, 2, 3), Layer = 4 };
        var lid = source.Add(new Node("Lid"));
        var hidden = source.Add(new Node("Hidden"));
        hidden.SetActive(false);
        hidden.Add(new Probe(_log, "hidden"));
        // One reference points inside the cloned tree and the lid's points outside it, so both
        // outcomes of the remapping are covered.
        var boxProbe = source.Add(new Probe(_log, "box") { Other = lid });
        lid.Add(new Probe(_log, "lid") { Other = outside });
        // The hook is a field that the copy receives too, so its line appears when the copy wakes.
        boxProbe.OnAwakeDo = () => _log.Add($"awake sees {boxProbe.Node.Find("Lid")?.Get<Probe>()?.Tag}");
        var parent = _engine.AddRoot(new Node("Parent"));
        _log.Clear();

        var copy = source.Clone(parent);

        Assert.NotSame(source, copy);
        Assert.Same(parent, copy.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.LocalPosition);
        Assert.Equal(4, copy.Layer);
        var copyProbe = copy.Get<Probe>()!;
        Assert.NotSame(boxProbe, copyProbe);
        // A reference to a node inside the tree now leads to that node's copy, while the next line
        // shows that one to an outside node is left as it was.
        Assert.Same(copy.Find("Lid"), copyProbe.Other);
        Assert.Same(outside, copy.Find("Lid")!.Get<Probe>()!.Other);
        Assert.False(copy.Find("Hidden")!.ActiveSelf);
        // Only the copy wakes; its inactive part sleeps until activated. The original is not part of a scene.
        Assert.Equal(["box.awake", "awake sees lid", "box.enable", "lid.awake", "lid.enable"], _log);
        Assert.False(source.IsLive);
    }

    [Fact]
    public void Messages_reach_enabled_components_by_name_and_broadcasts_reach_active_descendants()
    {
        var root = _engine.AddRoot(new Node("Root"));
        root.Add(new Probe(_log, "root"));
        root.Add(new Probe(_log, "off") { Enabled = false });
        root.Add(new Node("On")).Add(new Probe(_log, "on"));
        var asleep = root.Add(new Node("Asleep"));
        asleep.Add(new Probe(_log, "asleep"));
        asleep.SetActive(false);
        _log.Clear();

        Assert.True(root.SendMessage("Ping", 1));
        // The probe does receive this message and logs it; the result is false because its
        // OnMessage returns true only for "Ping". The missing argument is logged as empty
        // brackets.
        Assert.False(root.SendMessage("Other"));
        root.BroadcastMessage("Wave", "hi");

        // The disabled probe on the root and the probe under the inactive node have no lines. The
        // broadcast reaches the root itself before its descendants.
        Assert.Equal(["root.Ping(1)", "root.Other()", "root.Wave(hi)", "on.Wave(hi)"], _log);
    }

    [Fact]
    public void Finding_by_path_sees_inactive_nodes_but_not_destroyed_ones()
    {
        var root = _engine.AddRoot(new Node("Canvas"));
        var top = root.Add(new Node("Top"));
        // Add returns the new child, so this switches off Coins and not Top.
        top.Add(new Node("Coins")).SetActive(false);
        top.SetActive(false);
        // Both Top and Coins are inactive here, and the path still leads to the node.
        Assert.Same(top.Find("Coins"), _engine.Find("Canvas/Top/Coins"));
        Assert.Same(top, root.FindDeep("Top"));
        Assert.Null(_engine.Find("Canvas/Top/Hearts"));

        top.Destroy();
        _engine.Step();
        Assert.Null(_engine.Find("Canvas/Top"));
    }

    [Fact]
    public void Replacing_the_scene_destroys_old_roots_at_the_end_of_the_frame_and_keeps_persistent_ones()
    {
        var managers = new Node("Managers");
        managers.Add(new Probe(_log, "managers"));
        // Also puts the node among the engine's roots, so it needs no AddRoot.
        _engine.KeepAcrossScenes(managers);
        var home = _engine.AddRoot(new Node("Canvas"));
        home.Add(new Probe(_log, "home"));
        _engine.Step();
        _log.Clear();

        var game = new Node("Canvas");
        game.Add(new Probe(_log, "game"));
        _engine.ReplaceScene(game);

        Assert.Equal(["game.awake", "game.enable"], _log);
        // The old scene has been asked to go but lives until the next Step ends.
        Assert.True(home.IsAlive());
        Assert.Same(game, _engine.Find("Canvas")); // the scene being left is no longer found
        _engine.Step();
        Assert.False(home.IsAlive());
        Assert.True(managers.IsAlive());
        Assert.Equal([managers, game], _engine.Roots);
        Assert.Contains("home.destroy", _log);
        Assert.DoesNotContain("managers.disable", _log);
    }

    [Fact]
    public void A_swapped_scene_joins_only_after_the_old_one_is_destroyed_and_in_the_same_frame()
    {
        var managers = new Node("Managers");
        _engine.KeepAcrossScenes(managers);
        var old = _engine.AddRoot(new Node("Game"));
        old.Add(new Probe(_log, "old"));
        _engine.Step();
        _log.Clear();

        var next = new Node("Game");
        var probe = next.Add(new Probe(_log, "next"));
        // The new scene's creation step looks for the one it replaces, as a one-per-game holder does.
        probe.OnAwakeDo = () => _log.Add($"sees old: {old.IsAlive()}");
        // Unlike ReplaceScene, this wakes nothing yet: the new scene waits in the engine until the
        // old one has been destroyed.
        _engine.SwapScene(next);
        Assert.Empty(_log);
        Assert.True(_engine.IsSwappingIn(next));
        _engine.Step();

        // All of this happens within one Step. There is no next.start among the lines, so the new
        // scene joins too late to start in that frame.
        Assert.Equal(["old.destroy", "next.awake", "sees old: False", "next.enable"], _log.Where(IsLife));
        Assert.Equal([managers, next], _engine.Roots);
        Assert.False(_engine.IsSwappingIn(next));
        // A scene that already belongs to the game cannot be swapped in.
        Assert.Throws<InvalidOperationException>(() => _engine.SwapScene(next));
    }

    [Fact]
    public void An_ended_scene_is_released_once_at_the_start_of_the_next_frame_and_a_first_scene_ends_none()
    {
        var released = new List<bool>();
        _engine.KeepAcrossScenes(new Node("Managers"));
        var level = new Node("Level");
        // Stores whether the level was already destroyed at the moment of the call, so the list
        // gives both the number of calls and their timing.
        _engine.AfterSceneEnded = () => released.Add(level.IsDestroyed);
        // The first scene replaces only kept roots: nothing has ended.
        _engine.SwapScene(level);
        Steps(2);
        Assert.Empty(released);

        _engine.SwapScene(new Node("Next"));
        // The level is destroyed at the end of this frame, and the call comes at the start of the
        // next one.
        _engine.Step();
        Assert.Empty(released); // a frame is drawn without the old scene before it is released
        // Three frames and still one entry: the release does not repeat while no other scene ends.
        Steps(3);
        Assert.Equal([true], released);

        // Replacing a scene counts as ending it too, which gives the second entry.
        _engine.ReplaceScene(new Node("Home"));
        Steps(2);
        Assert.Equal(2, released.Count);

        void Steps(int frames)
        {
            for (var i = 0; i < frames; i++)
                _engine.Step();
        }
    }

    [Fact]
    public void Of_two_swaps_in_one_frame_the_newer_scene_joins_and_the_older_never_wakes()
    {
        var first = new Node("First");
        first.Add(new Probe(_log, "first"));
        var second = new Node("Second");
        second.Add(new Probe(_log, "second"));
        _engine.SwapScene(first);
        // Takes the place of the swap still waiting; the first scene is destroyed without ever
        // having been live.
        _engine.SwapScene(second);
        _engine.Step();
        Assert.True(first.IsDestroyed);
        Assert.Equal([second], _engine.Roots);
        Assert.DoesNotContain("first.awake", _log);
    }

    [Fact]
    public void Shutdown_first_destroys_what_was_asked_to_go_while_the_rest_still_stands()
    {
        var managers = new Node("Managers");
        var keeper = managers.Add(new Probe(_log, "managers"));
        _engine.KeepAcrossScenes(managers);
        var canvas = _engine.AddRoot(new Node("Canvas"));
        // Reports from inside the canvas's destruction whether the managers are still alive, which
        // is what cleanup code relying on them would need.
        canvas.Add(new Probe(_log, "canvas")).OnDestroyDo = () => _log.Add($"managers live: {keeper.IsAlive()}");
        _engine.Step();
        _log.Clear();
        // Only asks for destruction, since the canvas is live. No Step follows, so Shutdown itself
        // has to carry it out before it takes down the managers.
        canvas.Destroy();
        _engine.Shutdown();
        Assert.Equal(["canvas.destroy", "managers live: True", "managers.destroy"], _log.Where(IsLife));
    }

    // Creation, enabling and destruction; the per-frame steps of the frame the old scene lives through are left out.
    private static bool IsLife(string line) =>
        !line.EndsWith(".disable", StringComparison.Ordinal)
        && !line.EndsWith(".update", StringComparison.Ordinal)
        && !line.EndsWith(".late", StringComparison.Ordinal);

    [Fact]
    public void Reparenting_with_keep_world_keeps_the_place_and_moves_life_with_the_tree()
    {
        var a = _engine.AddRoot(new Node("A") { LocalPosition = new Vector3(10, 0, 0) });
        var b = _engine.AddRoot(new Node("B") { LocalPosition = new Vector3(0, 5, 0), LocalScale = new Vector3(2) });
        var item = a.Add(new Node("Item") { LocalPosition = new Vector3(1, 0, 0) });
        item.SetParent(b, keepWorld: true);
        Near.Equal(new Vector3(11, 0, 0), item.Position);
        // The item stood at 10 + 1 = 11 on X. Under B, at (0, 5, 0) with scale 2, that is (11 - 0)
        // / 2 = 5.5 and (0 - 5) / 2 = -2.5.
        Near.Equal(new Vector3(5.5f, -2.5f, 0), item.LocalPosition);

        var loose = new Node("Loose");
        loose.Add(new Probe(_log, "loose"));
        // Joining a live parent wakes a detached tree at once, just as AddRoot does.
        loose.SetParent(b);
        Assert.Equal(["loose.awake", "loose.enable"], _log);
        // A live node without a parent becomes a root of the engine instead of leaving it.
        loose.SetParent(null);
        Assert.Contains(loose, _engine.Roots);
        // The item is now below B, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => b.SetParent(item));
    }
}
