/*
 * Registers the machine's blueprint under PATH, with LevelBoxArt building the nodes.
 */
using Tarn.Engine.Assets;

namespace Tarn.Home.Chest;

public sealed partial class LevelBoxMachine
{
    [Blueprint(PATH)]
    private static Blueprint Layout(LevelBoxMachine machine) => LevelBoxArt.Machine("LevelBoxMachine");
}
