using Tarn.Engine.Assets;
using Xunit;

namespace Tarn.Engine.Tests.Assets;

/// <summary>An engine whose assets come from a fresh temporary folder.</summary>
internal sealed class TestGame : IDisposable
{
    public TestGame(AssetCatalog? catalog = null)
    {
        Folder = Directory.CreateTempSubdirectory("tarn-assets-").FullName;
        Runtime = new Runtime(TimeProvider.System, new Rng(1)) { ThrowOnStepError = true };
        Runtime.UseAssets(new AssetFiles(Folder), catalog);
    }

    public Runtime Runtime { get; }

    public string Folder { get; }

    public AssetStore Assets => Runtime.Assets;

    public Node Root(string name = "Root") => Runtime.AddRoot(new Node(name));

    public void Write(string path, string text)
    {
        var full = Path.Combine(Folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>Steps frames until work read off the frame loop has come back and <paramref name="done"/> holds.</summary>
    public void StepUntil(Func<bool> done)
    {
        for (var i = 0; i < 500 && !done(); i++)
        {
            SpinWait.SpinUntil(() => Runtime.Context.HasWork, 20);
            Runtime.Step();
        }
        Assert.True(done(), "The frame loop never got there.");
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        Directory.Delete(Folder, recursive: true);
    }
}
