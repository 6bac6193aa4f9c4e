/*
 * Checks the operator's notice that the update check carries. Each test puts notice.json, or no
 * file, into the data folder of a running server and asks api/checkUpdate as an anonymous device.
 * A valid notice appears under "result" in the language asked for; otherwise the reply shrinks to
 * its code.
 */
namespace Tarn.Server.Tests;

public sealed class NoticeTests
{
    /// <summary>
    /// The German entry translates only the title and the message, so its buttons have to come from
    /// the top level.
    /// </summary>
    private const string Notice = """
        {
          "id": 4,
          "title": "A new version",
          "msg": "Version 1.5 brings forty levels.",
          "buttons": [{"title": "Update", "action": "update"}, {"title": "Later", "action": "skip"}],
          "languages": {"de": {"title": "Eine neue Version", "msg": "Version 1.5 bringt vierzig Level."}}
        }
        """;

    [Fact]
    public async Task The_notice_sits_beside_the_code_in_the_players_language()
    {
        await using var server = await TestServer.StartAsync();
        File.WriteAllText(Path.Combine(server.DataPath, "notice.json"), Notice);
        using var device = server.Anonymous();

        var english = await device.GetAsync("api/checkUpdate?language=en");
        var german = await device.GetAsync("api/checkUpdate?language=de");

        // The "languages" member stays out of the reply, which holds only the texts chosen.
        Json.Equal(
            """
            {"code":200,"result":{"id":4,"title":"A new version","msg":"Version 1.5 brings forty levels.",
              "buttons":[{"title":"Update","action":"update"},{"title":"Later","action":"skip"}]}}
            """,
            english.Json
        );
        Assert.Equal("Eine neue Version", (string)german.Json["result"]!["title"]!);
        Assert.Equal(2, german.Json["result"]!["buttons"]!.AsArray().Count);
    }

    /// <summary>
    /// Null stands for no file at all; the others have an id that is text, a button with the
    /// unknown action "launch", and an array where an object is due.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("""{"id":"four","title":"t","msg":"m","buttons":[]}""")]
    [InlineData("""{"id":4,"title":"t","msg":"m","buttons":[{"title":"Go","action":"launch"}]}""")]
    [InlineData("[1,2]")]
    public async Task Without_a_valid_notice_the_reply_holds_the_code_alone(string? file)
    {
        await using var server = await TestServer.StartAsync();
        if (file is not null)
            File.WriteAllText(Path.Combine(server.DataPath, "notice.json"), file);
        using var device = server.Anonymous();

        Json.Equal("""{"code":200}""", (await device.GetAsync("api/checkUpdate?language=en")).Json);
    }
}
