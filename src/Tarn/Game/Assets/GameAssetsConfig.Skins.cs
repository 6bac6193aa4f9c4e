/*
 * Builds the configuration for two skins of the game, each registered under its own address
 * through the Settings attribute. Both factories hand six sprite names to one shared builder,
 * which fills in the rest from the sound and template tables, the cube colours and the current
 * board kit. A value added in the builder therefore reaches both skins, while one that must differ
 * between them has to become another parameter and be passed by both factories. The kit has to be
 * available before either factory runs, because its materials and painted textures are read during
 * the build.
 */
using Tarn.Engine.Assets;
using Tarn.Game.Art;

namespace Tarn.Game.Assets;

// The two authored assets. The skins share the board's templates and sounds; the blue skin's HUD sprites are its own.
public sealed partial class GameAssetsConfig
{
    /// <summary>
    /// The arguments go by position and are all strings, so the compiler does not notice two in the
    /// wrong order: speed before unSpeed, then the hard and expert bars, then the hard and expert
    /// arms.
    /// </summary>
    [Settings(BlueAddress)]
    private static GameAssetsConfig Blue() =>
        Make(
            GameSprites.SpeedBlue,
            GameSprites.UnSpeedBlue,
            GameSprites.LevelTitleBgHardBlue,
            GameSprites.LevelTitleBgExpertBlue,
            GameSprites.TopLeftArmHardBlue,
            GameSprites.TopLeftArmExpertBlue
        );

    /// <summary>
    /// Keeps the same argument order as the blue skin; only the sprite names and the address
    /// differ.
    /// </summary>
    [Settings(NormalAddress)]
    private static GameAssetsConfig Normal() =>
        Make(
            GameSprites.Speed,
            GameSprites.UnSpeed,
            GameSprites.LevelTitleBgHard,
            GameSprites.LevelTitleBgExpert,
            GameSprites.TopLeftArmHard,
            GameSprites.TopLeftArmExpert
        );

    /// <summary>
    /// Bar parameters end up in the LevelTitleBg images and arm parameters in the TopLeftArm
    /// images, each as a hard and expert pair.
    /// </summary>
    private static GameAssetsConfig Make(
        string speed,
        string unSpeed,
        string hardBar,
        string expertBar,
        string hardArm,
        string expertArm
    )
    {
        // Read once into a local, so that the materials and textures of one config come from the
        // same kit even if Current changes between calls.
        var kit = BoardKit.Current;
        var m = kit.Materials;
        var t = kit.Textures;
        // Several lists here are looked up by position, so their order matters. Symbols follow the
        // colour index, and the long-box colours are made from BoardColors.Cubes one by one, so
        // entry 3 is cube colour 3 lightened by 0.08. The combo badges start at the second finish:
        // a run of n sits at index n - 2, so x2 is at 0 and x10 at 8, and a run of one has no
        // badge.
        return new GameAssetsConfig
        {
            SlicePopIn = GameSoundAssets.SlicePopIn,
            SlicePopOut = GameSoundAssets.SlicePopOut,
            Match = GameSoundAssets.Match,
            Match2 = GameSoundAssets.Match2,
            ToolUndoAudio = GameSoundAssets.ToolUndo,
            ToolShuffleAudio = GameSoundAssets.ToolShuffle,
            ToolPathAudio = GameSoundAssets.ToolPath,
            StartShakeAudio = GameSoundAssets.StartShake,
            Fail = GameSoundAssets.Fail,
            FailShow = GameSoundAssets.FailShow,
            OnlyEnterRockBlast = GameSoundAssets.OnlyEnterRockBlast,
            ColorLockOpen = GameSoundAssets.ColorLockOpen,
            AccelerateAudio = GameSoundAssets.Accelerate,
            DecelerateAudio = GameSoundAssets.Decelerate,
            AccelerateShortAudio = GameSoundAssets.AccelerateShort,
            UnSpeedImage = unSpeed,
            SpeedImage = speed,
            LevelTitleBgHardImage = hardBar,
            LevelTitleBgExpertImage = expertBar,
            TopLeftArmHardImage = hardArm,
            TopLeftArmExpertImage = expertArm,
            BoxTemplate = GameTemplates.Box,
            CubeTemplate = GameTemplates.Cube,
            FinishCubeTemplate = GameTemplates.FinishCube,
            FinishLongCubeTemplate = GameTemplates.FinishLongCube,
            SliceTemplate = GameTemplates.Slice,
            GameRoadTemplate = GameTemplates.GameRoad,
            RoadArrowTemplate = GameTemplates.RoadArrow,
            BoxLockTemplate = GameTemplates.BoxLock,
            GroupColorLockTemplate = GameTemplates.GroupColorLock,
            AdjacentLockTemplate = GameTemplates.AdjacentLock,
            GroupKeyTemplate = GameTemplates.GroupKey,
            NumLockTemplate = GameTemplates.NumLock,
            CubeNumLockTemplate = GameTemplates.CubeNumLock,
            BoxEnterOnlyTemplate = GameTemplates.BoxEnterOnly,
            BoxColorLimitedTemplate = GameTemplates.BoxColorLimited,
            BoxSingleTemplate = GameTemplates.BoxSingle,
            LongBoxTemplate = GameTemplates.LongBox,
            FlyPathTemplate = GameTemplates.FlyPath,
            LevelHardPanelTemplate = GameTemplates.LevelHardPanel,
            LevelExpertPanelTemplate = GameTemplates.LevelExpertPanel,
            NewPlayerTutorialTemplate = GameTemplates.NewPlayerTutorial,
            FailTutorialTemplate = GameTemplates.FailTutorial,
            FeatureUnlockDialogTemplate = GameTemplates.FeatureUnlockDialog,
            ToolPathBoxEffectTemplate = GameTemplates.ToolPathBoxEffect,
            ToolShuffleMaskTemplate = GameTemplates.ToolShuffleMask,
            BoxFinishEffectTemplate = GameTemplates.BoxFinishEffect,
            BoxNormalEffectTemplate = GameTemplates.BoxNormalEffect,
            CubeMats = m.Cubes,
            LongBoxCubeMats = m.LongCubes,
            LongBoxCubeSprite = t.LongSign,
            LongBoxSliceMats = m.LongSlices,
            SliceMats = m.Slices,
            ColorLockMats = m.ColorLocks,
            LimitedFloorMats = m.LimitedFloors,
            CubeSprites = t.Symbols,
            CubeFinishSprite = t.Finished,
            GroupColorLockMats = m.GroupLocks,
            LongBoxCubeColors = [.. BoardColors.Cubes.Select(c => BoardColors.Lighter(c, 0.08f))],
            CubeColors = BoardColors.Cubes,
            SecretMat = m.Secret,
            SecretSprite = t.Secret,
            BoxFinishEffectSprites = t.Combos,
        };
    }
}
