/*
 * Takes the contact form from topic, address and picture slots to the sent record, by tapping
 * nodes and reading what reached the fake server. The constructor sets the canned replies, starts
 * the managers, and installs a queued picture picker and a canvas of the test's own. A test then
 * goes through Open, PickTopic, Pick and Submit, and reads the outcome with LastToast or
 * LastRecord. The picker hangs on the static Gallery, so Dispose must take it out again.
 */
using System.Text.Json.Nodes;
using SkiaSharp;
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

/// <summary>
/// The contact form in the game's managers, against a test server standing in for both services. Waits for a reply
/// go at real pace: stepped as fast as the machine can, ten seconds of game time pass in a few tens of milliseconds,
/// less than a busy machine may take to answer on loopback.
/// </summary>
public sealed class FeedbackFormTests : IDisposable
{
    private readonly FakeGameServer _server = new();
    private readonly ShellGame _game = new();
    private readonly Picker _picker = new();
    private readonly Node _canvas;
    /// <summary>
    /// Upload requests counted by the Refuse rule, raised with Interlocked so that two requests
    /// handled at the same time still get different numbers.
    /// </summary>
    private int _uploads;

    public FeedbackFormTests()
    {
        // Despite its name, Failures holds replies of either kind by path, as status and body;
        // these four let a whole send succeed.
        _server.Failures["v1/token"] = (200, """{"ret":0,"data":{"token":"up-1"}}""");
        // After this reply the form goes on to v1/upload, which the retry test relies on when it
        // refuses an upload.
        _server.Failures["v1/preUpload"] = (200, """{"ret":41104}""");
        _server.Failures["v1/upload"] = (200, """{"ret":0,"data":{"url":"http://files.example/p.png"}}""");
        _server.Failures["v2/feedbackinsert"] = (200, """{"ret":0}""");
        _game.StartManagers(_game.Setup(_server.Api));
        _game.Await(() => Managers.IsReady() && Managers.Account!.IsRegistered(), "the managers and the account");
        Gallery.Picker = _picker;
        _canvas = _game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        _canvas.Add(new Canvas());
    }

    public void Dispose()
    {
        // Static, so without this the picker and its queue would live on into whatever test runs
        // next.
        Gallery.Picker = null;
        _game.Dispose();
        _server.Dispose();
    }

    /// <summary>Answers each pick, on a later frame, with the next choice the test queued.</summary>
    private sealed class Picker : IPicturePicker
    {
        /// <summary>
        /// Used up in order, one for each granted pick. Dequeue throws on an empty queue, so a
        /// picker opened once too often does not pass unnoticed.
        /// </summary>
        public Queue<PictureChoice> Choices { get; } = new();

        public bool Deny { get; set; }

        public int SettingsOpened { get; private set; }

        public int Asked { get; private set; }

        /// <summary>
        /// A denied pick counts in Asked but returns before the queue is touched, and its answer is
        /// never called.
        /// </summary>
        public GalleryPermission PickPicture(string title, Action<PictureChoice> answer)
        {
            Asked++;
            if (Deny)
                return GalleryPermission.Denied;
            var choice = Choices.Dequeue();
            // Answering right here would call the form back before it has received Granted.
            Later(() => answer(choice)).Forget();
            return GalleryPermission.Granted;
        }

        public void OpenAppSettings() => SettingsOpened++;

        private static async Task Later(Action answer)
        {
            await Wait.NextFrame();
            answer();
        }
    }

    /// <summary>
    /// Show finishes over several frames, so the game is stepped until the task is done; Result
    /// then returns without blocking the thread that has to do the stepping.
    /// </summary>
    private FeedbackDialogContent Open()
    {
        var task = FeedbackDialogContent.Show(_canvas);
        _game.Until(() => task.IsCompleted);
        _game.Run(0.5f);
        return task.Result;
    }

    /// <summary>
    /// Writes a real PNG into the game's folder, so the form has something it can decode. The size
    /// can be set, for odd shapes such as 3000 by 20.
    /// </summary>
    private string Picture(string name, int width = 40, int height = 30)
    {
        var path = Path.Combine(_game.Folder, name);
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.Orange);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    /// <summary>
    /// The choice is queued before the tap, as the picker takes it at once. The answer comes a
    /// frame later, which the three steps cover. First throws when no slot is empty, so a test must
    /// not pick a fourth picture.
    /// </summary>
    private void Pick(FeedbackDialogContent form, PictureChoice choice)
    {
        _picker.Choices.Enqueue(choice);
        Tap(form.PictureCells.First(static c => !c.HasPicture).Node);
        _game.Step(3);
    }

