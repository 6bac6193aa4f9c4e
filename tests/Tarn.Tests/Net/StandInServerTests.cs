using SkiaSharp;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine.Assets;
using Tarn.Net;
using Tarn.Profile;
using Xunit;

namespace Tarn.Tests.Net;

/// <summary>The client and the account against the game's own stand-in server, over real HTTP on loopback.</summary>
public sealed class StandInServerTests : IDisposable
{
    private readonly StandInServer _server = new();
    private readonly NetGame _game = new();
    private readonly FakeSignIn _signIn = new();
    private DevicePreferences? _prefs;

    public void Dispose()
    {
        FeedbackNetwork.Settings = new NetSettings();
        _game.Dispose();
        _server.Dispose();
    }

    private AccountManager StartAccount()
    {
        var network = _game.Network(_server.Api);
        var prefs = _prefs = new DevicePreferences(Prefs.Open(_game.Folder));
        var store = new OwnerOnlyFileStore(Path.Combine(_game.Folder, NetPlatform.ProtectedFolder));
        var account = _game.Root.Add(
            new AccountManager(network, prefs, new NetPlatform(_game.Device, store, _signIn, _signIn))
        );
        account.Startup();
        _game.StepUntil(() => account.Status == ManagerStatus.Started, "the account start");
        return account;
    }

    [Fact]
    public void An_account_registers_edits_binds_signs_out_comes_back_and_is_deleted()
    {
        var account = StartAccount();
        Assert.True(account.IsRegistered());
        var first = account.GetUserId();
        Assert.True(_game.Run(account.FetchUserInfo()));

        account.UpdateUser("Ann", null);
        _game.StepUntil(() => !_prefs!.HasKey(UserDataKeys.LOCAL_PLAYER_INFO), "the profile upload");
        Assert.Equal("Ann", account.GetName());

        var reports = new List<AccountManager.SignInResult>();
        account.OnSignInChanged += reports.Add;
        _signIn.IdToken = "a-google-id-token-long-enough-to-be-real";
        account.SignInGoogle();
        _game.StepUntil(() => reports.Count == 1, "the binding");
        Assert.Equal(AccountManager.SignInResult.PartialSuccess, reports[0]); // no stored data to sync here
        Assert.Equal(first, account.GetUserId());
        Assert.True(account.IsSignedIn());

        account.SignOut();
        _game.StepUntil(account.IsRegistered, "the next account");
        Assert.NotEqual(first, account.GetUserId());

        account.SignInGoogle();
        _game.StepUntil(() => reports.Count == 2, "the second binding");
        Assert.Equal(first, account.GetUserId()); // the sign-in brings back the account it was bound to
        Assert.True(_game.Run(account.FetchUserInfo()));
        Assert.Equal("Ann", account.GetName());

        var deleted = new List<bool>();
        account.DeleteAccount(deleted.Add);
        _game.StepUntil(() => deleted.Count == 1 && account.IsRegistered(), "the deletion");
        Assert.True(deleted[0]);
        Assert.NotEqual(first, account.GetUserId());
        Assert.False(account.IsSignedIn());
    }

    [Fact]
    public void Every_avatar_and_frame_the_game_carries_is_taken_by_the_server()
    {
        var account = StartAccount();
        var media = NetSettings.Load(new Dictionary<string, string>(), _server.Api).MediaBaseUrl;
        var avatars = new AvatarManager { MediaBaseUrl = () => media }.GetBuiltinAvatarUrls();
        var edits = avatars
            .Select(avatar => (Action)(() => account.UpdateUser(null, avatar)))
            .Concat(
                new[] { AvatarFrame.PASS_VIP, AvatarFrame.DEFAULT }.Select(frame =>
                    (Action)(() => account.UpdateAvatarFrame(frame))
                )
            );

        foreach (var edit in edits)
        {
            edit();
            _game.StepUntil(() => !_prefs!.HasKey(UserDataKeys.LOCAL_PLAYER_INFO), "the profile upload");
        }

        Assert.True(_game.Run(account.FetchUserInfo()));
        Assert.Equal(avatars[^1], account.GetAvatar());
    }

    [Fact]
    public void Names_and_race_robots_come_from_the_server()
    {
        var network = _game.Network(_server.Api);
        var (ok, names) = _game.Run(new RandomNameService(network).TryGetNamesFromServer(5));
        Assert.True(ok);
        Assert.Equal(5, names!.Count);

        var players = _game.Run(
            new RobotService(network).LoadRacePlayers(new Dictionary<int, int> { [1] = 2, [3] = 1 })
        );
        Assert.Equal([1, 1, 3], players!.Select(p => p.SkillLevel));
        Assert.All(players!, p => Assert.False(string.IsNullOrEmpty(p.Name)));
    }

    private sealed class Picture(string path) : IUploadPicture
    {
        public string LocalPath => path;

        public string? Url { get; set; }
    }

    [Fact]
    public void A_feedback_picture_is_uploaded_once_and_its_address_loads_as_a_picture()
    {
        FeedbackNetwork.Settings = new NetSettings
        {
            FeedbackUrl = _server.Origin + "/api/v2/feedbackinsert",
            FileServiceUrl = _server.Origin + "/api/v1/",
        };
        (bool Ok, string Token)? token = null;
        FeedbackNetwork.GetTokenFromServer("device-1", _server.FeedbackKey, "tarn.keeper", (ok, t) => token = (ok, t));
        _game.StepUntil(() => token is not null, "the upload token");
        Assert.True(token!.Value.Ok);

        var path = Path.Combine(_game.Folder, "shot.png");
        using (var bitmap = new SKBitmap(6, 4))
        using (var png = bitmap.Encode(SKEncodedImageFormat.Png, 100))
            File.WriteAllBytes(path, png.ToArray());
        var results = new List<bool>();
        var picture = new Picture(path);
        FeedbackNetwork.UploadImage(picture, token.Value.Token, results.Add);
        _game.StepUntil(() => results.Count == 1, "the upload");
        var again = new Picture(path);
        FeedbackNetwork.UploadImage(again, token.Value.Token, results.Add);
        _game.StepUntil(() => results.Count == 2, "the second look-up");
        FeedbackNetwork.UploadData("""{"text":"nice game"}""", results.Add);
        _game.StepUntil(() => results.Count == 3, "the feedback");

        Assert.Equal([true, true, true], results);
        Assert.Equal(picture.Url, again.Url);
        var image = _game.Run(new UrlSpriteLoader(_game.Folder).LoadUrl(picture.Url));
        Assert.Equal((6, 4), (image!.Width, image.Height));
    }
}
