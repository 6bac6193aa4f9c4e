using System.Globalization;
using SkiaSharp;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Analytics;

namespace Tarn.Game;

// The heads-up display: the level number and difficulty dressing, the capacity meter and its warning, the speed-up
// of the conveyor with its test button, and the pause button.
public sealed partial class GameController
{
    private const float MeterColorTime = 0.1f;
    private const float MeterValueTime = 0.2f;
    private const float WarningPeak = 150;
    private const int WarningStep = 5;
    private const float WarningFadeStep = 10;
    private const float BarShift = 60;
    private const int SpeedUpSoundFromLevelIndex = 2;
    private const int SpeedUpTestFromLevelIndex = 4;
    public const string SpeedUpStateProperty = "speed_up_state";

    // What the meter shows now, so that a step that changes nothing starts no tween.
    private SKColor _meterColor;
    private float _meterValue = -1;
    private int _shownLoad = -1;
    private int _shownCapacity = -1;

    /// <summary>The blue skin's dressing: the difficulty badge and the light background.</summary>
    public void CheckLightSkin()
    {
        if (!IsBlueSkin || Data is not { } data)
            return;
        var hard = data.GetHardLevel();
        if (hard != HardLevel.Normal)
            _topNode?.Node.Find(hard == HardLevel.Hard ? "Avatar/AvatarHard" : "Avatar/AvatarExpert")?.SetActive(true);
        if (_gameBg?.Node is not { } bg)
            return;
        bg.Find("BgColor")?.SetActive(false);
        bg.Find("BgColorLight")?.SetActive(true);
    }

