/*
 * Checks the avatar manager's answers with no widget involved: which built-in pictures there are,
 * which place an address has among them, and which frames, name effects and badge tokens are
 * listed or unlocked. xUnit builds the class anew for each test, so each one has its own game and
 * manager. The manager gets its media address and owned tokens through delegates, so a test
 * changes its answers by filling `_owned` or by setting Pass to a FakePass. Lookups that return a
 * task are read through Run.
 */
using Tarn.Engine.Assets;
using Tarn.Profile;
using Tarn.Tests.Glaze;
using Xunit;

namespace Tarn.Tests.Profile;

internal sealed class FakePass : IProfilePass
{
    public bool Vip { get; set; }

    public bool IsVip() => Vip;

    public event Action? OnVipChanged;

    /// <summary>
    /// Vip is set before the event is raised, so a handler that asks IsVip in response already sees
    /// the pass as held.
    /// </summary>
    public void Buy()
    {
        Vip = true;
        OnVipChanged?.Invoke();
    }
}

public sealed class AvatarServiceTests : IDisposable
{
    /// <summary>
    /// Ends with a slash, because the tests append relative paths straight to it.
    /// </summary>
    private const string Media = "https://media.example/";

    private readonly GlazeGame _game = new();
    private readonly List<string> _owned = [];
    private readonly AvatarManager _avatars;

    public AvatarServiceTests()
    {
        // Both settings are delegates. OwnedTokens returns the `_owned` list itself, so tokens a
        // test adds after this point are still seen.
        _avatars = _game.Managers.Add(new AvatarManager { MediaBaseUrl = () => Media, OwnedTokens = () => _owned });
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_built_in_avatars_are_the_media_host_s_eleven_and_an_address_has_its_place_among_them()
    {
        var urls = _avatars.GetBuiltinAvatarUrls();
        Assert.Equal(11, urls.Count);
        // Places count from zero and file names from one: avatar_3 is at place 2, and avatar_11
        // closes the list at place 10.
        Assert.Equal(Media + "avatar/tarn/1/avatar_3.png", urls[2]);
        Assert.Equal(Media + "avatar/tarn/1/avatar_11.png", urls[^1]);
        // The list belongs to the caller. Emptying it must leave the next call with all eleven.
        urls.Clear();
        Assert.Equal(11, _avatars.GetBuiltinAvatarUrls().Count);

        Assert.Equal(2, _avatars.GetAvatarIndex(Media + "avatar/tarn/1/avatar_3.png"));
        Assert.Equal(2, _avatars.GetAvatarIndex("pictures/avatars/bear.svg"));
        Assert.Equal(-1, _avatars.GetAvatarIndex("https://graph.example/me/picture.png"));
        // Saved while the media host stood elsewhere, or the stand-in listened on another port: the same picture.
        Assert.Equal(2, _avatars.GetAvatarIndex("https://other.example/avatar/tarn/1/avatar_3.png"));
        // Scheme, host and port play no part in the match, only the path does. The next address
        // has the right host but another path, so it has no place.
        Assert.Equal(2, _avatars.GetAvatarIndex("http://media.example:41234/avatar/tarn/1/avatar_3.png"));
        Assert.Equal(-1, _avatars.GetAvatarIndex("https://media.example/elsewhere/avatar_3.png"));
        Assert.Equal(-1, _avatars.GetAvatarIndex(""));
        Assert.Equal(-1, _avatars.GetAvatarIndex(null));
    }

    [Fact]
    public void A_random_avatar_is_always_a_built_in_one_and_empty_without_any()
    {
        var urls = _avatars.GetBuiltinAvatarUrls();
        // With eleven equally likely pictures, 300 draws miss a given one with a chance of
        // (10/11)^300, about 4 in 10^13, so asking below for all eleven does not make the test
        // flaky.
        var drawn = Enumerable.Range(0, 300).Select(_ => _avatars.TryGetRandomAvatar()).ToList();
        Assert.All(drawn, url => Assert.Contains(url, urls));
        Assert.Equal(11, drawn.Distinct().Count());

        // The base service reads the account's list, which nothing fills here.
        var bare = _game.Managers.Add<BaseAvatarManager>();
        Assert.Empty(bare.GetBuiltinAvatarUrls());
        Assert.Equal("", bare.TryGetRandomAvatar());
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Only_the_golden_pass_unlocks_the_pass_frame_and_name(bool? vip, bool passUnlocked)
    {
        // Null leaves the manager with no pass at all, while false gives it one that is not held.
        // Both lock the frame and the name, but they differ in which name effects are listed.
        _avatars.Pass = vip is { } owned ? new FakePass { Vip = owned } : null;

        Assert.True(_avatars.IsAvatarFrameUnlock("default"));
        // "ember" is not in the catalogue and still counts as unlocked: being unlocked does not
        // mean that a frame has a template.
        Assert.True(_avatars.IsAvatarFrameUnlock("ember"));
        Assert.Equal(passUnlocked, _avatars.IsAvatarFrameUnlock("pass"));
        Assert.True(_avatars.IsNameEffectUnlock("default"));
        Assert.Equal(passUnlocked, _avatars.IsNameEffectUnlock("pass"));
        // The golden name is listed whenever the game has a pass, held or not.
        Assert.Equal(vip is null ? ["default"] : ["default", "pass"], _avatars.GetAllNameEffects());
    }

    [Fact]
    public void A_locked_pass_frame_tips_the_pass_and_the_others_tip_nothing()
    {
        Assert.Equal(
            new LocalizedString("GlazeCommon", "Profile-ActivePassTip"),
            Run(_avatars.GetLockFrameLocalKey("pass"))
        );
        Assert.Null(Run(_avatars.GetLockFrameLocalKey("default")));
    }

    [Fact]
    public void The_frames_are_the_catalogue_s_and_a_name_it_lacks_has_no_template()
    {
        Assert.Equal(
            ["default", "leaf", "tarn", "coral", "sunset", "berry", "wood", "snow", "pass"],
            _avatars.GetAllAvatarFrames()
        );
        Assert.Equal("default", _avatars.GetDefaultAvatarFrameName());
        // An empty name gets null here, not the default frame. Falling back to the default is the
        // frame widget's work.
        Assert.Null(Run(_avatars.GetAvatarFrame("")));
        Assert.Null(Run(_avatars.GetAvatarFrame("ember")));
        Assert.Equal(new Address(AvatarFrameContent.PassPath), Run(_avatars.GetAvatarFrame("pass")));
        Assert.Equal(Run(_avatars.GetAvatarFrame("pass")), Run(_avatars.GetAvatarFrame("pass")));
        Assert.Equal(new Address(AvatarFrameContent.RingPath("snow")), Run(_avatars.GetAvatarFrame("snow")));
    }

    [Fact]
    public void The_listed_tokens_are_the_owned_ones_in_their_order_and_only_they_are_unlocked()
    {
        // The higher number goes in first, so a manager that sorted its tokens would fail.
        _owned.AddRange(["keeper_2", "keeper_1"]);
        var listed = _avatars.GetAllBadgeTokens();
        Assert.Equal(["keeper_2", "keeper_1"], listed);
        // The listing must be a copy: adding to it neither grows the account's tokens nor unlocks
        // keeper_3.
        listed.Add("keeper_3");
        Assert.Equal(2, _owned.Count);
        Assert.True(_avatars.IsBadgeTokenUnlock("keeper_1"));
        Assert.False(_avatars.IsBadgeTokenUnlock("keeper_3"));
        Assert.False(_avatars.IsBadgeTokenUnlock(null));
    }

    private static T Run<T>(Task<T> task) => GlazeGame.Done(task);
}
