/*
 * Opens the streak line's track page and plays this skin's ending. Show loads whichever page the
 * settings name, so it serves other skins as well as this one. Once all chests are claimed, the
 * base page calls PlayEndAnimation, which waits out the reward dialog, launches fireworks beside
 * the timed tweens, fades the page, and destroys it only after the completion dialog returns its
 * result.
 */
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.StreakLine;

/// <summary>
/// The framework's track page, with balloons for the flyer and a full end: fireworks, the end balloons rising, the
/// track sliding away and the completion dialog. The game opens its own skin; both open through <see cref="Show"/>.
/// </summary>
public sealed partial class StreakLineDialog : StreakLinePage
{
    public const string PATH = "StreakLine/Templates/StreakLineDialog";
    public const string EndBalloonsPath = "StreakLine/Templates/EndBalloons";
    public const string EndClip = "end";

    /// <summary>
    /// Must match the root name StreakLineFlyers.Balloon gives its rig, which the layout places
    /// under Content.
    /// </summary>
    protected override string FlyerPath => "Balloon";

    /// <summary>
    /// Preloads the sprite cache and opens the page the settings name under the parent; a failure of either reaches
    /// the caller and no page shows.
    /// </summary>
    public static async Task<Node> Show(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (Managers.StreakLine is { } line)
            await line.PreloadAssets();
        return await AddressableUtils.AsyncLoadAsSceneObject(StreakLineSettings.Default.StreakLineDialog, parent);
    }

    protected override async Task PlayEndAnimation(CancellationToken token)
    {
        await BlockUntilRewardDialogClosed(token);
        // Claim-all hid the page, and its cleanup leaves it hidden once the ending has begun, so
        // it is shown again here.
        Group?.Alpha = 1;
        CreateFireworks(token).Forget();
        var ends = await AddressableUtils.AsyncLoadAsSceneObject(EndBalloonsPath, Node);
        var end = ends.Find("End");
        var end1 = ends.Find("End1");
        PlaySound(BalloonCompleteAudio);
        end?.SetActive(true);
        if (Node.Find("TopNode") is { } top)
        {
            _ = top.TweenLocalMoveY(top.LocalPosition.Y + 210, 0.4f).SetTarget(top);
            _ = top.GetOrAdd<CanvasGroup>().TweenAlpha(0, 0.4f).SetTarget(top);
        }
        if (Content is { } content)
            _ = content.TweenLocalMoveX(-content.UiRect().Width, 1).SetTarget(content);
        if (Flyer is { } flyer)
        {
            // The flyer leaves Content but keeps its place on screen; as a child it would slide
            // away with the track.
            flyer.SetParent(Node, keepWorld: true);
            flyer.Get<Engine.Clips.ClipPlayer>()?.Play(EndClip);
        }
        // Outlasts the flyer's 1.2 second end clip, so the balloons rise after it has played.
        await Wait.Seconds(1.3f, token);
        _ = end?.TweenLocalMoveY(1000, 2).Ease(Ease.Linear).SetTarget(end);
        _ = end1?.TweenLocalMoveY(600, 2).Ease(Ease.Linear).SetTarget(end1);
        // The fades start 1.2 seconds into the balloons' 2 second rise; 0.3 for the view and then
        // 0.5 for the page bring both to an end at about 2.0.
        await Wait.Seconds(1.2f, token);
        if (ScrollView?.Node is { } view)
            await view.GetOrAdd<CanvasGroup>().TweenAlpha(0, 0.3f).SetTarget(view).AsyncWaitForCompletion(token);
        if (Group is { } group)
            await group.TweenAlpha(0, 0.5f).SetTarget(Node).AsyncWaitForCompletion(token);
        var complete = await StreakLineCompleteContent.ShowWithDialog(Dialog.CurrentCanvas());
        await complete.GetResult();
        Node.Destroy();
    }

    private async Task CreateFireworks(CancellationToken token)
    {
        var rect = Node.UiRect();
        var engine = Node.Runtime ?? Runtime.Current;
        var parent = Node.Find("SafeArea") ?? Node;
        for (var i = 0; i < 5; i++)
        {
            // Offsets run from the centre, so a page 750 wide gives x from -375 to 375.
            var x = engine.Random.Range(-rect.Width / 2, rect.Width / 2);
            var y = engine.Random.Range(-rect.Height / 2, rect.Height / 2);
            var firework = await engine.Assets.InstantiateAsync(Rewards.RewardDialog.FireworkPath, parent);
            firework.LocalPosition = new System.Numerics.Vector3(x, y, 0);
            await Wait.Seconds(engine.Random.Range(0f, 0.5f), token);
        }
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(StreakLineDialog page) =>
        Page("StreakLineDialog", page, StreakLineFlyers.Balloon()).RequiresChild("ScrollView/Content/Balloon");
}
