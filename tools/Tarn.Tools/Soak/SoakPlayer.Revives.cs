using System.Globalization;
using System.Text.RegularExpressions;
using Tarn.App;
using Tarn.Data;
using Tarn.Game;
using Tarn.Game.Dialogs;

namespace Tarn.Tools.Soak;

// Revives: a lost level brought back from its fail offers. A revive bought with coins takes its price once, while the
// offer shows over the lost level, and that same level then goes on; coins taken for a level that is not given back
// within the ledger's patience are lost, and a second price taken for one loss is paid twice. Revives of every way
// (free, for a video, for coins) are counted.
internal sealed partial class SoakPlayer
{
    /// <summary>Chance that a level played badly to its fail is then bought back, where the offer allows.</summary>
    private const float ReviveChance = 0.75f;

    /// <summary>Game seconds the player waits for the fail offer's buttons after a loss.</summary>
    private const float ReviveOfferWait = 4f;

    private static readonly Regex ReviveButton = new("/(CoinBtn|CoinOnlyBtn|FreeBtn)$", RegexOptions.CultureInvariant);

    // The loss a revive's price was taken for, until its level goes on.
    private (Tarn.Levels.GameData Level, double At)? _revivePaid;

    // The level seen lost at the last frame, to tell a revive from a new play of it.
    private Tarn.Levels.GameData? _failedLevel;

    /// <summary>Hears every spend of the inventory: the revive's price taken while its offer shows over a lost level.</summary>
    private void WatchRevives(InventoryManager inventory) =>
        inventory.OnInventoryChanged += (key, change) =>
        {
            if (key != InventoryKeys.COIN || change != -ReviveDialogContent.GetRevivePrice())
                return;
            if (GameController.Current is not { IsGameFailed: true, Data: { } level } || !ReviveOfferShows())
                return;
            _figures.RevivesBought++;
            _trail.Add(
                Now,
                string.Create(CultureInfo.InvariantCulture, $"a revive of level {level.Id} took {-change} coins")
            );
            // Told at the end of the frame: thrown here, it would land in the game's own code that spends.
            if (_revivePaid is { } open && open.Level == level)
                _paidTwice ??= string.Create(
                    CultureInfo.InvariantCulture,
                    $"A revive was paid twice: level {level.Id}, lost once, took the revive's {-change} coins again."
                );
            _revivePaid = (level, Now);
        };

    private bool ReviveOfferShows() =>
        _game is { } game
        && game.Runtime.Roots.Any(static r =>
            r.IsLive && r.GetInChildren<ReviveDialogContent>() is { IsActiveAndEnabled: true }
        );

    /// <summary>
    /// After every frame: a lost level that plays on again was revived; one whose price was taken must be that one,
    /// within the ledger's patience.
    /// </summary>
    private void CheckRevives()
    {
        var current = GameController.Current;
        if (current is { IsGameFailed: false, IsGameOver: false, Data: { } level } && level == _failedLevel)
        {
            _figures.Revives++;
            if (_revivePaid is { } paid && paid.Level == level)
            {
                _figures.RevivesMatched++;
                _revivePaid = null;
                _trail.Add(Now, $"the revive bought for level {level.Id} goes on with it");
            }
        }
        _failedLevel = current is { IsGameFailed: true, Data: { } lost } ? lost : null;
        if (_revivePaid is { } open && Now - open.At > GrantLedger.LostPatience)
            throw new SoakFailure(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"A revive was lost: level {open.Level.Id} took the revive's {ReviveDialogContent.GetRevivePrice()} coins and did not go on in {Now - open.At:0} game seconds."
                )
            );
    }

    /// <summary>Before a quit: a revive bought is waited for until its level goes on, as a player would wait.</summary>
    private void AwaitRevive()
    {
        while (_revivePaid is not null && _game is { } game)
            game.Host.Run(0.25f);
    }

    /// <summary>A launch ends: a price taken for a loss must have given its level back by the quit.</summary>
    private void SettleRevives()
    {
        if (_revivePaid is { } open)
            throw new SoakFailure(
                $"A revive was lost: level {open.Level.Id} took the revive's coins and had not gone on by the quit."
            );
        _failedLevel = null;
    }

    /// <summary>After a loss: waits for the fail offer and takes its revive (for coins, or free where it is free).</summary>
    private void TakeRevive(GameController controller)
    {
        var host = _game!.Host;
        for (var waited = 0f; waited < ReviveOfferWait && controller.IsGameFailed; waited += 0.25f)
        {
            var buttons = TapTargets.Ui(_game.Runtime).FindAll(t => ReviveButton.IsMatch(t.Name));
            if (buttons.Count > 0)
            {
                _trail.Add(Now, "take the revive on offer");
                Tap(buttons[_rng.Range(0, buttons.Count)]);
                return;
            }
            host.Run(0.25f);
        }
    }
}
