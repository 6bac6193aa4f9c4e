/*
 * Runs PushManager and the push dialogs on a LinksGame, with a loopback server receiving the
 * device record and DesktopNotifications giving the permission state. A test sets the permission,
 * the preferences or _status, calls the manager or dialog, and steps frames until the effect shows
 * in the server's Seen list, the preferences or the dialog's node. Managers made by Push share one
 * network and one set of preferences, so a second manager in a test plays the part of the app's
 * next start.
 */
using System.Numerics;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Tarn.Net.Push;
using Tarn.Services;
using Tarn.Services.Localization;
using Tarn.Tests.Glaze;
using Tarn.Tests.Net.Links;
using Xunit;

namespace Tarn.Tests.Net.Push;

/// <summary>Push tokens and the device record, the permission prompt, opened notifications, the guide and the dialogs.</summary>
public sealed class PushTests : IDisposable
{
    private readonly LinksGame _game = new();
    private readonly LoopbackServer _server;
    /// <summary>
    /// Handed to each manager and kept here too, so a test can change the permission while the
    /// manager is running.
    /// </summary>
    private readonly DesktopNotifications _notifications = new();
    /// <summary>
    /// Read for each request, so changing it in the middle of a test affects the next upload.
    /// </summary>
    private int _status = 200;

    public PushTests()
    {
        _server = new LoopbackServer(_ => Answer.Json("""{"code":200}""", _status));
        _game.StartNetwork(_server.Api);
    }

