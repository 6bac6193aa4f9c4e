using System.Globalization;
using System.Text.Json.Nodes;
using Tarn.Ads.Sdk;
using Tarn.App;
using Tarn.Common;
using Tarn.Maple;
using Tarn.Net;

namespace Tarn.Settings;

/// <summary>
/// The bodies the feedback service takes. Each begins with the same base record (the device, the player and a
/// signature of the time made with the salt the service shares), built afresh for every body, its members in a fixed
/// order; the contact form and the rating add their own members after it.
/// </summary>
public static class FeedbackRecord
{
    /// <summary>The "title" of every answer list.</summary>
    private const string AnswerTitle = "1";

    /// <summary>The base record, member for member.</summary>
    public static JsonObject BaseInfo()
    {
        var device = DeviceUtils.Device;
        var user = Managers.UserData;
        var time = unchecked((int)TimeUtils.GetUnixTimestamp());
        var adValue = KestrelAdSdk.GetLtAdValue();
        return new JsonObject
        {
            ["package"] = device?.PackageName ?? "",
            ["uid"] = Managers.Backend?.AnalyticsInstanceId,
            ["appversion"] = device?.AppVersion ?? "",
            ["installversion"] = user?.InstallVersion ?? "",
            ["device"] = device?.Model ?? "",
            ["sysversion"] = device?.OperatingSystem ?? "",
            ["country"] = device?.RegionCode ?? "",
            ["signature"] = Signature(time, FeedbackNetwork.Settings.FeedbackSalt),
            ["networktype"] = Managers.Network?.GetNetWorkType() ?? "offline",
            ["language"] = LanguageOf(Managers.Localization?.CurrentLanguageCode ?? "en"),
            ["shield_ad"] = Managers.Ads?.IsRemoveAdsPurchased() == true ? 1 : 0,
            ["subscribe"] = 0,
            ["time"] = time,
            ["other_info"] = user?.GetFeedbackExtraInfo(adValue) ?? "",
            ["value"] =
                user?.GetFeedbackValueProperties(adValue, KestrelAdSdk.GetFrequencyOfEvent(CountedEvent.Top30)) ?? "",
            ["status"] = user?.GetFeedbackStatusProperties(Managers.Account?.GetUserId() ?? 0) ?? "",
            ["time_user"] = user?.GetFeedbackTimeProperties() ?? "",
        };
    }

    /// <summary>The contact form's body: the base record, what was spent in the store, the topic, text, address and pictures.</summary>
    public static JsonObject Form(string topic, string description, string email, string pictureUrls)
    {
        var body = BaseInfo();
        if (Managers.Iap is { } iap)
            body["InAppPurchase"] = Revenue(iap.TotalPurchaseRevenue);
        body["option"] = Answers(topic);
        body["content"] = Answers(new JsonArray(description));
        body["email"] = email;
        body["url"] = pictureUrls;
        return body;
    }

    /// <summary>The base panel's body: as the contact form's, with every ticked topic in the one answer.</summary>
    public static JsonObject Panel(IReadOnlyList<string> topics, string description, string email, string pictureUrls)
    {
        var body = Form("", description, email, pictureUrls);
        body["option"] = Answers(new JsonArray([.. topics.Select(static t => (JsonNode?)t)]));
        return body;
    }

    /// <summary>The rating's body: the base record and what the player wrote.</summary>
    public static JsonObject Rating(string content)
    {
        var body = BaseInfo();
        body["content"] = Answers(new JsonArray(content));
        return body;
    }

    /// <summary>One answer: {"answer": ..., "title": "1"} in a list of its own.</summary>
    public static JsonArray Answers(JsonNode answer) =>
        new(new JsonObject { ["answer"] = answer, ["title"] = AnswerTitle });

    /// <summary>The MD5 of the time's digits followed by the salt, as the service checks it.</summary>
    public static string Signature(int time, string salt) =>
        TextUtils.Md5(time.ToString(CultureInfo.InvariantCulture) + salt);

    /// <summary>The language code in capitals; every Chinese one is "ZH".</summary>
    public static string LanguageOf(string code)
    {
        var upper = code.ToUpperInvariant();
        return upper.StartsWith("ZH", StringComparison.Ordinal) ? "ZH" : upper;
    }

    /// <summary>Thousandths of a dollar as dollars with two decimals, "4.99".</summary>
    public static string Revenue(int thousandths) =>
        (thousandths / 1000.0).ToString("F2", CultureInfo.InvariantCulture);
}
