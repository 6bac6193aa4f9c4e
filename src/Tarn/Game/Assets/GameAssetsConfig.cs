using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Rendering;

namespace Tarn.Game.Assets;

/// <summary>
/// What the game scene shows and plays: the addresses of the templates, sounds and sprites the loader fetches per
/// level, and the materials, pictures and colours by colour code that boxes, cubes, slices and locks take directly.
/// Two assets exist, "GameAssetsConfigBlue" for the blue skin and "GameAssetsConfig" for the normal one.
/// </summary>
public sealed partial class GameAssetsConfig
{
    public const string NormalAddress = "GameAssetsConfig";
    public const string BlueAddress = "GameAssetsConfigBlue";

    /// <summary>Long-box colour codes run from here: a normal colour plus 100.</summary>
    public const int LongColorStart = 101;

    public const int LongColorEnd = 199;

    private const int GroupLockTypes = 5;

    private static GameAssetsConfig? _instance;
    private static AssetStore? _loadedFrom;

    public required Address SlicePopIn { get; init; }
    public required Address SlicePopOut { get; init; }
    public required Address Match { get; init; }
    public required Address Match2 { get; init; }
    public required Address ToolUndoAudio { get; init; }
    public required Address ToolShuffleAudio { get; init; }
    public required Address ToolPathAudio { get; init; }
    public required Address StartShakeAudio { get; init; }
    public required Address Fail { get; init; }
    public required Address FailShow { get; init; }
    public required Address OnlyEnterRockBlast { get; init; }
    public required Address ColorLockOpen { get; init; }
    public required Address AccelerateAudio { get; init; }
    public required Address DecelerateAudio { get; init; }
    public required Address AccelerateShortAudio { get; init; }

    public required Address UnSpeedImage { get; init; }
    public required Address SpeedImage { get; init; }
    public required Address LevelTitleBgHardImage { get; init; }
    public required Address LevelTitleBgExpertImage { get; init; }
    public required Address TopLeftArmHardImage { get; init; }
    public required Address TopLeftArmExpertImage { get; init; }

    public required Address BoxTemplate { get; init; }
    public required Address CubeTemplate { get; init; }
    public required Address FinishCubeTemplate { get; init; }
    public required Address FinishLongCubeTemplate { get; init; }
    public required Address SliceTemplate { get; init; }
    public required Address GameRoadTemplate { get; init; }
    public required Address RoadArrowTemplate { get; init; }
    public required Address BoxLockTemplate { get; init; }
    public required Address GroupColorLockTemplate { get; init; }
    public required Address AdjacentLockTemplate { get; init; }
    public required Address GroupKeyTemplate { get; init; }
    public required Address NumLockTemplate { get; init; }
    public required Address CubeNumLockTemplate { get; init; }
    public required Address BoxEnterOnlyTemplate { get; init; }
    public required Address BoxColorLimitedTemplate { get; init; }
    public required Address BoxSingleTemplate { get; init; }
    public required Address LongBoxTemplate { get; init; }
    public required Address FlyPathTemplate { get; init; }
    public required Address LevelHardPanelTemplate { get; init; }
    public required Address LevelExpertPanelTemplate { get; init; }
    public required Address NewPlayerTutorialTemplate { get; init; }
    public required Address FailTutorialTemplate { get; init; }
    public required Address FeatureUnlockDialogTemplate { get; init; }
    public required Address ToolPathBoxEffectTemplate { get; init; }
    public required Address ToolShuffleMaskTemplate { get; init; }
    public required Address BoxFinishEffectTemplate { get; init; }
    public required Address BoxNormalEffectTemplate { get; init; }

    public required IReadOnlyList<Material> CubeMats { get; init; }
    public required IReadOnlyList<Material> LongBoxCubeMats { get; init; }
    public required Texture LongBoxCubeSprite { get; init; }
    public required IReadOnlyList<Material> LongBoxSliceMats { get; init; }
    public required IReadOnlyList<Material> SliceMats { get; init; }
    public required IReadOnlyList<Material> ColorLockMats { get; init; }

