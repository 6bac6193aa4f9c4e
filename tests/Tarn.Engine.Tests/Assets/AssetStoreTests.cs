/*
 * Checks how long the asset store keeps what it loads and who holds it there. A load may name an
 * owner node, whose AddressCell then keeps the handle until the node is destroyed; a load without
 * an owner stays held by the store. Owners share one asset, which is disposed when the last hold
 * on it goes. Tracked makes that moment visible, and the tests step the runtime after destroying a
 * node in the scene before they look.
 */
using Svg.Skia;
using Tarn.Engine.Assets;
using Xunit;

namespace Tarn.Engine.Tests.Assets;

public sealed partial class AssetStoreTests
{
    private const string Empty = "Tests/Blueprint/Empty.blueprint";

    /// <summary>A file asset that notices when it is dropped.</summary>
    private sealed class Tracked(string text) : IDisposable
    {
        public string Text { get; } = text;
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    private sealed class GameSettings
    {
        public float Speed = 1;
    }

    private sealed partial class Empty_ : Component
    {
        [Blueprint(Empty)]
        private static Blueprint Layout(Empty_ root) => Blueprint.Node("Empty");

        /// <summary>
        /// Speed is 1 by default, so reading 3 proves that the value came from this method.
        /// </summary>
        [Settings("Tests/Settings/Game.asset")]
        private static GameSettings Values() => new() { Speed = 3 };
    }

    /// <summary>
    /// The reader added here is what lets the store turn a file into a Tracked; asking for a type
    /// that has none fails, as Bad_requests_give_clear_errors shows.
    /// </summary>
    private static TestGame GameWithFiles()
    {
        var game = new TestGame();
        game.Write("Texts/a.txt", "alpha");
        game.Write("Texts/b.txt", "beta");
        game.Assets.AddReader(stream => new Tracked(new StreamReader(stream).ReadToEnd()));
        return game;
    }

    [Fact]
    public void An_owner_releases_every_load_it_made_when_it_is_destroyed_and_shared_assets_outlive_it()
    {
        using var game = GameWithFiles();
        var owner = game.Root("Owner");
        var other = game.Root("Other");
        var a = game.Assets.Load<Tracked>("Texts/a.txt", owner);
        Assert.Same(a, game.Assets.Load<Tracked>("/Texts/a.txt", owner));
        var b = game.Assets.Load<Tracked>("Texts/b.txt", owner);
        Assert.Same(b, game.Assets.Load<Tracked>("Texts/b.txt", other));
        var cell = owner.Get<AddressCell>()!;
        // Three loads but two entries: the slash in front makes no new address, so both loads of
        // a.txt share one.
        Assert.Equal(2, cell.Count);

        owner.Destroy();
        game.Runtime.Step();

        // Both loads of a.txt were the owner's, so nothing holds it now, while b.txt is still held
        // by the other node.
        Assert.True(a.Disposed);
        Assert.False(b.Disposed);
        Assert.Equal(0, cell.Count);
        Assert.False(game.Assets.IsLoaded("Texts/a.txt"));
        other.Destroy();
        game.Runtime.Step();
        Assert.True(b.Disposed);
        Assert.Equal(0, game.Assets.LoadedCount);
    }

    [Fact]
    public void The_cell_keeps_the_first_load_of_an_address_and_removing_it_releases_every_load_of_it()
    {
        using var game = GameWithFiles();
        var owner = game.Root();
        game.Assets.Load<Tracked>("Texts/a.txt", owner);
        var first = owner.Get<AddressCell>()!.GetReferenceHandle("Texts/a.txt");
        var asset = game.Assets.Load<Tracked>("Texts/a.txt", owner);
        var cell = owner.Get<AddressCell>()!;
        // The second load did not replace the handle stored by the first.
        Assert.Same(first, cell.GetReferenceHandle("Texts/a.txt"));
        Assert.Null(cell.GetReferenceHandle("Texts/b.txt"));

        // One removal must undo both loads. If it let go of just the stored handle, the second
        // load would keep the asset alive with nothing left to release it.
        cell.RemoveReferenceHandle("Texts/a.txt");
        Assert.True(asset.Disposed);
        Assert.False(first!.IsValid);
    }

