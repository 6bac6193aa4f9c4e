using System.Globalization;
using Tarn.Server.Storage;

namespace Tarn.Server.Hosting;

/// <summary>What every endpoint shares: the database, the clock, the data folder and the address it is reached at.</summary>
internal sealed class ServerContext(TimeProvider clock, string dataPath)
{
    /// <summary>Set once, before the listener starts.</summary>
    public Database Database { get; set; } = null!;

    public TimeProvider Clock { get; } = clock;

    public string DataPath { get; } = dataPath;

    public OperatorFiles Operator { get; } = new(dataPath);

    /// <summary>The port the listener holds; set once it has started.</summary>
    public int Port { get; set; }

    /// <summary>"http://127.0.0.1:PORT", without a trailing slash; stored picture addresses begin with it.</summary>
    public string Origin => "http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture);

    public long Now => Clock.GetUtcNow().ToUnixTimeSeconds();
}
