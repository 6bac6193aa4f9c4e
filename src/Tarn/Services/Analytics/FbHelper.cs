namespace Tarn.Services.Analytics;

/// <summary>Opens the game's page or its players' group on the social network, through the device's helper.</summary>
public static class FbHelper
{
    /// <summary>The game's page on the social network; none is set up yet.</summary>
    public const string FACEBOOK_PAGE_ID = "";

    public const string FACENOOK_PAGE_NAME = "";

    /// <summary>The device's helper; the host sets it.</summary>
    public static ISocialBridge? Bridge { get; set; }

    /// <summary>The group id of the join-us settings; the team feature sets where it comes from.</summary>
    public static Func<string> GroupId { get; set; } = static () => "";

    public static void OpenFbPage() => OpenFbPage(FACEBOOK_PAGE_ID, FACENOOK_PAGE_NAME);

    public static void OpenFbPage(string pageId, string username) => OpenFbOnAnd(pageId, username);

    /// <summary>Opens the group of the join-us settings, its id passed on as it stands.</summary>
    public static void OpenFbGroup() => OpenFbGroup(GroupId());

    public static void OpenFbGroup(string groupId) => OpenFbGroupOnAnd(groupId);

    public static void OpenFbOnAnd(string pageId, string username) => RequireBridge().OpenFbPage(pageId, username);

    public static void OpenFbGroupOnAnd(string groupId) => RequireBridge().OpenFbGroup(groupId);

    private static ISocialBridge RequireBridge() =>
        Bridge ?? throw new InvalidOperationException("No social network helper has been set by the host.");
}