    /// <summary>The floor of a box kept for one colour: a pale tint of it, so that its own cubes stand out.</summary>
    public required IReadOnlyList<Material> LimitedFloorMats { get; init; }
    public required IReadOnlyList<Texture> CubeSprites { get; init; }
    public required Texture CubeFinishSprite { get; init; }
    public required IReadOnlyList<Material> GroupColorLockMats { get; init; }
    public required IReadOnlyList<Vector4> LongBoxCubeColors { get; init; }
    public required IReadOnlyList<Vector4> CubeColors { get; init; }
    public required Material SecretMat { get; init; }
    public required Texture SecretSprite { get; init; }
    public required IReadOnlyList<Texture> BoxFinishEffectSprites { get; init; }

    /// <summary>
    /// The asset of the player's skin, loaded by name on first use and the same object afterwards; a new game (a new
    /// asset store) loads its own. A game without player data yet takes the blue skin, as every fresh install does.
    /// </summary>
    public static GameAssetsConfig Instance
    {
        get
        {
            var store = Runtime.Current.Assets;
            if (_instance is not null && ReferenceEquals(_loadedFrom, store))
                return _instance;
            var blue = Managers.UserData?.IsBlueSkin ?? true;
            _instance = store.Load<GameAssetsConfig>(blue ? BlueAddress : NormalAddress);
            _loadedFrom = store;
            return _instance;
        }
    }

    /// <summary>Forgets the last game's skin and its asset store, for a fresh game in the same process.</summary>
    public static void Reset()
    {
        _instance = null;
        _loadedFrom = null;
    }

    public static bool IsLongColor(int type) => type is >= LongColorStart and <= LongColorEnd;

    /// <summary>The colour index of a code: code - 101 for long-box colours, code - 1 otherwise.</summary>
    public static int GetColorIndex(int type) => IsLongColor(type) ? type - LongColorStart : type - 1;

    public Material GetMatByType(int type) => ByColor(IsLongColor(type) ? LongBoxCubeMats : CubeMats, type);

    public Material GetSliceMatByType(int type) => ByColor(IsLongColor(type) ? LongBoxSliceMats : SliceMats, type);

    public Material GetLockMatByType(int type) => ByColor(ColorLockMats, type);

    public Material GetLimitedFloorMatByType(int type) => ByColor(LimitedFloorMats, type);

    public Vector4 GetCubeColor(int type) => ByColor(IsLongColor(type) ? LongBoxCubeColors : CubeColors, type);

    /// <summary>Every long-box colour shows the one long-box sign; other colours their own symbol.</summary>
    public Texture GetCubeSpriteByType(int type) => IsLongColor(type) ? LongBoxCubeSprite : ByColor(CubeSprites, type);

    // A level holds only the colours the skin has; one that holds another is malformed, and says which code it was.
    private static T ByColor<T>(IReadOnlyList<T> list, int type)
    {
        var index = GetColorIndex(type);
        if ((uint)index >= (uint)list.Count)
            throw new ArgumentOutOfRangeException(
                nameof(type),
                type,
                $"Colour code {type} is not one of the skin's {list.Count} colours."
            );
        return list[index];
    }

    /// <summary>The padlock material of a key colour 1 to 5; null outside them or beyond the list.</summary>
    public Material? GetGroupLockMatByType(int type)
    {
        var index = GetGroupLockMatIndex(type);
        return index >= 0 && index < GroupColorLockMats.Count ? GroupColorLockMats[index] : null;
    }

    public static int GetGroupLockMatIndex(int type) => type is >= 1 and <= GroupLockTypes ? type - 1 : -1;

    /// <summary>The badge of a finish in a row, by combo (1 the first), clamped to the badges there are.</summary>
    public Texture GetBoxFinishSprite(int combo) =>
        BoxFinishEffectSprites[Math.Clamp(combo - 1, 0, BoxFinishEffectSprites.Count - 1)];

    public Material GetSecretMat() => SecretMat;

    public Texture GetCubeSecretSprite() => SecretSprite;

    public Texture GetCubeFinishSprite() => CubeFinishSprite;
}
