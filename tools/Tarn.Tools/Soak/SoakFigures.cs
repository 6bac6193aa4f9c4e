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

    /// <summary>With the team events on: teams founded or left, and the most points the goal and the battle held.</summary>
    public bool TeamEvents;
    public int TeamMoves;
    public int GoalPoints;
    public int BattlePoints;
    public int HighestLevel;
    public bool DailyRewards;
    public int CheckInDays;
    public int GiftClaims;

    /// <summary>Why the soak stopped early; null when it ran its time.</summary>
    public string? Failure;

    public bool Passed => Failure is null;

    public double Speed => RealSeconds > 0 ? GameSeconds / RealSeconds : 0;

    public string Summary(ulong seed) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{(Passed ? "The soak passed" : "The soak FAILED")}: seed {seed}, {GameSeconds / 60:0.0} game minutes in {RealSeconds:0} s ({Speed:0} game seconds per real second); {Actions} actions, {Launches} launches, {Won} levels won ({Solved} by the solver), {Lost} lost, {Purchases} purchases finished, {ClockMoves} clock moves, {TeamText}{DailyText}main level index {HighestLevel} at most."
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
                $"{TeamMoves} team moves, {GoalPoints} goal and {BattlePoints} battle points held at most, "
            )
            : "";
}
