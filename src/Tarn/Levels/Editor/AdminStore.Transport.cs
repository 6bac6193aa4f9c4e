/*
 * Carries the store's requests over HTTP and brings the answers back to its callbacks. The public
 * verbs, Send and SendPostRequest all go through Exchange, which resolves the address, adds the
 * token where it belongs and reduces the reply to a flag and bytes. ContinueOnLoop then passes
 * these to the caller's callback, decoded as UTF-8 for the text forms.
 */
using System.Net;
using System.Text;
using Tarn.Engine;

namespace Tarn.Levels.Editor;

// The transport: text and byte requests, and the multipart form. The token goes to the console's origin only.
public sealed partial class AdminStore
{
    public void GET(string path, Action<bool, string> callback) =>
        Send(HttpMethod.Get, path, null, TextTimeout, callback);

    /// <summary>
    /// Callers pass untyped lambdas, and the compiler picks between the two GETs by how the body
    /// uses the second argument: parsing it as text needs the string form, storing it in PuzzleData
    /// needs this one.
    /// </summary>
    public void GET(string path, Action<bool, byte[]?> callback) =>
        Exchange(HttpMethod.Get, path, null, TextTimeout)
            .ContinueOnLoop((ok, bytes) => callback(ok, ok ? bytes : null));

    public void POST(string path, string body, Action<bool, string> callback) =>
        Send(HttpMethod.Post, path, Json(body), TextTimeout, callback);

    public void PUT(string path, string body, Action<bool, string> callback) =>
        Send(HttpMethod.Put, path, Json(body), TextTimeout, callback);

    private void Send(
        HttpMethod method,
        string path,
        HttpContent? body,
        TimeSpan timeout,
        Action<bool, string> callback
    ) =>
        Exchange(method, path, body, timeout)
            .ContinueOnLoop((ok, bytes) => callback(ok, ok ? Encoding.UTF8.GetString(bytes!) : ""));

    /// <summary>
    /// Any field name must already be in a section's own headers, since Add is given none. Exchange
    /// disposes the request and with it the form and its sections, so they can be sent only once.
    /// </summary>
    private void SendPostRequest(string path, IReadOnlyList<HttpContent> sections, Action<bool, string> callback)
    {
        var form = new MultipartFormDataContent();
        foreach (var section in sections)
            form.Add(section);
        Exchange(HttpMethod.Post, path, form, FormTimeout)
            .ContinueOnLoop((ok, bytes) => callback(ok, ok ? Encoding.UTF8.GetString(bytes!) : ""));
    }

    /// <summary>(true, body) for a 200 reply; (false, null) for anything else. A 401 drops the token first.</summary>
    private async Task<(bool Ok, byte[]? Body)> Exchange(
        HttpMethod method,
        string path,
        HttpContent? body,
        TimeSpan timeout
    )
    {
        var address = Resolve(path);
        if (address is null)
            return (false, null);
        var status = 0;
        byte[]? reply = null;
        // One timeout covers both the sending and the reading of the body; running out cancels
        // either, which the catch below treats as no reply.
        using (var cancel = new CancellationTokenSource(timeout))
        using (var request = new HttpRequestMessage(method, address) { Content = body })
        {
            var token = Token;
            if (token.Length > 0 && IsConsole(address))
                request.Headers.TryAddWithoutValidation(TokenHeader, token);
            try
            {
                using var response = await _http.SendAsync(request, cancel.Token);
                status = (int)response.StatusCode;
                reply = await response.Content.ReadAsByteArrayAsync(cancel.Token);
            }
            catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
            {
                Log.Info($"A request to the level editor got no reply: {e.Message}");
            }
        }
        // Done before returning, so the callback already finds IsLoggedIn false.
        if (status == (int)HttpStatusCode.Unauthorized)
            OnTokenError();
        return status == (int)HttpStatusCode.OK ? (true, reply) : (false, null);
    }

    private Uri? Resolve(string path)
    {
        // A path starting with "http" is a whole address and must be http or https; any other is
        // appended to the base as text, which is why the base has to end in a slash.
        if (path.StartsWith("http", StringComparison.Ordinal))
            return Uri.TryCreate(path, UriKind.Absolute, out var whole) && Net.HttpTransport.IsHttp(whole)
                ? whole
                : null;
        return Uri.TryCreate(_base.OriginalString + path, UriKind.Absolute, out var address) ? address : null;
    }

    /// <summary>
    /// Compares scheme, host and port and ignores the path: the same host under http instead of
    /// https is not the console.
    /// </summary>
    private bool IsConsole(Uri address) =>
        Uri.Compare(
            address,
            _base,
            UriComponents.SchemeAndServer,
            UriFormat.UriEscaped,
            StringComparison.OrdinalIgnoreCase
        ) == 0;
}

internal static class AdminTaskExtension
{
    /// <summary>Runs the answer where the request was made (the frame loop), logging an answer that fails.</summary>
    public static void ContinueOnLoop(this Task<(bool Ok, byte[]? Body)> task, Action<bool, byte[]?> answer) =>
        Run(task, answer).Forget();

    /// <summary>
    /// The answer runs inside this task, so an exception it throws ends up in the task given to
    /// Forget.
    /// </summary>
    private static async Task Run(Task<(bool Ok, byte[]? Body)> task, Action<bool, byte[]?> answer)
    {
        var (ok, body) = await task;
        answer(ok, body);
    }
}
