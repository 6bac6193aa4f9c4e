using Microsoft.Extensions.Time.Testing;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Maple;
using Tarn.Net;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Net;

/// <summary>A device whose details a test chooses; its advertising id arrives on a later frame.</summary>
internal sealed class FakeDevice : IDeviceInfo
{
    public string OperatingSystem { get; set; } = "iPhone OS 17.1";
    public string RegionName { get; set; } = "Côte d'Ivoire";
    public string RegionCode { get; set; } = "CI";
    public string Model { get; set; } = "Phone 9";
    public string TimeZoneId { get; set; } = "Africa/Abidjan";
    public string AppVersion { get; set; } = "1.4.0";
    public string PackageName { get; set; } = "tarn.keeper";
    public Reachability Reachability { get; set; } = Reachability.LocalNetwork;
    public string AdvertisingId { get; set; } = "ad-1";

    public void RequestAdvertisingId(Action<string> answer) => NetGame.Later(() => answer(AdvertisingId));
}

/// <summary>
/// A fresh engine on a fake clock over a temporary data folder, as each game test needs: the frame loop is stepped
/// by hand until the work under test has come back to it.
/// </summary>
internal sealed class NetGame : IDisposable
{
    public NetGame()
    {
        // Nothing an earlier game left in the game's statics reaches this one.
        Tarn.App.GameStart.ResetStatics();
        Folder = Directory.CreateTempSubdirectory("tarn-net-").FullName;
        Clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
        Engine = new Runtime(Clock, new Rng(5)) { ThrowOnStepError = true };
        IoUtils.DataFolder = Folder;
        Engine.UseAssets(new AssetFiles(Path.Combine(Folder, "assets")));
        Root = Engine.AddRoot(new Node("Managers"));
    }

    public Runtime Engine { get; }

    public FakeTimeProvider Clock { get; }

    public string Folder { get; }

    public Node Root { get; }

    public FakeDevice Device { get; } = new();

    public NetworkManager Network(string baseUrl)
    {
        var network = Root.Add(new NetworkManager(new NetSettings { ServerBaseUrl = baseUrl }, Device));
        network.Startup();
        return network;
    }

    public void Run(Task task)
    {
        StepUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    public T Run<T>(Task<T> task)
    {
        StepUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, waiting for replies from other threads.</summary>
    public void StepUntil(Func<bool> done, string what = "the awaited work")
    {
        var limit = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < limit)
        {
            SpinWait.SpinUntil(() => Engine.Context.HasWork, 5);
            Engine.Step();
        }
        Assert.True(done(), $"The frame loop never saw {what}.");
    }

    /// <summary>Steps a few frames, for work that should not happen to have its chance.</summary>
    public void Settle(int frames = 20)
    {
        for (var i = 0; i < frames; i++)
        {
            SpinWait.SpinUntil(() => Engine.Context.HasWork, 5);
            Engine.Step();
        }
    }

    /// <summary>Steps frames straight on, for game time to pass when no reply is awaited.</summary>
    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
            Engine.Step();
    }

    public static void Later(Action answer) => LaterAsync(answer).Forget();

    private static async Task LaterAsync(Action answer)
    {
        await Wait.NextFrame();
        answer();
    }

    public void Dispose()
    {
        Root.Destroy();
        Engine.Step();
        TestFolders.Delete(Folder);
    }
}
