using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Events;
using Tarn.Game.Assets;
using Tarn.Glaze;
using Tarn.Levels;
using Tarn.Services;
using Tarn.Services.Analytics;

namespace Tarn.Game;

// How a level ends: a win once every box is finished and the conveyor is empty, a loss once the conveyor is full and
// nothing on it can land.
public sealed partial class GameController
{
    private const float NextLevelDelay = 1.15f;
    private const float WinDialogDelay = 0.8f;
    private const int DirectNextLevelIndex = 2;
    private const float HudSlideTime = 0.17f;
    private const float HudSlideDistance = 250;
    private const float FailMusicStopDelay = 0.2f;
    private const float FailDialogDelay = 1.0f;
    private const float FailDialogDelayWithHint = 0.3f;
    private const float FailToolBarSlideTime = 0.35f;
    public const string TransferJam = "transferJam";

    private int _failTestHolds;
    private bool _failCheckPending;
    private Func<bool>? _canTestFail;

    /// <summary>
    /// Holds the fail test back while something that can change the board is under way (a lock opening, conveyor
    /// length on its way); every hold is released once with <see cref="ReleaseFailTest"/>.
    /// </summary>
    public void HoldFailTest() => _failTestHolds++;

    /// <summary>Releases one hold of <see cref="HoldFailTest"/> and looks for a jam again.</summary>
    public void ReleaseFailTest()
    {
        if (_failTestHolds > 0)
            _failTestHolds--;
        if (_failTestHolds == 0 && _isGameStart)
            CheckGameFailed().Forget();
    }

    /// <summary>The holds on the fail test now.</summary>
    public int FailTestHolds => _failTestHolds;

    /// <summary>The win test, after each landing and each opening that may finish a box.</summary>
    public void CheckGameOver()
    {
        if (IsGameOver || Data is not { } data || !data.IsGameOver())
            return;
        if (!IsGameFailed)
            _stopTickInterval = NormalTickInterval;
        IsGameOver = true;
        GameOver();
    }

    private void GameOver()
    {
        if (_newPlayerTutorial.IsAlive())
            _newPlayerTutorial.Hide().Forget();
        LogDoneEvent();
        OnGameWin();
        if ((Managers.UserData?.CurrentPuzzleIndex ?? 0) <= DirectNextLevelIndex)
            JumpNextPuzzle().Forget();
        else
            ShowWinDialog().Forget();
    }

    private void LogDoneEvent()
    {
        LogGameEvent("Game_finish");
        var number = (Managers.UserData?.CurrentPuzzleIndex ?? 0) + 1;
        if (IsStageClearMilestone(number))
            Managers.Analytics?.LogEvent($"Stage_clear_{number}", AnalyticsPlatform.All);
        Managers.Ads?.SetGameLevel(Managers.UserData?.CurrentPuzzleIndex ?? 0);
    }

    /// <summary>The level numbers whose clearing is its own event.</summary>
    public static bool IsStageClearMilestone(int number) =>
        number % 1000 == 0
        || (number <= 999 && number % 100 == 0)
        || number < 10
        || (number <= 150 && number % 10 == 0);

    private void OnGameWin()
    {
        var data = Data!;
        Managers.Heart?.AddHeart();
        if (Managers.UserData is { } userData)
        {
            userData.CurrentPuzzleIndex++;
            userData.PendingLevelChangeAnim = true;
            userData.LastLevelHardTag = data.GetHardLevel();
            if (userData.NormalPuzzleIndex < NormalLevelCount())
                userData.NormalPuzzleIndex++;
        }
        Managers.Event?.DispatchEvent(
            EventKeys.OnGameWin,
            new Dictionary<string, object?>
            {
                [GameWinArgs.ChallengeStar] = 1,
                [GameWinArgs.PassPoints] = (int)data.GetHardLevel() + 1,
            }
        );
        Managers.SyncData?.UploadIfDirty();
    }

    // The designed levels' count; the store answers from the last open bundle while a new one opens.
    private static int NormalLevelCount() => Managers.PuzzleStore?.GetNormalPuzzleCount() ?? 0;

    private async Task JumpNextPuzzle()
    {
        await Wait.Seconds(NextLevelDelay, _token);
        BgmSource.Current?.Stop().Forget();
        GameSceneManager.EnterGame(GameEnterRoute.WinNext, true).Forget();
    }

    private async Task ShowWinDialog()
    {
        if (_newPlayerTutorial.IsAlive())
            _newPlayerTutorial.Hide().Forget();
        await Wait.Seconds(WinDialogDelay, _token);
        if (_gameCanvas is not null)
            Dialogs.WinDialog.Show(_gameCanvas.Node).Forget();
        PlayUIFadeOutAnim();
    }

    private void PlayUIFadeOutAnim()
    {
        if (_topNode is { } top)
            top.Node.TweenLocalMoveY(top.Node.LocalPosition.Y + HudSlideDistance, HudSlideTime).Ease(Ease.InQuad);
        HideBottomNode(true, HudSlideTime);
    }

    /// <summary>Slides the tool bar out of sight, or back to where it stood.</summary>
    public void HideBottomNode(bool isHide, float duration)
    {
        if (_bottomNode is not { } bottom)
            return;
        if (isHide)
            _bottomPosY = bottom.Node.LocalPosition.Y;
        var target = isHide ? _bottomPosY - HudSlideDistance : _bottomPosY;
        bottom.Node.TweenLocalMoveY(target, duration).Ease(Ease.InQuad);
    }

    /// <summary>
    /// The fail test: once every box is free and nothing holds the test back, a full conveyor whose slices can land
    /// nowhere loses the level. Calls while one waits are folded into it, since it looks at the board it finds.
    /// </summary>
    public async Task CheckGameFailed()
    {
        if (_failCheckPending || Data is null)
            return;
        _failCheckPending = true;
        try
        {
            // A flow that woke on the same frame may still start an opening (an adjacency lock let go on a stuck
            // board): the test looks again at the frame's end, and waits on while anything holds it.
            do
            {
                await Wait.Until(_canTestFail ??= CanTestFail, _token);
                await Wait.EndOfFrame(_token);
            } while (!CanTestFail());
        }
        finally
        {
            _failCheckPending = false;
        }
        if (IsEnded || !Data.IsGameFailed())
            return;
        _stopTickInterval = GetTickInterval(false);
        IsGameFailed = true;
        GameFailed();
    }

    private bool CanTestFail()
    {
        if (_failTestHolds > 0)
            return false;
        foreach (var box in _boxes)
        {
            if (box.Info.State != BoxState.Free)
                return false;
        }
        return true;
    }

    private void GameFailed()
    {
        var data = Data!;
        data.FailCount++;
        data.FailReason = TransferJam;
        LogGameEvent("Game_fail");
        GameAudioPlayer.Current?.PlayOneShot(_gameLoader?.Fail);
        ShowFailDialog().Forget();
    }

    private async Task ShowFailDialog()
    {
        await Wait.Seconds(FailMusicStopDelay, _token);
        BgmSource.Current?.Stop().Forget();
        await Wait.Seconds(IsFailTutorial() ? FailDialogDelayWithHint : FailDialogDelay, _token);
        HideBottomNode(true, FailToolBarSlideTime);
        if (_gameCanvas is null)
            return;
        await Dialogs.FailDialog.Show(_gameCanvas.Node);
        GameAudioPlayer.Current?.PlayOneShot(_gameLoader?.FailShow);
    }
}
