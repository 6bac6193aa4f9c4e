using Tarn.Engine.Assets;

namespace Tarn.Events.Lava;

/// <summary>
/// The templates of both boards and their racers. They live apart from the classes because each bouncy class
/// derives from a plain one that has a template of its own.
/// </summary>
internal static partial class LavaBoardBlueprints
{
    [Blueprint(LavaDetailDialog.PATH)]
    private static Blueprint Plain(LavaDetailDialog dialog) => LavaDetailDialog.PlainBoard(dialog);

    [Blueprint(BouncyLavaDetailDialog.PATH)]
    private static Blueprint Bouncy(BouncyLavaDetailDialog dialog) => BouncyLavaDetailDialog.BouncyBoard(dialog);

    [Blueprint(LavaDetailDialog.PlayerPath)]
    private static Blueprint PlainRacer(LavaPlayer player) =>
        LavaBoardArt.Racer("LavaPlayer", player, spray: false, LavaDetailDialog.RacerFigure);

    [Blueprint(BouncyLavaDetailDialog.BouncyPlayerPath)]
    private static Blueprint BouncyRacer(BouncyLavaPlayer player) =>
        LavaBoardArt.Racer("BouncyLavaPlayer", player, spray: true, LavaDetailDialog.RacerFigure);
}
