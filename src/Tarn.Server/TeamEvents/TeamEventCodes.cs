namespace Tarn.Server.TeamEvents;

/// <summary>The team events' refusals, answered with HTTP 200 and their code, as the game reads them.</summary>
internal static class TeamEventCodes
{
    /// <summary>The round named is not running (or, for an info call, none runs now).</summary>
    public const int RoundNotRunning = 40009001;

    /// <summary>A score upload carries from 1 to this many points: a week of wins saved up offline, with room.</summary>
    public const int MaxScore = 1000;
}
