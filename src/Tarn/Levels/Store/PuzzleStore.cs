using System.Globalization;
using Tarn.App;
using Tarn.Common;
using Tarn.Common.Resources;
using Tarn.Data;
using Tarn.Engine;

namespace Tarn.Levels;

/// <summary>
/// How the game reaches its levels. <see cref="GetCurPuzzle"/> is the level to play now: a running experiment's
/// level first, else the next normal level, else a loop level once the normal ones are used up. On a win the game
/// raises <see cref="BaseUserDataManager.CurrentPuzzleIndex"/> by one and, while <see cref="IsNormalPuzzle"/> holds
/// for the normal index, <see cref="UserDataManager.NormalPuzzleIndex"/> too.
/// </summary>
/// <example><code>
/// var (id, puzzle) = await Managers.PuzzleStore!.GetCurPuzzle();
/// var data = GameData.Load(puzzle, id, user.CurrentLevelPlayCount, random);
/// </code></example>
public sealed class PuzzleStore(LevelStoreServices services, PuzzleExperimentManager? experiments = null)
    : AssetBundlePuzzleStore(services)
{
    public const uint BUILTIN_PUZZLE_VERSION = 1718;
    public const uint PRO_BUILTIN_PUZZLE_VERSION = 1009;
    public const string ProReleaseType = "pro";
    public const string PuzzlesFolder = "Puzzles";
    public const string BuiltinName = "puzzle";
    public const string ProBuiltinName = "puzzle_pro";
    public const string ResetNormalIndexEvent = "reset_normal_puzzle_index";

    /// <summary>The version of the bundle the last normal or loop level came from; 0 after an experiment's level.</summary>
    public uint PuzzleVersion { get; set; }

    private ILevelProgress Progress => Services.Progress;

    private bool IsProStyle => Progress.DeeplinkType == DeeplinkType.IapStyle;

    public override void Startup()
    {
        base.Startup();
        CheckNormalPuzzleIndex().Forget();
    }

    public override uint GetBuiltinVersion() => IsProStyle ? PRO_BUILTIN_PUZZLE_VERSION : BUILTIN_PUZZLE_VERSION;

    public override string GetBuiltinPath() =>
        (Services.BuiltinFolder?.Invoke() ?? BuiltinCfg.GetBuiltinResPath())
        + "/"
        + PuzzlesFolder
        + "/"
        + (IsProStyle ? ProBuiltinName : BuiltinName);

    public override string GetOnlineReleaseType() => IsProStyle ? ProReleaseType : DefaultReleaseType;

    /// <summary>
    /// The level to play now, stamped with its normal-level number and loop position. Waits for a bundle switch to
    /// end; fails with an error when no bundle is open or the chosen level does not read.
    /// </summary>
    public async Task<(int Id, Puzzle Puzzle)> GetCurPuzzle()
    {
        if (experiments is not null)
        {
            var (experimentId, experimentPuzzle) = await experiments.LoadPuzzle<Puzzle>();
            if (experimentPuzzle is not null)
            {
                PuzzleVersion = 0;
                return (experimentId, Stamp(experimentPuzzle));
            }
        }
        await WaitBundleLoaded();
        await LockLoading();
        try
        {
            var bundle = OpenBundle();
            PuzzleVersion = bundle.Version;
            var normal = Progress.NormalPuzzleIndex;
            if (normal >= bundle.GetNormalPuzzleCount())
                return await LoopPuzzle(bundle);
            var id =
                await bundle.GetNormalPuzzleId(normal)
                ?? throw new LevelRecordException($"The level bundle has no normal level at position {normal}.");
            return await Read(bundle, id);
        }
        finally
        {
            RelaseLoadingLock();
        }
    }

    /// <summary>The loop level at the current loop position, under the loading flag.</summary>
    public async Task<(int Id, Puzzle Puzzle)> GetLoopPuzzle()
    {
        await LockLoading();
        try
        {
            return await LoopPuzzle(OpenBundle());
        }
        finally
        {
            RelaseLoadingLock();
        }
    }

    /// <summary>The difficulty of the level <see cref="GetCurPuzzle"/> gives, for the play button.</summary>
    public async Task<HardLevel> GetCurHardLevel() => (HardLevel)(await GetCurPuzzle()).Puzzle.HardLevel;

    /// <summary>Normal levels of the open bundle (of the last one while a switch runs); 0 before any opened.</summary>
    public int GetNormalPuzzleCount() => NormalCount;

    public int GetLoopPuzzleCount() => LoopCount;

    /// <summary>The 1-based normal-level number of the current level, or -1 once the normal levels are used up.</summary>
    public int GetPuzzleMainLevel()
    {
        var normal = Progress.NormalPuzzleIndex;
        return normal < NormalCount ? normal + 1 : -1;
    }

    /// <summary>The 0-based loop position of the current level, or -1 while normal levels remain or none loop.</summary>
    public int GetPuzzleInnerIndex()
    {
        if (Progress.NormalPuzzleIndex < NormalCount || LoopCount < 1)
            return -1;
        return PuzzleBundle.NonNegativeModulo(Progress.CurrentPuzzleIndex - Progress.NormalPuzzleIndex, LoopCount);
    }

    /// <summary>True when the normal index names a normal level, so a win moves it on.</summary>
    public bool IsNormalPuzzle(int puzzleIndex) => puzzleIndex < NormalCount;

    /// <summary>
    /// Once per start: a normal index beyond the bundle (left by a longer bundle) comes back to its end. A run that
    /// fell back from a download that did not open leaves it, since the download's levels come back.
    /// </summary>
    public async Task CheckNormalPuzzleIndex()
    {
        await Wait.Until(() => Status == ManagerStatus.Started, Token);
        if (FellBackToBuiltin || _puzzleBundle is not { } bundle)
            return;
        var count = bundle.GetNormalPuzzleCount();
        var normal = Progress.NormalPuzzleIndex;
        if (count < 1 || normal <= count)
            return;
        Services.LogEvent(
            ResetNormalIndexEvent,
            new Dictionary<string, object?> { ["normal_index"] = normal, ["normal_count"] = count }
        );
        Progress.NormalPuzzleIndex = count;
    }

    public async Task UnloadCurrentBundle()
    {
        await LockLoading();
        try
        {
            UnloadOldBundle();
        }
        finally
        {
            RelaseLoadingLock();
        }
    }

    /// <summary>
    /// Goes back to the built-in bundle of the player's current style, as after a change to the purchase style. The
    /// loading flag is held from the unload until the new bundle is open.
    /// </summary>
    public async Task ReloadPuzzleBundle()
    {
        await Wait.Until(() => Status == ManagerStatus.Started, Token);
        await LockLoading();
        try
        {
            UnloadOldBundle();
            DownloadedVersion = 0;
            Services.Preferences.FinishPendingWrites();
            await LoadLatestBundleHeld();
        }
        finally
        {
            RelaseLoadingLock();
        }
    }

    public string GetCurrentOnlineReleaseInfo() =>
        string.Format(
            CultureInfo.InvariantCulture,
            "Version: {0}-{1}",
            GetOnlineReleaseType(),
            _puzzleBundle?.Version ?? 0
        );

    private PuzzleBundle OpenBundle() =>
        _puzzleBundle ?? throw new InvalidOperationException("No level bundle is open, so no level can be played.");

    /// <summary>
    /// The loop levels repeat in bundle order from the first level past the normal ones; a bundle without loop
    /// levels repeats its normal levels instead.
    /// </summary>
    private async Task<(int, Puzzle)> LoopPuzzle(PuzzleBundle bundle)
    {
        var played = Progress.CurrentPuzzleIndex - Progress.NormalPuzzleIndex;
        var loops = bundle.GetLoopPuzzleCount();
        var normals = bundle.GetNormalPuzzleCount();
        var id =
            loops >= 1 ? await bundle.GetLoopPuzzleId(played)
            : normals >= 1 ? await bundle.GetNormalPuzzleId(PuzzleBundle.NonNegativeModulo(played, normals))
            : null;
        return await Read(bundle, id ?? throw new LevelRecordException("The level bundle has no level to repeat."));
    }

    private async Task<(int, Puzzle)> Read(PuzzleBundle bundle, PuzzleId id)
    {
        var puzzle =
            await bundle.LoadPuzzle<Puzzle>(id)
            ?? throw new LevelRecordException($"The level bundle has no readable record of {id}.");
        return (id.Id, Stamp(puzzle));
    }

    private Puzzle Stamp(Puzzle puzzle)
    {
        puzzle.SetPuzzleIndex(GetPuzzleMainLevel(), GetPuzzleInnerIndex());
        return puzzle;
    }
}
