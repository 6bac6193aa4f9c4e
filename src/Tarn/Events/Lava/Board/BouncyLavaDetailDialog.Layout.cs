/*
 * Builds the water-pillar board as a blueprint: a dock first, an island last and pillars between,
 * one plane per entry of PlanePlaces. It also gives the dialog its racer template and the drop
 * sides, which the jump animation reads by target plane index.
 */
using Tarn.Engine.Assets;

namespace Tarn.Events.Lava;

public sealed partial class BouncyLavaDetailDialog
{
    public new const string PATH = "Lava/Prefab/BouncyLavaDetailDialog.prefab";
    public const string BouncyPlayerPath = "Lava/Prefab/BouncyLavaPlayer.prefab";

    /// <summary>The side the rivals drop toward on each step, so the crowd thins from both edges in turn.</summary>
    private static readonly FallPlayerSide[] Sides =
    [
        FallPlayerSide.Left,
        FallPlayerSide.Right,
        FallPlayerSide.Left,
        FallPlayerSide.Right,
        FallPlayerSide.Left,
        FallPlayerSide.Right,
        FallPlayerSide.Left,
        FallPlayerSide.Right,
    ];

    internal static Blueprint BouncyBoard(BouncyLavaDetailDialog dialog)
    {
        dialog.LavaPlayerTemplate = BouncyPlayerPath;
        // Copied, so a change to this dialog's list cannot reach the shared array.
        dialog.FallPlayerSides = [.. Sides];
        var planes = new List<Blueprint>();
        var last = PlanePlaces.Length - 1;
        for (var k = 0; k <= last; k++)
        {
            var tutorial = TutorialFor(k);
            var plane =
                k == 0 ? LavaBoardArt.Dock(tutorial)
                : k == last ? LavaBoardArt.Island(k, tutorial)
                : LavaBoardArt.Pillar(k, tutorial, top: false, ripple: k == BouncyLavaPlane.RipplePillar);
            // Each plane appends itself to LavaPlanes, whose last index the jump code takes for
            // the island, so dock-to-island order matters.
            planes.Add(
                plane.At(PlanePlaces[k].X, PlanePlaces[k].Y).Configure(n => dialog.LavaPlanes.Add(n.Get<LavaPlane>()!))
            );
        }
        return Board(dialog, planes, duck: true, title: "Lava-BouncyTitle", LavaBoardArt.Splash)
            .RequiresChild(DuckChild);
    }
}
