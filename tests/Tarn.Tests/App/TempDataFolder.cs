using Tarn.Common;

namespace Tarn.Tests.App;

/// <summary>A fresh data folder for the game's files, removed afterwards.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public readonly string Path = Directory.CreateTempSubdirectory("tarn-app-").FullName;

    public TempDataFolder() => IoUtils.DataFolder = Path;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
