using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Lava;

public partial class LavaDetailDialog
{
    /// <summary>How far the tour dims the board: enough to set the lifted plane apart, not so far the board is lost.</summary>
    public const float TutorialMaskAlpha = 0.6f;
    private const float TutorialFade = 0.1f;

    /// <summary>
    /// The three-step tour of the board, the first time only: the flag is stored before anything shows, so leaving
    /// mid-way does not bring it back.
    /// </summary>
    private async Task ShowTutorialIfNeeded(CancellationToken token)
    {
        if (Managers.Lava is not { } lava || lava.HasShownTutorial())
            return;
        lava.OnTutorialShown();
        await Wait.Seconds(0.3f, token);
        var mask = UiUtils.CreateMask(Node);
        mask.Color = TutorialShade;
        mask.Alpha = 0;
        var button = mask.Node.Add(new Button { Transition = Transition.None });
        button.Clicked.Add(OnClickTutorialMask);
        await mask.TweenAlpha(TutorialMaskAlpha, TutorialFade).AsyncWaitForCompletion(token);

        var start = PlaneAt(0);
        var first = PlaneAt(1);
        var last = PlaneAt(LavaPlanes.Count - 1);
        start
            ?.Tutorial?.Find(LavaBoardArt.TutorialTextPath)
            ?.SetLocalizedString(Table, "Lava-TutorialDesc1", lava.GetPlayerCount());
        var playersHighlight = _infoPlayerNode?.Find("Highlight");
        var levelHighlight = _infoLevelNode?.Find("Highlight");

        // Each step lifts the plane it speaks of with what stands on it, so the crowd keeps its dock underfoot.
        playersHighlight?.SetActive(true);
        await ShowTutorial(mask, start?.Tutorial, [start?.Node, _playerNode, _infoPlayerNode], token);
        playersHighlight?.SetActive(false);
        levelHighlight?.SetActive(true);
        await ShowTutorial(mask, first?.Tutorial, [first?.Node, _infoLevelNode], token);
        levelHighlight?.SetActive(false);
        await ShowTutorial(mask, last?.Tutorial, [last?.Node], token);
        mask.Node.Destroy();
    }

    /// <summary>A tap on the tour's shade: the next step.</summary>
    public void OnClickTutorialMask() => _tutorialSource?.TrySetResult();

    /// <summary>The deep water blue the tour dims the board with; its opacity is the mask's fade.</summary>
    public static readonly SkiaSharp.SKColor TutorialShade = new(0x06, 0x1E, 0x45, 0x00);

    /// <summary>
    /// Lifts the nodes above the mask beside the panel, back to front in the order given, and waits for a tap on the
    /// mask.
    /// </summary>
    private async Task ShowTutorial(Image mask, Node? panel, Node?[] nodes, CancellationToken token)
    {
        _tutorialSource = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var button = mask.Node.Get<Button>();
        button?.Interactable = false;
        var lifted = nodes.OfType<Node>().Select(n => (Node: n, Parent: n.Parent, Index: n.SiblingIndex)).ToList();
        foreach (var (node, _, _) in lifted)
            node.SetParent(mask.Node, keepWorld: true);
        CanvasGroup? group = null;
        if (panel is not null)
        {
            panel.SetParent(mask.Node, keepWorld: true);
            panel.SetActive(true);
            group = panel.GetOrAdd<CanvasGroup>();
            group.Alpha = 0;
            await group.TweenAlpha(1, TutorialFade).AsyncWaitForCompletion(token);
        }
        button?.Interactable = true;
        using (token.Register(() => _tutorialSource.TrySetCanceled(token)))
            await _tutorialSource.Task;
        group?.TweenAlpha(0, TutorialFade);
        foreach (var (node, parent, _) in lifted)
            if (parent is not null)
                node.SetParent(parent, keepWorld: true);
        // Lowest first, so each goes back to the place it had among its siblings.
        foreach (var (node, _, index) in lifted.OrderBy(l => l.Index))
            node.SiblingIndex = index;
    }
}
