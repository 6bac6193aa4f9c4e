/*
 * Lets a test write asset files, step an engine under a test clock and read back what was logged.
 * Field initializers record the process-wide settings before the constructor body replaces the log
 * sink and installs the assets. Disposal must follow every use, since those settings are shared by
 * the whole process and stay changed until then.
 */
using System.Globalization;
using Tarn.Common;
using Tarn.Common.Resources;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Testing;
using Tarn.Tests.Common;
using Xunit;

namespace Tarn.Tests;

/// <summary>
/// A fresh engine whose assets come from a temporary folder, with device preferences of its own. It puts back the
/// process's culture, the log and the shared text helpers, which a change of language touches.
/// </summary>
internal sealed class AppFixture : IDisposable
{
    private readonly TestClock _time = TestClock.AtUtc("2026-03-01 12:00:00");
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo _uiCulture = CultureInfo.CurrentUICulture;
    private readonly CultureInfo? _threadCulture = CultureInfo.DefaultThreadCurrentCulture;
    private readonly CultureInfo? _threadUiCulture = CultureInfo.DefaultThreadCurrentUICulture;
    private readonly Action<Log.Level, string>? _sink = Log.Sink;
    private readonly List<string> _log = [];

    public AppFixture(AssetCatalog? catalog = null)
    {
        // Locked because a line may be logged off the frame loop while a test reads the list.
        Log.Sink = (level, text) =>
        {
            lock (_log)
                _log.Add($"[{level}] {text}");
        };
        Runtime.UseAssets(new AssetFiles(AssetFolder), catalog ?? new AssetCatalog());
        Preferences = new DevicePreferences(Prefs.Open(DataFolder));
        // Clears what an earlier test may have left in these process-wide helpers.
        TimeFormatter.Instance.Dispose();
        AssetBundleHelper.Reset();
    }

    public string AssetFolder { get; } = Directory.CreateTempSubdirectory("tarn-app-assets-").FullName;

    public string DataFolder { get; } = Directory.CreateTempSubdirectory("tarn-app-data-").FullName;

    public Runtime Runtime => _time.Runtime;

    public DevicePreferences Preferences { get; }

    public IReadOnlyList<string> LogLines
    {
        get
        {
            // Returns a copy, so a test can enumerate it while logging goes on.
            lock (_log)
                return [.. _log];
        }
    }

    public void Write(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Takes a path relative to the asset folder, creates missing folders and replaces an existing
    /// file: "a/b.txt" lands in AssetFolder/a/b.txt.
    /// </summary>
    public void Write(string path, byte[] bytes)
    {
        var full = Path.Combine(AssetFolder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Step();
        // Fails the test here if a frame recorded an error; Run and StepUntil make no such check
        // themselves.
        Assert.Empty(Runtime.StepErrors);
    }

    /// <summary>Runs this much game time.</summary>
    public void Run(double seconds) => _time.Run(seconds);

    /// <summary>Steps frames until work done off the frame loop has come back and the condition holds.</summary>
    public void StepUntil(Func<bool> condition) => _time.StepUntil(condition);

    public void Dispose()
    {
        // The engine stops first, while the log is still captured and its folders still exist; the
        // folders go last.
        Runtime.Shutdown();
        AssetBundleHelper.Reset();
        TimeFormatter.Instance.Dispose();
        TextUtils.Localization = null;
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _uiCulture;
        CultureInfo.DefaultThreadCurrentCulture = _threadCulture;
        CultureInfo.DefaultThreadCurrentUICulture = _threadUiCulture;
        Log.Sink = _sink;
        foreach (var folder in new[] { AssetFolder, DataFolder })
        {
            TestFolders.Delete(folder);
        }
    }
}
