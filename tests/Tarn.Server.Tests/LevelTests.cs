/*
 * Checks how the server hands out level bundles and sorts accounts into experiment groups, both
 * steered by JSON files in its data folder. Each test starts its own server, writes a bundle with
 * Publish and a control file with Operator, then asks over HTTP and compares the replies by value.
 * The control file quotes the checksum and size of the shared Levels bytes, so those values have
 * to agree. Release and level requests go out without a session, whereas the experiment route
 * needs a registered account.
 */
#pragma warning disable CA5351 // the bundles' checksum is MD5, as the game checks it
using System.Net;
using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace Tarn.Server.Tests;

public sealed class LevelTests
{
    /// <summary>
    /// The length matters: each valid entry below states "size":8, so adding or removing a byte
    /// means changing those entries too. The checksum follows by itself through Md5.
    /// </summary>
    private static readonly byte[] Levels = [1, 2, 3, 4, 5, 6, 7, 8];

    /// <summary>
    /// Writes straight into the data folder of a server that is already running, so the tests also
    /// rely on the server taking up the file without a restart.
    /// </summary>
    private static void Operator(TestServer server, string file, string json) =>
        File.WriteAllText(Path.Combine(server.DataPath, file), json);

    /// <summary>
    /// The levels folder is created on demand, and creating it again does no harm. The name given
    /// here is what a control file's "file" member must repeat.
    /// </summary>
    private static void Publish(TestServer server, string name)
    {
        var folder = Path.Combine(server.DataPath, "levels");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name), Levels);
    }

    /// <summary>
    /// Base64 of the 16 hash bytes, which makes 24 characters, and not the more common hexadecimal
    /// form.
    /// </summary>
    private static string Md5 => Convert.ToBase64String(MD5.HashData(Levels));

    [Fact]
    public async Task A_release_is_offered_under_its_type_and_its_file_is_served_as_described()
    {
        await using var server = await TestServer.StartAsync();
        Publish(server, "puzzle_1800");
        // In a literal opened with two dollar signs, two closing braces in a row would end an
        // interpolation, so the space between the last braces has to stay.
        Operator(
            server,
            "release.json",
            $$"""
            {"default":{"dataVersion":1800,"file":"puzzle_1800","md5":"{{Md5}}","size":8},
             "pro":{"dataVersion":1100,"name":"p","file":"puzzle_1800","md5":"{{Md5}}","size":8} }
            """
        );
        using var device = server.Anonymous();

        var standard = (await device.GetAsync("api/online_release/default?lv=57")).Json;
        var pro = (await device.GetAsync("api/online_release/pro?lv=0")).Json;

        var address = server.Origin + "/levels/puzzle_1800";
        Json.Equal(
            $$"""
            {"code":200,"defaultPackage":{"dataVersion":1800,"name":"default","resource":"{{address}}",
              "resourceMD5":"{{Md5}}","resourceSize":8} }
            """,
            standard
        );
        // The "pro" reply sits under its own type, while the default one sits under
        // "defaultPackage". The name "p" comes from the file; the default entry has none and is
        // answered with its type as the name.
        Assert.Equal((1100, "p"), ((int)pro["pro"]!["dataVersion"]!, (string)pro["pro"]!["name"]!));
        Assert.Equal(Levels, await device.BytesAsync(address));
        // A well-formed type that the file does not list is no error: the reply is a 200 with the
        // code alone.
        Json.Equal("""{"code":200}""", (await device.GetAsync("api/online_release/gold?lv=1")).Json);
    }

    /// <summary>
    /// The levels fail as letters, as a negative number and as a value beyond the 32-bit range; the
    /// types fail for a dot and for length; the last case is a fraction where a whole number is
    /// due.
    /// </summary>
    [Theory]
    [InlineData("api/online_release/default?lv=abc")]
    [InlineData("api/online_release/default?lv=-1")]
    [InlineData("api/online_release/default?lv=99999999999")]
    [InlineData("api/online_release/de.fault?lv=1")]
    [InlineData("api/online_release/aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa?lv=1")]
    [InlineData("api/experiment/v2/assetbundle?index=1.5")]
    public async Task A_level_or_release_type_that_is_not_plain_gets_a_400(string path)
    {
        await using var server = await TestServer.StartAsync();
        // The experiment route answers 401 without a session, so only a registered device can get
        // as far as the 400 in the last case.
        using var device = await server.RegisterAsync();

        Assert.Equal(HttpStatusCode.BadRequest, (await device.GetAsync(path)).Status);
    }

    /// <summary>
    /// Beyond text that is no JSON, each case spoils one thing: a path that climbs out, a leading
    /// dot, a missing checksum, a negative size, a version that is negative, 2^32 or absent, and an
    /// entry that is not an object.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"default":{"dataVersion":1800,"file":"../server.db","md5":"x","size":8}}""")]
    [InlineData("""{"default":{"dataVersion":1800,"file":".hidden","md5":"x","size":8}}""")]
    [InlineData("""{"default":{"dataVersion":1800,"file":"puzzle_1800","size":8}}""")]
    [InlineData("""{"default":{"dataVersion":1800,"file":"puzzle_1800","md5":"x","size":-1}}""")]
    [InlineData("""{"default":{"dataVersion":-5,"file":"puzzle_1800","md5":"x","size":8}}""")]
    [InlineData("""{"default":{"dataVersion":4294967296,"file":"puzzle_1800","md5":"x","size":8}}""")]
    [InlineData("""{"default":{"file":"puzzle_1800","md5":"x","size":8}}""")]
    [InlineData("""{"default":"puzzle_1800"}""")]
    public async Task A_damaged_or_unsafe_release_file_offers_nothing(string release)
    {
        await using var server = await TestServer.StartAsync();
        // The bundle does exist, so the empty offer must come from the bad entry and not from a
        // missing file.
        Publish(server, "puzzle_1800");
        Operator(server, "release.json", release);
        using var device = server.Anonymous();

        var answer = await device.GetAsync("api/online_release/default?lv=3");

        Assert.Equal(HttpStatusCode.OK, answer.Status);
        Json.Equal("""{"code":200}""", answer.Json);
    }

    [Theory]
    [InlineData("levels/missing")]
    [InlineData("levels/..%2Fserver.db")]
    [InlineData("levels/.port")]
    public async Task Only_published_bundles_are_served(string path)
    {
        await using var server = await TestServer.StartAsync();
        Publish(server, "puzzle_1800");
        using var device = server.Anonymous();

        Assert.Equal(HttpStatusCode.NotFound, (await device.GetAsync(path)).Status);
    }

    [Fact]
    public async Task Experiments_need_a_session_and_keep_each_account_in_one_group()
    {
        await using var server = await TestServer.StartAsync();
        Publish(server, "exp7_b");
        // Only experiment 7 is usable: 8 has a single group whose file points outside the folder,
        // and the last one has no Id. The "total" of 5 differs from the two groups on purpose of
        // the check below, which expects it passed on unchanged.
        Operator(
            server,
            "experiments.json",
            $$"""
            {"experiments":[
              {"Id":7,"Name":"short","JoinRule":{"LvMin":20},"total":5,
               "groups":[{"groupName":"a"},{"groupName":"b","file":"exp7_b","md5":"{{Md5}}","size":8} ]},
              {"Id":8,"groups":[{"groupName":"c","file":"../server.db","md5":"x","size":1}]},
              {"Name":"no id","groups":[{"groupName":"d"}]}]}
            """
        );
        using var anonymous = server.Anonymous();
        using var stranger = new Client(server.Origin, "made-up-token");
        using var first = await server.RegisterAsync();
        using var second = await server.RegisterAsync();

        Assert.Equal(
            HttpStatusCode.Unauthorized,
            (await anonymous.GetAsync("api/experiment/v2/assetbundle?index=1")).Status
        );
        Assert.Equal(
            HttpStatusCode.Unauthorized,
            (await stranger.GetAsync("api/experiment/v2/assetbundle?index=1")).Status
        );

        foreach (var device in new[] { first, second })
        {
            // Level 21 here and 30 further down both satisfy the LvMin of 20.
            var list = (await device.GetAsync("api/experiment/v2/assetbundle?index=21")).Json["matchedExpList"]!;
            var experiment = Assert.Single(list.AsArray())!;
            // The group follows from the account id modulo the two groups: id 4 gives "a", id 5
            // gives "b".
            var group = device.Id % 2 == 0 ? "a" : "b";
            Assert.Equal(
                (7, 5, group),
                ((int)experiment["Id"]!, (int)experiment["total"]!, (string)experiment["Group"]!["groupName"]!)
            );
            // Only group "b" names a file, so only its members receive a Data object.
            Assert.Equal(group == "b", experiment["Group"]!["Data"] is JsonObject);
            // Asking again at another level must give the identical list, which shows that the
            // group hangs on the account and not on the level.
            Json.Equal(
                list.ToJsonString(),
                (await device.GetAsync("api/experiment/v2/assetbundle?index=30")).Json["matchedExpList"]
            );
        }
    }

    [Fact]
    public async Task A_damaged_experiments_file_matches_nothing()
    {
        await using var server = await TestServer.StartAsync();
        // The JSON breaks off in the middle of a string. The expected reply still has its list,
        // present but empty.
        Operator(server, "experiments.json", """{"experiments":[""");
        using var device = await server.RegisterAsync();

        Json.Equal(
            """{"code":200,"matchedExpList":[]}""",
            (await device.GetAsync("api/experiment/v2/assetbundle?index=1")).Json
        );
    }
}
