/*
 * Sends raw native messages to the SDK's receiver, as the platform would, and checks that
 * malformed, repeated or failing ones leave the game running. Each test starts with a ready
 * AdsGame and passes its JSON through SendNative, which delivers it at once to the callback node.
 * A time scale of 1 afterwards shows that no message left the game paused, and the answers list
 * shows how often a caller was told the result.
 */
using Tarn.Ads;
using Tarn.Ads.Sdk;
using Tarn.Engine;
using Xunit;

namespace Tarn.Tests.Ads;

public sealed class NativeMessageTests : IDisposable
{
    private readonly AdsGame _ads = new();

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Covers text that does not parse, JSON that is no object, a missing, null or numeric type, a
    /// missing or null unit, the unknown unit "u1", and a type in the wrong case. None may throw or
    /// stop game time.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("""{"type": null}""")]
    [InlineData("""{"type": "OnRvClosedCallback"}""")]
    [InlineData("""{"type": "OnRvClosedCallback", "ad_id": null}""")]
    [InlineData("""{"type": "OnRvRewardedCallback", "ad_id": "u1"}""")]
    [InlineData("""{"type": "onrvclosedcallback", "ad_id": "u1"}""")]
    [InlineData("""{"type": "OnAdEventCallback"}""")]
    [InlineData("""{"type": 5, "ad_id": {"x": 1}}""")]
    public async Task AMalformedMessageIsIgnoredAndTheGameGoesOn(string text)
    {
        _ads.SendNative(text);
        await _ads.Game.Step(2);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public async Task RepeatedMessagesOfOneVideoPayOnceAndLeaveTheGameRunning()
    {
        await _ads.Settle();
        var unit = AdConfig.GetAdData(AdType.RewardedVideo.MainRewarded)!.Id;
        var answers = new List<bool>();
        _ads.Ads.ShowRewardVideo(AdUnit.DoneDoubleCoin, answers.Add);
        await _ads.Game.Until(() => _ads.Screen is not null);
        await _ads.Game.Step(2);
        var displayed = $$"""{"type": "OnRvDisplayedCallback", "ad_id": "{{unit}}"}""";
        var closed = $$"""{"type": "OnRvClosedCallback", "ad_id": "{{unit}}"}""";
        _ads.SendNative(displayed);
        _ads.SendNative(displayed);
        await _ads.CloseAd();
        _ads.SendNative(closed);
        _ads.SendNative(closed);
        await _ads.Game.Step(2);
        Assert.Equal([true], answers);
        Assert.Equal(1f, Time.Scale);
        // The real display and the two extra messages make three views. The view count takes each
        // message as it comes, while the answer and the pause do not repeat.
        Assert.Equal(3, _ads.Ads.TotalRvView);
    }

    [Fact]
    public async Task AVideoThatFailsToDisplayAnswersFalseWithTheToast()
    {
        await _ads.Settle();
        var unit = AdConfig.GetAdData(AdType.RewardedVideo.MainRewarded)!.Id;
        var answers = new List<bool>();
        _ads.Sdk.Expire(unit);
        _ads.SendNative($$"""{"type": "OnRvLoadedCallback", "ad_id": "{{unit}}"}""");
        // The handler holds a loaded unit whose ad the SDK has lost; showing it fails on the native side.
        _ads.Ads.ShowRewardVideo(AdUnit.AddToolPath, answers.Add);
        // The null error is part of the case: the failure must be handled without any detail. The
        // caller then gets false, and the player a toast.
        _ads.SendNative($$"""{"type": "OnRvDisplayFailedCallback", "ad_id": "{{unit}}", "error": null}""");
        await _ads.Game.Step(2);
        Assert.Equal([false], answers);
        Assert.NotNull(_ads.Game.Find<Tarn.Glaze.Glaze_Toast>());
    }
}
