using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Net.Push;

/// <summary>The templates of the bonus and level dialogs, and the server's names of reward kinds.</summary>
public sealed partial class PushSettings_SO
{
    public const string Address = nameof(PushSettings_SO);

    public Address PushBonusDialogContent { get; init; } = Push.PushBonusDialogContent.PATH;

    public Address PushLevelDialogContent { get; init; } = Push.PushLevelDialogContent.PATH;

    public IReadOnlyList<ServerKeyValuePair>? ServerKeysValuePairs { get; init; }

    /// <summary>The settings of the running game.</summary>
    public static PushSettings_SO Instance => Runtime.Current.Assets.Load<PushSettings_SO>(Address);

    /// <summary>With no table, the server's names are read as the reward kinds' own keys.</summary>
    public bool ShouldUseRewardTypeKey() => ServerKeysValuePairs is not { Count: > 0 };

    /// <summary>
    /// The kind the table pairs with the name; unknown when the table does not name it, null when the table names a
    /// kind that does not exist.
    /// </summary>
    public RewardType? GetRewardTypeByServerKey(string key)
    {
        foreach (var pair in ServerKeysValuePairs ?? [])
            if (string.Equals(pair.ServerKey, key, StringComparison.Ordinal))
                return RewardType.FromString(pair.RewardTypeKey);
        return RewardType.Unknown;
    }

    // The server's names agree with the reward conversion table used elsewhere.
    [Settings(Address)]
    private static PushSettings_SO Game() =>
        new()
        {
            ServerKeysValuePairs =
            [
                new("COINS", RewardType.Coin.Key),
                new("UNDO", RewardType.Undo.Key),
                new("SHUFFLE", RewardType.Shuffle.Key),
                new("PATH", RewardType.Path.Key),
            ],
        };
}
