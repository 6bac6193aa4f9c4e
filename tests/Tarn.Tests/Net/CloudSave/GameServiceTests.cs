/*
 * Runs GameServiceManager against a cloud slot kept in a file and a local synced store, and checks
 * which side wins when their levels differ. A test usually fills the slot with PutSlot, calls
 * Start to set the local level and let the first read finish, then changes the store and steps
 * frames until the write has gone through. The service's counters and its Fail and SignedIn
 * switches are shared by all the starts in one test. CountingService wraps the same service to
 * count sign-in offers.
 */
using System.Text;
using System.Text.Json.Nodes;
using Tarn.Common;
using Tarn.Data;
using Tarn.Net;
using Tarn.Net.CloudSave;
using Tarn.Tests.Data;
using Xunit;

namespace Tarn.Tests.Net.CloudSave;

/// <summary>The cloud slot beside the synced store, with the desktop's file-backed game service signed in.</summary>
public sealed class GameServiceTests : IDisposable
{
    private readonly DataFixture _data = new();
    private readonly OwnerOnlyFileStore _store;
    private readonly DesktopGameService _service;
    /// <summary>
    /// Null until Start runs, and replaced by each further Start, so a test that starts twice goes
    /// on with the newer store.
    /// </summary>
    private SyncDataManager? _sync;

    public GameServiceTests()
    {
        _store = new OwnerOnlyFileStore(Path.Combine(_data.Folder, NetPlatform.ProtectedFolder));
        _service = new DesktopGameService(_store, signedIn: true);
    }

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Writes straight to the file store, past the service. The slot keeps the progress beside the
    /// Base64 contents, so a test can make the two disagree.
    /// </summary>
    private void PutSlot(int progress, string contents) =>
        _store.Write(
            DesktopGameService.SlotKey,
            new JsonObject
            {
                ["progress"] = progress,
                ["data"] = Convert.ToBase64String(Encoding.UTF8.GetBytes(contents)),
            }.ToJsonString()
        );

    /// <summary>
    /// The slot must hold contents when this is called, as null data would throw here.
    /// </summary>
    private Dictionary<string, object?> SlotStore() => JsonUtils.Parse(Encoding.UTF8.GetString(_service.Read().Data!))!;

    /// <summary>
    /// The level is set after the store has started and before the manager does, so that the
    /// manager compares this level with the slot. The steps at the end give the read, and any write
    /// that follows it, time to finish.
    /// </summary>
    private GameServiceManager Start(int localLevel, IGameService? service = null)
    {
        _sync = _data.StartLocal();
        _sync.SetInt(SyncUserDataKeys.LEVEL, localLevel);
        var manager = new GameServiceManager(service ?? _service, _sync, _data.Preferences);
        _data.Runtime.AddRoot(new Tarn.Engine.Node("GameService")).Add(manager);
        manager.Startup();
        Assert.Equal(ManagerStatus.Started, manager.Status);
        _data.Step(10);
        return manager;
    }

    [Fact]
    public void A_higher_cloud_copy_is_merged_into_the_store_and_followed_by_the_next_change()
    {
        // The slot's 40 beats the local 3, so both its level and its coins land in the store.
        PutSlot(40, """{"lv":40,"coin":900}""");
        var manager = Start(localLevel: 3);
        Assert.Equal(40, manager.RemotePrimaryValue);
        Assert.Equal(40, _sync!.GetInt(SyncUserDataKeys.LEVEL, 0));
        Assert.Equal(900, _sync.GetInt("coin", 0));

        // Only the coins change, so the slot's progress stays 40 while its contents move from 900
        // to 950. The write needs both UploadIfDirty and the frames after it.
        _sync.SetInt("coin", 950);
        _sync.UploadIfDirty();
        _data.Step(5);
        Assert.Equal(40, _service.Read().Progress);
        Assert.Equal(950, SlotStore().GetInt("coin"));
    }

    [Fact]
    public void A_device_ahead_of_the_slot_overwrites_it_right_after_the_read()
    {
        PutSlot(12, """{"lv":12}""");
        // No change is made after the start: the single write comes from the comparison alone, 50
        // against 12.
        var manager = Start(localLevel: 50);
        Assert.Equal(1, _service.Writes);
        Assert.Equal(50, _service.Read().Progress);
        Assert.Equal(50, SlotStore().GetInt(SyncUserDataKeys.LEVEL));
        Assert.Equal(50, manager.RemotePrimaryValue);
    }

