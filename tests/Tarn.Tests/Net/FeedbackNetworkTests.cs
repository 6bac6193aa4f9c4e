/*
 * Exercises the three calls of FeedbackNetwork against a loopback server: asking for an upload
 * token, uploading a picture, and posting feedback. The Token and Upload helpers start a call and
 * step frames until its callback has been heard, since replies arrive later. Each test sets
 * _answer to script the server, then inspects the recorded requests. The service addresses live in
 * a static setting, so the constructor points them at this server and Dispose puts fresh settings
 * back.
 */
#pragma warning disable CA5351 // the file service signs and names files by MD5
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Tarn.Net;
using Xunit;

namespace Tarn.Tests.Net;

public sealed class FeedbackNetworkTests : IDisposable
{
    private readonly NetGame _game = new();
    private readonly LoopbackServer _server;
    private Func<SeenRequest, Answer> _answer = _ => Answer.Json("""{"ret":0}""");

    public FeedbackNetworkTests()
    {
        // The wrapper lambda looks up _answer for each request, so a test may change the script
        // between calls.
        _server = new LoopbackServer(r => _answer(r));
        FeedbackNetwork.Settings = new NetSettings
        {
            FeedbackUrl = _server.Origin + "/api/v2/feedbackinsert",
            FileServiceUrl = _server.Origin + "/api/v1/",
        };
    }

    public void Dispose()
    {
        // The setting is static and outlives this instance; left alone, it would point later tests
        // at a stopped server.
        FeedbackNetwork.Settings = new NetSettings();
        _server.Dispose();
        _game.Dispose();
    }

    private sealed class Picture(string path) : IUploadPicture
    {
        public string LocalPath => path;

        public string? Url { get; set; }
    }

    private (bool Ok, string Token) Token()
    {
        (bool, string)? heard = null;
        FeedbackNetwork.GetTokenFromServer("uid-1", "0123456789abcdef", "tarn.keeper", (ok, t) => heard = (ok, t));
        // Null means that no reply has come yet, which keeps a failed reply apart from a missing
        // one.
        _game.StepUntil(() => heard is not null);
        return heard!.Value;
    }

    private (bool Ok, Picture Picture) Upload()
    {
        // The space in the name is deliberate input: the upload test expects it unchanged in the
        // form's filename.
        var path = Path.Combine(_game.Folder, "photo 1.png");
        File.WriteAllBytes(path, Encoding.ASCII.GetBytes("picture bytes"));
        var picture = new Picture(path);
        bool? heard = null;
        FeedbackNetwork.UploadImage(picture, "up-token", ok => heard = ok);
        _game.StepUntil(() => heard is not null);
        _game.Settle();
        return (heard!.Value, picture);
    }

    [Fact]
    public void A_token_request_is_signed_with_the_key_and_sends_no_key_nor_server_headers()
    {
        _answer = _ => Answer.Json("""{"ret":0,"data":{"token":"up-1"}}""");

        Assert.Equal((true, "up-1"), Token());

        var seen = _server.Last;
        Assert.Equal("/api/v1/token", seen.Target);
        // The signed text is uid, key and package joined without separators: "uid-1",
        // "0123456789abcdef" and "tarn.keeper". The key enters only this hash and must not appear
        // in the body.
        var signature = Convert.ToHexStringLower(
            MD5.HashData(Encoding.UTF8.GetBytes("uid-10123456789abcdeftarn.keeper"))
        );
        // Compares the whole text, so the order of the fields and the absence of spaces are fixed
        // too.
        Assert.Equal($$"""{"uid":"uid-1","signature":"{{signature}}","pkg":"tarn.keeper"}""", seen.Text);
        Assert.DoesNotContain("0123456789abcdef", seen.Text, StringComparison.Ordinal);
        Assert.Equal("application/json", seen.Header("Content-Type"));
        Assert.False(seen.Headers.ContainsKey("X-CLIENT"));
    }

    [Theory]
    [InlineData(500, """{"ret":0,"data":{"token":"up-1"}}""")]
    [InlineData(200, """{"ret":0}""")]
    [InlineData(200, """{"ret":0,"data":{"token":5}}""")]
    [InlineData(200, "token")]
    public void A_token_reply_without_a_token_fails_with_an_empty_token(int status, string reply)
    {
        // The cases are an error status with an otherwise good body, a reply without data, a token
        // that is a number, and text that isn't JSON.
        _answer = _ => Answer.Json(reply, status);
        Assert.Equal((false, ""), Token());
    }

