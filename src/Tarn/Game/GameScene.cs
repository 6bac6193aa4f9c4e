using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Rendering;
using Tarn.Game.Art;
using Tarn.Game.Assets;
using Tarn.Game.Road;
using Tarn.Services;

namespace Tarn.Game;

/// <summary>
/// The game scene: its driver and loader on the root, the board's cameras (orthographic, 25 degrees off straight
/// down), its light, and "GameRoot" with the map and the background, under which the board is built.
/// </summary>
public static partial class GameScene
{
    public const string RootName = "GameScene";
    public const string GameRootName = "GameRoot";
    public const string MapName = "Map";
    public const string GameBgName = "GameBg";
    public const string MainCameraName = "MainCamera";
    public const string TopCameraName = "TopCamera";
    public const string UICameraName = "UICamera";
    public const string LightName = "Light";
    public const string UICanvasName = "UICanvas";
    public const string UICanvasAddress = "Game/Blueprint/UICanvas.blueprint";
    public const string UICanvasLightAddress = "Game/Blueprint/UICanvasLight.blueprint";

    /// <summary>The canvas clip played once the level has started.</summary>
    public const string CanvasStartClip = "Start";

    /// <summary>The board's cameras look down at 65 degrees from level: 25 degrees off straight down.</summary>
    public const float CameraPitch = 65f;

    /// <summary>
    /// How far the board cameras stand back. An orthographic view looks the same from any distance, but a finger's ray
    /// reaches only <see cref="GameBg.RayLength"/>: from here the floor lies within it across the whole view,
    /// even at the top of a tall board, where the view's rays meet the floor farthest off.
    /// </summary>
    private const float CameraDistance = 20f;
    private const float CameraFar = CameraDistance * 2;
    private const int TopCameraDepth = 1;

    /// <summary>The board layer the top camera draws above the UI.</summary>
    public const int TopLayer = 1;

    [Blueprint(GameSceneManager.GAME_SCENE)]
    private static Blueprint Layout(GameController controller) =>
        Blueprint
            .Node(RootName)
            .Add<GameLoader>()
            .Add<GameAudioPlayer>()
            .With(
                BoardCamera(MainCameraName, camera => camera.LayerMask = ~(1 << TopLayer)),
                BoardCamera(
                    TopCameraName,
                    camera =>
                    {
                        camera.LayerMask = 1 << TopLayer;
                        camera.DrawsAboveUi = true;
                        camera.ClearFlags = ClearFlags.Depth;
                        camera.Depth = TopCameraDepth;
                    }
                ),
                Blueprint.Node(UICameraName),
                Blueprint.Node(LightName).Configure(n => n.LocalEuler = Light.TopLeftEuler).Add<Light>(),
                Blueprint.Node(GameRootName).With(Blueprint.Node(MapName), BoardArt.Background().Add<GameBg>())
            )
            .RequiresChild(GameRootName + "/" + MapName)
            .RequiresChild(GameRootName + "/" + GameBgName)
            .RequiresChild(MainCameraName)
            .RequiresChild(TopCameraName);

    /// <summary>Where a board camera of this rotation stands to look at a point on the board.</summary>
    public static Vector3 CameraPosition(Quaternion rotation, Vector3 target) =>
        target - Vector3.Transform(Vector3.UnitZ, rotation) * CameraDistance;

    private static Blueprint BoardCamera(string name, Action<Camera> configure) =>
        Blueprint
            .Node(name)
            .Configure(node =>
            {
                node.LocalEuler = new Vector3(CameraPitch, 0, 0);
                node.LocalPosition = CameraPosition(node.LocalRotation, Vector3.Zero);
            })
            .Add<Camera>(camera =>
            {
                camera.Projection = Projection.Orthographic;
                camera.Far = CameraFar;
                configure(camera);
            });
}
