/*
 * Plays the rating prompt from the check whether it is due to the closing thanks, with a fake
 * server behind both feedback services and a Reviews stub for the store. The constructor passes
 * the counts in as settings and waits until the remote configuration holds them, since the tests
 * of Due depend on that list. A test starts the flow, taps stars and buttons, then uses Shown to
 * see which content is up and Due to see whether the player would be asked again.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;
using Tarn.Settings;
using Tarn.Tests.AppShell;
using Tarn.Tests.Net;
using Xunit;

namespace Tarn.Tests.Settings;

/// <summary>The rating after a won level, in the game's managers against a test server.</summary>
public sealed class RateUsTests : IDisposable
{
    /// <summary>
    /// Given to the game as a setting, and used again by the test to work out the signature it
    /// expects in the record.
    /// </summary>
    private const string Salt = "salt-of-the-tarn";
    private readonly FakeGameServer _server = new();
    private readonly ShellGame _game = new();
    private readonly Reviews _reviews = new();
    private readonly Node _canvas;

    public RateUsTests()
    {
        _server.Failures["feedback"] = (200, """{"code":200}""");
        _server.Failures["v2/feedbackinsert"] = (200, """{"ret":0}""");
        var settings = new Dictionary<string, string> { ["rate_interval"] = "10,x,30", ["feedback_salt"] = Salt };
        _game.StartManagers(_game.Setup(_server.Api) with { Settings = settings });
        _game.Await(() => Managers.IsReady() && Managers.Account!.IsRegistered(), "the managers and the account");
        // Ready managers do not yet mean that the configuration has arrived. The analytics id is
        // awaited with it, so both are there before a test sends a record.
        _game.Await(
            () =>
                Managers.Backend!.GetStringRemoteConfig("rate_interval") == "10,x,30"
                && Managers.Backend.AnalyticsInstanceId is not null,
            "the remote configuration"
        );
        StoreReview.Client = _reviews;
        _canvas = _game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        _canvas.Add(new Canvas());
    }

    public void Dispose()
    {
        // The client is static, so the stub would otherwise stay in place for the next test.
        StoreReview.Reset();
        _game.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Counts the two halves of a store review apart, the request and the launch. Each waits a
    /// frame before it completes, so the caller has to await it properly.
    /// </summary>
    private sealed class Reviews : IStoreReview
    {
        public int Asked { get; private set; }

        public int Shown { get; private set; }

        public async Task<bool> RequestReviewFlow(CancellationToken cancel)
        {
            Asked++;
            await Wait.NextFrame(cancel);
            return true;
        }

        public async Task LaunchReviewFlow(CancellationToken cancel)
        {
            Shown++;
            await Wait.NextFrame(cancel);
        }
    }

    /// <summary>
    /// Writes the count into the user data and leaves it there, then asks at once. Each call sets
    /// its own count, so calls do not depend on the one before.
    /// </summary>
    private bool Due(int levelsCleared)
    {
        Managers.UserData!.CurrentPuzzleIndex = levelsCleared;
        return RateUsDialogContent.ShouldShowRate();
    }

    /// <summary>
    /// The flow lasts until the player ends it, so the task is returned unfinished. The 0.6 seconds
    /// bring the first dialog up, ready for taps.
    /// </summary>
    private Task StartFlow()
    {
        var flow = RateScreens.RunFlow(_canvas);
        _game.Run(0.6f);
        return flow;
    }

    /// <summary>
    /// Star nodes are named from 1, so 5 taps star5, in whichever of the two contents is up at that
    /// moment.
    /// </summary>
    private void TapStar(int number) =>
        _game.Tap(_game.Runtime.Find($"UICanvas/{Flow()}/TipsBg/Glaze_StarsBox/star{number}")!);

    /// <summary>
    /// Worked out anew at each tap, because a low rating moves the flow from the dialog to the
    /// feedback content, which has a star box under the same path.
    /// </summary>
    private static string Flow() =>
        Runtime.Current.Find("UICanvas/RateUsFeedbackContent") is { } ? "RateUsFeedbackContent" : "RateUsDialogContent";

    /// <summary>
    /// Null means that no such content is on the canvas, which is how the tests tell that a screen
    /// has gone or never came.
    /// </summary>
    private T? Shown<T>()
        where T : Component => _canvas.GetInChildren<T>();

    [Fact]
    public void The_prompt_is_due_at_the_listed_counts_of_cleared_levels_while_the_player_still_may_be_asked()
    {
        Assert.True(Due(10));
        Assert.False(Due(11));
        Assert.True(Due(30)); // the part that is no number is skipped
        // Past the end of the list, so the last count is not repeated.
        Assert.False(Due(100));
        // 10 was due a moment ago; the flag alone turns it off.
        Managers.UserData!.RateUsEnabled = false;
        Assert.False(Due(10));
    }

    [Fact]
    public void A_close_asks_again_next_time_and_five_stars_open_the_store_review_and_never_ask_again()
    {
        var flow = StartFlow();
        Assert.NotNull(Shown<RateUsDialogContent>());
        _game.Tap(_game.Runtime.Find("UICanvas/RateUsDialogContent/Ribbon/CloseButton")!);
        _game.Until(() => flow.IsCompleted);
        // A close leaves the player open to being asked: 10 is due again, and the store was not
        // called.
        Assert.True(Due(10));
        Assert.Equal(0, _reviews.Asked);

        flow = StartFlow();
        TapStar(5);
        // Waits for the flow and the store launch together, as nothing here fixes which of them
        // ends first.
        _game.Until(() => flow.IsCompleted && _reviews.Shown == 1);
        _game.Run(0.5f);
        Assert.Null(Shown<RateUsFeedbackContent>());
        Assert.Null(Shown<RateUsDialogContent>());
        // 30 is on the list, so the false comes from the asking having ended and not from the
        // count.
        Assert.False(Due(30));
    }

    [Fact]
    public void Three_stars_are_sorry_four_say_thanks_and_a_sent_text_reaches_both_services_and_ends_the_asking()
    {
        var flow = StartFlow();
        TapStar(3);
        _game.Run(0.6f);
        var feedback = Shown<RateUsFeedbackContent>()!;
        // Counted from zero: the third star gives 2.
        Assert.Equal(2, feedback.StarCount);
        Assert.Equal(Text("RateFeedback-SorryTitle"), feedback.Title!.Node.Get<Label>()!.Text);
        // The rating can still be changed on the feedback content, and title and placeholder
        // follow the new star.
        TapStar(4);
        Assert.Equal(Text("RateFeedback-ThanksTitle"), feedback.Title.Node.Get<Label>()!.Text);
        Assert.Equal(Text("RateFeedback-ThankPlaceholder"), feedback.Input!.Placeholder!.Text);

        feedback.Input.Text = "More levels\nplease";
        _game.Tap(feedback.Node.Find("SubmitButton")!);
        _game.AtRealPace(() => Shown<RateUsEndContent>() is not null, "the thanks");
        Assert.False(Due(10));
        var sent = JsonNode.Parse(_server.Http.Seen.Single(r => r.Path == "/api/feedback").Text)!;
        // The fourth star goes out as 3, counted from zero like StarCount above.
        Assert.Equal(3, (int)sent["star"]!);
        Assert.Equal("More levels\nplease", (string?)sent["content"]);
        // Single throws unless exactly one such request was seen, so it also checks that the text
        // was sent once.
        var record = JsonNode.Parse(_server.Http.Seen.Single(r => r.Path == "/api/v2/feedbackinsert").Text)!.AsObject();
        var time = (int)record["time"]!;
        // Recomputed from the time inside the record itself, so the test does not depend on the
        // clock.
        Assert.Equal(FeedbackRecord.Signature(time, Salt), (string?)record["signature"]);
        Assert.Equal("""[{"answer":["More levels\nplease"],"title":"1"}]""", record["content"]!.ToJsonString());
        // These keys, which the contact form's record does carry, must be missing altogether and
        // not merely empty.
        Assert.False(
            record.ContainsKey("option") || record.ContainsKey("email") || record.ContainsKey("InAppPurchase")
        );
        Assert.Equal("desktop-instance", (string?)record["uid"]);

        _game.Tap(Shown<RateUsEndContent>()!.Node.Find("OkButton")!);
        _game.Until(() => flow.IsCompleted);
    }

    [Fact]
    public void The_frame_rises_while_the_text_is_typed_only_where_a_screen_keyboard_comes_up()
    {
        var flow = StartFlow();
        TapStar(2);
        _game.Run(0.6f);
        var feedback = Shown<RateUsFeedbackContent>()!;
        var frame = feedback.Node.Rect!;
        _game.Tap(feedback.Input!.Node);
        _game.Run(0.1f);
        Assert.True(feedback.Input.IsFocused);
        Assert.Equal(Vector2.Zero, frame.AnchoredPosition); // the desktop's own keys cover nothing

        var desktop = DeviceUtils.Device!;
        // Swapped while the input has the focus, so the keyboard is the one thing that changes and
        // the frame must move by itself. The finally puts the static device back even when the
        // assertion fails, or later tests would run as a phone.
        DeviceUtils.Device = new Phone(desktop);
        try
        {
            _game.Run(0.1f);
            Assert.Equal(RateUsFeedbackContent.FocusedPosition, frame.AnchoredPosition);
        }
        finally
        {
            DeviceUtils.Device = desktop;
        }
        // The input was not left in between, so the frame coming back down is due to the device
        // alone.
        _game.Run(0.1f);
        Assert.Equal(Vector2.Zero, frame.AnchoredPosition);
        // The feedback is left unanswered, so the task is dropped and not awaited.
        _ = flow;
    }

    /// <summary>
    /// Hands each member on to the given device except HasScreenKeyboard, so nothing else differs
    /// for the game during the swap.
    /// </summary>
    private sealed class Phone(IDeviceInfo device) : IDeviceInfo
    {
        public string OperatingSystem => device.OperatingSystem;

        public string RegionName => device.RegionName;

        public string RegionCode => device.RegionCode;

        public string Model => device.Model;

        public string TimeZoneId => device.TimeZoneId;

        public string AppVersion => device.AppVersion;

        public string PackageName => device.PackageName;

        public Reachability Reachability => device.Reachability;

        public bool HasScreenKeyboard => true;

        public void RequestAdvertisingId(Action<string> answer) => device.RequestAdvertisingId(answer);
    }

    [Fact]
    public void One_service_taking_the_text_is_enough_and_with_neither_the_error_shows_and_the_text_stays()
    {
        // Replaces the constructor's good replies, so both services refuse the first submit.
        _server.Failures["feedback"] = (500, "{}");
        _server.Failures["v2/feedbackinsert"] = (500, "{}");
        var flow = StartFlow();
        TapStar(1);
        _game.Run(0.6f);
        var feedback = Shown<RateUsFeedbackContent>()!;
        feedback.Input!.Text = "Too hard";
        _game.Tap(feedback.Node.Find("SubmitButton")!);
        _game.AtRealPace(() => Shown<ErrorDialogContent>() is not null, "the error");
        Assert.True(feedback.IsAlive());
        Assert.Equal("Too hard", feedback.Input.Text);
        Assert.False(Due(10)); // a submit ends the asking, whatever became of it

        // The other service goes on answering 500, so the thanks below rest on one reply.
        _server.Failures["feedback"] = (200, """{"code":200}""");
        // The error is tapped away first; the feedback behind it kept its text, so the second
        // submit needs no typing.
        _game.Tap(Shown<ErrorDialogContent>()!.Node.Find("Button")!);
        _game.Run(0.6f);
        _game.Tap(feedback.Node.Find("SubmitButton")!);
        _game.AtRealPace(() => Shown<RateUsEndContent>() is not null, "the thanks");
        // Each submit goes to both services, whatever they answered the time before: two submits,
        // two requests each.
        Assert.Equal(2, _server.Count("feedback"));
        Assert.Equal(2, _server.Count("v2/feedbackinsert"));
        _ = flow;
    }

    private string Text(string key) => _game.Runtime.Strings.Format(RateTexts.Table, key);
}
