namespace Tarn.Game.Assets;

/// <summary>
/// The addresses of the game scene's templates, sounds and sprites, which both settings assets name. A template's
/// blueprint registers itself under its address here.
/// </summary>
public static class GameTemplates
{
    public const string TemplateExtension = ".prefab";
    private const string Prefabs = "Game/Prefabs/";

    public const string Box = Prefabs + "Box/Box.prefab";
    public const string BoxEnterOnly = Prefabs + "Box/BoxEnterOnly.prefab";
    public const string BoxColorLimited = Prefabs + "Box/BoxColorLimited.prefab";
    public const string BoxSingle = Prefabs + "Box/BoxSingle.prefab";
    public const string LongBox = Prefabs + "Box/LongBox.prefab";
    public const string Cube = Prefabs + "Cube/Cube.prefab";
    public const string FinishCube = Prefabs + "Cube/FinishCube.prefab";
    public const string FinishLongCube = Prefabs + "Cube/FinishLongCube.prefab";
    public const string Slice = Prefabs + "Slice/Slice.prefab";
    public const string GameRoad = Prefabs + "Road/GameRoad.prefab";
    public const string RoadArrow = Prefabs + "Road/RoadArrow.prefab";
    public const string BoxLock = Prefabs + "Lock/BoxLock.prefab";
    public const string GroupColorLock = Prefabs + "Lock/GroupColorLock.prefab";
    public const string AdjacentLock = Prefabs + "Lock/AdjacentLock.prefab";
    public const string GroupKey = Prefabs + "Lock/GroupKey.prefab";
    public const string NumLock = Prefabs + "Lock/NumLock.prefab";
    public const string CubeNumLock = Prefabs + "Lock/CubeNumLock.prefab";
    public const string FlyPath = Prefabs + "Tool/FlyPath.prefab";
    public const string LevelHardPanel = Prefabs + "Ui/LevelHardPanel.prefab";
    public const string LevelExpertPanel = Prefabs + "Ui/LevelExpertPanel.prefab";
    public const string NewPlayerTutorial = Prefabs + "Ui/NewPlayerTutorial.prefab";
    public const string FailTutorial = Prefabs + "Ui/FailTutorial.prefab";
    public const string FeatureUnlockDialog = Prefabs + "Ui/FeatureUnlockDialog.prefab";
    public const string ToolPathBoxEffect = Prefabs + "Tool/ToolPathBoxEffect.prefab";
    public const string ToolShuffleMask = Prefabs + "Tool/ToolShuffleMask.prefab";
    public const string BoxFinishEffect = Prefabs + "Effect/BoxFinishEffect.prefab";
    public const string BoxNormalEffect = Prefabs + "Effect/BoxNormalEffect.prefab";

    /// <summary>The particle of a hidden cube as it shows its colour.</summary>
    public const string SecretParticle = Prefabs + "Effect/SecretParticle.prefab";

    /// <summary>Decorations: the normal skin's by name, the blue skin's by name followed by "Blue".</summary>
    public const string MapFolder = Prefabs + "Map/";
    public const string MapBlueFolder = Prefabs + "MapBlue/";

    /// <summary>The template address of a decoration in a skin.</summary>
    public static string Decoration(string name, bool blue) =>
        blue ? MapBlueFolder + name + "Blue" + TemplateExtension : MapFolder + name + TemplateExtension;
}
