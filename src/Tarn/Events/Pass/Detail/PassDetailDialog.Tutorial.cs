using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

// The first opening's tutorial: the climb scrolls from the final bundle to the top, then the screen dims and three
// parts are lifted above the dim in turn, each with a finger and its explanation: the star (the rules), the first
// stage's free reward, and the golden pass's offer. The flag is set before the first step, so a tutorial that is
// left half-way never comes back.
public sealed partial class PassDetailDialog
{
    private const float TutorialMaskAlpha = 0.98f;

    // On a stage's rewards the hand lies over, reaching in from the screen's middle, clear of the button's word: it
    // turns round for a reward right of the middle, the golden one, or the free one in a language read from the right.
    private const float ItemFingerTilt = 40;

    private async Task PlayTutorial()
    {
        if (Pass is not { } pass || !pass.ShouldShowTutorial())
            return;
        pass.SetTutorialShown();
        _blockMask?.SetActive(true);
        if (_tableView is { } table && table.ScrollRect.Content is { } content)
        {
            var height = content.Height;
            var bottom = MathF.Max(0, height - table.ScrollRect.Viewport.Height);
            ScrollTo(bottom);
            var climb = Tween
                .Sequence()
                .AppendInterval(0.5f)
                .Append(ContentY(content, MathF.Min(0.75f * height, bottom), 1f).Ease(Ease.InQuad))
                .Append(ContentY(content, 0, 3.8f).Ease(Ease.OutCubic))
                .OnUpdate(table.EnsureVisibleCells)
                .SetTarget(Node);
            await climb.AsyncWaitForCompletion(_token);
        }

        if (GlazeManager.CurrentUiCanvasOrNull() is not { } canvas)
            return;
        var mask = UiUtils.CreateMask(canvas);
        mask.Color = Dialog.DefaultMaskColor.WithAlpha(0);
        _tutorialMask = mask.Node;
        await mask.TweenAlpha(TutorialMaskAlpha, 0.1f).SetTarget(mask.Node).AsyncWaitForCompletion(_token);

        var finger = await Finger.Show(mask.Node);
        if (_starProgressBtn is { } star)
        {
            _tutorialStage = PassTutorialStage.InfoTur;
            finger.ShowFinger(PointIn(star.TutorialFingerTf ?? star.Node, mask.Node), flipX: false);
            star.SetTutorialParent(mask.Node, finger, UpdateTutorialStage);
            finger.Node.SetAsLastSibling();
            await Wait.Until(() => _tutorialStage == PassTutorialStage.NormalItemTur, _token);
        }
        else
            _tutorialStage = PassTutorialStage.NormalItemTur;

        if (_passRewardsCells.FirstOrDefault(static r => r.IsAlive() && r.Stage == 0) is { } row)
        {
            var p = PointIn(row.TutorialFingerTf ?? row.Node, mask.Node);
            finger.ShowFinger(p, flipX: p.X > 0, tilt: ItemFingerTilt);
            _tutorialStage = PassTutorialStage.NormalItemTur;
            await row.SetTutorialCellParent(mask.Node, PassTutorialStage.NormalItemTur, UpdateTutorialStage);
            finger.Node.SetAsLastSibling();
            await Wait.Until(() => _tutorialStage == PassTutorialStage.PurchaseItemTur, _token);

            if (row.PurchaseItem is not null)
            {
                finger.ShowFinger(new Vector2(-p.X, p.Y), flipX: p.X < 0, tilt: ItemFingerTilt);
                await row.SetTutorialCellParent(mask.Node, PassTutorialStage.PurchaseItemTur, UpdateTutorialStage);
                finger.Node.SetAsLastSibling();
                await Wait.Until(() => _tutorialStage == PassTutorialStage.End, _token);
            }
        }
        _tutorialStage = PassTutorialStage.End;

        await mask.TweenAlpha(0, 0.1f).SetTarget(mask.Node).AsyncWaitForCompletion(_token);
        mask.Node.Destroy();
        _tutorialMask = null;
    }

    private static Tweener<float> ContentY(RectTransform content, float y, float seconds) =>
        Tween.To(
            () => content.AnchoredPosition.Y,
            v => content.AnchoredPosition = content.AnchoredPosition with { Y = v },
            y,
            seconds
        );

    private static Vector2 PointIn(Node node, Node space)
    {
        var p = UiUtils.ConvertLocPosToLocPos(node, space);
        return new Vector2(p.X, p.Y);
    }
}
