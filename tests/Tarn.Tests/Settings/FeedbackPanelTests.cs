/*
 * Checks a panel that owns no data: it asks a FeedbackDataAccess component on its own node for
 * topics, text and address, and reports warnings, loading and the result back to it. The nested
 * Host plays that part and notes the callbacks in Heard, so a test can read the order of events
 * from one list. The server set up in the constructor refuses tokens but takes records, so a send
 * without pictures succeeds and one with a picture fails.
 */
using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Settings;
using Tarn.Tests.AppShell;
using Tarn.Tests.Net;
using Xunit;

namespace Tarn.Tests.Settings;

/// <summary>The framework's feedback panel, which this game leaves dormant, with a host of the test's own.</summary>
public sealed class FeedbackPanelTests : IDisposable
{
    private readonly FakeGameServer _server = new();
    private readonly ShellGame _game = new();
    private readonly Node _canvas;

    public FeedbackPanelTests()
    {
        _server.Failures["v1/token"] = (500, "{}");
        _server.Failures["v2/feedbackinsert"] = (200, """{"ret":0}""");
        _game.StartManagers(_game.Setup(_server.Api));
        _game.Await(() => Managers.IsReady() && Managers.Account!.IsRegistered(), "the managers and the account");
        _canvas = _game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        _canvas.Add(new Canvas());
    }

    public void Dispose()
    {
        _game.Dispose();
        _server.Dispose();
    }

    private sealed class Host : Component, FeedbackDataAccess
    {
        public List<string> Topics { get; } = [];

        public string Description { get; set; } = "";

        public string Email { get; set; } = "keeper@example.com";

        /// <summary>
        /// One word for each callback, in the order they came; a send adds "loading", "done", then
        /// "sent" or "failed".
        /// </summary>
        public List<string> Heard { get; } = [];

        public string GetApiKey() => "0123456789abcdef";

        public IReadOnlyList<string> GetOptions() => Topics;

        public string GetDescription() => Description;

        public string GetEmail() => Email;

        public void ContentIncompletedWarning() => Heard.Add("content");

        public void EmailIncompletedWarning() => Heard.Add("email");

        public void ProcessingPermissionDenied() => Heard.Add("denied");

        public void ImageFailedWarning() => Heard.Add("image");

        public void ShowLoading() => Heard.Add("loading");

        public void DismissLoading() => Heard.Add("done");

        public void ShowResultPanel(bool ok) => Heard.Add(ok ? "sent" : "failed");

        /// <summary>
        /// The panel leaves the making of its cells to the host, which goes through the game's
        /// assets and so needs _game set before the first cell is asked for.
        /// </summary>
        public PictureCell InstantiatePictureCell(Node parent) =>
            _game!.Runtime.Assets.Instantiate(PictureCell.PATH, parent).Get<PictureCell>()!;

        internal ShellGame? _game;
    }

    private FeedbackPanel Open(bool withHost)
    {
        var task = FeedbackPanel.Show(_canvas);
        _game.Until(() => task.IsCompleted);
        var panel = task.Result!;
        // The host goes on before the steps below, since a panel that finds none removes itself.
        // The initializer sets _game before Add, so the component is never on the node without it.
        if (withHost)
            panel.Node.Add(new Host { _game = _game });
        _game.Step(2);
        return panel;
    }

    [Fact]
    public void Without_a_host_the_panel_removes_itself_and_says_why()
    {
        var panel = Open(withHost: false);
        _game.Step();

        Assert.False(panel.IsAlive());
        Assert.Contains(_game.LogLines, static l => l.Contains("Feedback don't have data", StringComparison.Ordinal));
    }

    [Fact]
    public void A_topic_or_a_text_is_enough_but_an_address_is_needed_and_the_ticked_topics_go_together()
    {
        var panel = Open(withHost: true);
        // Just the presence of the two buttons is checked; from here on the test calls the panel's
        // methods directly instead of tapping.
        Assert.NotNull(panel.Node.Find("SafeArea/Bg/CloseBtn")?.Get<Button>());
        Assert.NotNull(panel.Node.Find("SafeArea/Bg/SubmitBtn")?.Get<Button>());
        var host = panel.Node.Get<Host>()!;
        host.Email = "not an address";
        Assert.False(panel.CanSubmit()); // neither topic nor text: the address is not even looked at
        host.Description = "It froze";
        Assert.False(panel.CanSubmit());
        // One warning for each refused call: "content" with nothing to send, then "email" once
        // there is a text but the address is bad.
        Assert.Equal(["content", "email"], host.Heard);
        host.Email = "keeper@example.com";
        // The text is emptied again, so the topics alone must now be enough.
        host.Description = "";
        host.Topics.AddRange(["Ads", "Other"]);
        Assert.True(panel.CanSubmit());

        var sent = panel.IEUploadData();
        _game.AtRealPace(() => sent.IsCompleted, "the record");
        var record = JsonNode.Parse(_server.Http.Seen.Last(r => r.Path == "/api/v2/feedbackinsert").Text)!;
        // Both topics share one answer list, in the order the host gives them.
        Assert.Equal("""[{"answer":["Ads","Other"],"title":"1"}]""", record["option"]!.ToJsonString());
        // Without a picture no token is asked for, which is why the send succeeds although the
        // server would refuse one.
        Assert.Equal(0, _server.Count("v1/token"));
        // Contains and not Equal, because Heard still holds the two warnings from the refused
        // calls above.
        Assert.Contains("sent", host.Heard);
    }

    [Fact]
    public void A_refused_token_fails_the_send_and_the_next_send_asks_for_a_token_again()
    {
        var panel = Open(withHost: true);
        var host = panel.Node.Get<Host>()!;
        host.Description = "With a picture";
        // A blank 4 by 4 image will do: any filled cell makes the send ask for a token, and it is
        // refused before an upload.
        panel.PictureCells[0].Fill(SkiaSharp.SKImage.Create(new SkiaSharp.SKImageInfo(4, 4)), "a.png");

        var first = panel.IEUploadData();
        _game.AtRealPace(() => first.IsCompleted, "the first send");
        // Begun after the first send has completed. The two token requests counted below show that
        // the first failure is not remembered.
        var second = panel.IEUploadData();
        _game.AtRealPace(() => second.IsCompleted, "the second send");

        Assert.Equal(2, _server.Count("v1/token"));
        // The loading ends before the result is shown, and the second send repeats the same three
        // calls in full.
        Assert.Equal(["loading", "done", "failed", "loading", "done", "failed"], host.Heard);
        Assert.Equal(0, _server.Count("v2/feedbackinsert"));
        // The cells are still there after two failed sends, so the picture need not be chosen
        // again.
        Assert.Equal(2, panel.PictureCells.Count);
    }
}