    // By the node itself: the slots share their blueprint's names.
    private void Tap(Node node) => _game.Host.Tap(node);

    /// <summary>
    /// The first tap opens the list, which is there to search a step later. Its rows are named by
    /// index from zero, so index 2 taps Item2.
    /// </summary>
    private void PickTopic(FeedbackDialogContent form, int index)
    {
        Tap(form.Options!.Node);
        _game.Step();
        Tap(form.Options.List!.Find($"Item{index}")!);
        _game.Step();
    }

    /// <summary>
    /// Set by Submit and used up by the next LastToast.
    /// </summary>
    private string? _lastToast;

    /// <summary>
    /// Prefers the text Submit kept, else reads the toast on screen; null means there was none. It
    /// then forgets the one and destroys the other, so a later call cannot see an old message.
    /// </summary>
    private string? LastToast()
    {
        var text = _lastToast ?? _game.Find<Glaze_Toast>()?.ContentText?.Text;
        _lastToast = null;
        foreach (var toast in _canvas.GetAllInChildren<Glaze_Toast>())
            toast.Node.Destroy();
        _game.Step();
        return text;
    }

    // The button shrugs off a second press for a moment after each, as every button of the game does.
    private void Submit(FeedbackDialogContent form)
    {
        Tap(form.Node.Find("SubmitButton")!);
        _game.Step();
        // Caught one step after the tap, because the wait on the next line may outlast the toast.
        var toast = _game.Find<Glaze_Toast>()?.ContentText?.Text;
        _game.Run(form.Node.Find("SubmitButton")!.Get<Glaze_Button>()!.PreventDuration + 0.05f);
        _lastToast = toast;
    }

    /// <summary>
    /// Body of the latest record. Last throws when none has arrived, so wait for the send before
    /// calling this.
    /// </summary>
    private JsonObject LastRecord() =>
        JsonNode.Parse(_server.Http.Seen.Last(r => r.Path == "/api/v2/feedbackinsert").Text)!.AsObject();

    private string Text(string key) => _game.Runtime.Strings.Format(FeedbackTexts.Table, key);

    [Fact]
    public void Nothing_goes_without_a_picked_topic_and_an_address_and_the_first_topic_counts_like_any_other()
    {
        var form = Open();
        // No choice is -1 and not 0, which is what lets the topic at index 0 count as picked.
        Assert.Equal(-1, form.Options!.Value);
        Assert.True(form.Options.Placeholder!.Enabled); // no topic shows before one is picked
        // A good address from the start, so the missing topic is the one thing that can stop the
        // first submit.
        form.Email!.Text = "player@example.com";
        Submit(form);
        Assert.Equal(Text(FeedbackTexts.NoTopic), LastToast());

        PickTopic(form, 0);
        // No dot after the @, so it is refused; the address with a subdomain further down goes
        // through.
        form.Email.Text = "player@localhost";
        Submit(form);
        Assert.Equal(Text(FeedbackTexts.BadEmail), LastToast());

        form.Email.Text = "player@mail.example.com";
        Submit(form);
        _game.AtRealPace(() => _game.Find<FeedbackNoticeContent>() is not null, "the sent notice");
        var record = LastRecord();
        Assert.Equal(Text("Feedback-Topic-Bug"), (string?)record["option"]![0]!["answer"]);
        // The description was never filled in, and still goes as one answer with an empty text.
        Assert.Equal("""[{"answer":[""],"title":"1"}]""", record["content"]!.ToJsonString());
        Assert.Equal("player@mail.example.com", (string?)record["email"]);
        Assert.Equal("", (string?)record["url"]);
        Assert.Equal("0.00", (string?)record["InAppPurchase"]);
        Assert.Equal(0, _server.Count("v1/token")); // no pictures, no token
    }