    [Fact]
    public void A_picture_the_service_lacks_is_uploaded_once_under_its_bare_name()
    {
        // The ret of 41104 from the first request is what sends the client on to the upload; other
        // values in these tests end the call there.
        _answer = r =>
            r.Path == "/api/v1/preUpload"
                ? Answer.Json("""{"ret":41104}""")
                : Answer.Json("""{"ret":0,"data":{"url":"http://files/abc.png"}}""");

        var (ok, picture) = Upload();

        Assert.True(ok);
        Assert.Equal("http://files/abc.png", picture.Url);
        // The check names the picture by the lower-case hex MD5 of its bytes, so the file's
        // contents count and not its name.
        var check = JsonNode.Parse(_server.Seen[0].Text)!;
        Assert.Equal(
            Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes("picture bytes"))),
            check["md5"]!.ToString()
        );
        // GetValue<string> throws on a JSON number, so this also requires access to be sent as
        // text.
        Assert.Equal(("2", "up-token"), (check["access"]!.GetValue<string>(), check["token"]!.ToString()));
        var upload = _server.Seen.Single(r => r.Path == "/api/v1/upload");
        Assert.StartsWith("multipart/form-data", upload.Header("Content-Type"), StringComparison.Ordinal);
        var form = upload.Text;
        // Only the bare file name may be sent; the next check makes sure that the local folder
        // doesn't leak into the form.
        Assert.Contains("name=file; filename=\"photo 1.png\"", form, StringComparison.Ordinal);
        Assert.DoesNotContain(_game.Folder, form, StringComparison.Ordinal);
        Assert.Contains("picture bytes", form, StringComparison.Ordinal);
        // The parts must come in the order file, token, access. A missing token or access part
        // gives -1 and fails as well.
        Assert.True(
            form.IndexOf("name=file", StringComparison.Ordinal) < form.IndexOf("name=token", StringComparison.Ordinal)
        );
        Assert.True(
            form.IndexOf("name=token", StringComparison.Ordinal) < form.IndexOf("name=access", StringComparison.Ordinal)
        );
    }

    [Theory]
    [InlineData("""{"ret":0,"data":{"url":"http://files/held.png"}}""", true, "http://files/held.png")]
    [InlineData("""{"ret":7,"data":{"url":"http://files/held.png"}}""", true, "http://files/held.png")]
    [InlineData("""{"ret":0}""", false, null)] // held, it says, but where?
    [InlineData("""{"ret":10217}""", false, null)]
    [InlineData("""{"data":{"url":"http://files/held.png"}}""", false, null)]
    public void A_pre_upload_reply_decides_without_uploading(string reply, bool ok, string? url)
    {
        _answer = _ => Answer.Json(reply);
        // An address is accepted with a ret of 0 or 7, but not when ret is absent. A ret of 0
        // without an address fails, since there would be nothing to store in the picture.
        var (heard, picture) = Upload();
        Assert.Equal((ok, url), (heard, picture.Url));
        // A single request means that the pre-upload check was not followed by an upload.
        Assert.Single(_server.Seen);
    }

    [Fact]
    public void A_failed_upload_leaves_the_address_unset()
    {
        _answer = r => r.Path == "/api/v1/preUpload" ? Answer.Json("""{"ret":41104}""") : Answer.Json("{}", 500);
        var (ok, picture) = Upload();
        Assert.False(ok);
        Assert.Null(picture.Url);
    }

    [Fact]
    public void Feedback_is_posted_as_given_and_only_its_arrival_reported()
    {
        var outcomes = new List<bool>();
        // The list collects the outcomes of four posts. Each is awaited before the next starts,
        // which keeps their order fixed and lets Last refer to the right request.
        FeedbackNetwork.UploadData("""{"text":"hi"}""", outcomes.Add);
        _game.StepUntil(() => outcomes.Count == 1);
        Assert.Equal(("/api/v2/feedbackinsert", """{"text":"hi"}"""), (_server.Last.Target, _server.Last.Text));

        // An empty text is still posted, but without a content type.
        FeedbackNetwork.UploadData("", outcomes.Add);
        _game.StepUntil(() => outcomes.Count == 2);
        Assert.Equal(("", null), (_server.Last.Text, _server.Last.Header("Content-Type")));

        _answer = _ => Answer.Json("{}", 503);
        FeedbackNetwork.UploadData("{}", outcomes.Add);
        _game.StepUntil(() => outcomes.Count == 3);
        // Fresh settings take the loopback address away, and the caller must still hear false
        // instead of nothing.
        FeedbackNetwork.Settings = new NetSettings();
        FeedbackNetwork.UploadData("{}", outcomes.Add);
        _game.StepUntil(() => outcomes.Count == 4);
        _game.Settle();
        // Comparing the whole list after settling also catches a callback that was called twice.
        Assert.Equal([true, true, false, false], outcomes);
    }
}
