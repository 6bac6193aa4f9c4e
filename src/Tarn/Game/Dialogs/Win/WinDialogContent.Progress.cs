using SkiaSharp;
using Tarn.App;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Levels;
using Tarn.Services.Config;

namespace Tarn.Game.Dialogs;

// The bar of the way to the next level feature, and its fill once the stage is in.
public sealed partial class WinDialogContent
{
    private void InitFeatureProgress()
    {
        var shown = TryGetFeatureProgressInfo(out var start, out var end, out var total, out var icon);
        if (_featureProgressNode is not { } node)
            return;
        node.SetActive(shown);
        _shouldShowFeatureProgress = shown;
        if (!shown)
        {
            if (_coinsNode is { } coins)
                coins.LocalPosition = coins.LocalPosition with { Y = NoProgressCoinsY };
            return;
        }
        node.GetOrAdd<CanvasGroup>().Alpha = 0;
        _featureProgressEndCount = end;
        _featureProgressTotalCount = total;
        _featureProgressBar?.SetPercent(start, total);
        if (_featureProgressIcon is not null && icon is not null)
        {
            // The slot is made empty, and an empty picture slot is transparent until it is given a picture.
            _featureProgressIcon.Picture = FeaturePicture(icon);
            _featureProgressIcon.Color = SKColors.White;
        }
    }

    /// <summary>
    /// The way to the level where the next feature comes in: the bar's count before and after this win, and its
    /// length. False past the designed levels or the last feature.
    /// </summary>
    public static bool TryGetFeatureProgressInfo(out int start, out int end, out int total, out string? icon)
    {
        start = end = total = 0;
        icon = null;
        var normal = Managers.UserData?.NormalPuzzleIndex ?? 0;
        if (Managers.PuzzleStore is not { } store || !store.IsNormalPuzzle(normal))
            return false;
        var previous = 0;
        foreach (var (level, picture) in ConfigManager.FeatureUnlockLevels)
        {
            if (level < normal + 1)
            {
                previous = level;
                continue;
            }
            total = level - previous;
            var done = normal + 1 - previous;
            if (done >= 0)
            {
                end = Math.Min(done, total);
                start = end - 1 < 0 ? 0 : Math.Min(end - 1, total);
            }
            icon = picture;
            return total > 0;
        }
        return false;
    }

    /// <summary>
    /// The picture of the feature an unlock entry names; the unlock list names the features in their unlock order.
    /// </summary>
    public static string FeaturePicture(string icon)
    {
        var levels = ConfigManager.FeatureUnlockLevels;
        for (var i = 0; i < levels.Count && i < FeatureTypes.InUnlockOrder.Count; i++)
        {
            if (levels[i].Icon == icon)
                return FeatureUnlockDialog.PictureOf(FeatureTypes.InUnlockOrder[i]);
        }
        throw new ArgumentException($"{icon} is not the icon of a level feature.", nameof(icon));
    }

    private async Task PlayFeatureProgressAnim()
    {
        if (!_shouldShowFeatureProgress || _featureProgressBar is not { } bar)
            return;
        await bar.IncreaseTo(_featureProgressEndCount, 0.35f).AsyncWaitForCompletion(_token);
        if (_featureProgressEndCount < _featureProgressTotalCount || _featureProgressIcon?.Node is not { } icon)
            return;
        var s = icon.LocalScale;
        Tween.Kill(icon);
        await Tween
            .Sequence()
            .AppendInterval(0.1f)
            .Append(icon.TweenScale(s * 1.16f, 0.2f).Ease(Ease.OutBack, 1.4f))
            .Append(icon.TweenScale(s * 0.85f, 0.15f).Ease(Ease.InOutSine))
            .AppendCallback(() =>
            {
                _featureProgressEffect?.SetActive(true);
                Managers.Vibration?.PlayTiny();
                _featureProgressIconBackLight?.SetActive(true);
            })
            .Append(icon.TweenScale(s, 0.08f).Ease(Ease.OutSine))
            .SetTarget(Node)
            .AsyncWaitForCompletion(_token);
    }
}
