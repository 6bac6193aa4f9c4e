using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;
using Tarn.Net.Push;
using Tarn.Privacy;
using Tarn.Services;

namespace Tarn.Home.Scene;

// The start sequence: each step awaited in turn, each bound to the page's life. A step that fails is logged and
// left out, so that one broken part never leaves the mask or the overlay up for good.
public sealed partial class HomePage
{
    /// <summary>How far above the safe top, beyond the notch, the top bar starts its slide-in.</summary>
    public const float TopStartOffset = 225;

    public const float TopOvershootY = -135;
    public const float TopRestY = -75;
    public const float TopOvershootSeconds = 0.17f;
    public const float TopSettleSeconds = 0.12f;

    public async Task StartAsync()
    {
        IsAnimPlaying = true;
        _clickMask?.SetActive(true);
        if (_topNode is { } top)
            top.SetAnchoredY(ScreenHelper.GetCanvasNotchHeight(Node.GetInParent<Canvas>()) + TopStartOffset);
        await RunStep(nameof(SetupHomeWidget), SetupHomeWidget);
        await RunStep(nameof(SetupEvents), SetupEvents);
        await RunStep(nameof(PlayButton.InitAsync), () => PlayButton?.InitAsync() ?? Task.CompletedTask);
        await RunStep(nameof(LoadingPanel), LoadingPanel.TryDismiss);
        await RunStep(nameof(WaitForPrivacy), WaitForPrivacy);
        await RunStep(nameof(CheckForceUpdate), CheckForceUpdate);
        await RunStep(nameof(PlayEnterAnims), PlayEnterAnims);
        var chestPays = _levelBoxMachine.IsAlive() && _levelBoxMachine!.IsGetRewards();
        var widgetPlays = _homeWidget?.HasAnimsToPlay() == true;
        await RunStep(nameof(CheckLevelBoxAnim), CheckLevelBoxAnim);
        await RunStep(nameof(WaitUntilInView), WaitUntilInView);
        await RunStep(nameof(PlayHomeWidget), () => PlayHomeWidget(chestPays && widgetPlays));
        await RunStep(nameof(CheckEventAnims), CheckEventAnims);
        await RunStep(nameof(CheckFeaturePopups), CheckFeaturePopups);
        await RunStep(nameof(CheckProfileTutorial), CheckProfileTutorial);
        await RunStep(nameof(CheckPushGuide), CheckPushGuide);
        IsAnimPlaying = false;
        if (_clickMask.IsAlive())
            _clickMask!.SetActive(false);
        PlayIdleAnimation().Forget();
    }

    /// <summary>Seconds after the sequence before the play button's light starts sweeping.</summary>
    public const float IdleDelay = 2f;

    /// <summary>How long into a paying chest's animations the play button turns to the next level.</summary>
    public const float ChangeLevelDuringPayoutDelay = 1.37f;

    private async Task ChangeLevelDuringPayout()
    {
        await Wait.Seconds(ChangeLevelDuringPayoutDelay, _token);
        CheckLevelBtnChangeAnim().Forget();
    }

    /// <summary>After a won level: the play button turns the won level into the next one, once.</summary>
    public async Task CheckLevelBtnChangeAnim()
    {
        if (Managers.UserData is not { PendingLevelChangeAnim: true } userData)
            return;
        userData.PendingLevelChangeAnim = false;
        if (PlayButton is { } button)
            await button.PlayChangeLevelAnim();
    }

    /// <summary>Seconds between the event icons' attention animations in one idle pass.</summary>
    public const float IdleIconInterval = 0.3f;

    /// <summary>Seconds of rest after each idle pass of the event icons.</summary>
    public const float IdlePassRest = 10f;

    /// <summary>
    /// The page's idle life: a moment after it settles, the play button's light starts sweeping, and the event icons
    /// call for attention in turn, again and again, for as long as the page stands.
    /// </summary>
    public async Task PlayIdleAnimation()
    {
        await Wait.Seconds(IdleDelay, _token);
        PlayButton?.PlaySweepAnim().Forget();
        while (_eventController.IsAlive())
        {
            await _eventController.PlayIdleAnimation(IdleIconInterval);
            await Wait.Seconds(IdlePassRest, _token);
        }
    }

