using System.Globalization;

namespace Tarn.Server.Hosting;

/// <summary>The port of the last run, in a small file of the data folder, read before the database is open.</summary>
internal static class LastPort
{
    private const string FileName = "port";

    public static int Read(string dataPath)
    {
        try
        {
            var text = File.ReadAllText(Path.Combine(dataPath, FileName)).Trim();
            return
                int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var port)
                && port <= ushort.MaxValue
                ? port
                : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    public static void Write(string dataPath, int port)
    {
        var path = Path.Combine(dataPath, FileName);
        File.WriteAllText(path + ".tmp", port.ToString(CultureInfo.InvariantCulture) + "\n");
        File.Move(path + ".tmp", path, overwrite: true);
    }
}
