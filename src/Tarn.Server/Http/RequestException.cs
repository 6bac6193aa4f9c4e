namespace Tarn.Server.Http;

/// <summary>A request the server refuses: the status to answer with and a sentence that says why.</summary>
internal sealed class RequestException(int status, string message) : Exception(message)
{
    public int Status { get; } = status;

    public static RequestException BadRequest(string message) => new(StatusCodes.Status400BadRequest, message);

    public static RequestException TooLarge(long limit) =>
        new(StatusCodes.Status413PayloadTooLarge, $"the request body is larger than {limit} bytes.");
}
