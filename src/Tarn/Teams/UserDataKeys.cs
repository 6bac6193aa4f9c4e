namespace Tarn.Teams;

/// <summary>The team's device preferences. Times are Unix seconds.</summary>
public static class UserDataKeys
{
    /// <summary>True (the default) until the join-a-team guide has shown.</summary>
    public const string IsFirstShowTeamJoin = "isFirstShowTeamJoin";

    /// <summary>When the player last asked the team for lives.</summary>
    public const string TeamLastRequestLifeTime = "teamLastRequestLifeTime";

    /// <summary>When the first life of the current hour of giving went out.</summary>
    public const string TeamLastRoundFirstHelpsTime = "teamLastRoundFirstHelpsTime";

    /// <summary>Lives given in the current hour of giving.</summary>
    public const string TeamLastRoundHelpsCount = "teamLastRoundHelpsCount";

    public const string LastCardRequestTime = "cardRequestTime";

    public const string LastCardSendTime = "cardSendTime";

    public const string CardSendCountToday = "cardSendToday";

    /// <summary>The card ids, joined by ",", of received gifts being taken.</summary>
    public const string ConsumingCardIds = "consumingCard";

    /// <summary>The own team's record as JSON, so a start without the server still shows it.</summary>
    public const string TEAM_INFO = "teamInfo";
}
