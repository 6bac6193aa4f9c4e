using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Rendering;

namespace Tarn.Game.Art;

// Cubes, finish cubes and slices.
public static partial class BoardArt
{
    public const string CubeRootName = "CubeRoot";
    public const string CubeMeshPath = "CubeRoot/Mesh";
    public const string CubeSquarePath = "CubeRoot/Skeleton/Base/Control/Square";

    /// <summary>
    /// A cube of a box, in the first colour until its code dresses it: a glossy rounded block on "CubeRoot" (its pivot
    /// at the cube's foot), its symbol floating just over its top.
    /// </summary>
    public static Blueprint Cube() => CubeTree("Cube", Kit.Meshes.Cube, CubeHeight, Kit.Textures.Symbols[0], 0.44f);

    /// <summary>The block that covers a finished box, with a tick; a long one for a long box.</summary>
    public static Blueprint FinishCube(bool isLong = false) =>
        CubeTree(
            isLong ? "FinishLongCube" : "FinishCube",
            isLong ? Kit.Meshes.LongFinish : Kit.Meshes.Finish,
            0.66f,
            Kit.Textures.Finished,
            0.8f
        );

    private static Blueprint CubeTree(string name, Mesh mesh, float height, Texture symbol, float symbolSize) =>
        Node(name)
            .With(
                Node(CubeRootName, new Vector3(0, CubeFoot, 0))
                    .Add(new ClipPlayer { Library = BoardClips.Cube })
                    .With(
                        Piece("Mesh", mesh, new Vector3(0, height / 2, 0), materials: Kit.Materials.Cubes[0]),
                        Node("Skeleton")
                            .With(
                                Node("Base", new Vector3(0, height, 0))
                                    .With(
                                        Node("Control")
                                            .With(Sprite("Square", symbol, new Vector3(0, 0.08f, 0), symbolSize))
                                    )
                            )
                    )
            )
            .RequiresChild(CubeRootName)
            .RequiresChild(CubeMeshPath)
            .RequiresChild(CubeSquarePath)
            .RequiresClip(BoardClips.CubeEntrance)
            .RequiresClip(BoardClips.CubeOne)
            .RequiresClip(BoardClips.CubeClick)
            .RequiresClip(BoardClips.CubeStatic);

    /// <summary>One slice: a thin rounded tile across the way it travels, resting on its floor below its node.</summary>
    public static Blueprint Slice() =>
        Node("Slice")
            .With(
                Piece(
                    "Mesh",
                    Kit.Meshes.Slice,
                    new Vector3(0, CubeFoot + CubeHeight / 2, 0),
                    materials: Kit.Materials.Slices[0]
                )
            )
            .RequiresChild("Mesh");
}
