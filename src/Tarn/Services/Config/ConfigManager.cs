using Tarn.Common;
using Tarn.Engine;

namespace Tarn.Services.Config;

/// <summary>
/// The game's fixed economy numbers and feature-unlock levels, and the starting inventory of a new player. It reports
/// started once the inventory has started and taken the starting amounts.
/// </summary>
public sealed class ConfigManager(IStartingInventory inventory) : IGameManager
{
    public const string JsonPath = "ConfigJson/";
    public const string JSON_STREAK_LINE_REWARDS_PATH = JsonPath + "StreakLineRewardsConfig";
    public const string JSON_PASS_REWARDS_PATH = JsonPath + "PassRewardsConfig";

    public const int DefaultCoinCount = 600;
    public const int DefaultToolUndoCount = 3;
    public const int DefaultToolShuffleCount = 3;
    public const int DefaultToolPathCount = 3;

    /// <summary>Below this level number a win leads straight into the next level; from it on, back home.</summary>
    public const int BackHomeLevel = 10;

    public const int UndoUnlockLevel = 4;
    public const int ShuffleUnlockLevel = 7;
    public const int PathUnlockLevel = 9;
    public const int RevivePrice = 900;
    public const int ProfileTutorialPopLevel = 48;

    /// <summary>From this level number on, the win dialog offers to double the coins for a video.</summary>
    public const int WinDoubleCoinBtnShowLevel = 10;

    private const int BaseFinishCoins = 20;
    private const int FinishCoinsPerHardness = 40;
    private const int UndoPrice = 450;
    private const int ShuffleOrPathPrice = 900;

    /// <summary>The level numbers at which level features first appear, with their icons, in order.</summary>
    public static readonly IReadOnlyList<(int Level, string Icon)> FeatureUnlockLevels =
    [
        (6, "Game/Sprite/Done/FeatureIcon/img_secretcube.png"),
        (21, "Game/Sprite/Done/FeatureIcon/img_colorlock.png"),
        (51, "Game/Sprite/Done/FeatureIcon/img_enteronly.png"),
        (101, "Game/Sprite/Done/FeatureIcon/img_snowbox.png"),
        (151, "Game/Sprite/Done/FeatureIcon/img_vault.png"),
        (201, "Game/Sprite/Done/FeatureIcon/img_colorslot.png"),
        (251, "Game/Sprite/Done/FeatureIcon/img_woodenbox.png"),
        (301, "Game/Sprite/Done/FeatureIcon/img_dispenser.png"),
        (351, "Game/Sprite/Done/FeatureIcon/img_longslot.png"),
        (401, "Game/Sprite/Done/FeatureIcon/img_iceblock.png"),
    ];

    public ManagerStatus Status { get; private set; } = ManagerStatus.Shutdown;

    public void Startup() => StartAfterInventory().Forget();

    private async Task StartAfterInventory()
    {
        await Wait.Until(() => inventory.Status == ManagerStatus.Started);
        InitInventory();
        Status = ManagerStatus.Started;
    }

    public void InitInventory() =>
        inventory.SetInitValues(
            new Dictionary<string, int>
            {
                ["coin"] = DefaultCoinCount,
                ["undo"] = DefaultToolUndoCount,
                ["shuffle"] = DefaultToolShuffleCount,
                ["path"] = DefaultToolPathCount,
            }
        );

    /// <summary>Coins for winning a level of the difficulty: 0 normal, 1 hard, 2 very hard.</summary>
    public static int GetFinishLevelCoinCount(int hardLevel) =>
        hardLevel is >= 0 and <= 2
            ? BaseFinishCoins + FinishCoinsPerHardness * hardLevel
            : throw new ArgumentOutOfRangeException(nameof(hardLevel), hardLevel, "Not a level difficulty.");

    /// <summary>The coin price of one tool.</summary>
    public static int GetToolPrice(string toolKey) =>
        toolKey switch
        {
            "undo" => UndoPrice,
            "shuffle" or "path" => ShuffleOrPathPrice,
            _ => throw new ArgumentOutOfRangeException(nameof(toolKey), toolKey, "Not a tool."),
        };

    /// <summary>A built-in table under <see cref="JsonPath"/>, loaded and parsed anew on each call.</summary>
    public static T LoadConfigJson<T>(string path) =>
        BuiltInConfig.Read<T>(path.StartsWith(JsonPath, StringComparison.Ordinal) ? path[JsonPath.Length..] : path);
}
