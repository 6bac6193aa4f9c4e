using System.Globalization;
using Tarn.Server.Accounts;
using Tarn.Server.Hosting;
using Tarn.Server.Http;
using Tarn.Server.Storage;

namespace Tarn.Server.Passes;

/// <summary>
/// The golden passes bought: one record per account and month. The game reports a purchase until it hears an answer,
/// so a repeat is acknowledged and adds nothing; a month already over is taken too, since a report may wait for a
/// start in the next month.
/// </summary>
internal static class PassEndpoints
{
    private const int MonthLength = 7;

    public static void Map(IEndpointRouteBuilder api, ServerContext server) =>
        api.Post("pass", c => Receive(c, server));

    private static async Task<IResult> Receive(HttpContext context, ServerContext server)
    {
        var body = await JsonBody.ReadObjectAsync(context, JsonLimits.Small);
        var month = ParseMonth(body.RequiredText("passMonth", MonthLength));
        server.Database.Write(
            (connection, transaction) =>
                connection.Execute(
                    transaction,
                    """
                    INSERT INTO pass_purchases (account_id, month, bought_at) VALUES ($id, $month, $now)
                    ON CONFLICT (account_id, month) DO NOTHING
                    """,
                    ("$id", Sessions.Authenticate(context, connection, transaction)),
                    ("$month", month),
                    ("$now", server.Now)
                )
        );
        return Reply.Code(Reply.Success);
    }

    /// <summary>The month as "yyyy-MM", with a month from 01 to 12; anything else is refused.</summary>
    internal static string ParseMonth(string text)
    {
        if (
            text.Length != MonthLength
            || !DateTime.TryParseExact(
                text,
                "yyyy-MM",
                CultureInfo.InvariantCulture,
                DateTimeStyles.None,
                out var parsed
            )
        )
            throw RequestException.BadRequest("\"passMonth\" must be a year and a month as yyyy-MM.");
        return parsed.ToString("yyyy-MM", CultureInfo.InvariantCulture);
    }
}