    [Fact]
    public void Loads_on_an_owner_that_never_joined_a_scene_are_released_too()
    {
        using var game = GameWithFiles();
        var detached = new Node("Detached");
        var a = game.Assets.Load<Tracked>("Texts/a.txt", detached);
        // No step follows, so the release has to happen within Destroy itself: this node is in no
        // scene whose frames could do it later.
        detached.Destroy();
        Assert.True(a.Disposed);
    }

    [Fact]
    public void A_live_copy_holds_its_own_loads()
    {
        using var game = GameWithFiles();
        var owner = game.Root();
        var a = game.Assets.Load<Tracked>("Texts/a.txt", owner);
        // The clone has to take a hold of its own, or destroying the original would dispose an
        // asset the copy still uses.
        var copy = owner.Clone();
        game.Runtime.AddRoot(copy);

        owner.Destroy();
        game.Runtime.Step();
        Assert.False(a.Disposed);
        copy.Destroy();
        game.Runtime.Step();
        Assert.True(a.Disposed);
    }

    [Fact]
    public async Task Destroying_an_instance_or_its_parent_releases_the_instantiation()
    {
        using var game = new TestGame();
        var parent = game.Root();
        var first = await game.Assets.InstantiateAsync(Empty, parent);
        await game.Assets.InstantiateAsync(Empty, parent);
        // The count falls by one for the instance destroyed directly and by one for the instance
        // that goes with its parent.
        Assert.Equal(2, game.Assets.InstanceCount(Empty));

        first.Destroy();
        game.Runtime.Step();
        Assert.Equal(1, game.Assets.InstanceCount(Empty));
        parent.Destroy();
        game.Runtime.Step();
        Assert.Equal(0, game.Assets.InstanceCount(Empty));

        // An unowned instance carries no AddressCell, so its caller must keep the handle;
        // releasing that destroys the node as well.
        var handle = await game.Assets.InstantiateUnownedAsync(Empty, null);
        Assert.Null(handle.Node.Get<AddressCell>());
        handle.Release();
        game.Runtime.Step();
        Assert.False(handle.Node.IsAlive());
        Assert.Equal(0, game.Assets.InstanceCount(Empty));
    }

    [Fact]
    public async Task Asynchronous_loads_complete_on_the_frame_loop_and_share_one_read()
    {
        using var game = GameWithFiles();
        var owner = game.Root();
        var first = game.Assets.LoadAsync<Tracked>("Texts/a.txt", owner);
        // Asked for before the first load is done, this one joins the same read, so both tasks
        // give the same object.
        var second = game.Assets.LoadAsync<Tracked>("Texts/a.txt", owner);
        // Even a fast read cannot complete the task here, because completion waits for a step of
        // the runtime.
        Assert.False(first.IsCompleted);

        game.StepUntil(() => first.IsCompleted && second.IsCompleted);
        var asset = await first;
        Assert.Equal("alpha", asset.Text);
        Assert.Same(asset, await second);
        // The asset is in the store by now, so this load is complete at once, without a step.
        Assert.True(game.Assets.LoadAsync<Tracked>("Texts/a.txt").IsCompletedSuccessfully);

        owner.Destroy();
        game.Runtime.Step();
        Assert.False(asset.Disposed); // the unowned load above keeps it
    }

    [Fact]
    public async Task A_folder_loads_as_one_owned_list()
    {
        using var game = GameWithFiles();
        var owner = game.Root();
        var seen = new List<string>();
        var task = game.Assets.LoadAllAsync<Tracked>("Texts/", owner, t => seen.Add(t.Text));
        game.StepUntil(() => task.IsCompleted);

        // Files may arrive in any order, so what the callback saw is sorted before it is compared;
        // the finished list is compared as it stands.
        Assert.Equal(["alpha", "beta"], seen.Order()); // as each arrives
        Assert.Equal(["alpha", "beta"], (await task).Select(t => t.Text)); // in folder order
        // The hold is kept under the folder's own address, and losing it disposes every file in
        // the list.
        Assert.NotNull(owner.Get<AddressCell>()!.GetReferenceHandle("Texts/"));
        owner.Destroy();
        game.Runtime.Step();
        Assert.All(await task, t => Assert.True(t.Disposed));
    }

