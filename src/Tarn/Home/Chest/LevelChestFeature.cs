using Tarn.App;
using Tarn.Data;
using Tarn.Features;

namespace Tarn.Home.Chest;

/// <summary>The level chest: every won level drops slices into the machine, which pays out when its bar is full.</summary>
public static partial class LevelChestFeature
{
    public static Feature Feature { get; } =
        new("level-chest")
        {
            Make = static build => build.Node.Add(new LevelBoxManager(build.Require<UserDataManager>())),
            Managers = [App.Managers.LevelBoxSlot],
            RewardWays = [RewardEarnWay.LevelBox],
            Shots = ChestShots.All,
        };
}
