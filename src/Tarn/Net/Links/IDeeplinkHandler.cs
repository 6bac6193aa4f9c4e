namespace Tarn.Net.Links;

/// <summary>The game's hook into link handling: when a link may be presented, custom links, and level jumps.</summary>
public interface IDeeplinkHandler
{
    /// <summary>The app can present a link now.</summary>
    bool IsReady();

    /// <summary>True when the game handled the link itself, which ends all further handling.</summary>
    bool HandleCustomUrl(string url);

    /// <summary>Moves the player to a level granted by a bonus link.</summary>
    void OnPushLevelChanged(int level);
}
