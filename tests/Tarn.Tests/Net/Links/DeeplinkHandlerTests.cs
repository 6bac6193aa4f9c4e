using Tarn.Data;
using Tarn.Net.Links;
using Tarn.Tests.Data;
using Xunit;

namespace Tarn.Tests.Net.Links;

/// <summary>The game's answers for links: readiness by scene, and the level jump of a bonus.</summary>
public sealed class DeeplinkHandlerTests : IDisposable
{
    private const int NormalLevels = 40;

    private readonly DataFixture _data = new();
    private readonly UserDataManager _user;
    private bool _splash = true;
    private int _reloads;

    public DeeplinkHandlerTests()
    {
        var sync = _data.StartLocal();
        _user = new UserDataManager(_data.Preferences, sync, new InventoryManager(sync, _data.Preferences), "2.0.0");
    }

    public void Dispose() => _data.Dispose();

    private DeeplinkHandler Handler() => new(_user, () => _splash, () => NormalLevels, () => _reloads++);

    [Fact]
    public void Links_wait_for_the_splash_to_be_left_and_none_is_custom()
    {
        var handler = Handler();
        Assert.False(handler.IsReady());
        _splash = false;
        Assert.True(handler.IsReady());
        Assert.False(handler.HandleCustomUrl("tarnkeeper://push/b/t1"));
    }

    [Theory]
    [InlineData(10, 5, 30, 30, 30)]
    [InlineData(10, 5, 60, 60, NormalLevels)]
    [InlineData(50, 35, 20, 50, 35)] // a level behind the player takes nothing away
    public void A_level_jump_moves_the_player_forward_only(
        int level,
        int normal,
        int jump,
        int expected,
        int expectedNormal
    )
    {
        _user.CurrentPuzzleIndex = level;
        _user.NormalPuzzleIndex = normal;
        Handler().OnPushLevelChanged(jump);
        Assert.Equal(expected, _user.CurrentPuzzleIndex);
        Assert.Equal(expectedNormal, _user.NormalPuzzleIndex);
        Assert.Equal(1, _reloads);
    }
}
