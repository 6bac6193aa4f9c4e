using System.Globalization;
using Tarn.Data;
using Tarn.Services.Config;

namespace Tarn.Events.Endless;

/// <summary>
/// The game's endless chain: read from "ConfigJson/EndlessRewardsConfig", open from level 25, repeating from
/// position 45, with four chests of growing size for bundles of many rewards.
/// </summary>
public sealed class EndlessManager : BaseEndlessManager
{
    public const string ConfigPath = "ConfigJson/EndlessRewardsConfig";
    public const int Unlock = 25;
    public const long RoundSeconds = 604800;
    public const int LoopStart = 45;

    public static readonly IReadOnlyList<string> ChestIcons =
    [
        "Glaze/Events/Common/Sprite/icon_chest_02.png",
        "Glaze/Events/Common/Sprite/icon_chest_03.png",
        "Glaze/Events/Common/Sprite/icon_chest_04.png",
        "Glaze/Events/Common/Sprite/icon_chest_05.png",
    ];

    /// <summary>Reads the chain's text; the built-in one unless given.</summary>
    public Func<TempEndlessConfig>? Chain { get; init; }

    /// <summary>The chain as its text holds it.</summary>
    public sealed record TempEndlessConfig(List<TempEndlessInfo> EndlessBundles);

    /// <summary>One entry: "free", "coin" with its price, or "cash" with its product, and what it gives.</summary>
    public sealed record TempEndlessInfo(string Type, string? Content, List<RewardItem>? Rewards);

    protected override EndlessConfig LoadConfig()
    {
        var text = Chain?.Invoke() ?? ConfigManager.LoadConfigJson<TempEndlessConfig>(ConfigPath);
        return new EndlessConfig(Unlock, RoundSeconds, LoopStart, ChestIcons, Read(text));
    }

    /// <summary>The bundles of the entries in order; an entry of an unknown type, or a price that is no whole number, is
    /// left out and the later ones move up.</summary>
    public static List<EndlessBundleBase> Read(TempEndlessConfig text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bundles = new List<EndlessBundleBase>();
        foreach (var entry in text.EndlessBundles ?? [])
        {
            if (entry is null)
                continue;
            var rewards = entry.Rewards ?? [];
            switch (entry.Type)
            {
                case "free":
                    bundles.Add(new EndlessBundleFree(rewards));
                    break;
                case "coin"
                    when int.TryParse(entry.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var price):
                    bundles.Add(new EndlessBundleCoin(price, rewards));
                    break;
                case "cash":
                    bundles.Add(new EndlessBundleCash(entry.Content ?? "", rewards));
                    break;
            }
        }
        return bundles;
    }

    protected override EndlessSettings GetSettings() => EndlessSettings.Default;

    public override int GetChestIconIndex(int progressIndex) =>
        progressIndex switch
        {
            <= 14 => 0,
            <= 26 => 1,
            <= 38 => 2,
            _ => 3,
        };
}
