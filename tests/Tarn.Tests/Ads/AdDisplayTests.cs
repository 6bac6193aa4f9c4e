/*
 * Plays interstitials and rewarded videos through the ad manager in a simulated game, with the
 * desktop ad SDK answering the loads. A test usually sets the player's level, lets the loads
 * answer with Settle, asks for an ad, waits until Screen is set, and ends with CloseAd before it
 * reads counters, callback answers, sound or time. The managers are reached through statics, so a
 * test must not run beside another that uses them. The clock, load time and load failures are set
 * by the test, which is how intervals and timeouts are checked.
 */
using Tarn.Ads;
using Tarn.Ads.Sdk;
using Tarn.Ads.StandIn;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Glaze;
using Xunit;

namespace Tarn.Tests.Ads;

public sealed class AdDisplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets its own game. The
    /// constructor returns only after the SDK has initialized and the ad manager has started.
    /// </summary>
    private readonly AdsGame _ads = new();

    public void Dispose() => _ads.Dispose();

    [Fact]
    public async Task TheSdkStartsOfflineOnceTheRemoteConfigurationIsReady()
    {
        Assert.True(Managers.Backend!.isReady);
        Assert.Contains("initializeSdkWithMediation(0)", _ads.Sdk.Calls);
        Assert.Contains(_ads.Sdk.Calls, c => c.StartsWith("initConsentManager(1, ", StringComparison.Ordinal));
        // No ad is requested here: the start itself asks for the rewarded unit, and Settle only
        // gives that load time to answer.
        await _ads.Settle();
        Assert.True(_ads.Sdk.IsLoaded(AdConfig.GetAdData(AdType.RewardedVideo.MainRewarded)!.Id));
        Assert.True(_ads.Ads.IsCloseGdpr is null, "no consent rules apply on the desktop");
    }

    [Fact]
    public async Task InterstitialsStartOnceSeventeenLevelsAreWonAndKeepTheirInterval()
    {
        var interstitial = AdConfig.GetAdData(AdType.Interstitial.Default)!.Id;
        // Without a remote setting the first interstitial may show at 17. A request at 16 is
        // refused but still lets the unit load, so the one at 17 finds an ad ready.
        _ads.User.CurrentPuzzleIndex = 16;
        _ads.Ads.ShowInterstitial(AdUnit.GameFinish);
        await _ads.Settle();
        Assert.Null(_ads.Screen);
        Assert.True(_ads.Sdk.IsLoaded(interstitial), "the interstitial loads a level before it may show");
        // A request refused for the level does not count as a show request.
        Assert.Equal(0, _ads.Ads.TotalInterShowRequest);

        _ads.User.CurrentPuzzleIndex = 17;
        _ads.Ads.ShowInterstitial(AdUnit.GameFinish);
        await _ads.Game.Until(() => _ads.Screen is not null);
        await _ads.Game.Step(2);
        Assert.Equal(1, _ads.Ads.TotalInterView);
        await _ads.CloseAd();
        Assert.Null(_ads.Screen);

        // Closed just now, and 60 seconds must pass first.
        await _ads.Settle();
        // The wait above let the next interstitial load, so a missing screen here comes from the
        // interval and not from an empty unit.
        _ads.Ads.ShowInterstitial(AdUnit.GameQuit);
        await _ads.Game.Step(5);
        Assert.Null(_ads.Screen);
        _ads.Game.Clock.Advance(TimeSpan.FromSeconds(58));
        _ads.Ads.ShowInterstitial(AdUnit.GameFinish);
        await _ads.Game.Step(5);
        Assert.Null(_ads.Screen);
        // 58 + 2 seconds reach the 60 on the clock alone, whatever time the waits and steps add.
        _ads.Game.Clock.Advance(TimeSpan.FromSeconds(2));
        _ads.Ads.ShowInterstitial(AdUnit.GameFinish);
        await _ads.Game.Until(() => _ads.Screen is not null);
        await _ads.CloseAd();
        // Only the two adverts that were shown count; the refused requests add no view.
        Assert.Equal(2, _ads.Ads.TotalInterView);
    }

    [Fact]
    public async Task GameTimeAndSoundStandStillDuringAnAdAndGoOnAfter()
    {
        _ads.User.CurrentPuzzleIndex = 20;
        var sound = new Node("Sound");
        _ads.Game.Runtime.AddRoot(sound);
        var source = sound.Add<AudioSource>();
        // The source is registered with the audio manager, since the pause under test reaches
        // sounds through it.
        Managers.Audio!.AddGameObjAudio(sound, source);
        // Interstitials load from the first request past the threshold on; the first request finds none ready.
        _ads.Ads.ShowInterstitial(AdUnit.GameFinish);
        await _ads.Settle();
        Assert.Equal(1f, Time.Scale);
        _ads.Ads.ShowInterstitial(AdUnit.GameFinish);
        // Waits for the pause itself and not for the screen, because the stopped game time is what
        // the next lines measure.
        await _ads.Game.Until(() => Time.Scale == 0);
        Assert.True(source.IsPaused);
        var gameTime = Time.Now;
        // Time.Now is scaled game time: with a scale of 0 it must not move although the wait lets
        // a second go by.
        await _ads.Game.Wait(1);
        Assert.Equal(gameTime, Time.Now);
        await _ads.CloseAd();
        Assert.Equal(1f, Time.Scale);
        Assert.False(source.IsPaused);
    }

    [Fact]
    public async Task ABreakBetweenLevelsTellsThePlayerToWaitThenThatTheyMayClose()
    {
        _ads.User.CurrentPuzzleIndex = 20;
        _ads.Ads.ShowInterstitial(AdUnit.GameFinish);
        await _ads.Settle();
        _ads.Ads.ShowInterstitial(AdUnit.GameFinish);
        await _ads.Game.Until(() => _ads.Screen is not null);
        await _ads.Game.Step(2);
        // The label is looked up once and read again later, so both texts must appear on the same
        // node.
        var hint = _ads.Screen!.Node.Find(LocalAdScreen.HintPath)!.Get<Tarn.Engine.Ui.Label>()!;
        Assert.Equal(Localized.Text(LocalAdScreen.Table, "Ad-Break"), hint.Text);
        await _ads.Game.Until(() => _ads.Screen!.CanClose, 8f);
        Assert.Equal(Localized.Text(LocalAdScreen.Table, "Ad-BreakDone"), hint.Text);
        await _ads.CloseAd();
    }

    [Fact]
    public async Task ARewardedVideoPaysOnceItClosesAndIsThereAfterAdRemoval()
    {
        // Ad removal is switched on after the SDK has started, and the rewarded unit must still
        // load and show.
        _ads.User.IsRemoveAds = true;
        await _ads.Settle();
        var answers = new List<bool>();
        _ads.Ads.ShowRewardVideo(AdUnit.AddHeart, answers.Add);
        await _ads.Game.Until(() => _ads.Screen is not null);
        await _ads.Game.Step(2);
        Assert.Equal(0f, Time.Scale);
        // Nothing is answered while the video is open; the answer comes with the close, so the
        // caller cannot pay out early.
        Assert.Empty(answers);
        // The line under the advert asks the player to watch on, and once the close shows, tells them it is earned.
        var hint = _ads.Screen!.Node.Find(LocalAdScreen.HintPath)!.Get<Tarn.Engine.Ui.Label>()!;
        Assert.Equal(Localized.Text(LocalAdScreen.Table, "Ad-Video"), hint.Text);
        await _ads.Game.Until(() => _ads.Screen!.CanClose, 12f);
        Assert.Equal(Localized.Text(LocalAdScreen.Table, "Ad-VideoDone"), hint.Text);
        await _ads.CloseAd();
        // Comparing the whole list checks the value and also that the callback ran exactly once.
        Assert.Equal([true], answers);
        Assert.Equal(1, _ads.Ads.TotalRvView);
    }

    [Fact]
    public async Task AVideoThatIsNotReadyShowsTheOverlayForEightSecondsThenAToast()
    {
        // Loads are made to fail before the ad is dropped, so that no reload can fill the unit
        // again during the wait.
        _ads.Sdk.FailLoads = true;
        _ads.Sdk.Expire(AdConfig.GetAdData(AdType.RewardedVideo.MainRewarded)!.Id);
        await _ads.Settle();
        var answers = new List<bool>();
        _ads.Ads.ShowRewardVideo(AdUnit.PuzzleRevive, answers.Add);
        await _ads.Game.Step();
        Assert.NotNull(MapleLoading.Current);
        // 7.8 seconds and then 0.4 more put the eight-second limit between the two checks: the
        // overlay is still up before it, and the answer has come by about 8.2.
        await _ads.Game.Wait(7.8f);
        Assert.NotNull(MapleLoading.Current);
        Assert.Empty(answers);
        await _ads.Game.Wait(0.4f);
        Assert.Equal([false], answers);
        await _ads.Game.Step(2);
        Assert.Null(MapleLoading.Current);
        Assert.NotNull(_ads.Game.Find<Glaze_Toast>());
    }

    [Fact]
    public async Task AVideoThatBecomesReadyInTimeShowsAfterTheOverlay()
    {
        var rewarded = AdConfig.GetAdData(AdType.RewardedVideo.MainRewarded)!.Id;
        await _ads.Settle();
        // The SDK dropped its ad without a word: the unit still reads as loaded.
        _ads.Sdk.Expire(rewarded);
        // Set after Settle, which waits LoadSeconds + 0.2 and would otherwise take longer too. A
        // reload of 3 seconds ends well inside the overlay's eight.
        _ads.Sdk.LoadSeconds = 3;
        var answers = new List<bool>();
        _ads.Ads.ShowRewardVideo(AdUnit.AddToolUndo, answers.Add);
        await _ads.Game.Step();
        Assert.NotNull(MapleLoading.Current);
        await _ads.Game.Until(() => _ads.Screen is not null, 6);
        Assert.Null(MapleLoading.Current);
        await _ads.CloseAd();
        Assert.Equal([true], answers);
    }

    [Fact]
    public async Task ASecondRequestAnswersTheWaitingOneAndLeavesAnotherScreensOverlay()
    {
        _ads.Sdk.FailLoads = true;
        _ads.Sdk.Expire(AdConfig.GetAdData(AdType.RewardedVideo.MainRewarded)!.Id);
        await _ads.Settle();
        var first = new List<bool>();
        var second = new List<bool>();
        _ads.Ads.ShowRewardVideo(AdUnit.AddHeart, first.Add);
        await _ads.Game.Wait(2);
        _ads.Ads.ShowRewardVideo(AdUnit.AddHeart, second.Add);
        // No step runs between the second request and this check, so the waiting request is
        // answered false within the call that replaces it.
        Assert.Equal([false], first);
        // The first request's own eight seconds would end about 6 seconds into this wait. Its list
        // must still hold one answer afterwards, so the replaced timeout may not answer again.
        await _ads.Game.Wait(8.5f);
        Assert.Equal([false], first);
        Assert.Equal([false], second);
        Assert.Null(MapleLoading.Current);

        // An overlay another screen put up stays when the video gives up.
        await MapleLoading.Show(_ads.Game.Runtime.Find("UICanvas")!);
        var third = new List<bool>();
        _ads.Ads.ShowRewardVideo(AdUnit.AddHeart, third.Add);
        await _ads.Game.Wait(8.5f);
        Assert.Equal([false], third);
        Assert.NotNull(MapleLoading.Current);
    }
}
