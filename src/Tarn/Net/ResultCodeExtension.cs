namespace Tarn.Net;

/// <summary>Tests on a result code: an HTTP status or the <c>code</c> of a server reply.</summary>
public static class ResultCodeExtension
{
    public const int Success = 200;

    private const int ClientErrorFirst = 400;
    private const int ClientErrorCount = 100;
    private const int BusinessErrorFirst = 40_000_000;
    private const int BusinessErrorCount = 10_000_000;

    public static bool IsSuccess(this int code) => code == Success;

    public static bool IsClientError(this int code) =>
        (uint)(code - ClientErrorFirst) < ClientErrorCount || (uint)(code - BusinessErrorFirst) < BusinessErrorCount;
}
