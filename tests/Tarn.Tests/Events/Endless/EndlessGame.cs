using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Events.Endless;
using Tarn.Features;
using Tarn.Services.Localization;
using Tarn.Testing;
using Tarn.Tests.Common;

namespace Tarn.Tests.Events.Endless;

/// <summary>
/// The game's managers on a hand-stepped clock with the endless chain among them, over the built-in chain or one of
/// the test's own. A restart starts a new game on a copy of this one's data folder, as a player who quits and comes
/// back.
/// </summary>
internal sealed class EndlessGame : IDisposable
{
    /// <summary>Level index 24: level 25, the first at which the chain opens.</summary>
    public const int UnlockedIndex = 24;

    /// <summary>Monday 16 November 2026, 00:00 on the event clock (08:00 UTC).</summary>
    public static readonly DateTimeOffset MondayMidnight = new(2026, 11, 16, 8, 0, 0, TimeSpan.Zero);

    private readonly Func<EndlessManager.TempEndlessConfig>? _chain;
    private readonly Func<Language>? _language;

    public EndlessGame(
        DateTimeOffset? start = null,
        int levelIndex = UnlockedIndex,
        Func<EndlessManager.TempEndlessConfig>? chain = null,
        Func<Language>? language = null,
        string? dataFrom = null
    )
    {
        _chain = chain;
        _language = language;
        var endless = EndlessFeature.Feature with
        {
            Make = build => build.Node.Add(new EndlessManager { Chain = _chain, CurrentLanguage = _language }),
        };
        Game = EventGames.Start(start ?? MondayMidnight.AddHours(1), levelIndex, own: endless, dataFrom: dataFrom);
    }

    public TestGame Game { get; }

    public BaseEndlessManager Endless => Managers.Endless!;

    public static int Coins => Managers.Inventory!.GetAmount(RewardType.Coin.Key, 0);

    public static int Undos => Managers.Inventory!.GetAmount(RewardType.Undo.Key, 0);

    public void EnterHome() => Endless.EventBeforeEnterHome();

    public void Advance(TimeSpan by) => Game.Clock.Advance(by);

    public int Logged(string text) => Game.LogLines.Count(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>Runs frames until the flow has ended, as the game would.</summary>
    public void Finish(Task flow)
    {
        Game.Until(() => flow.IsCompleted, 10f).GetAwaiter().GetResult();
        flow.GetAwaiter().GetResult();
    }

    public EndlessGame Restart(string keepIn)
    {
        Game.QuitInto(keepIn);
        var at = Game.Clock.GetUtcNow();
        Dispose();
        return new EndlessGame(at, chain: _chain, language: _language, dataFrom: keepIn);
    }

    public void Dispose() => Game.DisposeWithManagers();

    // ---- Chains of the tests' own ----------------------------------------------------------------------------

    public static EndlessManager.TempEndlessConfig Chain(params string[] types) =>
        new([.. types.Select(static (t, i) => Entry(t, i))]);

    /// <summary>"free", "coin" (price 100 × its position + 100) or "cash" (bundle1); each pays coins of 1000 + its
    /// position, so a sum names the bundles it came from.</summary>
    private static EndlessManager.TempEndlessInfo Entry(string type, int position) =>
        new(
            type,
            type switch
            {
                "coin" => (100 * position + 100).ToString(System.Globalization.CultureInfo.InvariantCulture),
                "cash" => "tarn.endless.bundle1",
                _ => null,
            },
            [RewardItem.Coin(1000 + position)]
        );

    /// <summary>46 bundles: free, free, free, coin, cash, then coins to 44 and a cash bundle at 45 that repeats.</summary>
    public static EndlessManager.TempEndlessConfig Small() =>
        Chain([.. new[] { "free", "free", "free", "coin", "cash" }, .. Enumerable.Repeat("coin", 40), "cash"]);
}
