/*
 * Tests loading through an owner node and through AssetBundleHelper against a temporary app built
 * by AppFixture. The constructor registers one blueprint in the catalog, hands the catalog to the
 * fixture and writes two text files; Dispose ends the fixture. Loads finish while the app steps
 * its frames, so tests step until the tasks complete before reading results. Bundles are zip files
 * that WriteBundle, or the damaged case directly, puts into the bundle folder.
 */
using System.IO.Compression;
using MessagePack;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Xunit;

namespace Tarn.Tests.Common.Resources;

public sealed class AssetLoadingTests : IDisposable
{
    private const string Thing = "Tests/Blueprint/Thing.blueprint";
    private readonly AssetCatalog _catalog = new();
    private readonly AppFixture _app;

    public AssetLoadingTests()
    {
        _catalog.AddBlueprint<Marker>(Thing, _ => Blueprint.Node("Thing"), "test");
        _app = new AppFixture(_catalog);
        _app.Write("Texts/a.txt", "alpha");
        _app.Write("Texts/b.txt", "beta");
    }

    public void Dispose() => _app.Dispose();

    private sealed class Marker : Component;

    [Fact]
    public async Task An_owner_releases_every_load_it_made_repeated_ones_too_and_a_built_object_its_instantiation()
    {
        var store = _app.Runtime.Assets;
        var owner = _app.Runtime.AddRoot(new Node("Owner"));
        var a = AddressableUtils.AsyncLoadAs<string>(owner, "Texts/a.txt");
        var again = AddressableUtils.AsyncLoadAs<string>(owner, "Texts/a.txt");
        var b = AddressableUtils.AsyncLoadAs<string>(owner, "Texts/b.txt");
        _app.StepUntil(() => a.IsCompleted && again.IsCompleted && b.IsCompleted);
        Assert.Equal(["alpha", "alpha", "beta"], [await a, await again, await b]);
        // Three loads but two addresses: the cell counts the repeated one once.
        Assert.Equal(2, owner.Get<AddressCell>()!.Count);

        var built = await AddressableUtils.AsyncLoadAsSceneObject<Marker>(Thing, owner);
        Assert.NotNull(built);
        // The blueprint's object has no Label, so the answer is null, yet the object was built:
        // the count below is 2 and the owner has to release both.
        Assert.Null(await AddressableUtils.AsyncLoadAsSceneObject<Tarn.Engine.Ui.Label>(Thing, owner));
        Assert.Equal(2, store.InstanceCount(Thing));

        owner.Destroy();
        _app.Step();

        // Zero proves that both loads of a.txt were given back; releasing each address just once
        // would leave it loaded.
        Assert.Equal(0, store.LoadedCount);
        Assert.Equal(0, store.InstanceCount(Thing));
        await Assert.ThrowsAsync<AssetNotFoundException>(() =>
            AddressableUtils.AsyncLoadAsSceneObject("Tests/Nothing", null)
        );
    }

    [Fact]
    public void A_built_in_bundle_opens_once_until_unloaded_and_a_missing_one_is_not_kept()
    {
        WriteBundle(
            "levels",
            (
                "p1",
                MessagePackSerializer.Serialize(
                    new[] { 4, 2 },
                    cancellationToken: TestContext.Current.CancellationToken
                )
            )
        );

        var bundle = AssetBundleHelper.Load("levels");
        Assert.NotNull(bundle);
        // The second load returns the same object, so one Unload ends it for whoever else holds
        // it.
        Assert.Same(bundle, AssetBundleHelper.Load("levels"));
        Assert.Equal([4, 2], AssetBundleHelper.LoadMsgPack<int[]>("levels", "p1"));
        // A missing entry in a bundle that exists throws, while a missing bundle gives null
        // further down. Only the typed LoadMsgPack turns a missing bundle into an exception.
        Assert.Throws<KeyNotFoundException>(() => AssetBundleHelper.LoadMsgPackFromBundle("levels", "p9"));

        Assert.True(AssetBundleHelper.Unload("levels", unloadAllLoadedObjects: true));
        Assert.False(AssetBundleHelper.Unload("levels", unloadAllLoadedObjects: true));
        // After the unload the file is opened anew, so a reference kept from before is not the
        // current bundle.
        Assert.NotSame(bundle, AssetBundleHelper.Load("levels"));

        Assert.Null(AssetBundleHelper.Load("absent"));
        Assert.Null(AssetBundleHelper.LoadMsgPackFromBundle("absent", "p1"));
        // Only "levels" is held; the failed load of "absent" left no entry behind.
        Assert.Equal(1, AssetBundleHelper.CachedCount);
        Assert.Throws<BundleException>(() => AssetBundleHelper.LoadMsgPack<int[]>("absent", "p1"));
        Assert.Equal($"{_app.AssetFolder}/{AssetFiles.BundleFolder}", BuiltinCfg.GetBuiltinResPath());
    }

    [Fact]
    public void A_damaged_bundle_is_reported_and_the_frame_goes_on()
    {
        _app.Write($"{AssetFiles.BundleFolder}/broken", "this is not a zip"u8.ToArray());
        var opener = _app.Runtime.AddRoot(new Node("Opener")).Add<BundleOpener>();

        // Start runs in this step and sets Loaded, so the wait below must not come first.
        _app.Step();
        _app.StepUntil(() => opener.Loaded!.IsCompleted);

        Assert.True(opener.WentOn);
        Assert.Null(opener.Opened);
        // The asynchronous load also ends without a fault, so awaiting it does not throw; the
        // failure shows only in the log and in the missing bundle.
        Assert.True(opener.Loaded!.IsCompletedSuccessfully);
        Assert.Equal(0, AssetBundleHelper.CachedCount);
        Assert.Contains(_app.LogLines, l => l.StartsWith("[Warning] The bundle", StringComparison.Ordinal));
        Assert.Contains(
            _app.LogLines,
            l => l.StartsWith("[Info] Failed to load AssetBundle!", StringComparison.Ordinal)
        );
    }

    /// <summary>
    /// Loads the damaged bundle in both ways from within a frame. WentOn is set last, so it is true
    /// only if neither call threw out of Start.
    /// </summary>
    private sealed class BundleOpener : Component
    {
        public Bundle? Opened;
        public Task? Loaded;
        public bool WentOn;

        protected override void Start()
        {
            Opened = AssetBundleHelper.Load("broken");
            Loaded = AssetBundleHelper.LoadAsync("broken", "broken");
            WentOn = true;
        }
    }

    private void WriteBundle(string name, params (string Entry, byte[] Bytes)[] entries)
    {
        using var memory = new MemoryStream();
        // The archive writes its directory when disposed, so this block must end before the bytes
        // are taken; leaveOpen keeps the memory stream usable after that.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (entry, bytes) in entries)
            {
                // An archive being created allows one open entry at a time, so each stream closes
                // before the next entry begins.
                using var stream = zip.CreateEntry(entry).Open();
                stream.Write(bytes);
            }
        _app.Write($"{AssetFiles.BundleFolder}/{name}", memory.ToArray());
    }
}
