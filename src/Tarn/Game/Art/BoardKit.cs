using System.Runtime.CompilerServices;
using Tarn.Engine;

namespace Tarn.Game.Art;

/// <summary>
/// The board's shared meshes, materials and pictures of one game. Kept per engine, so that a fresh game makes its
/// own and nothing lingers between games.
/// </summary>
public sealed class BoardKit
{
    private static readonly ConditionalWeakTable<Runtime, BoardKit> PerGame = [];

    private BoardKit()
    {
        Textures = new BoardTextures();
        Materials = new BoardMaterials(Textures);
        Meshes = new BoardMeshes();
    }

    /// <summary>The kit of the running game.</summary>
    public static BoardKit Current => Of(Runtime.Current);

    public static BoardKit Of(Runtime game) => PerGame.GetValue(game, static _ => new BoardKit());

    public BoardTextures Textures { get; }

    public BoardMaterials Materials { get; }

    public BoardMeshes Meshes { get; }
}
