using System.Globalization;
using System.Text;
using Tarn.Common;
using Tarn.Engine;

namespace Tarn.Services.Analytics;

/// <summary>
/// Where the desktop's stand-ins for analytics, attribution and crash reports put what a phone would send: the
/// newest lines in one file of the data folder, so that nothing leaves the machine and the file stays small.
/// </summary>
public sealed class ServiceLog
{
    public const string FileName = "service_log.json";
    public const int MaxLines = 2000;

    private readonly string _file;
    private readonly List<string> _lines;

    public ServiceLog(string file = FileName)
    {
        _file = file;
        _lines = IoUtils.TryReadJsonFile<List<string>>(file, out var lines) && lines is not null ? lines : [];
    }

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Completes once the newest lines are on the disk, or their write failed (which is logged).</summary>
    public Task Saved { get; private set; } = Task.CompletedTask;

    /// <summary>Adds one line, stamped with the Unix time and the service's name, dropping the oldest beyond the bound.</summary>
    public void Write(string service, string text)
    {
        var stamp = TimeUtils.GetUnixTimestamp().ToString(CultureInfo.InvariantCulture);
        _lines.Add($"{stamp} {service} {text}");
        if (_lines.Count > MaxLines)
            _lines.RemoveRange(0, _lines.Count - MaxLines);
        Saved = IoUtils.WriteJsonFileAsync(_file, _lines);
        Saved.Forget();
    }

    /// <summary>An event or property map as "name {key=value, ...}", numbers in the invariant culture.</summary>
    public static string Describe<TValue>(string name, IEnumerable<KeyValuePair<string, TValue>>? values)
    {
        var text = new StringBuilder(name);
        if (values is null)
            return text.ToString();
        text.Append(" {");
        var first = true;
        foreach (var (key, value) in values)
        {
            text.Append(first ? "" : ", ").Append(key).Append('=').Append(LooseValue.ToText(value));
            first = false;
        }
        return text.Append('}').ToString();
    }
}
