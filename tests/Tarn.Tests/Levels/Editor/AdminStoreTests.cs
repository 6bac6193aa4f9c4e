/*
 * Drives AdminStore through real HTTP calls and checks what it sends, what it remembers and when
 * it refuses to send anything. A test sets _answer to script the server's replies, then starts a
 * callback-style call through Reply, which steps the game until the callback has run and hands
 * back its value. The token store is shared between test and Store, so writing a token there signs
 * the client in without a login call.
 */
using MessagePack;
using Tarn.Levels.Editor;
using Tarn.Net;
using Tarn.Tests.Net;
using Xunit;

namespace Tarn.Tests.Levels.Editor;

/// <summary>The level editor's client against a small console service on loopback.</summary>
public sealed class AdminStoreTests : IDisposable
{
    private readonly NetGame _game = new();
    private readonly LoopbackServer _server;
    private readonly OwnerOnlyFileStore _tokens;
    private Func<SeenRequest, Answer> _answer = _ => Answer.Json("{}");

    public AdminStoreTests()
    {
        // The lambda reads _answer at each request, so a test can replace the field after
        // construction; passing the delegate itself would fix the first one for good.
        _server = new LoopbackServer(r => _answer(r));
        _tokens = new OwnerOnlyFileStore(Path.Combine(_game.Folder, "protected"));
        Store = new AdminStore(_server.Api, _tokens) { ProjectCode = "tarn" };
    }

    private AdminStore Store { get; }

