namespace Tarn.Services.Analytics;

/// <summary>The device's helper that opens the game's page or group in the social network's app or a browser.</summary>
public interface ISocialBridge
{
    void OpenFbPage(string pageId, string username);

    void OpenFbGroup(string groupId);
}
