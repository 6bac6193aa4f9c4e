/*
 * Bundles the hearts into one feature value: a factory that adds the manager to the build's node,
 * and the slot whose setter fills Managers.Heart, which the dialogs read.
 */
using System.Text.Json;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Features;
using Tarn.Game.Dialogs;

namespace Tarn.Hearts;

/// <summary>The hearts: one spent on each attempt, refilled over time, banked from friends.</summary>
public static partial class HeartsFeature
{
    /// <summary>
    /// Default JSON options write enums as numbers and properties by name, so renumbering
    /// FreeHeartType or renaming FreeHeart's properties would misread stored banks.
    /// </summary>
    public static Feature Feature { get; } =
        new("hearts")
        {
            Make = static build =>
                build.Node.Add(
                    new HeartManager(build.Require<UserDataManager>(), build.Require<BaseSyncDataManager>())
                ),
            Managers = [App.Managers.HeartSlot],
            Records = [JsonRecord.Of<List<FreeHeart>>(JsonSerializerOptions.Default)],
            LoseRules = [LoseItemRule.LoseHeartsRule],
            Shots = HeartShots.All,
        };
}