    [Fact]
    public async Task A_load_whose_owner_dies_first_gives_null_with_silent_cancellation_and_is_released()
    {
        using var game = GameWithFiles();
        using var gate = new ManualResetEventSlim();
        // The gate keeps the read unfinished until the owner is surely gone. The reader must run
        // off the test's thread, since that thread steps the runtime and opens the gate only
        // afterwards.
        game.Assets.AddReader(stream =>
        {
            gate.Wait(TestContext.Current.CancellationToken);
            return new Tracked(new StreamReader(stream).ReadToEnd());
        });
        var owner = game.Root();
        var load = game.Assets.LoadAsync<Tracked>("Texts/a.txt", owner);
        var silent = load.WithSilentCancellation(owner);
        owner.Destroy();
        game.Runtime.Step();
        // The wrapped task ends with its owner, while the read behind it is still blocked.
        Assert.True(silent.IsCompleted);
        gate.Set();
        game.StepUntil(() => load.IsCompleted);

        Assert.Null(await silent);
        // The load itself still yields its asset, but already disposed, as no owner is left to
        // hold it. Code that awaits the plain task must reckon with that.
        Assert.True((await load).Disposed);
    }

    [Fact]
    public void Settings_assets_are_one_instance_per_store()
    {
        using var game = new TestGame();
        var settings = game.Assets.Load<GameSettings>("/Tests/Settings/Game.asset");
        Assert.Equal(3, settings.Speed);
        Assert.Same(settings, game.Assets.Load<GameSettings>("Tests/Settings/Game.asset"));
        using var other = new TestGame();
        // The instance belongs to the store, so a change made to settings in one game does not
        // show in another.
        Assert.NotSame(settings, other.Assets.Load<GameSettings>("Tests/Settings/Game.asset"));
    }

    [Fact]
    public void Bad_requests_give_clear_errors()
    {
        using var game = GameWithFiles();
        game.Write("Pictures/broken.svg", "<svg");
        game.Write("Pictures/coin.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='4'/>");
        var missing = new List<Address>();
        game.Assets.MissingAsked += missing.Add;

        var error = Assert.Throws<AssetNotFoundException>(() => game.Assets.Load<string>("Texts/none.txt"));
        Assert.Contains("\"Texts/none.txt\"", error.Message);
        // MissingAsked reports the address as well as the exception being thrown, so a listener
        // learns of a gap even where the caller catches the error.
        Assert.Equal([new Address("Texts/none.txt")], missing);
        Assert.Equal(8, game.Assets.Load<SKSvg>("Pictures/coin.svg").Picture!.CullRect.Width);
        Assert.Contains(
            "Pictures/broken.svg",
            Assert.Throws<AssetLoadException>(() => game.Assets.Load<SKSvg>("Pictures/broken.svg")).Message
        );
        Assert.Contains(
            "no reader",
            Assert.Throws<AssetLoadException>(() => game.Assets.Load<Node>("Texts/a.txt")).Message
        );
        Assert.Contains(
            "not a String",
            Assert.Throws<AssetLoadException>(() => game.Assets.Load<string>("Tests/Settings/Game.asset")).Message
        );
        Assert.Contains(
            "instantiate",
            Assert.Throws<AssetLoadException>(() => game.Assets.Load<object>(Empty)).Message
        );
        // A path that climbs out with ".." is refused as a bad argument, not reported as a missing
        // asset.
        Assert.Throws<ArgumentException>(() => game.Assets.Load<string>("../outside.txt"));
        // The asynchronous form puts the error in the task instead of throwing from the call.
        Assert.True(game.Assets.LoadAsync<string>("Texts/none.txt").IsFaulted);
        // None of the failed loads above leaves an entry behind.
        Assert.Equal(1, game.Assets.LoadedCount); // the good picture, held for the life of the store
    }
}