    /// <summary>The level number, the difficulty's meter and ornaments, the first level's bar, and the meter.</summary>
    public void InitUI()
    {
        if (Data is not { } data)
            return;
        if (_levelText is not null)
            _levelText.Text = (LevelIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (_slider is not null && _progressFill is not null)
            _slider.FillRect ??= _progressFill.Node.Rect;
        var hard = data.GetHardLevel();
        if (hard == HardLevel.VeryHard)
            DressDifficulty(_gameLoader?.TopLeftArmExpertImage, "ExpertText", _gameLoader?.LevelTitleBgExpertImage);
        else if (hard == HardLevel.Hard)
            DressDifficulty(_gameLoader?.TopLeftArmHardImage, "HardText", _gameLoader?.LevelTitleBgHardImage);
        if (LevelIndex == 0)
        {
            _pauseBtn?.Node.SetActive(false);
            if (IsBlueSkin)
            {
                // The pause button shares the blue skin's bar with the tools, which close up without it.
                ShiftTools(-BarShift);
                ShiftX(_bottomNode?.Node.Find("ImgBottom2"), -BarShift);
            }
        }
        UpdateUIState();
    }

    private int LevelIndex => Managers.UserData?.CurrentPuzzleIndex ?? 0;

    private void DressDifficulty(string? arm, string label, string? background)
    {
        if (IsBlueSkin)
            SetPicture(_topNode?.Node.Find("Arm")?.Get<Image>(), arm);
        else
            _capacity?.Find(label)?.SetActive(true);
        SetPicture(_capacityBg, background);
    }

    private static void SetPicture(Image? image, string? picture)
    {
        if (image is null || picture is null)
            return;
        image.Picture = picture;
        image.Color = SKColors.White;
    }

    private void ShiftTools(float offset)
    {
        ShiftX(_toolUndo?.Node, offset);
        ShiftX(_toolShuffle?.Node, offset);
        ShiftX(_toolPath?.Node, offset);
    }

    private static void ShiftX(Node? node, float offset)
    {
        if (node is not null)
            node.LocalPosition = node.LocalPosition with { X = node.LocalPosition.X + offset };
    }

    /// <summary>The meter, the warning flag and whether the undo can be used now.</summary>
    public void UpdateUIState()
    {
        if (Data is not { } data)
            return;
        UpdateProgress(data.GetTransferGroup(), data.GetTransferMaxGroup());
        _isShowWarning = data.IsWarningState();
        ToolOf(_toolUndo)?.UpdateCanUseState(data.CanUndo() && AreAllBoxesFree());
    }

    private static ToolBase? ToolOf(Button? button) => button?.Node.Get<ToolBase>();

    /// <summary>The meter's count, its colour (red once one cube of room or less is left) and its fill.</summary>
    public void UpdateProgress(int curProgress, int max)
    {
        var color = max - curProgress > 1 ? GameCanvas.MeterCalm : GameCanvas.MeterWarning;
        if (_progressFill is { } fill && color != _meterColor)
        {
            _meterColor = color;
            Tween.Kill(fill);
            Tween.To(() => fill.Color, c => fill.Color = c, color, MeterColorTime).SetTarget(fill);
        }
        if (_progressText is not null && (curProgress != _shownLoad || max != _shownCapacity))
        {
            _shownLoad = curProgress;
            _shownCapacity = max;
            _progressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", curProgress, max);
        }
        var value = max > 0 ? (float)curProgress / max : 0;
        if (_slider is { } slider && value != _meterValue)
        {
            _meterValue = value;
            Tween.Kill(slider);
            Tween.To(() => slider.Value, v => slider.Value = v, value, MeterValueTime).SetTarget(slider);
        }
    }

    /// <summary>The pulse of the nearly full conveyor, once per normal step before the slices move.</summary>
    public void UpdatePathWarning()
    {
        if (Data is not { } data)
            return;
        if (!data.IsWarningState())
        {
            if (_warningProgress <= 0)
                return;
            _warningProgress -= WarningFadeStep;
        }
        else if (_warningProgress >= WarningPeak)
        {
            _warningDelta = -WarningStep;
            _warningProgress -= WarningStep;
        }
        else if (_warningProgress <= 0)
        {
            _warningDelta = WarningStep;
            _warningProgress += WarningStep;
        }
        else
        {
            _warningProgress += _warningDelta;
        }
        var progress = (int)_warningProgress;
        foreach (var road in _roads)
            road.SetWarningByProgress(progress);
    }

    /// <summary>The pulse value the roads show now: 0 when calm, up to 150 at the peak of the warning.</summary>
    public int WarningProgress => (int)_warningProgress;

    /// <summary>The conveyor is nearly full.</summary>
    public bool IsShowWarning => _isShowWarning;

    /// <summary>
    /// The speed-up test: players in group B get the toggle from level 5 on, starting from their stored choice.
    /// Asking enrols the player at the first level played.
    /// </summary>
    public void CheckGameAbTest()
    {
        var groupB = Managers.ABTesting?.IsGameSpeedUpTestGroupB() ?? false;
        if (!groupB || LevelIndex < SpeedUpTestFromLevelIndex)
            return;
        _isTransferSpeedUp = Managers.UserData?.IsGameSpeedUp ?? false;
        Managers.Analytics?.SetUserProperty(SpeedUpStateProperty, _isTransferSpeedUp ? 1 : 0);
        if (_speedBtn is { } speed)
        {
            speed.Clicked.Add(OnClickSpeedToggle);
            speed.Node.SetActive(true);
        }
        UpdateSpeedBtn();
        if (IsBlueSkin)
            ShiftTools(BarShift);
    }

    private void OnClickSpeedToggle()
    {
        _isTransferSpeedUp = !_isTransferSpeedUp;
        if (Managers.UserData is { } userData)
            userData.IsGameSpeedUp = _isTransferSpeedUp;
        PlayClip(_isTransferSpeedUp ? _gameLoader?.AccShortClip : _gameLoader?.DecClip);
        Managers.Analytics?.SetUserProperty(SpeedUpStateProperty, _isTransferSpeedUp ? 1 : 0);
        Managers.Analytics?.LogEvent(
            _isTransferSpeedUp ? "Game_speed_up_open" : "Game_speed_up_close",
            AnalyticsPlatform.All
        );
        UpdateSpeedBtn();
    }

    /// <summary>The speed button's face follows the speed-up, not the held state.</summary>
    public void UpdateSpeedBtn()
    {
        if (_speedBtn?.Node.Find("Icon")?.Get<Image>() is not { } icon)
            return;
        icon.Picture = _isTransferSpeedUp
            ? _gameLoader?.SpeedSprite ?? GameCanvas.SpeedPicture
            : _gameLoader?.UnSpeedSprite ?? GameCanvas.UnSpeedPicture;
    }

    /// <summary>The automatic speed-up near the end of a level; heard from the third level on.</summary>
    public void SetSpeedUp(bool speedUp)
    {
        _isTransferSpeedUp = speedUp;
        if (LevelIndex >= SpeedUpSoundFromLevelIndex)
            PlayClip(speedUp ? _gameLoader?.AccClip : _gameLoader?.DecClip);
        UpdateSpeedBtn();
    }

    // A finger resting on the board's floor is the speed control: the conveyor runs fast until it lifts.
    private void BindSpeedPress()
    {
        if (_gameBg is not { } bg)
            return;
        bg.OnLongPress += () => OnSpeedBtnChange(true);
        bg.OnLongPressCancel += () => OnSpeedBtnChange(false);
    }

    /// <summary>Holding the speed control runs the conveyor fast until it is let go.</summary>
    public void OnSpeedBtnChange(bool isPress)
    {
        if (isPress)
        {
            PlayClip(_gameLoader?.AccShortClip);
            Managers.Analytics?.LogEvent("Game_speed_up_press", AnalyticsPlatform.All);
        }
        _isSpeedBtnPressed = isPress;
    }

    /// <summary>Ends the level as won at once.</summary>
    public void CheatWin()
    {
        if (IsGameOver || Data is null)
            return;
        if (!IsGameFailed)
            _stopTickInterval = NormalTickInterval;
        IsGameOver = true;
        GameOver();
    }

    private static void PlayClip(SoundClip? clip)
    {
        if (clip is not null)
            BaseAudioManager.Current?.PlayOneShot(clip);
    }
}