    public void Dispose()
    {
        _game.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Counts uploads that arrived, including those the server answered with an error.
    /// </summary>
    private int Uploads => _server.Seen.Count(r => r.Path == "/api/" + PushManager.UserInfoPath);

    /// <summary>
    /// Leaves Startup to the caller, so that a test can set further properties first or do without
    /// it.
    /// </summary>
    private PushManager Push(string? pushConfig = "10,5,3")
    {
        var push = _game.Ui.Managers.Add(new PushManager(_game.Network!, _game.Prefs, _notifications));
        push.PushConfig = () => pushConfig;
        return push;
    }

    [Fact]
    public void A_new_token_uploads_the_record_once_and_a_language_change_uploads_it_again()
    {
        var localization = _game.Ui.Managers.Add(
            new LocalizationManager(
                new LocalizationSettings(_game.Ui.Runtime.Strings, _game.Prefs, "en-US", [Locale.English, new("de")])
            )
        );
        var push = Push();
        push.Localization = localization;
        push.AnalyticsInstanceId = () => "fid-1";
        push.Startup();

        // The repeated token and the empty one must not cause uploads of their own; one upload is
        // expected for all three calls.
        push.OnFirebaseMessageTokenReceived("tok-1");
        push.OnFirebaseMessageTokenReceived("tok-1");
        push.OnFirebaseMessageTokenReceived("");
        _game.Settle();
        Assert.Equal(0, Uploads); // not before the language has started
        localization.Startup();
        // The server sees the request before the client has handled the reply, so the wait also
        // covers the dirty flag being cleared.
        _game.StepUntil(() => Uploads == 1 && !push.IsDataDirty, "the upload");
        _game.Settle();
        Assert.Equal(1, Uploads);
        var record = JsonUtils.Parse(_server.Seen[^1].Text)!;
        // The comparison includes the order of the keys, not just their presence.
        Assert.Equal(
            ["apple_push_token", "firebase_push_token", "firebase_id", "adjust_id", "timezone", "language"],
            record.Keys
        );
        Assert.Equal("tok-1", record["firebase_push_token"]);
        Assert.Equal("en", record["language"]);
        Assert.True(push.IsFirebaseIdUploaded);

        // The token has not changed, so the new language alone must trigger this upload.
        localization.CurrentLocale = new Locale("de");
        _game.StepUntil(() => Uploads == 2, "the second upload");
        Assert.Equal("de", JsonUtils.Parse(_server.Seen[^1].Text)!["language"]);
    }

    [Fact]
    public void A_record_the_server_refused_is_sent_again_at_the_next_start()
    {
        _status = 500;
        var push = Push();
        push.Startup();
        push.OnFirebaseMessageTokenReceived("tok-1");
        _game.StepUntil(() => Uploads == 1, "the upload");
        // Lets the refusal reach the manager, which must then keep the record marked as unsent.
        _game.Settle();
        Assert.True(push.IsDataDirty);

        _status = 200;
        // The new manager is given no token; the record it sends has to come from what the first
        // one left in the preferences.
        var next = Push();
        next.Startup();
        _game.StepUntil(() => Uploads == 2 && !next.IsDataDirty, "the upload at the next start");
    }

    [Fact]
    public void The_permission_prompt_is_asked_three_times_at_most_and_polled_while_pending()
    {
        var push = Push();
        // The prompt ends without a decision, so each of the three requests returns false and uses
        // up one attempt.
        _notifications.Answer = NotificationPermission.NotRequested;
        for (var i = 0; i < 3; i++)
        {
            Assert.False(_game.StepUntilDone(push.RequestAndroidNotificationPermission()));
        }
        Assert.Equal(3, push.PermissionRequestCount);
        var fourth = push.RequestAndroidNotificationPermission();
        // Finished without a frame being stepped: after three attempts the request gives up at
        // once and the count stays at 3.
        Assert.True(fourth.IsCompleted);
        Assert.False(GlazeGame.Done(fourth));
        Assert.Equal(3, push.PermissionRequestCount);

        // Setting the count back to zero makes room for another prompt, this time with a granting
        // answer.
        push.PermissionRequestCount = 0;
        _notifications.Answer = NotificationPermission.Allowed;
        Assert.True(_game.StepUntilDone(push.RequestAndroidNotificationPermission()));
        Assert.True(push.IsPushPermissionAllow());

        // Where the system needs no permission the request succeeds at once, even though the state
        // says Denied, and the guide has no reason to show.
        _notifications.NeedsPermission = false;
        _notifications.Permission = NotificationPermission.Denied;
        Assert.True(GlazeGame.Done(push.RequestAndroidNotificationPermission()));
        Assert.False(PushGuideDialog.IsPushGuideDialogShouldShow(push));
    }

    /// <summary>
    /// The configuration gives the days after first launch, the days between showings and the most
    /// showings. With "10,5,3" the guide shows on day 10 but not day 9, again after 5 days but not
    /// 4, and not after 3 showings. "10,x,2,3" behaves as 10, 2, 3, so 3 days since the last
    /// showing are enough. Fewer than three numbers turn the guide off.
    /// </summary>
    [Theory]
    [InlineData("10,5,3", 0, 10, 0, true)]
    [InlineData("10,5,3", 0, 9, 0, false)]
    [InlineData("10,x,2,3", 1, 30, 3, true)]
    [InlineData("10,5,3", 1, 30, 4, false)]
    [InlineData("10,5,3", 2, 30, 5, true)]
    [InlineData("10,5,3", 3, 30, 30, false)]
    [InlineData("10,5", 0, 30, 0, false)]
    [InlineData("", 0, 30, 0, false)]
    public void The_guide_waits_for_its_days_and_stops_after_its_showings(
        string config,
        int shown,
        int daysSinceFirstLaunch,
        int daysSinceLastShowing,
        bool shows
    )
    {
        var push = Push(config);
        // Denied, so that only the days and the count decide the result.
        _notifications.Permission = NotificationPermission.Denied;
        var now = TimeUtils.GetUnixTimestamp();
        _game.Prefs.SetInt(UserDataKeys.FirstLaunchTime, (int)(now - daysSinceFirstLaunch * TimeUtils.SECONDS_PER_DAY));
        // The first case sets this to the present moment and still expects the guide, so the gap
        // between showings matters only once there has been one.
        _game.Prefs.SetInt(
            UserDataKeys.LastPushShowTime,
            (int)(now - daysSinceLastShowing * TimeUtils.SECONDS_PER_DAY)
        );
        _game.Prefs.SetInt(UserDataKeys.PushGuideShowCount, shown);
        Assert.Equal(shows, PushGuideDialog.IsPushGuideDialogShouldShow(push));
    }

    [Fact]
    public void The_guide_opens_the_settings_once_however_often_ok_is_pressed()
    {
        var push = Push();
        var guide = _game.StepUntilDone(PushGuideDialog.Show(_game.Ui.Canvas, push));
        // Show records the showing itself, before the player has pressed anything.
        Assert.Equal(1, _game.Prefs.GetInt(UserDataKeys.PushGuideShowCount, 0));
        _game.Ui.Seconds(0.5f);
        var ok = guide.Node.Find("SafeArea/DialogContent/OkBtn")!;
        // The second tap comes before the dialog has been given time to close, and must not open
        // the settings again.
        _game.Ui.Tap(ok);
        _game.Ui.Tap(ok);
        _game.Ui.Seconds(0.5f);
        Assert.Equal(1, _notifications.SettingsOpened);
        Assert.False(guide.Node.IsAlive());
    }

    [Fact]
    public void The_guide_closes_when_the_player_comes_back_with_notifications_allowed()
    {
        var push = Push();
        var guide = _game.StepUntilDone(PushGuideDialog.Show(_game.Ui.Canvas, push));
        _game.Ui.Seconds(0.5f);
        // Losing focus alone must not close the guide, as the permission is not granted yet.
        AppLifecycle.RaiseFocusChanged(false);
        _game.Ui.Step();
        Assert.True(guide.Node.IsAlive());
        // Changed while the app is out of focus, as when the player allows it in the system
        // settings; the guide should notice on the return.
        _notifications.Permission = NotificationPermission.Allowed;
        AppLifecycle.RaiseFocusChanged(true);
        _game.Ui.Seconds(0.5f);
        Assert.False(guide.Node.IsAlive());
    }

    /// <summary>
    /// A bare page is put behind the app's own link prefix, while a whole address is kept as it is.
    /// Both must yield the same bonus token, "t1".
    /// </summary>
    [Theory]
    [InlineData("b/t1", "corvane://push/b/t1")]
    [InlineData("https://tarn.example/b/t1", "https://tarn.example/b/t1")]
    public void A_notification_page_opens_as_a_link(string page, string link)
    {
        Assert.Equal(link, PushManager.PageLink(page));
        Assert.Equal("t1", BonusLink.TokenOf(link));
    }

    [Fact]
    public void An_opened_notification_redeems_its_page()
    {
        var push = Push();
        push.Deeplinks = _game.Links();
        push.HandleNotification(new Dictionary<string, string> { ["taskId"] = "7", ["page"] = "b/t1" });
        // The token from the page appears in the look-up's path, which shows that the notification
        // went through the link handling.
        _game.StepUntil(() => _server.Seen.Any(r => r.Path == "/api/bonus/consume/t1/multiple"), "the look-up");
        // A notification without a page has nothing to open and must simply return without
        // throwing.
        push.HandleNotification(new Dictionary<string, string>());
    }

    [Fact]
    public void The_bonus_dialog_builds_one_small_cell_per_reward_in_order()
    {
        List<RewardItem> rewards = [RewardItem.Coin(100), new(RewardType.Undo, 2), new(RewardType.Path, 1)];
        var dialog = _game.StepUntilDone(PushBonusDialogContent.Show(_game.Ui.Canvas, rewards));
        // The dialog can be ready before its cells are, so the count is awaited separately.
        _game.StepUntil(() => dialog.RewardCells.Count == 3, "the cells");
        var cells = dialog.RewardCells;
        Assert.Equal(rewards, cells.Select(c => c.Reward));
        Assert.All(cells, c => Assert.Equal(new Vector3(PushBonusDialogContent.CellScale), c.Node.LocalScale));
        // The cells must be direct children of this node, not merely somewhere below the dialog.
        Assert.All(cells, c => Assert.Equal(dialog.Node.Find("TipsBg/Bg"), c.Node.Parent));
    }
}