    [Fact]
    public void Slots_fill_up_to_three_a_cancel_does_nothing_and_a_file_that_is_no_picture_is_not_taken()
    {
        var form = Open();
        Assert.Single(form.PictureCells);

        Pick(form, PictureChoice.Cancelled);
        Assert.Null(LastToast());
        Assert.Equal(1, _picker.Asked); // one tap, one picker: nothing else on the slot answers it
        // Named like a picture but holding plain text, so it is the content that must be refused
        // and not the extension.
        var notPicture = Path.Combine(_game.Folder, "notes.png");
        File.WriteAllText(notPicture, "not a picture at all");
        Pick(form, PictureChoice.Of(notPicture));
        Assert.Equal(Text(FeedbackTexts.PictureFailed), LastToast());
        Assert.Single(form.PictureCells);
        Assert.False(form.PictureCells[0].HasPicture);

        Pick(form, PictureChoice.Of(Picture("a.png")));
        Pick(form, PictureChoice.Of(Picture("b.png", 3000, 20)));
        // Two pictures and the empty slot after them make three. The next pick fills that slot,
        // and no fourth is added.
        Assert.Equal(3, form.PictureCells.Count);
        Pick(form, PictureChoice.Of(Picture("c.png")));
        Assert.Equal(3, form.PictureCells.Count);
        Assert.All(form.PictureCells, static c => Assert.True(c.HasPicture));

        // Deleting one of three pictures leaves two and opens an empty slot at the end. Deleting
        // another leaves one picture and still a single empty slot, so the count falls from 3 to
        // 2.
        Tap(form.PictureCells[1].Node.Find("DeleteBtn")!);
        _game.Step(2);
        Assert.Equal(3, form.PictureCells.Count);
        Assert.Equal([true, true, false], form.PictureCells.Select(static c => c.HasPicture));
        Tap(form.PictureCells[0].Node.Find("DeleteBtn")!);
        _game.Step(2);
        Assert.Equal([true, false], form.PictureCells.Select(static c => c.HasPicture));

        // The tap now brings a notice in place of a picture. Its OK button opens the app settings
        // once, and the form stays up behind it.
        _picker.Deny = true;
        Tap(form.PictureCells[1].Node);
        _game.Until(() => _game.Find<FeedbackNoticeContent>() is not null);
        _game.Run(0.5f);
        Tap(_game.Find<FeedbackNoticeContent>()!.Node.Find("OkButton")!);
        _game.Run(0.5f);
        Assert.Equal(1, _picker.SettingsOpened);
        Assert.True(form.Node.ActiveSelf);
    }

    [Fact]
    public void A_failed_picture_upload_brings_the_form_back_filled_and_the_retry_takes_a_new_token_for_the_rest()
    {
        var form = Open();
        PickTopic(form, 2);
        form.Description!.Text = "Coins went missing\nafter a purchase";
        form.Email!.Text = "player@example.com";
        Pick(form, PictureChoice.Of(Picture("a.png")));
        Pick(form, PictureChoice.Of(Picture("b.png", 20, 20)));
        // The path is tested first, so the counter rises on uploads alone. With two pictures,
        // upload 1 is taken, upload 2 is refused, and upload 3, made by the retry, passes.
        _server.Refuse = r => r.Path == "/api/v1/upload" && Interlocked.Increment(ref _uploads) == 2;

        Submit(form);
        // The notice alone is not enough to wait for: the token and the request counts are read
        // next, so the submit must have wound up as well.
        _game.AtRealPace(() => _game.Find<FeedbackNoticeContent>() is not null && !form.IsSubmitting, "the failure");
        Assert.Null(form.UploadToken); // the service may have refused it: forgotten
        Assert.Equal(0, _server.Count("v2/feedbackinsert"));
        _game.Run(0.5f);
        // The form is hidden while the notice is up, not destroyed; OK shows the same form again
        // with its text, topic and pictures.
        Assert.False(form.Node.ActiveSelf);
        Tap(_game.Find<FeedbackNoticeContent>()!.Node.Find("OkButton")!);
        _game.Run(0.6f);
        Assert.True(form.Node.ActiveSelf);
        Assert.Equal("Coins went missing\nafter a purchase", form.Description.Text);
        Assert.Equal(2, form.Options!.Value);
        Assert.Equal(2, form.PictureCells.Count(static c => c.HasPicture));

        Submit(form);
        _game.AtRealPace(() => _server.Count("v2/feedbackinsert") == 1 && !form.IsSubmitting, "the record");
        // One token for each submit, 1 + 1. The pre-uploads below are 2 in the first send and 1 in
        // the retry, for the refused picture.
        Assert.Equal(2, _server.Count("v1/token"));
        Assert.Equal(3, _server.Count("v1/preUpload")); // the picture that was held already went once
        // One address for each picture, joined by a semicolon. They are equal because the server
        // gives the same reply to each upload.
        Assert.Equal("http://files.example/p.png;http://files.example/p.png", (string?)LastRecord()["url"]);
        Assert.Equal(Text("Feedback-Topic-Purchase"), (string?)LastRecord()["option"]![0]!["answer"]);
    }
}
