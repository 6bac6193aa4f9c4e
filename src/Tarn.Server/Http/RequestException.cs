namespace Tarn.Server.Http;

/// <summary>
/// A request the server refuses: the status to answer with and a sentence that says why. A refusal marked
/// <paramref name="logged"/> also makes one line in the server's log, without a stack trace.
/// </summary>
internal sealed class RequestException(int status, string message, bool logged = false) : Exception(message)
{
    public int Status { get; } = status;

    public bool Logged { get; } = logged;

    public static RequestException BadRequest(string message) => new(StatusCodes.Status400BadRequest, message);

    public static RequestException TooLarge(long limit) =>
        new(StatusCodes.Status413PayloadTooLarge, $"the request body is larger than {limit} bytes.");
}
