using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Rendering;
using Tarn.Levels;

namespace Tarn.Game;

// Teaching in the level: the hints of the first three levels, the hint at the meter after the first loss, the one-time
// introduction of each level feature, the banner of hard levels, and the first finished box for analytics.
public sealed partial class GameController
{
    private const int NewPlayerStages = 3;

    /// <summary>The features in the order they are introduced, each with the test that finds it in a level.</summary>
    private static readonly (FeatureType Feature, Func<GameData, bool> Has)[] Features =
    [
        (FeatureType.SecretCube, d => d.HasSecretCube()),
        (FeatureType.ColorLock, d => d.HasColorLock()),
        (FeatureType.EnterOnly, d => d.HasEnterOnlyBox()),
        (FeatureType.NumLock, d => d.HasNumLockBox()),
        (FeatureType.GroupColorLock, d => d.HasGroupColorLock()),
        (FeatureType.LimitedColor, d => d.HasLimitedColor()),
        (FeatureType.AdjacentLock, d => d.HasAdjacentLock()),
        (FeatureType.SingleBox, d => d.HasSingleTypeBox()),
        (FeatureType.LongBox, d => d.HasLongTypeBox()),
        (FeatureType.CubeNumLock, d => d.HasCubeNumLock()),
    ];

    /// <summary>The first three levels have hints.</summary>
    public bool IsNewPlayerTutorial() => LevelIndex + 1 <= NewPlayerStages;

    /// <summary>Shows the hint of the first three levels; the third one waits for the first tap on a box.</summary>
    public void CheckNewPlayerTutorial()
    {
        var stage = LevelIndex + 1;
        if (stage > NewPlayerStages || _gameLoader?.NewPlayerTutorialTemplate is not { } template)
            return;
        if (_gameCanvas is null)
            return;
        var node = Runtime.Current.Assets.Instantiate(template, _gameCanvas.Node);
        node.LocalPosition = Vector3.Zero;
        _newPlayerTutorial = node.Get<NewPlayerTutorial>();
        if (_newPlayerTutorial is not { } tutorial)
            return;
        tutorial.Initialize(stage);
        if (stage == 1)
        {
            var point = _boxes.Count > 1 ? OverlayPointOf(tutorial, _boxes[1]) : Vector2.Zero;
            tutorial.ShowLevel1(point, _toolShuffle?.Node);
        }
        else if (stage == 2)
        {
            tutorial.ShowLevel2(_toolShuffle?.Node);
        }
    }

    // How far inside the tray's lip the fingertip rests, in board units.
    private const float FingerInsideLip = 0.25f;

    // The near lip of the box's tray as the top camera sees it, in the overlay's space, so that the hand hangs below
    // the box rather than over its cubes; the zero point when it cannot be seen.
    private Vector2 OverlayPointOf(NewPlayerTutorial tutorial, Box box)
    {
        var camera = _topCamera ?? _mainCamera;
        if (camera is null || _gameCanvas is null)
            return Vector2.Zero;
        var tray = box.Node.Get<BoxCollider>();
        var centre = tray?.Center ?? new Vector3(0, 0.3f, 0);
        var reach = tray is null ? 0 : tray.Size.Z / 2 - FingerInsideLip;
        var a = camera.WorldToScreenPoint(box.Node.TransformPoint(centre with { Z = centre.Z - reach }));
        var b = camera.WorldToScreenPoint(box.Node.TransformPoint(centre with { Z = centre.Z + reach }));
        var pixel = a.Y > b.Y ? a : b; // pixels run downwards: the lower end on screen
        var onCanvas = _gameCanvas.ScreenToCanvas(new Vector2(pixel.X, pixel.Y));
        var local = tutorial.Node.InverseTransformPoint(new Vector3(onCanvas, 0));
        return float.IsFinite(local.X) && float.IsFinite(local.Y) ? new Vector2(local.X, local.Y) : Vector2.Zero;
    }

    /// <summary>The hint shown in the first levels, if any.</summary>
    public NewPlayerTutorial? NewPlayerHint => _newPlayerTutorial.IsAlive() ? _newPlayerTutorial : null;

    /// <summary>The first loss of a player brings a hint at the meter, and the fail dialog sooner.</summary>
    public bool IsFailTutorial() => !(Managers.UserData?.HasShowFailTutorial ?? false);

    /// <summary>Lifts the meter above the fail dialog and points at it; called by the fail dialog.</summary>
    public void ShowFailTutorial(Node parent)
    {
        if (_capacity is null || _gameLoader?.FailTutorialTemplate is not { } template)
            return;
        _capacity.SetParent(parent, keepWorld: true);
        var node = Runtime.Current.Assets.Instantiate(template, parent);
        _failPlayerTutorial = node.Get<NewPlayerTutorial>();
        if (_failPlayerTutorial is not { } hint)
            return;
        hint.Initialize(0);
        hint.ShowFail(_capacity.LocalPosition);
    }

