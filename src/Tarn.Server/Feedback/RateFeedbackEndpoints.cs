using System.Text.Json;
using System.Text.Json.Nodes;
using Tarn.Server.Accounts;
using Tarn.Server.Hosting;
using Tarn.Server.Http;
using Tarn.Server.Storage;

namespace Tarn.Server.Feedback;

/// <summary>
/// What a player wrote after rating the game below five stars: the stars chosen (0 for one star to 4 for four) and
/// the text, which may be empty, kept with the account and the time until the account is deleted.
/// </summary>
internal static class RateFeedbackEndpoints
{
    public const int MaxContentLength = 990;
    private const int MaxStar = 4;

    /// <summary>The table, one row per feedback; it goes with its account.</summary>
    public const string Schema = """
        CREATE TABLE rate_feedback (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            account_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
            star INTEGER NOT NULL,
            content TEXT NOT NULL,
            received_at INTEGER NOT NULL
        );
        CREATE INDEX rate_feedback_account ON rate_feedback(account_id);
        """;

    public static void Map(IEndpointRouteBuilder api, ServerContext server) =>
        api.Post("feedback", c => Receive(c, server));

    private static async Task<IResult> Receive(HttpContext context, ServerContext server)
    {
        // The token first: a stranger learns nothing from how the body would have been judged.
        server.Database.Read(connection => Sessions.Authenticate(context, connection, null));
        var body = await JsonBody.ReadObjectAsync(context, JsonLimits.Small);
        var star = ReadStar(body);
        var content = ReadContent(body);
        server.Database.Write(
            (connection, transaction) =>
                connection.Execute(
                    transaction,
                    """
                    INSERT INTO rate_feedback (account_id, star, content, received_at)
                    VALUES ($id, $star, $content, $now)
                    """,
                    ("$id", Sessions.Authenticate(context, connection, transaction)),
                    ("$star", star),
                    ("$content", content),
                    ("$now", server.Now)
                )
        );
        return Reply.Code(Reply.Success);
    }

    private static long ReadStar(JsonObject body) =>
        body["star"].TryGetInteger(out var star) && star is >= 0 and <= MaxStar
            ? star
            : throw RequestException.BadRequest($"\"star\" must be a whole number from 0 to {MaxStar}.");

    // A text of several lines: line breaks and tabs pass, other control characters do not.
    private static string ReadContent(JsonObject body)
    {
        if (body["content"] is not JsonValue value || value.GetValueKind() != JsonValueKind.String)
            throw RequestException.BadRequest("\"content\" must be a text, empty if the player wrote nothing.");
        var text = value.GetValue<string>();
        if (text.Length > MaxContentLength)
            throw RequestException.BadRequest($"\"content\" is longer than {MaxContentLength} characters.");
        if (text.Any(static c => char.IsControl(c) && c is not ('\n' or '\r' or '\t')))
            throw RequestException.BadRequest("\"content\" holds control characters.");
        return text;
    }
}
