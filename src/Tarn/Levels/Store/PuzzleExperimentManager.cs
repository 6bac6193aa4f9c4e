using System.Globalization;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Levels;

/// <summary>
/// Level experiments: the game server matches the player to experiments; this joins at most one at a time, at a
/// level its rule allows and once its group's bundle is on the device, supplies its levels in place of the normal
/// ones, and closes it after its levels or when the server stops listing it. Its state lives in "puzzles_exp".
/// </summary>
public sealed partial class PuzzleExperimentManager : BaseManager
{
    public const string EXP_DOWNLOAD_DIR = "puzzles_exp";
    public const string RunningFileName = "running";
    public const string ListFileName = "exp";
    public const string ClosedFileName = "closed";
    public const int DownloadTimeoutSeconds = 180;

    private readonly LevelStoreServices _services;
    private readonly FrameFlag _isLoadingExpPuzzle = new();
    private List<int>? _downloadingExpIds;
    private PuzzleExperiment? _runningExp;
    private List<PuzzleExperiment>? _experiments;
    private List<int>? _closedExperiments;

    // Rises at sign-out, so a download begun for the player before lands nowhere.
    private int _session;

    public PuzzleExperimentManager(LevelStoreServices services)
    {
        _services = services;
        Status = ManagerStatus.Initializing;
    }

    private static string RunningFile => Path.Combine(EXP_DOWNLOAD_DIR, RunningFileName);

    private static string ListFile => Path.Combine(EXP_DOWNLOAD_DIR, ListFileName);

    private static string ClosedFile => Path.Combine(EXP_DOWNLOAD_DIR, ClosedFileName);

    private int Current => _services.Progress.CurrentPuzzleIndex;

    /// <summary>The matched experiments that are not running, in the server's order.</summary>
    public IReadOnlyList<PuzzleExperiment>? Experiments => _experiments;

    public PuzzleExperiment? RunningExperiment => _runningExp;

    public IReadOnlyList<int>? ClosedExperiments => _closedExperiments;

    public override void Startup()
    {
        IoUtils.CreateDirectory(EXP_DOWNLOAD_DIR);
        StartupAsync().Forget();
    }

    /// <summary>Reads the stored state, reopens the running experiment's bundle and resumes missing downloads.</summary>
    public async Task StartupAsync()
    {
        await _isLoadingExpPuzzle.Take(Token);
        try
        {
            _closedExperiments = await IoUtils.ReadJsonFileAsync<List<int>>(ClosedFile) ?? [];
            _runningExp = Usable(await IoUtils.ReadJsonFileAsync<PuzzleExperiment>(RunningFile));
            if (_runningExp is not null)
                await LoadExperimentData(_runningExp);
            _experiments = (await IoUtils.ReadJsonFileAsync<List<PuzzleExperiment?>>(ListFile))
                ?.Select(Usable)
                .OfType<PuzzleExperiment>()
                .ToList();
            foreach (var experiment in _experiments ?? [])
                DownloadExperimentAssetBundle(experiment).Forget();
        }
        finally
        {
            _isLoadingExpPuzzle.Release();
        }
        Status = ManagerStatus.Started;
        CheckExperimentUpdates().Forget();
    }

