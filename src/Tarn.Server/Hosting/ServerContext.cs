using System.Globalization;
using Tarn.Server.Storage;

namespace Tarn.Server.Hosting;

/// <summary>What every endpoint shares: the database, the clock, the data folder and the address it is reached at.</summary>
internal sealed class ServerContext(TimeProvider clock, string dataPath)
{
    private Database? _database;

    /// <summary>Set once while the server starts; a request that comes before is asked to come again.</summary>
    public Database Database
    {
        get =>
            _database
            ?? throw new Http.RequestException(StatusCodes.Status503ServiceUnavailable, "the server is starting.");
        set => _database = value;
    }

    public TimeProvider Clock { get; } = clock;

    public string DataPath { get; } = dataPath;

    public OperatorFiles Operator { get; } = new(dataPath);

    /// <summary>The port the listener holds; set once it has started.</summary>
    public int Port { get; set; }

    /// <summary>"http://127.0.0.1:PORT", without a trailing slash; stored picture addresses begin with it.</summary>
    public string Origin => "http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture);

    public long Now => Clock.GetUtcNow().ToUnixTimeSeconds();
}
