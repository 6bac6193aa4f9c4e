using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Rendering;

namespace Tarn.Game.Art;

/// <summary>
/// What the board looks like: each function returns the node tree of one piece, with its meshes, materials, named
/// children, colliders and clips, for a template blueprint to return as it is (the generator adds the blueprint's own
/// component to the root). Every tree declares the children and clips its code looks up, so the blueprint check
/// catches a name that drifts.
/// <list type="bullet">
/// <item><see cref="Box"/>(<see cref="BoxKind"/>): "BoxCard" (the tray, parent of cubes; its <see cref="ClipPlayer"/>
/// has "BoxSingleOpen"/"BoxSingleDone" on a single box), an <see cref="Engine.Audio.AudioSource"/> and a collider on
/// the root; "Canvas/Count" (single), "Decorate/Decorate1..4", "StoneBurst", "OnlyEnterBox" (enter-only),
/// "Guide" and "Guide/Icon" (colour-limited). The box's local +z runs along the stack towards its open end.</item>
/// <item><see cref="Cube"/>, <see cref="FinishCube"/>(long): "CubeRoot" with its clip player,
/// "CubeRoot/Mesh", "CubeRoot/Skeleton/Base/Control/Square"; the clips are <see cref="BoardClips.Cube"/>.</item>
/// <item><see cref="Slice"/>: "Mesh".</item>
/// <item><see cref="ColorLock"/>, <see cref="BoxNumLock"/>, <see cref="AdjacentLock"/>, <see cref="CubeNumLock"/>,
/// <see cref="GroupKey"/>, <see cref="RollDoor"/>: the lock views, each with the children its Part names.</item>
/// <item><see cref="ArrowModel"/>, <see cref="Background"/>, <see cref="Decoration"/>; the effects are the
/// <see cref="BoardEffect"/> templates, the particles <see cref="Effects"/>; <see cref="BoardClips.Canvas"/> opens
/// the level's canvas.</item>
/// </list>
/// Materials, pictures and meshes are shared per game through <see cref="BoardKit"/>; colours are
/// <see cref="BoardColors"/>. Layout: cubes stand <see cref="CubePitch"/> apart, boxes <see cref="BoxSpacing"/>.
/// </summary>
public static partial class BoardArt
{
    public const float CubePitch = 0.8f;
    public const float BoxSpacing = 1.55f;

    public const float CubeWidth = 1.12f;
    public const float CubeHeight = 0.62f;
    public const float CubeDepth = 0.76f;
    public const float SliceWidth = 1.0f;

    /// <summary>
    /// A cube stands this far below its node: the box places cube and slice nodes 0.8 up, the belt carries slices 0.58
    /// up squashed to 0.6 of their height, and both then rest on their floor.
    /// </summary>
    public const float CubeFoot = -0.76f;

    public const float FloorTop = 0.04f;
    public const float FloorThickness = 0.14f;
    public const float TrayWidth = 1.42f;
    public const float TrayWallHeight = 0.5f;

    /// <summary>Where the first cube's back face lies in a box, and in a long box.</summary>
    public const float StackStart = -1.6f;
    public const float LongStackStart = -3.2f;
    public const float TrayLength = 3.44f;
    public const float LongTrayLength = 5.04f;

    /// <summary>The top of a single box's stand, on which its one cube rests.</summary>
    public const float PedestalTop = 0.36f;

    /// <summary>The kit of the running game.</summary>
    private static BoardKit Kit => BoardKit.Current;

    private static Blueprint Node(string name) => Blueprint.Node(name);

    private static Blueprint Node(string name, Vector3 position, Vector3? euler = null, Vector3? scale = null) =>
        Blueprint
            .Node(name)
            .Configure(n =>
            {
                n.LocalPosition = position;
                if (euler is { } e)
                    n.LocalEuler = e;
                if (scale is { } s)
                    n.LocalScale = s;
            });

    /// <summary>A mesh piece: a node with a renderer of one or more materials.</summary>
    private static Blueprint Piece(
        string name,
        Mesh mesh,
        Vector3 position,
        Vector3? euler = null,
        Vector3? scale = null,
        params Material[] materials
    ) => Node(name, position, euler, scale).Add(new MeshRenderer { Mesh = mesh, Materials = materials });

    /// <summary>A picture on a quad that turns to face the camera, so it reads upright however the box is turned.</summary>
    private static Blueprint Sprite(string name, Texture texture, Vector3 position, float size) =>
        Node(name, position)
            .Add(
                new WorldSprite
                {
                    Texture = texture,
                    Size = new Vector2(size),
                    Billboard = true,
                }
            );
}

/// <summary>The five box templates.</summary>
public enum BoxKind
{
    Normal,
    EnterOnly,
    ColorLimited,
    Single,
    Long,
}
