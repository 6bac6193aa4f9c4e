namespace Tarn.Services.Analytics;

/// <summary>The desktop has no social network app: the request is answered, noted in the service log, and opens nothing.</summary>
public sealed class LoggedSocialBridge(ServiceLog log) : ISocialBridge
{
    private const string Service = "social";

    public void OpenFbPage(string pageId, string username) => log.Write(Service, $"open page {pageId} {username}");

    public void OpenFbGroup(string groupId) => log.Write(Service, $"open group {groupId}");
}
