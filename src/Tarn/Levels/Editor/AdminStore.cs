/*
 * Keeps a designer's session with the level console and the folders and levels fetched in it. The
 * tool sets EDITOR_BASE_URL and TokenStore before the first use of Instance, then ProjectCode, and
 * logs in; folders come next, then a folder's levels, then a level's data. Each folder or level
 * call checks CheckValid, runs its request through Load and turns the JSON reply into objects held
 * here or in the folder. The isLoading flag lets one such call run at a time: a second one is
 * answered false at once, not queued. Login stays outside that flag.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using MessagePack;
using Tarn.Common;
using Tarn.Net;

namespace Tarn.Levels.Editor;

/// <summary>
/// The client of the level editor's console service: signs a designer in, lists a project's folders and their levels,
/// downloads a level's data and uploads levels. The session token lives in protected storage and goes only to the
/// console's own origin. Every callback comes exactly once, on the frame loop; a refused call answers false.
/// </summary>
public sealed partial class AdminStore
{
    public const string AdminToken = "admin_token";
    public const string TokenHeader = "X-CVN-USER-TOKEN";
    public const string AlreadyLoggedIn = "Already logged in";
    public const string EmptyCredentials = "Email or Password cannot be empty";

    private static readonly TimeSpan TextTimeout = TimeSpan.FromSeconds(8);
    private static readonly TimeSpan FormTimeout = TimeSpan.FromSeconds(10);

    private static AdminStore? instance;

    private readonly Uri _base;
    private readonly IProtectedStore _store;
    /// <summary>
    /// With redirects off, a 3xx reply comes back to Exchange and counts as a failure, and the
    /// token header is not carried on to another address.
    /// </summary>
    private readonly HttpClient _http = HttpTransport.Create(followRedirects: false);
    private Action? _tokenErrorCallback;
    /// <summary>
    /// True from the start of a folder or level request until just before its callback; a plain
    /// field is enough because requests start and end on the frame loop.
    /// </summary>
    private bool isLoading;

    /// <param name="baseUrl">The console service's address, ending in "/api/".</param>
    /// <param name="store">Where the session token is kept.</param>
    public AdminStore(string baseUrl, IProtectedStore store)
    {
        if (!Uri.TryCreate(baseUrl, UriKind.Absolute, out var address) || !HttpTransport.IsHttp(address))
            throw new ArgumentException($"\"{baseUrl}\" is not an http or https address.", nameof(baseUrl));
        _base = address;
        _store = store;
    }

    /// <summary>The console service's address, a setting of the tool that uses this client.</summary>
    public static string EDITOR_BASE_URL { get; set; } = "";

    /// <summary>The protected storage the single instance keeps its token in; set by the tool.</summary>
    public static IProtectedStore? TokenStore { get; set; }

    /// <summary>
    /// Built on first use and then kept, so later changes to EDITOR_BASE_URL or TokenStore do not
    /// reach it. If building throws, nothing is kept and the next use tries again.
    /// </summary>
    public static AdminStore Instance =>
        instance ??= new AdminStore(
            EDITOR_BASE_URL,
            TokenStore ?? throw new InvalidOperationException("The level editor's token store is not set.")
        );

    /// <summary>The project whose folders are used; set before any folder or level call.</summary>
    public string ProjectCode { get; set; } = "";

    public List<AdminFolder>? AdminFolders { get; private set; }

    /// <summary>
    /// Nothing is cached: each read goes to the store, so a token found there from an earlier run
    /// counts as logged in. Setting an empty token deletes the entry, and null is not accepted.
    /// </summary>
    public string Token
    {
        get => _store.Read(AdminToken) ?? "";
        set
        {
            if (value.Length == 0)
                _store.Delete(AdminToken);
            else
                _store.Write(AdminToken, value);
        }
    }

    public bool IsLoggedIn => Token.Length > 0;

    public void SetTokenErrorCallBack(Action callback) => _tokenErrorCallback = callback;

    public bool CheckValid() => !isLoading && ProjectCode.Length > 0 && IsLoggedIn;

    public void Login(string email, string password, Action<bool, string> callback)
    {
        // A held token ends the call at once, without looking at the credentials; to sign in as
        // someone else, the token must be cleared first. This answer and the next come before
        // Login returns.
        if (IsLoggedIn)
        {
            callback(true, AlreadyLoggedIn);
            return;
        }
        if (string.IsNullOrEmpty(email) || string.IsNullOrEmpty(password))
        {
            callback(false, EmptyCredentials);
            return;
        }
        var body = new JsonObject { ["mail"] = email, ["password"] = password }.ToJsonString();
        POST(
            "v1/user/login",
            body,
            (ok, reply) =>
            {
                // Expects {"user": {"token": "..."}}; a missing or empty token leaves the store
                // untouched.
                if (ok && Member(reply, "user", "token") is { Length: > 0 } token)
                    Token = token;
                callback(ok, reply);
            }
        );
    }

    public void DownloadFolders(Action<bool> callback, bool force)
    {
        if (!CheckValid())
        {
            callback(false);
            return;
        }
        // Only a list with something in it counts as fetched; an empty one is asked for again even
        // without force.
        if (!force && AdminFolders is { Count: > 0 })
        {
            callback(true);
            return;
        }
        Load(
            callback,
            (done) =>
                GET(
                    "v1/" + ProjectCode + "/folder",
                    (ok, reply) =>
                    {
                        // A failed request or a reply without a "folders" array gives null and
                        // keeps the old list, while an empty array is a success and replaces it.
                        // New folder objects start with no levels, so those must be downloaded
                        // again.
                        var folders = ok ? Array(reply, "folders", AdminFolder.From) : null;
                        if (folders is not null)
                            AdminFolders = folders;
                        done(folders is not null);
                    }
                )
        );
    }

    public void DownloadPuzzles(AdminFolder? folder, Action<bool> callback, bool force)
    {
        if (!CheckValid() || folder is null)
        {
            callback(false);
            return;
        }
        if (!force && folder.AdminPuzzles.Count > 0)
        {
            callback(true);
            return;
        }
        Load(
            callback,
            (done) =>
                GET(
                    Path(FolderPath(folder.Id), "/puzzle?pn=1&ps=999"),
                    (ok, reply) =>
                    {
                        var puzzles = ok ? Array(reply, "data", AdminPuzzle.From) : null;
                        if (puzzles is not null)
                        {
                            // The reply's folder is not read by AdminPuzzle.From, yet the data and
                            // upload calls build their addresses from FolderId; without this they
                            // would point at folder 0.
                            puzzles.ForEach(p => p.FolderId = folder.Id);
                            // The new level objects replace the old ones, so data downloaded into
                            // the old ones are not carried over.
                            folder.AdminPuzzles = puzzles;
                        }
                        done(puzzles is not null);
                    }
                )
        );
    }

    public void DownloadPuzzleData(AdminPuzzle? puzzle, Action<bool> callback)
    {
        if (!CheckValid() || puzzle is null)
        {
            callback(false);
            return;
        }
        // Level 42 in folder 7 is fetched from "v1/" + ProjectCode + "/folder/7/puzzle/42/data".
        // The bytes are kept as they come, and a failure leaves the level's earlier data in place.
        Load(
            callback,
            (done) =>
                GET(
                    Path(FolderPath(puzzle.FolderId), "/puzzle/", Number(puzzle.Id), "/data"),
                    (ok, bytes) =>
                    {
                        if (ok)
                            puzzle.PuzzleData = bytes;
                        done(ok);
                    }
                )
        );
    }

    public void UploadPuzzle(AdminPuzzle? puzzle, Action<bool> callback)
    {
        if (!CheckValid() || puzzle is null)
        {
            callback(false);
            return;
        }
        // Encoded before Load, so edits made while the request runs are not sent, and an encoding
        // error is thrown before the loading flag is set.
        var body = MessagePackSerializer.Serialize<AdminPuzzle?>(puzzle, AdminGeneratedResolver.Options);
        // An Id of 0 means create: in folder 7 it POSTs to ".../folder/7/puzzle", while Id 42 PUTs
        // to ".../folder/7/puzzle/42". It is settled here because Created changes the Id later.
        var creating = puzzle.Id == 0;
        var path = creating
            ? Path(FolderPath(puzzle.FolderId), "/puzzle")
            : Path(FolderPath(puzzle.FolderId), "/puzzle/", Number(puzzle.Id));
        Load(
            callback,
            (done) =>
                Send(
                    creating ? HttpMethod.Post : HttpMethod.Put,
                    path,
                    Bytes(body),
                    TextTimeout,
                    (ok, reply) => done(Created(ok, reply, puzzle, creating))
                )
        );
    }

    /// <summary>
    /// The level gives only the address and receives the new id; what is uploaded is the caller's
    /// form, sent as it is. Create and update are both POSTs here, told apart by the path. The
    /// sections are disposed with the request, so a retry needs new ones.
    /// </summary>
    public void UploadPuzzleWithResources(
        AdminPuzzle? puzzle,
        IReadOnlyList<HttpContent>? formData,
        Action<bool> callback
    )
    {
        if (!CheckValid() || puzzle is null || formData is null)
        {
            callback(false);
            return;
        }
        var creating = puzzle.Id == 0;
        var path = creating
            ? Path(FolderPath(puzzle.FolderId), "/puzzle/createByFiles")
            : Path(FolderPath(puzzle.FolderId), "/puzzle/updateByFiles/", Number(puzzle.Id));
        Load(
            callback,
            (done) => SendPostRequest(path, formData, (ok, reply) => done(Created(ok, reply, puzzle, creating)))
        );
    }

    /// <summary>
    /// Searches only the folders already downloaded; null before the first download.
    /// </summary>
    public AdminFolder? GetFolderById(int folderId) => AdminFolders?.Find(f => f.Id == folderId);

    /// <summary>
    /// The match is exact and case-sensitive, and a folder without a type is left out. The result
    /// is a new list, empty when no folders are loaded.
    /// </summary>
    public List<AdminFolder> GetAdminFoldersByType(string type) =>
        AdminFolders?.FindAll(f => f.Type is { } t && t == type) ?? [];

    /// <summary>The service no longer takes the token: it is dropped and the tool is told.</summary>
    public void OnTokenError()
    {
        // Cleared before the tool is told, so the callback can call Login without being answered
        // that it is already logged in.
        Token = "";
        _tokenErrorCallback?.Invoke();
    }

    // A folder or level request: refused calls never get here; every end clears the flag, failures included.
    private void Load(Action<bool> callback, Action<Action<bool>> request)
    {
        isLoading = true;
        request(ok =>
        {
            // Cleared before the callback, so that it may start the next request itself, such as a
            // folder's levels right after the folders.
            isLoading = false;
            callback(ok);
        });
    }

    private string FolderPath(int folderId) => Path("v1/", ProjectCode, "/folder/", Number(folderId));

    private static string Path(params string[] parts) => string.Concat(parts);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    // After a create the level holds its new id, so the next upload of the same object updates it.
    private static bool Created(bool ok, string reply, AdminPuzzle puzzle, bool creating)
    {
        // A failure or an update is answered by the HTTP result alone; the reply is not read.
        if (!ok || !creating)
            return ok;
        // A reply of {"puzzle": {"id": 42}} sets Id to 42. Without a whole number there, the
        // create is answered false and Id stays 0.
        if (JsonUtils.TryParse(reply)?["puzzle"]?["id"] is JsonValue id && id.TryGetValue<int>(out var value))
        {
            puzzle.Id = value;
            return true;
        }
        return false;
    }

    private static string? Member(string reply, string outer, string inner) =>
        JsonUtils.TryParse(reply)?[outer]?[inner] is JsonValue v && v.TryGetValue<string>(out var text) ? text : null;

    /// <summary>
    /// Null means there was no such array, which callers treat as failure; an empty list is a valid
    /// answer. Items that the reader turns into null are dropped, so three items of which one has
    /// no id give two.
    /// </summary>
    private static List<T>? Array<T>(string reply, string member, Func<JsonNode?, T?> read)
        where T : class =>
        JsonUtils.TryParse(reply)?[member] is JsonArray items ? [.. items.Select(read).OfType<T>()] : null;

    private static ByteArrayContent Bytes(byte[] body)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        return content;
    }

    /// <summary>
    /// An empty text sends no body at all. Building the content from bytes keeps the type at plain
    /// "application/json", with no charset added.
    /// </summary>
    private static ByteArrayContent? Json(string body)
    {
        if (body.Length == 0)
            return null;
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return content;
    }
}
