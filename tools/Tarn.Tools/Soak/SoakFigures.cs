using System.Globalization;

namespace Tarn.Tools.Soak;

/// <summary>What a soak came to: its counts, its speed, and the failure that stopped it, if any.</summary>
internal sealed class SoakFigures
{
    public double GameSeconds;
    public double RealSeconds;
    public int Actions;
    public int Launches;
    public int Won;
    public int Lost;
    public int Solved;
    public int Purchases;
    public int ClockMoves;
    public int AccountResets;

    /// <summary>Items spent while the server was out of reach that its copy brought back at a later start.</summary>
    public long MergedBack;

    /// <summary>With the team events on: teams founded or left, and the most points the goal and the battle held.</summary>
    public bool TeamEvents;
    public int TeamMoves;
    public int GoalPoints;
    public int BattlePoints;

    /// <summary>With the team events on: short rounds the server ran, and the goal's and battle's rounds the game closed.</summary>
    public int RoundsRun;
    public int GoalRoundsClosed;
    public int BattleRoundsClosed;
    public int HighestLevel;

    /// <summary>Revives of every way, those bought with coins, and those bought whose level went on.</summary>
    public int Revives;
    public int RevivesBought;
    public int RevivesMatched;

    /// <summary>Lava runs won and paid, and the team help's coins paid.</summary>
    public int LavaWins;
    public int HelpCoins;

    /// <summary>The errands that went their whole way.</summary>
    public HashSet<string> ErrandsDone = new(StringComparer.Ordinal);
    public bool DailyRewards;
    public int CheckInDays;
    public int GiftClaims;

    /// <summary>The features whose screens stood on the screen, those that never did, and the dialogs seen.</summary>
    public IReadOnlyList<string> Met = [];
    public IReadOnlyList<string> NotMet = [];
    public IReadOnlyList<string> Dialogs = [];

    /// <summary>The game server's calls made, and how the go-between treated them.</summary>
    public IReadOnlyList<string> Calls = [];
    public int CallsPassed;
    public int CallsRefused;
    public int CallsLate;

    /// <summary>The prizes matched against the records, and the ledger's line.</summary>
    public int PrizesChecked;
    public string Ledger = "";

    /// <summary>Why the soak stopped early; null when it ran its time.</summary>
    public string? Failure;

    public bool Passed => Failure is null;

    public double Speed => RealSeconds > 0 ? GameSeconds / RealSeconds : 0;

    public string Summary(ulong seed) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{(Passed ? "The soak passed" : "The soak FAILED")}: seed {seed}, {GameSeconds / 60:0.0} game minutes in {RealSeconds:0} s ({Speed:0} game seconds per real second); {Actions} actions, {Launches} launches, {Won} levels won ({Solved} by the solver), {Lost} lost, {Purchases} purchases finished, {Revives} revives ({RevivesBought} bought with coins, {RevivesMatched} of them matched), {LavaWins} lava runs won, {HelpCoins} team help coins, {ClockMoves} clock moves, {AccountResets} account resets, {TeamText}{DailyText}main level index {HighestLevel} at most."
        );

    /// <summary>What the soak met: its features, dialogs and server calls, and the prizes' ledger, a line each.</summary>
    public string Reach() =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"""
            Features met: {Met.Count} of {Met.Count + NotMet.Count} ({string.Join(", ", Met)}); not met: {(
                NotMet.Count == 0 ? "none" : string.Join(", ", NotMet)
            )}.
            Dialogs met: {Dialogs.Count} ({string.Join(", ", Dialogs)}).
            Server calls met: {Calls.Count}, {Calls.Count(static c =>
                c.Contains("team", StringComparison.OrdinalIgnoreCase)
            )} of them the teams' ({CallsPassed} passed, {CallsRefused} refused, {CallsLate} answered late): {string.Join(
                ", ",
                Calls
            )}.
            Errands done: {(ErrandsDone.Count == 0 ? "none" : string.Join(", ", ErrandsDone.Order(StringComparer.Ordinal)))}.
            Prizes: {Ledger}; {MergedBack} items spent brought back by the server's copy at a start.
            """
        );

    private string DailyText =>
        DailyRewards
            ? string.Create(
                CultureInfo.InvariantCulture,
                $"{CheckInDays} check-in days and {GiftClaims} daily gifts at most, "
            )
            : "";

    private string TeamText =>
        TeamEvents
            ? string.Create(
                CultureInfo.InvariantCulture,
                $"{TeamMoves} team moves, {GoalPoints} goal and {BattlePoints} battle points held at most, {RoundsRun} rounds of each run, {GoalRoundsClosed} goal and {BattleRoundsClosed} battle rounds closed, "
            )
            : "";
}
