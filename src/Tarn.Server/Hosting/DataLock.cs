namespace Tarn.Server.Hosting;

/// <summary>Keeps a second server off a data folder that one already serves: their ports and files would collide.</summary>
internal sealed class DataLock : IDisposable
{
    private const string FileName = "server.lock";

    private readonly FileStream _file;

    private DataLock(FileStream file) => _file = file;

    public static DataLock Acquire(string dataPath)
    {
        try
        {
            return new DataLock(
                new FileStream(
                    Path.Combine(dataPath, FileName),
                    FileMode.OpenOrCreate,
                    FileAccess.ReadWrite,
                    FileShare.None
                )
            );
        }
        catch (IOException)
        {
            throw new UsageException(
                $"another server already uses the data folder {dataPath}; stop it, or give this one another --data folder."
            );
        }
    }

    public void Dispose() => _file.Dispose();
}
