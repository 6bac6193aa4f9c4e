/*
 * Plays the feedback form's part against the server: it stores a record, obtains an upload token,
 * asks by MD5 whether a picture is known, uploads it and fetches it back. `TokenAsync` signs with
 * the key from the data folder's `feedback.json`, and `UploadAsync` sends the multipart form with
 * that token. The token must come first, as look-up and upload both refuse one they do not know.
 * These routes report their result in `ret`, with 0 for success, and use a client without an
 * account.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

// The file service's protocol signs and looks up by MD5; the tests speak it as the game does.
#pragma warning disable CA5351

namespace Tarn.Server.Tests;

public sealed class FeedbackTests
{
    /// <summary>
    /// Package and uid go into both the signed text and the request body, so the server can compute
    /// the same signature only if the two agree.
    /// </summary>
    private const string Package = "tarn.keeper";
    private const string Uid = "instance-4711";

    /// <summary>The smallest picture the upload takes: a PNG signature and a few bytes.</summary>
    private static readonly byte[] Picture = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3, 4];

    [Fact]
    public async Task A_feedback_record_is_stored_and_answered_with_success()
    {
        await using var server = await TestServer.StartAsync();
        using var form = server.Anonymous();

        var answer = await form.PostAsync(
            "api/v2/feedbackinsert",
            """{"content":[{"answer":["Lovely"],"title":"1"}]}"""
        );
        // Sent without any body, this must be refused; as the record is read back with a
        // single-value query, the text stored is that of the first post.
        var refused = await form.SendAsync(HttpMethod.Post, "api/v2/feedbackinsert");

        Assert.Equal(HttpStatusCode.OK, answer.Status);
        Assert.Equal(HttpStatusCode.BadRequest, refused.Status);
        Assert.Equal(400, (int)refused.Json["ret"]!);
        var stored = server.Server.Context.Database.Read(c =>
            (string)Storage.SqliteExtensions.Scalar(c, null, "SELECT data FROM feedback")!
        );
        Json.Equal("""{"content":[{"answer":["Lovely"],"title":"1"}]}""", JsonNode.Parse(stored));
    }

    [Fact]
    public async Task A_picture_is_looked_up_by_digest_uploaded_once_and_served_back_by_its_address()
    {
        await using var server = await TestServer.StartAsync();
        using var form = server.Anonymous();
        var token = await TokenAsync(server, form);
        // The digest is taken from the same bytes that `UploadAsync` sends by default, which is
        // what lets the second look-up find the picture.
        var md5 = Convert.ToHexStringLower(MD5.HashData(Picture));

        // Asked before the upload, the look-up answers 41104 and no address, which tells the form
        // that it has to send the bytes.
        var before = await form.PostAsync(
            "api/v1/preUpload",
            $$"""{"md5":"{{md5}}","access":"2","token":"{{token}}"}"""
        );
        var uploaded = await UploadAsync(form, token, "shot.png");
        var after = await form.PostAsync(
            "api/v1/preUpload",
            $$"""{"md5":"{{md5}}","access":"2","token":"{{token}}"}"""
        );
        // The same bytes under another file name return the first address, so a picture is
        // recognised by its content and the name plays no part.
        var again = await UploadAsync(form, token, "other.png");

        Json.Equal("""{"ret":41104}""", before.Json);
        var url = (string)uploaded.Json["data"]!["url"]!;
        // The address carries 32 hex digits and the extension, and nothing of the name `shot.png`;
        // the port varies from run to run.
        Assert.Matches(@"^http://127\.0\.0\.1:\d+/files/[0-9a-f]{32}\.png$", url);
        Json.Equal($$$"""{"ret":0,"data":{"url":"{{{url}}}"}}""", after.Json);
        Assert.Equal(url, (string)again.Json["data"]!["url"]!);
        Assert.Equal(Picture, await form.BytesAsync(url));
    }

    /// <summary>
    /// A Unix path, a Windows path and the parent folder: the backslash form has to be refused on
    /// Unix too, where a backslash is an ordinary character in file names.
    /// </summary>
    [Theory]
    [InlineData("/home/player/Pictures/shot.png")]
    [InlineData("C:\\Users\\player\\shot.png")]
    [InlineData("..")]
    public async Task An_upload_named_by_a_path_is_refused(string name)
    {
        await using var server = await TestServer.StartAsync();
        using var form = server.Anonymous();
        var token = await TokenAsync(server, form);

        Assert.Equal(HttpStatusCode.BadRequest, (await UploadAsync(form, token, name)).Status);
    }

    [Fact]
    public async Task Wrong_signatures_unknown_tokens_and_files_that_are_no_pictures_are_refused()
    {
        await using var server = await TestServer.StartAsync();
        using var form = server.Anonymous();
        var token = await TokenAsync(server, form);

        // 32 zeros have the length of a real MD5 signature, so the refusal rests on the value and
        // not on the shape.
        var badSignature = await form.PostAsync(
            "api/v1/token",
            $$"""{"uid":"{{Uid}}","signature":"{{new string('0', 32)}}","pkg":"{{Package}}"}"""
        );
        var expired = await form.PostAsync(
            "api/v1/preUpload",
            $$"""{"md5":"{{new string('a', 32)}}","access":"2","token":"made-up"}"""
        );
        // An unknown token gives `ret` 10217 on both routes, but the upload also answers with HTTP
        // status 401, so the two are checked in different ways.
        var uploadWithout = await UploadAsync(form, "made-up", "shot.png");
        // The token is valid here, which leaves the content, plain text without a picture's
        // signature, as the reason for the 400.
        var notAPicture = await UploadAsync(form, token, "notes.txt", "just some text"u8.ToArray());

        Assert.Equal(HttpStatusCode.Unauthorized, badSignature.Status);
        Json.Equal("""{"ret":10217}""", expired.Json);
        Assert.Equal((HttpStatusCode.Unauthorized, 10217), (uploadWithout.Status, (int)uploadWithout.Json["ret"]!));
        Assert.Equal(HttpStatusCode.BadRequest, notAPicture.Status);
    }

    [Fact]
    public async Task A_picture_past_8_MiB_is_refused_with_a_413()
    {
        await using var server = await TestServer.StartAsync();
        using var form = server.Anonymous();
        var token = await TokenAsync(server, form);
        // 9 MiB is 9,437,184 bytes, one MiB past the limit. The PNG signature copied to the front
        // keeps the content acceptable, so that size is what decides.
        var huge = new byte[9 * 1024 * 1024];
        Picture.CopyTo(huge, 0);

        var answer = await UploadAsync(form, token, "huge.png", huge);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, answer.Status);
        // Not even the folder may exist, which shows that the refusal came before anything was
        // written.
        Assert.False(Directory.Exists(Path.Combine(server.DataPath, "files")));
    }

    [Fact]
    public async Task Upload_tokens_run_out_after_a_day()
    {
        await using var server = await TestServer.StartAsync();
        using var form = server.Anonymous();
        var token = await TokenAsync(server, form);

        // The server's clock is moved, not the real one, so 25 hours pass at once and the token is
        // an hour beyond its day.
        server.Clock.Advance(TimeSpan.FromHours(25));

        var answer = await form.PostAsync(
            "api/v1/preUpload",
            $$"""{"md5":"{{new string('a', 32)}}","access":"2","token":"{{token}}"}"""
        );
        Json.Equal("""{"ret":10217}""", answer.Json);
    }

    [Fact]
    public async Task A_data_folder_gets_its_own_key_once_kept_from_run_to_run()
    {
        await using var server = await TestServer.StartAsync();
        var path = Path.Combine(server.DataPath, "feedback.json");
        // The file is there before any request was made, so the key is created while the server
        // starts.
        var key = (string)JsonNode.Parse(File.ReadAllText(path))!["apiKey"]!;

        // The restart keeps the data folder. A key made anew at every start would break clients
        // that sign with the earlier one.
        await server.RestartAsync();

        Assert.Matches("^[0-9a-f]{16}$", key);
        Assert.Equal(key, (string)JsonNode.Parse(File.ReadAllText(path))!["apiKey"]!);
        // The Unix mode cannot be read on Windows, where the call throws, so the check is skipped
        // there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    /// <summary>
    /// The signature is the lower-case hex MD5 of uid, key and package joined in that order without
    /// separators; another order gives another digest and a 401. Checking `ret` here makes a failed
    /// sign-in show up at once, not as a puzzling refusal in a later step.
    /// </summary>
    private static async Task<string> TokenAsync(TestServer server, Client form)
    {
        var key = (string)JsonNode.Parse(File.ReadAllText(Path.Combine(server.DataPath, "feedback.json")))!["apiKey"]!;
        var signature = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(Uid + key + Package)));
        var answer = await form.PostAsync(
            "api/v1/token",
            $$"""{"uid":"{{Uid}}","signature":"{{signature}}","pkg":"{{Package}}"}"""
        );
        Assert.Equal(0, (int)answer.Json["ret"]!);
        return (string)answer.Json["data"]!["token"]!;
    }

    /// <summary>
    /// Sends three parts named `file`, `token` and `access`. Without `bytes` the small PNG is used,
    /// so a test passes its own content just when the content is what it tests.
    /// </summary>
    private static Task<Answer> UploadAsync(Client form, string token, string fileName, byte[]? bytes = null)
    {
        var content = new MultipartFormDataContent();
        var file = new ByteArrayContent(bytes ?? Picture);
        file.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        content.Add(file, "file", fileName);
        content.Add(new StringContent(token), "token");
        content.Add(new StringContent("2"), "access");
        return form.SendAsync(HttpMethod.Post, "api/v1/upload", content: content);
    }
}
