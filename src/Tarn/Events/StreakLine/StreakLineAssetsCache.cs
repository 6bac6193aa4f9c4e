using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Glaze;

namespace Tarn.Events.StreakLine;

/// <summary>
/// The pictures the streak line's screens share, held while one of them is open: the line's nodes and marks (green
/// for passed progress, blue for the rest), the chests of three sizes, closed and opened, their platforms, and the
/// rules page's reward picture, which is loaded when that page asks for it.
/// </summary>
public sealed partial class StreakLineAssetsCache : Component
{
    public const string PATH = "StreakLine/Templates/StreakLineAssetsCache";

    public string ProgressNodeGreenSprite { get; set; } = StreakLineArt.NodeGreen;
    public string ProgressNodeBlueSprite { get; set; } = StreakLineArt.NodeBlue;
    public string ProgressLineGreenSprite { get; set; } = StreakLineArt.LineGreen;
    public string ProgressLineBlueSprite { get; set; } = StreakLineArt.LineBlue;
    public string ChestEmptyLSprite { get; set; } = StreakLineArt.ChestOpenL;
    public string ChestEmptyMSprite { get; set; } = StreakLineArt.ChestOpenM;
    public string ChestEmptySSprite { get; set; } = StreakLineArt.ChestOpenS;
    public string ChestRewardLSprite { get; set; } = StreakLineArt.ChestL;
    public string ChestRewardMSprite { get; set; } = StreakLineArt.ChestM;
    public string ChestRewardSSprite { get; set; } = StreakLineArt.ChestS;
    public string PlatformCommonSprite { get; set; } = StreakLineArt.Platform;
    public string PlatformAdvancedSprite { get; set; } = StreakLineArt.PlatformGold;

    /// <summary>The rules page's reward picture.</summary>
    public Address InfoRewardSpritRef { get; set; } = StreakLineArt.RulesRewards;

    /// <summary>The chest by its size: opened once claimed, closed until then.</summary>
    public string GetChestSprite(int index)
    {
        var line = App.Managers.StreakLine;
        var claimed = line?.IsChestClaimed(index) == true;
        return (line?.GetChestSize(index)) switch
        {
            "L" => claimed ? ChestEmptyLSprite : ChestRewardLSprite,
            "M" => claimed ? ChestEmptyMSprite : ChestRewardMSprite,
            _ => claimed ? ChestEmptySSprite : ChestRewardSSprite,
        };
    }

    /// <summary>The gilded platform under the last chest, the plain one under the others.</summary>
    public string GetPlatformSprite(int index) =>
        App.Managers.StreakLine?.GetChestSize(index) == "L" ? PlatformAdvancedSprite : PlatformCommonSprite;

    [Blueprint(PATH)]
    private static Blueprint Layout(StreakLineAssetsCache cache) =>
        Kit.Box("StreakLineAssetsCache", 0, 0)
            .Add(cache)
            .RequiresPicture(StreakLineArt.NodeGreen)
            .RequiresPicture(StreakLineArt.NodeBlue)
            .RequiresPicture(StreakLineArt.LineGreen)
            .RequiresPicture(StreakLineArt.LineBlue)
            .RequiresPicture(StreakLineArt.ChestS)
            .RequiresPicture(StreakLineArt.ChestM)
            .RequiresPicture(StreakLineArt.ChestL)
            .RequiresPicture(StreakLineArt.ChestOpenS)
            .RequiresPicture(StreakLineArt.ChestOpenM)
            .RequiresPicture(StreakLineArt.ChestOpenL)
            .RequiresPicture(StreakLineArt.Platform)
            .RequiresPicture(StreakLineArt.PlatformGold)
            .RequiresPicture(StreakLineArt.RulesRewards);
}