    public void Dispose()
    {
        _server.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// Waits for the first answer and then settles a little longer, so a callback that wrongly runs
    /// twice is caught by Assert.Single instead of going unseen.
    /// </summary>
    private T Reply<T>(Action<Action<T>> call)
    {
        var answers = new List<T>();
        call(answers.Add);
        _game.StepUntil(() => answers.Count > 0);
        _game.Settle(5);
        return Assert.Single(answers);
    }

    [Fact]
    public void Signing_in_keeps_the_token_in_protected_storage_and_sends_it_to_the_console_only()
    {
        _answer = _ => Answer.Json("""{"user":{"token":"t-1"}}""");
        var (ok, _) = Reply<(bool, string)>(done => Store.Login("a@b.c", "pw", (o, t) => done((o, t))));
        Assert.True(ok);
        Assert.Equal("t-1", _tokens.Read(AdminStore.AdminToken));
        Assert.Contains("\"mail\":\"a@b.c\"", _server.Last.Text);

        // Empty credentials succeed here because the stored token is checked before the input is.
        Assert.Equal(
            (true, AdminStore.AlreadyLoggedIn),
            Reply<(bool, string)>(d => Store.Login("", "", (o, t) => d((o, t))))
        );
        // An absolute address goes to the other server without the token header, while the
        // relative path "v1/x" resolves to the console and carries it.
        using var elsewhere = new LoopbackServer(_ => Answer.Json("{}"));
        Reply<(bool, string)>(d => Store.GET(elsewhere.Api + "x", (o, t) => d((o, t))));
        Assert.Null(elsewhere.Last.Header(AdminStore.TokenHeader));
        Reply<(bool, string)>(d => Store.GET("v1/x", (o, t) => d((o, t))));
        Assert.Equal("t-1", _server.Last.Header(AdminStore.TokenHeader));
    }

    [Fact]
    public void Refused_calls_answer_false_and_ask_nothing()
    {
        Assert.Equal(
            (false, AdminStore.EmptyCredentials),
            Reply<(bool, string)>(d => Store.Login("a@b.c", "", (o, t) => d((o, t))))
        );
        // There is no token yet, so even a forced download is refused.
        Assert.False(Reply<bool>(d => Store.DownloadFolders(d, force: true)));
        // With a token present, the next refusals come from the null arguments. The project code
        // is cleared last so that it cannot be the cause of the earlier ones, and the empty
        // request list at the end shows that each call was stopped before the network.
        _tokens.Write(AdminStore.AdminToken, "t");
        Assert.False(Reply<bool>(d => Store.DownloadPuzzles(null, d, force: false)));
        Assert.False(Reply<bool>(d => Store.UploadPuzzle(null, d)));
        Assert.False(Reply<bool>(d => Store.UploadPuzzleWithResources(new AdminPuzzle(), null, d)));
        Store.ProjectCode = "";
        Assert.False(Reply<bool>(d => Store.DownloadPuzzleData(new AdminPuzzle(), d)));
        Assert.Empty(_server.Seen);
    }

    [Fact]
    public void Folders_are_listed_once_unless_forced_and_found_by_type()
    {
        _tokens.Write(AdminStore.AdminToken, "t");
        // Folder 4 has an empty name and no "attr", which must read as a null type and not fail
        // the whole list.
        _answer = _ =>
            Answer.Json("""{"folders":[{"id":3,"name":{"en":"Main"},"attr":{"type":"normal"}},{"id":4,"name":{}}]}""");
        Assert.True(Reply<bool>(d => Store.DownloadFolders(d, force: false)));
        // The second unforced call reports success from the list already held, so the server still
        // has one request; the forced call makes it two.
        Assert.True(Reply<bool>(d => Store.DownloadFolders(d, force: false)));
        Assert.Single(_server.Seen);
        Assert.True(Reply<bool>(d => Store.DownloadFolders(d, force: true)));
        Assert.Equal(2, _server.Seen.Count);
        Assert.Equal("/api/v1/tarn/folder", _server.Last.Path);

        Assert.Equal("Main", Store.GetFolderById(3)!.EnName);
        Assert.Equal([3], Store.GetAdminFoldersByType("normal").Select(f => f.Id));
        Assert.Null(Store.GetFolderById(4)!.Type);
    }

    [Fact]
    public void A_created_level_takes_its_id_so_the_next_upload_updates_it()
    {
        _tokens.Write(AdminStore.AdminToken, "t");
        // Only a POST is answered with an id. The update gets an empty object and must still
        // succeed.
        _answer = r => Answer.Json(r.Method == "POST" ? """{"puzzle":{"id":55}}""" : "{}");
        var puzzle = new AdminPuzzle
        {
            FolderId = 3,
            Name = new() { ["en"] = "One" },
            PuzzleData = [1, 2, 3],
        };

        // The puzzle starts with id 0 and receives 55 from the reply, which turns the next upload
        // into a PUT on that id. The body is MessagePack although the reply is JSON, and it still
        // holds id 0 because it was written before the reply came.
        Assert.True(Reply<bool>(d => Store.UploadPuzzle(puzzle, d)));
        Assert.Equal(55, puzzle.Id);
        var sent = MessagePackSerializer.Deserialize<AdminPuzzle?>(
            _server.Last.Body,
            AdminGeneratedResolver.Options,
            TestContext.Current.CancellationToken
        )!;
        Assert.Equal((0, "One"), (sent.Id, sent.EnName));
        Assert.Equal([1, 2, 3], sent.PuzzleData);

        Assert.True(Reply<bool>(d => Store.UploadPuzzle(puzzle, d)));
        Assert.Equal(("PUT", "/api/v1/tarn/folder/3/puzzle/55"), (_server.Last.Method, _server.Last.Path));
    }

    [Fact]
    public void A_401_drops_the_token_and_tells_the_tool_once_also_for_a_form_upload()
    {
        _tokens.Write(AdminStore.AdminToken, "t");
        var told = 0;
        Store.SetTokenErrorCallBack(() => told++);
        _answer = _ => Answer.Json("{}", 401);

        // A form upload has a body of its own kind, so this checks that it handles a 401 by
        // dropping the token as well.
        var form = new List<HttpContent> { new StringContent("x") };
        Assert.False(Reply<bool>(d => Store.UploadPuzzleWithResources(new AdminPuzzle { FolderId = 3 }, form, d)));

        // Exactly one notice is expected, and the token must be gone from the store itself, not
        // only from the client's own state.
        Assert.Equal(1, told);
        Assert.False(Store.IsLoggedIn);
        Assert.Null(_tokens.Read(AdminStore.AdminToken));
        Assert.False(Store.CheckValid());
    }
}