    /// <summary>
    /// A new player's privacy prompt, carried over from the splash, is answered before the page opens any dialog of
    /// its own.
    /// </summary>
    public Task WaitForPrivacy()
    {
        var runtime = Node.Runtime!;
        return PrivacyPanel.IsShowing(runtime)
            ? Wait.Until(() => !PrivacyPanel.IsShowing(runtime), _token)
            : Task.CompletedTask;
    }

    /// <summary>
    /// Waits while another tab's page is on screen (the tab bar takes taps during the sequence): the panel's and the
    /// icons' first-visit guides lift their part of this page above a dim, and off screen it could not be tapped.
    /// </summary>
    public Task WaitUntilInView() =>
        HomeController.Current is { IsHomePageInView: false } home
            ? Wait.Until(() => !home.IsAlive() || home.IsHomePageInView, _token)
            : Task.CompletedTask;

    /// <summary>Shows a pending update notice and waits until it has been dealt with.</summary>
    public async Task CheckForceUpdate()
    {
        if (Managers.Updates is not { } updates)
            return;
        var done = false;
        updates.ShowDialogIfNeed(() => done = true);
        await Wait.Until(() => done, _token);
    }

    /// <summary>The page's sound and the top bar sliding down past its place and back.</summary>
    public async Task PlayEnterAnims()
    {
        Managers.Audio?.PlayOneShot(HomeInAudioClip);
        PlayButton?.PlayEnterAnim();
        if (_topNode is { } top)
            _ = Tween
                .Sequence()
                .Append(Tween.To(() => top.AnchoredPosition.Y, top.SetAnchoredY, TopOvershootY, TopOvershootSeconds))
                .Append(Tween.To(() => top.AnchoredPosition.Y, top.SetAnchoredY, TopRestY, TopSettleSeconds))
                .SetTarget(top.Node);
        await Wait.Seconds(TopOvershootSeconds, _token);
        if (_eventController.IsAlive())
            await _eventController.PlayEnterAnimation(shouldWaitAnim: false);
    }

    /// <summary>The event icons' unlock, add and popup steps, one after another.</summary>
    public async Task CheckEventAnims()
    {
        if (!_eventController.IsAlive())
            return;
        await _eventController.PlayUnlockAnimation();
        await _eventController.PlayAddAnimation();
        await _eventController.ShowPopupDialog();
    }

    /// <summary>The features' own popups that are due on this visit, one after another, each in its own guard.</summary>
    public async Task CheckFeaturePopups()
    {
        foreach (var popup in Managers.Features.HomePopups)
        {
            if (GlazeManager.CurrentUiCanvasOrNull() is not { } canvas)
                return;
            await RunStep(popup.Slot.ToString(), () => popup.IsDue() ? popup.Show(canvas, _token) : Task.CompletedTask);
        }
    }

    /// <summary>
    /// The level chest's progress since the last visit, and its payout when a stage is full; a tap anywhere meanwhile
    /// goes to the chest, which skips what can be skipped.
    /// </summary>
    public async Task CheckLevelBoxAnim()
    {
        if (_levelBoxMachine is not { } machine || !machine.IsAlive())
        {
            await CheckLevelBtnChangeAnim();
            return;
        }
        // A paying chest holds the page for a while: the play button turns to the next level meanwhile.
        var chestPays = machine.IsGetRewards();
        SetClickDetectorActive(true);
        _clickDetector?.OnClick.Add(machine.OnSkipAnimsEvent);
        try
        {
            if (chestPays)
                ChangeLevelDuringPayout().Forget();
            await machine.PlayAnims();
            if (!chestPays)
                await CheckLevelBtnChangeAnim();
        }
        finally
        {
            _clickDetector?.OnClick.Remove(machine.OnSkipAnimsEvent);
            SetClickDetectorActive(false);
        }
    }

    /// <summary>The notification guide, when it is due; waits until it has gone.</summary>
    public async Task CheckPushGuide()
    {
        if (Managers.Push is not { } push || !PushGuideDialog.IsPushGuideDialogShouldShow(push))
            return;
        if (GlazeManager.CurrentUiCanvasOrNull() is not { } canvas)
            return;
        var guide = await PushGuideDialog.Show(canvas, push);
        await Wait.Until(() => !guide.IsAlive(), _token);
    }

    private static async Task RunStep(string name, Func<Task> step)
    {
        try
        {
            await step();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error($"The home page's {name} step failed and is left out: {e.Message}");
        }
    }
}
