using Tarn.Server.Feedback;

namespace Tarn.Server.Http;

/// <summary>Turns a refused request into a reply of the shape its service speaks; nothing reaches the caller as a
/// bare 500 with a stack trace.</summary>
internal static class Refusals
{
    public static async Task HandleAsync(HttpContext context, RequestDelegate next, ILogger log)
    {
        try
        {
            await next(context);
        }
        catch (RequestException e) when (!context.Response.HasStarted)
        {
            if (e.Logged)
                log.LogWarning("{Method} {Path} refused: {Reason}", context.Request.Method, PathOf(context), e.Message);
            await Refuse(context, e.Status, e.Message);
        }
        catch (BadHttpRequestException e) when (!context.Response.HasStarted)
        {
            var message =
                e.StatusCode == StatusCodes.Status413PayloadTooLarge
                    ? "the request body is too large."
                    : "the request cannot be read.";
            await Refuse(context, e.StatusCode, message);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested) { }
        catch (Exception e) when (!context.Response.HasStarted)
        {
            log.LogError(e, "{Method} {Path} failed", context.Request.Method, PathOf(context));
            await Refuse(context, StatusCodes.Status500InternalServerError, "the server failed; see its log.");
        }
    }

    /// <summary>The path as it was sent, escaped, so that no character of it can break or forge a line of the log.</summary>
    private static string PathOf(HttpContext context) => context.Request.Path.ToUriComponent();

    private static Task Refuse(HttpContext context, int status, string message)
    {
        var path = context.Request.Path;
        var fileService =
            path.StartsWithSegments(FeedbackEndpoints.FeedbackPath, StringComparison.Ordinal)
            || path.StartsWithSegments(FeedbackEndpoints.FilesPath.TrimEnd('/'), StringComparison.Ordinal);
        var reply = fileService ? FileReply.Error(status, message) : Reply.Error(status, message);
        return reply.ExecuteAsync(context);
    }
}