    [Fact]
    public void Unreadable_contents_are_not_merged_but_a_lower_slot_is_still_overwritten()
    {
        // The progress can be read although the contents can't, and 2 is below 9, so the slot is
        // replaced.
        _store.Write(DesktopGameService.SlotKey, """{"progress":2,"data":"////"}""");
        Start(localLevel: 9);
        Assert.Equal(9, _service.Read().Progress);

        // Here the slot is ahead, 30 against 9, but there is nothing to merge, so the local level
        // must stay 9.
        PutSlot(30, "not json");
        Start(localLevel: 9);
        Assert.Equal(9, _sync!.GetInt(SyncUserDataKeys.LEVEL, 0));
    }

    [Fact]
    public void Nothing_is_written_before_a_successful_read_and_a_failed_write_leaves_the_level()
    {
        // With the read failing, the remote level is never learned and keeps its initial value,
        // even after a local change is uploaded.
        _service.Fail = true;
        var manager = Start(localLevel: 5);
        _sync!.SetInt("coin", 1);
        _sync.UploadIfDirty();
        _data.Step(5);
        Assert.Equal(GameServiceManager.RemotePrimaryInitValue, manager.RemotePrimaryValue);

        _service.Fail = false;
        PutSlot(5, """{"lv":5}""");
        // Equal levels give a known remote value of 5 before the service is made to fail again.
        var second = Start(localLevel: 5);
        _service.Fail = true;
        _sync.SetInt(SyncUserDataKeys.LEVEL, 8);
        _sync.UploadIfDirty();
        _data.Step(5);
        Assert.Equal(1, _service.Writes);
        Assert.Equal(5, second.RemotePrimaryValue); // not the level of the write that failed
    }

    [Fact]
    public void The_interactive_sign_in_is_offered_on_three_starts_in_all()
    {
        var offers = new CountingService(_service);
        _service.SignedIn = false;
        // Each pass builds a new manager over the same preferences, so the limit holds only
        // because the count is stored there. The fourth start offers nothing, yet still ends up
        // initialized.
        for (var start = 1; start <= 4; start++)
        {
            var manager = Start(localLevel: 1, offers);
            Assert.True(manager.IsInitialized);
            Assert.False(manager.IsSignedIn);
        }
        Assert.Equal(3, offers.SignIns);
        Assert.Equal(3, _data.Preferences.GetInt(GameServiceManager.SignInCountKey, 0));
        Assert.Equal(0, _service.Reads);
    }

    [Fact]
    public void Deleting_the_slot_lets_the_next_player_write_from_level_zero()
    {
        PutSlot(60, """{"lv":60}""");
        var manager = Start(localLevel: 60);
        manager.DeleteGameServiceData();
        Assert.Equal(1, _service.Deletions);
        Assert.Equal(0, manager.RemotePrimaryValue);

        // Level 1 would lose to the old 60. It is written because the deletion set the remembered
        // remote level to 0.
        _sync!.DeleteAll();
        _sync.SetInt(SyncUserDataKeys.LEVEL, 1);
        _sync.UploadIfDirty();
        _data.Step(5);
        Assert.Equal(1, _service.Read().Progress);

        // When signed out, the delete doesn't reach the service, so the count stays at 1.
        _service.SignedIn = false;
        var signedOut = Start(localLevel: 1);
        signedOut.DeleteGameServiceData();
        Assert.Equal(1, _service.Deletions);
    }

    /// <summary>Counts the interactive sign-ins offered, passing every call on.</summary>
    private sealed class CountingService(IGameService inner) : IGameService
    {
        public int SignIns;

        public void Initialize(Action<bool> signedIn) => inner.Initialize(signedIn);

        public void SignIn(Action<bool> signedIn)
        {
            SignIns++;
            inner.SignIn(signedIn);
        }

        public void LoadGameData(Action<int, int, byte[]?> loaded) => inner.LoadGameData(loaded);

        public void SaveGameData(int progress, byte[] data, Action<int> saved) =>
            inner.SaveGameData(progress, data, saved);

        public void DeleteGameData() => inner.DeleteGameData();
    }
}
