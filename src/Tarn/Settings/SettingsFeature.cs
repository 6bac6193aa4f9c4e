using System.Text.Json;
using System.Text.Json.Nodes;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.Services;

namespace Tarn.Settings;

/// <summary>
/// The settings and the service screens they open: the switches, the language list, the about screen with its hidden
/// panel, the contact form, the account's sign-in, sign-out and deletion, the restore of purchases, and the update
/// notice; the rating that takes the interstitial's turn after some won levels; and the daily rewards (check-in, daily
/// gift, welcome back), which exist only when the configuration switches them on.
/// </summary>
public static partial class SettingsFeature
{
    /// <summary>The settings' texts.</summary>
    public const string Table = "Settings";

    public static Feature Feature { get; } =
        new("settings")
        {
            Make = static build =>
            {
                // The update check keeps a fetched notice until the home screen asks; this is the dialog it then opens.
                build.Require<UpdateManager>().DialogOpener = OpenUpdateNotice;
                SettingsDialog.ContactFormOpener = static canvas => FeedbackDialogContent.Show(canvas);
                DailyRewards.Make(build.Setup.Settings, build.Node);
            },
            Managers = DailyManagers,
            Records = [JsonRecord.Of<DailyPrefData>(JsonSerializerOptions.Default)],
            HomeIcons = DailyIcons,
            HomePopups = DailyPopups,
            AfterWin = [new(AfterWinSlot.Rating, static _ => RateUsDialogContent.ShouldShowRate(), ShowRating)],
            StringTables = [Table, RateTexts.Table, DailyRewards.Table],
            Sounds = DailySounds.Effects,
            RewardWays = DailyRewards.RewardWays,
            ResetStatics = static () =>
            {
                SettingsDialog.ContactFormOpener = null;
                StoreReview.Reset();
                DailyRewards.ResetStatics();
            },
            Shots = [.. AllShots, .. RateShotList, .. FeedbackShotList, .. DailyShots],
            BeforeHomeShot = DailyRewards.BeforeHomeShot,
        };

    // The rating in the win screen's safe area, where the interstitial would have come.
    private static Task ShowRating(LevelEnd end) =>
        RateScreens.RunFlow(end.Parent.Find("SafeArea") ?? end.Parent).OrCancelled(end.Token);

    /// <summary>Shows a notice on the current screen; its object's end lets home go on.</summary>
    public static async Task<Node> OpenUpdateNotice(JsonObject msg)
    {
        var canvas =
            Utils.GetCurrentUiCanvas()
            ?? throw new InvalidOperationException("No screen to show the update notice on.");
        var dialog = await UpdateDialogContent.Show(canvas);
        dialog.BindMessage(msg);
        return dialog.Node;
    }
}
