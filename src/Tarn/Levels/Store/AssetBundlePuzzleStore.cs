using System.Globalization;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Levels;

/// <summary>
/// Keeps exactly one level bundle open: at start the newest usable one (a download recorded as newer than the
/// built-in bundle, else the built-in one), then, once per run, a newer one from the game server. The loading flag
/// keeps bundle switches and level reads apart; while a switch runs, the level counts are those of the bundle that
/// was open before, so a win in that moment still counts.
/// </summary>
public abstract partial class AssetBundlePuzzleStore : BaseManager
{
    public const string DOWNLOAD_DIR = "puzzles";
    public const string DOWNLOAD_FILE_PREFIX = "puzzle_";
    public const string PREF_KEY_DOWNLOAD_VERSION = "puzzles_version";
    public const string DefaultReleaseType = "default";

    protected readonly LevelStoreServices Services;

    /// <summary>The open bundle; null while none is open, as during a switch.</summary>
    protected PuzzleBundle? _puzzleBundle;

    private readonly FrameFlag _isLoadingBundle = new();
    private int _lastNormalCount;
    private int _lastLoopCount;

    protected AssetBundlePuzzleStore(LevelStoreServices services)
    {
        Services = services;
        Status = ManagerStatus.Initializing;
    }

    /// <summary>The open bundle, or null while none is open.</summary>
    public PuzzleBundle? LoadedBundle => _puzzleBundle;

    /// <summary>A switch or a level read holds the loading flag.</summary>
    public bool IsLoadingBundle => _isLoadingBundle.IsHeld;

    /// <summary>
    /// This run wanted a downloaded bundle that did not open, and plays the built-in one instead; the player's place
    /// in the normal levels is then not cut to the built-in bundle's length.
    /// </summary>
    public bool FellBackToBuiltin { get; private set; }

    /// <summary>The downloaded bundle to use; 0 selects the built-in one. Both release types share it.</summary>
    public uint DownloadedVersion
    {
        get => unchecked((uint)Services.Preferences.GetInt(PREF_KEY_DOWNLOAD_VERSION, 0));
        set => Services.Preferences.SetInt(PREF_KEY_DOWNLOAD_VERSION, unchecked((int)value));
    }

    public abstract uint GetBuiltinVersion();

    public abstract string GetBuiltinPath();

    public virtual string GetOnlineReleaseType() => DefaultReleaseType;

    public string GetDownloadDir() => IoUtils.PersistentDataPathCombine(DOWNLOAD_DIR);

    public string GetDownloadFile(uint version) => IoUtils.PersistentDataPathCombine(DownloadFileRelative(version));

    public string GetDownloadFilePrefix() =>
        GetOnlineReleaseType() == DefaultReleaseType
            ? DOWNLOAD_FILE_PREFIX
            : DOWNLOAD_FILE_PREFIX + GetOnlineReleaseType() + "_";

    /// <summary>Normal levels of the open bundle, or of the last one open while a switch runs; 0 before any.</summary>
    protected int NormalCount => _puzzleBundle?.GetNormalPuzzleCount() ?? _lastNormalCount;

    /// <summary>Loop levels of the open bundle, or of the last one open while a switch runs; 0 before any.</summary>
    protected int LoopCount => _puzzleBundle?.GetLoopPuzzleCount() ?? _lastLoopCount;

    public override void Startup() => StartAsync().Forget();

    private async Task StartAsync()
    {
        await LoadLatestBundle();
        await Wait.Until(Services.AnalyticsStarted, Token);
        Status = ManagerStatus.Started;
        CheckUpdate().Forget();
    }

    /// <summary>Waits, testing once a frame, until the loading flag is clear, and takes it in the same test.</summary>
    public Task LockLoading() => _isLoadingBundle.Take(Token);

    public void RelaseLoadingLock() => _isLoadingBundle.Release();

    /// <summary>Waits until no switch or read holds the loading flag, without taking it.</summary>
    public Task WaitBundleLoaded() => _isLoadingBundle.WhenClear(Token);

    public void UnloadOldBundle()
    {
        if (_puzzleBundle is null)
            return;
        _puzzleBundle.Unload();
        _puzzleBundle = null;
    }

    /// <summary>Opens the newest usable bundle under the loading flag, in place of the open one.</summary>
    public async Task LoadLatestBundle()
    {
        await LockLoading();
        try
        {
            await LoadLatestBundleHeld();
        }
        finally
        {
            RelaseLoadingLock();
        }
    }

    /// <summary><see cref="LoadLatestBundle"/> for a caller that already holds the flag.</summary>
    protected async Task LoadLatestBundleHeld()
    {
        UnloadOldBundle();
        PuzzleBundle? bundle = null;
        var version = DownloadedVersion;
        if (version > GetBuiltinVersion())
        {
            bundle = await LoadDownloadedBundle(version);
            if (bundle is null)
            {
                FellBackToBuiltin = true;
                Log.Warning(
                    $"The downloaded level bundle {version} ({Path.GetFileName(GetDownloadFile(version))}) does not open; the built-in levels are played."
                );
            }
        }
        bundle ??= await LoadBuiltinBundle();
        if (bundle is null)
            Log.Warning($"The built-in level bundle at {GetBuiltinPath()} does not open; no level can be played.");
        Open(bundle);
    }

    public Task<PuzzleBundle?> LoadBuiltinBundle() => OpenBundle(GetBuiltinPath(), GetBuiltinVersion());

    public Task<PuzzleBundle?> LoadDownloadedBundle(uint version) => OpenBundle(GetDownloadFile(version), version);

    /// <summary>Makes a bundle the open one and remembers its counts for the next switch.</summary>
    protected void Open(PuzzleBundle? bundle)
    {
        _puzzleBundle = bundle;
        if (bundle is null)
            return;
        _lastNormalCount = bundle.GetNormalPuzzleCount();
        _lastLoopCount = bundle.GetLoopPuzzleCount();
    }

    private static async Task<PuzzleBundle?> OpenBundle(string path, uint version)
    {
        Bundle container;
        try
        {
            container = await Bundle.OpenAsync(path);
        }
        catch (BundleException e)
        {
            Log.Info(e.Message);
            return null;
        }
        var bundle = new PuzzleBundle(version, container);
        if (await bundle.LoadIndex())
            return bundle;
        Log.Info($"The level bundle {path} holds no level index.");
        bundle.Unload();
        return null;
    }

    /// <summary>The download's path inside the data folder, as the downloader takes it.</summary>
    protected string DownloadFileRelative(uint version) =>
        Path.Combine(DOWNLOAD_DIR, GetDownloadFilePrefix() + version.ToString(CultureInfo.InvariantCulture));
}
