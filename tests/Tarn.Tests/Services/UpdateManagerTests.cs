/*
 * Checks the update notice from the request to the closing of its dialog. Check sets the server's
 * reply, starts the manager and steps one frame, after which a usable notice is held in
 * HeldMessage. ShowDialogIfNeed then opens it through the Open method here, and the caller's
 * callback runs once the dialog's node is gone. The account, language, server and dialog are all
 * supplied by the test, so each can be held back or made to fail.
 */
using System.Text.Json.Nodes;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Services;
using Tarn.Tests.AppShell;
using Xunit;

namespace Tarn.Tests.Services;

public sealed class UpdateManagerTests : IDisposable
{
    private readonly ShellGame _game = new();
    private readonly AnsweringServer _server = new();
    private readonly UpdateManager _updates;
    private readonly List<string> _shown = [];
    /// <summary>
    /// The manager is given a lambda over this field, so changing it in the middle of a test takes
    /// effect the next time the manager asks.
    /// </summary>
    private bool _ready = true;

    /// <summary>Answers each GET with the reply the test set.</summary>
    private sealed class AnsweringServer : ISyncServerClient
    {
        public readonly List<string> Asked = [];
        public (bool Ok, string Body) Reply = (true, "{}");

        /// <summary>
        /// The callback runs inside the call, so a reply is handled in the same frame as its
        /// request.
        /// </summary>
        public void GET(string url, Action<bool, string>? callback)
        {
            Asked.Add(url);
            callback?.Invoke(Reply.Ok, Reply.Body);
        }

        public void POST(string url, IDictionary<string, object?>? json, Action<bool, string>? callback) =>
            throw new InvalidOperationException("the update check only reads");
    }

    public UpdateManagerTests()
    {
        _updates = new UpdateManager(new DevicePreferences(_game.Prefs), _server)
        {
            AccountStarted = () => _ready,
            LanguageCode = () => "pt-BR",
            DialogOpener = Open,
        };
        _game.Runtime.AddRoot(new Node("Updates")).Add(_updates);
    }

    public void Dispose() => _game.Dispose();

    private Task<Node> Open(JsonObject notice)
    {
        _shown.Add(notice["title"]!.GetValue<string>());
        // The node returned stands for the open dialog; destroying it is how a test closes the
        // dialog.
        return Task.FromResult(_game.Runtime.AddRoot(new Node("UpdateDialog")));
    }

    private void Check(string body, bool ok = true)
    {
        // The reply must be in place before the step, because the server answers as soon as it is
        // asked.
        _server.Reply = (ok, body);
        _updates.Startup();
        _game.Step();
    }

    /// <summary>
    /// A notice is dropped when its id equals the skipped one. As the skipped id is 0 when nothing
    /// was skipped, a notice with id 0 is dropped as well. Replies whose result is absent or not an
    /// object hold nothing.
    /// </summary>
    [Theory]
    [InlineData("""{"result":{"id":4,"title":"New","msg":"m","buttons":[]}}""", 0, true)]
    [InlineData("""{"result":{"id":4,"title":"New","msg":"m","buttons":[]}}""", 4, false)] // skipped before
    [InlineData("""{"result":{"id":0,"title":"New","msg":"m","buttons":[]}}""", 0, false)] // reads as skipped
    [InlineData("""{"code":200}""", 0, false)]
    [InlineData("""{"result":"none"}""", 0, false)]
    public void A_notice_is_held_unless_it_is_the_one_skipped(string body, int skipped, bool held)
    {
        _updates.SkippedMassageId = skipped;
        Check(body);
        Assert.Equal(["checkUpdate?language=pt-BR"], _server.Asked);
        Assert.Equal(held, _updates.HeldMessage is not null);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"result":{"id":"four"}}""")]
    public void A_reply_that_cannot_be_read_is_noted_and_holds_nothing(string body)
    {
        Check(body);
        Assert.Null(_updates.HeldMessage);
        // Exactly one warning is expected, so the failure is reported but does not escape the
        // manager.
        Assert.Single(_game.LogLines, l => l.StartsWith("[Warning] Error:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_request_holds_nothing()
    {
        // The body is a valid notice on purpose: only the failed flag can be the reason that
        // nothing is held.
        Check("""{"result":{"id":4,"title":"New"}}""", ok: false);
        Assert.Null(_updates.HeldMessage);
    }

    [Fact]
    public void The_check_waits_for_the_account_and_the_language_before_it_asks()
    {
        _ready = false;
        _updates.Startup();
        // The manager counts as started while it is still waiting, so the check does not hold up
        // the rest of the startup.
        Assert.Equal(ManagerStatus.Started, _updates.Status);
        _game.Step(30);
        Assert.Empty(_server.Asked);
        _ready = true;
        _game.Step();
        Assert.Single(_server.Asked);
    }

    [Fact]
    public void A_held_notice_shows_once_and_its_caller_goes_on_when_the_dialog_goes()
    {
        Check("""{"result":{"id":7,"title":"Version 2","msg":"m","buttons":[]}}""");
        var calls = new List<string>();
        _updates.ShowDialogIfNeed(() => calls.Add("first"));
        _updates.ShowDialogIfNeed(() => calls.Add("second"));
        Assert.Equal(["Version 2"], _shown);
        // The first call used up the notice, so the second has nothing to show and its callback
        // runs at once, ahead of the first.
        Assert.Equal(["second"], calls);

        _game.Runtime.Find("UpdateDialog")!.Destroy();
        // The end of the dialog is noticed on a frame, so the first callback needs this step after
        // the node is destroyed.
        _game.Step();
        Assert.Equal(["second", "first"], calls);
        Assert.Null(_updates.CompleteCallback);
    }
}
