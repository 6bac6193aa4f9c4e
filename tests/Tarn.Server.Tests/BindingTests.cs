/*
 * Runs account binding against a live test server: a device registers, posts a social identity to
 * a bind route and compares the `user` object in the reply with what `api/user/info` reports
 * later. Every test starts its own server, so identities bound in one cannot be found by another.
 * Within a test the order of posts matters, because the first account to present an identity keeps
 * it and later devices are moved to that account. Type 0 marks an account without a binding, while
 * 1, 2 and 3 stand for the Facebook, Google and Apple routes.
 */
using System.Net;

namespace Tarn.Server.Tests;

public sealed class BindingTests
{
    /// <summary>
    /// Both devices must send this same text, since the account is found again by the identity and
    /// not by the device that sends it.
    /// </summary>
    private const string Identity = """{"idToken":"local-identity-9f2c4a77e1b04d28a3c5"}""";

    [Fact]
    public async Task A_new_sign_in_binds_the_callers_account_and_a_second_device_signing_in_moves_to_it()
    {
        await using var server = await TestServer.StartAsync();
        using var first = await server.RegisterAsync();
        using var second = await server.RegisterAsync();

        // The awaits run one after the other, so the first device owns the identity before the
        // second presents it; run side by side, either account could win.
        var bound = await first.PostAsync("api/user/bindGoogle", Identity);
        var joined = await second.PostAsync("api/user/bindGoogle", Identity);

        Assert.Equal(HttpStatusCode.OK, bound.Status);
        var user = bound.Json["user"]!.AsObject();
        Assert.Equal(first.Id, (long)user["id"]!);
        Assert.Equal(2, (int)user["type"]!);
        var moved = joined.Json["user"]!.AsObject();
        Assert.Equal(first.Id, (long)moved["id"]!);
        // The same account answers both devices, yet every sign-in gets a token of its own, so
        // signing in on one device does not hand out the other's session.
        Assert.NotEqual((string)user["token"]!, (string)moved["token"]!);

        // Both new sessions and the old one, which a lost reply would leave the device holding, all open the account.
        foreach (var token in new[] { (string)user["token"]!, (string)moved["token"]!, first.Token! })
        {
            using var device = new Client(server.Origin, token);
            Assert.Equal(first.Id, (long)(await device.GetAsync("api/user/info")).Json["payload"]!["user"]!["id"]!);
        }
    }

    [Theory]
    [InlineData("user/bindGoogle", """{"idToken":"local-identity-9f2c4a77e1b04d28a3c5"}""", 2)]
    [InlineData("user/bindFacebook", """{"uid":"7","accessToken":"social-secret-0123456789ab"}""", 1)]
    [InlineData("user/bindApple", """{"identityToken":"apple-identity-0123456789abcdef","user":"x"}""", 3)]
    public async Task Each_kind_of_sign_in_binds_with_its_own_type(string path, string body, int type)
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();

        var bound = await device.PostAsync("api/" + path, body);

        Assert.Equal((device.Id, type), ((long)bound.Json["user"]!["id"]!, (int)bound.Json["user"]!["type"]!));
        // Reading the type back through a separate request shows that the binding was stored, not
        // merely echoed in the reply.
        Assert.Equal(type, (int)(await device.GetAsync("api/user/info")).Json["payload"]!["user"]!["type"]!);
    }

    [Fact]
    public async Task A_bound_account_signing_in_with_another_identity_gets_a_fresh_account()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();
        // This post uses up the account's free state. The next identity then finds an account that
        // is already bound, and gets a new account instead of replacing the first binding.
        await device.PostAsync("api/user/bindGoogle", Identity);

        var other = await device.PostAsync(
            "api/user/bindGoogle",
            """{"idToken":"another-local-identity-5be1d0c93a"}"""
        );

        var user = other.Json["user"]!.AsObject();
        Assert.NotEqual(device.Id, (long)user["id"]!);
        Assert.Equal(2, (int)user["type"]!);
    }

    [Fact]
    public async Task A_social_sign_in_brings_its_name_unless_the_player_chose_one_and_only_a_picture_of_the_game()
    {
        await using var server = await TestServer.StartAsync();
        using var fresh = await server.RegisterAsync();
        using var named = await server.RegisterAsync();
        using var spoofed = await server.RegisterAsync();
        // The name must be set before the binding: the server keeps "Moss" over "Bo" because the
        // player had already chosen one.
        await named.PostAsync("api/user/update", """{"name":"Moss"}""");
        const string Social = """
            {"uid":"10001","name":"Ada","avatar":"pictures/avatars/fox.svg","accessToken":"social-secret-0123456789ab"}
            """;
        const string Other = """
            {"uid":"10002","name":"Bo","avatar":"pictures/avatars/owl.svg","accessToken":"social-secret-ba9876543210"}
            """;
        const string Outside = """
            {"uid":"10003","name":"Cy\u202Ed","avatar":"https://pictures.example/cy.png","accessToken":"social-secret-cccccccccccc"}
            """;

        var first = (await fresh.PostAsync("api/user/bindFacebook", Social)).Json["user"]!;
        var second = (await named.PostAsync("api/user/bindFacebook", Other)).Json["user"]!;
        var third = (await spoofed.PostAsync("api/user/bindFacebook", Outside)).Json["user"]!.AsObject();

        Assert.Equal(
            ("Ada", "pictures/avatars/fox.svg", 1),
            ((string)first["name"]!, (string)first["avatar"]!, (int)first["type"]!)
        );
        Assert.Equal(("Moss", "pictures/avatars/owl.svg"), ((string)second["name"]!, (string)second["avatar"]!));
        Assert.StartsWith("Player", (string)third["name"]!, StringComparison.Ordinal);
        // The member has to be missing altogether; a null `avatar` would still make `ContainsKey`
        // true and fail here.
        Assert.False(third.ContainsKey("avatar"));
    }

    /// <summary>
    /// The cases cover a token that is too short, absent, or a number instead of a text, then a
    /// Facebook body without its `uid`, and an empty Apple token.
    /// </summary>
    [Theory]
    [InlineData("user/bindGoogle", """{"idToken":"short"}""")]
    [InlineData("user/bindGoogle", """{}""")]
    [InlineData("user/bindGoogle", """{"idToken":12345678901234567890123}""")]
    [InlineData("user/bindFacebook", """{"accessToken":"social-secret-0123456789ab"}""")]
    [InlineData("user/bindApple", """{"user":"x","identityToken":""}""")]
    public async Task A_binding_without_a_usable_secret_is_refused_and_binds_nothing(string path, string body)
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();

        var answer = await device.PostAsync("api/" + path, body);

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.Equal(0, (int)(await device.GetAsync("api/user/info")).Json["payload"]!["user"]!["type"]!);
    }
}
