using Tarn.Engine.Assets;
using Tarn.Engine.Audio.Sounds;

namespace Tarn.Home.Chest;

public sealed partial class LevelBoxMachine
{
    [Blueprint(PATH)]
    private static Blueprint Layout(LevelBoxMachine machine) =>
        LevelBoxArt
            .Machine("LevelBoxMachine")
            .RequiresSound(ChestSound)
            .RequiresSound(SliceDropSound)
            .RequiresSound(ProgressFullSound)
            .RequiresSound(RockerSound);
}