    /// <summary>Puts the meter back in the top bar and takes the hint away; called by the fail dialog.</summary>
    public void ResetFailTutorial()
    {
        if (_capacity is not null && _topNode is not null)
            _capacity.SetParent(_topNode.Node, keepWorld: true);
        if (_failPlayerTutorial.IsAlive())
            _failPlayerTutorial.Node.Destroy();
        _failPlayerTutorial = null;
    }

    /// <summary>Every feature a level holds that has an introduction, as flags.</summary>
    public static FeatureType IntroducedFeaturesOf(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var all = FeatureType.None;
        foreach (var (feature, has) in Features)
            if (has(data))
                all |= feature;
        return all;
    }

    /// <summary>The first feature of this level that the player has not been introduced to; none when all are known.</summary>
    public FeatureType IsFeatureTutorial()
    {
        // Without the player's preferences nothing could remember the introduction, so none is shown.
        if (Data is not { } data || Managers.UserData is not { } userData)
            return FeatureType.None;
        var known = (FeatureType)userData.FeatureTutorialState;
        foreach (var (feature, has) in Features)
        {
            if (!known.HasFlag(feature) && has(data))
                return feature;
        }
        return FeatureType.None;
    }

    /// <summary>Introduces the level's first new feature; it counts as seen at once.</summary>
    public void CheckFeatureTutorial()
    {
        var feature = IsFeatureTutorial();
        if (feature == FeatureType.None)
            return;
        Managers.UserData!.FeatureTutorialState |= (int)feature;
        if (_gameLoader?.FeatureUnlockDialogTemplate is not { } template || _gameCanvas is null)
            return;
        _featureUnlockDialog = Runtime
            .Current.Assets.Instantiate(template, _gameCanvas.Node)
            .Get<FeatureUnlockDialog>();
        _featureUnlockDialog?.Init(feature);
    }

    /// <summary>Waits until the feature introduction has been closed; at once when there is none.</summary>
    public Task CheckFeatureTutorialDone() => Wait.Until(() => !_featureUnlockDialog.IsAlive(), _token);

    /// <summary>The feature introduction, while it shows.</summary>
    public FeatureUnlockDialog? FeatureIntroduction => _featureUnlockDialog.IsAlive() ? _featureUnlockDialog : null;

    public void CheckHardLevelAnim() => _difficultyPanel = LoadDifficultyPanelAsync();

    /// <summary>The banner of a hard or very hard level, made under the canvas; null for a normal level.</summary>
    public LevelDifficultyPanel? LoadDifficultyPanelAsync()
    {
        var template = Data?.GetHardLevel() switch
        {
            HardLevel.Hard => _gameLoader?.LevelHardPanel,
            HardLevel.VeryHard => _gameLoader?.LevelExpertPanel,
            _ => null,
        };
        if (template is not { } address || _gameCanvas is null)
            return null;
        return Runtime.Current.Assets.Instantiate(address, _gameCanvas.Node).Get<LevelDifficultyPanel>();
    }

    /// <summary>Plays the difficulty banner to its end; at once when there is none.</summary>
    public Task CheckHardLevelShowAnim() => _difficultyPanel.IsAlive() ? _difficultyPanel.Play() : Task.CompletedTask;

    /// <summary>The difficulty banner, while it shows.</summary>
    public LevelDifficultyPanel? DifficultyBanner => _difficultyPanel.IsAlive() ? _difficultyPanel : null;

    /// <summary>Group B of the speed-up test is shown the speed-up once, from level 5 on.</summary>
    public bool ShouldShowSpeedUpTutorial() =>
        (Managers.ABTesting?.IsGameSpeedUpTestGroupB() ?? false)
        && LevelIndex > 3
        && !(Managers.UserData?.HasShowSpeedUpTutorial ?? false);

    /// <summary>Introduces the speed button once, to the players of the test group it is meant for.</summary>
    public async Task CheckSpeedUpTutorial()
    {
        if (!ShouldShowSpeedUpTutorial() || _gameCanvas is null)
            return;
        if (Managers.UserData is { } user)
            user.HasShowSpeedUpTutorial = true;
        var dialog = await SpeedUpTutorialDialogContent.Show(_gameCanvas.Node);
        await Wait.Until(() => !dialog.IsAlive(), _token);
    }

    /// <summary>Reports the level's first finished box, once per level.</summary>
    public void LogFirstFinishBoxEvent(BoxInfo boxInfo)
    {
        if (Data is not { } data || data.IsLogFirstBoxEvent)
            return;
        data.IsLogFirstBoxEvent = true;
        LogGameEvent(
            "Game_clear_first_box",
            new Dictionary<string, object?>
            {
                ["boxId"] = data.Boxes.IndexOf(boxInfo) + 1,
                ["colorType"] = data.GetRealColorType(boxInfo.GetTopType()),
            }
        );
    }
}
