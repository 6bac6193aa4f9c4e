namespace Tarn.Teams;

/// <summary>The pictures of the feed's rows and buttons.</summary>
internal static class TeamFeedPictures
{
    public const string Heart = "pictures/heart.svg";
    public const string Coin = "pictures/coin.svg";

    /// <summary>A heart held out in an open hand: asking the team for lives.</summary>
    public const string AskHeart = "pictures/teams/feed/ask_heart.svg";

    /// <summary>The same, greyed, while the wait to ask again runs.</summary>
    public const string AskHeartOff = "pictures/teams/feed/ask_heart_off.svg";
}