    /// <summary>
    /// Sign-out: every file of the experiments goes, the running bundle is released, and downloads still under way
    /// are thrown away when they finish.
    /// </summary>
    public override void ClearData()
    {
        _session++;
        _runningExp?.Bundle?.Unload();
        try
        {
            foreach (var file in Directory.EnumerateFiles(GetExperimentDownloadDir()))
                IoUtils.DeleteFile(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _runningExp = null;
        _experiments = null;
        _closedExperiments = null;
    }

    /// <summary>
    /// The current level from the running experiment, joining the first ready one first when none runs; (0, empty)
    /// when no experiment level applies and the normal levels are played.
    /// </summary>
    public async Task<(int Id, T? Puzzle)> LoadPuzzle<T>()
    {
        await _isLoadingExpPuzzle.Take(Token);
        try
        {
            if (_runningExp is { } running && running.IsEnded(Current))
                CloseRunningExperiment();
            if (_runningExp is null && _experiments is not null)
            {
                foreach (var experiment in _experiments.ToList())
                {
                    if (
                        experiment.CanJoin(Current, _services.Progress.NormalPuzzleIndex)
                        && IsExpirementDataReady(experiment)
                        && await JoinExperiment(experiment)
                    )
                        break;
                }
            }
            if (_runningExp is { Bundle: { } bundle } joined)
                return await bundle.LoadPuzzle<T>(Current - joined.JoinLv);
            return (0, default);
        }
        finally
        {
            _isLoadingExpPuzzle.Release();
        }
    }

    public int GetExperimentId() => _runningExp?.Id ?? 0;

    public string? GetExperimentGroup() => _runningExp?.Group?.Name;

    /// <summary>The running experiment's level offset; -1 when none runs.</summary>
    public int GetExperimentPuzzleIndex() => _runningExp is { } running ? Current - running.JoinLv : -1;

    public string GetInfo() =>
        _runningExp is { } running
            ? string.Format(
                CultureInfo.InvariantCulture,
                "{0} - {1} - {2}",
                running.Id,
                running.Name,
                running.Group?.Name
            )
            : "null";

    /// <summary>True when the group plays the normal levels, or its bundle is on the device.</summary>
    public bool IsExpirementDataReady(PuzzleExperiment e) => !e.HasData || File.Exists(GetDataFile(e));

    /// <summary>
    /// Opens the group's bundle and its index. A file that does not open is deleted, so the next update fetches it
    /// again rather than offering a ready experiment that can never be joined.
    /// </summary>
    public async Task<bool> LoadExperimentData(PuzzleExperiment e)
    {
        if (!e.HasData || e.Bundle is not null)
            return true;
        var path = GetDataFile(e);
        ExperimentPuzzleBundle? bundle = null;
        try
        {
            bundle = new ExperimentPuzzleBundle(e.Id, await Bundle.OpenAsync(path));
        }
        catch (BundleException) { }
        if (bundle is not null && await bundle.LoadIndex())
        {
            e.Bundle = bundle;
            return true;
        }
        bundle?.Unload();
        Log.Warning(
            $"The levels of experiment {e.Id} ({Path.GetFileName(path)}) do not open; they are removed and the normal levels are played."
        );
        ClearExperimentData(e);
        return false;
    }

    /// <summary>Makes an experiment the running one and records it; false, changing nothing, when its bundle does not open.</summary>
    public async Task<bool> JoinExperiment(PuzzleExperiment e)
    {
        if (_runningExp is { } running)
            AddClosedExperiment(running.Id);
        if (!await LoadExperimentData(e))
            return false;
        if (e.JoinLv == 0)
            e.JoinLv = Current;
        _runningExp = e;
        _experiments?.Remove(e);
        await IoUtils.WriteJsonFileAsync(RunningFile, e);
        await IoUtils.WriteJsonFileAsync(ListFile, _experiments ?? []);
        return true;
    }

    /// <summary>Ends the running experiment for good: its bundle and data file go and its id is recorded as closed.</summary>
    public void CloseRunningExperiment()
    {
        if (_runningExp is not { } running)
            return;
        running.Bundle?.Unload();
        running.Bundle = null;
        if (running.HasData)
            ClearExperimentData(running);
        AddClosedExperiment(running.Id);
        IoUtils.DeleteFile(RunningFile);
        _runningExp = null;
    }

    public void AddClosedExperiment(int id)
    {
        _closedExperiments ??= [];
        if (_closedExperiments.Contains(id))
            return;
        _closedExperiments.Add(id);
        IoUtils.WriteJsonFileAsync(ClosedFile, _closedExperiments).Forget();
    }

    public void ClearExperimentData(PuzzleExperiment e) => IoUtils.DeleteFile(GetDataFile(e));

    public string GetExperimentDownloadDir() => IoUtils.PersistentDataPathCombine(EXP_DOWNLOAD_DIR);

    public string GetRunningExperimentFile() => IoUtils.PersistentDataPathCombine(RunningFile);

    public string GetExperimentListFile() => IoUtils.PersistentDataPathCombine(ListFile);

    public string GetClosedExperimentListFile() => IoUtils.PersistentDataPathCombine(ClosedFile);

    /// <summary>The group's bundle file, "data_{id}_{group}".</summary>
    /// <exception cref="ArgumentException">The group's name could reach outside the folder.</exception>
    public string GetDataFile(PuzzleExperiment e) => IoUtils.PersistentDataPathCombine(DataFileRelative(e));

    private static string DataFileRelative(PuzzleExperiment e)
    {
        var group = e.Group?.Name ?? "";
        if (!IsSafeGroupName(group))
            throw new ArgumentException($"The group name \"{group}\" of experiment {e.Id} is not a plain name.");
        return Path.Combine(EXP_DOWNLOAD_DIR, string.Format(CultureInfo.InvariantCulture, "data_{0}_{1}", e.Id, group));
    }

    /// <summary>A group name becomes part of a file name: no separator, no "..", nothing a file name cannot hold.</summary>
    public static bool IsSafeGroupName(string name) =>
        !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(['/', '\\']) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>A record the manager can work with: it has a join rule and a group whose name is a plain name.</summary>
    private static PuzzleExperiment? Usable(PuzzleExperiment? e) =>
        e is { JoinRule: not null, Group: { } group } && IsSafeGroupName(group.Name ?? "") ? e : null;
}
