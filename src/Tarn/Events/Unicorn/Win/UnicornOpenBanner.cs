/*
 * Offers the start of the next stage inside another dialog and carries a press through to the race
 * board. Awake finds the parts, Start fills them and begins the wiggle, and a click runs
 * OnClickStartBtnAsync, which hides the surroundings, awaits the race's start and then either
 * shows the board or restores the banner. Subclasses may change the runner's picture through
 * Runner after calling the base Start. SetShouldHideOtherContent has to be called before the press
 * to affect it.
 */
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Analytics;
using Tarn.Services.Localization;

namespace Tarn.Events.Unicorn;

/// <summary>
/// The race's start offered inside another dialog: the stage, the time left, the puppy wiggling and a start button
/// with the gift's heart. Pressed, it hides that dialog's content (or veils the screen) while the stage starts,
/// then shows the race board; a start that found no rivals brings everything back.
/// </summary>
public partial class UnicornOpenBanner : UnicornBaseBanner
{
    private Button? _startBtn;
    private Node? _unicorn;
    private Label? _stageText;
    private CanvasGroup? _canvasGroup;
    private bool _shouldHideOtherContent = true;
    /// <summary>
    /// Set only while a press has the dialog's content hidden, and cleared once that content is
    /// shown again.
    /// </summary>
    private DialogContent? _hiddenDialogContent;

    public string SwitchClip { get; set; } = UnicornSounds.Switch;

    public string OpenClip { get; set; } = UnicornSounds.Open;

    /// <summary>
    /// Null until Awake has found the runner, or when the layout has none.
    /// </summary>
    protected Image? Runner => _unicorn?.Get<Image>();

    /// <summary>Loads the banner the race's settings name under the parent.</summary>
    public static async Task<Node> Show(Node parent)
    {
        var banner = await AddressableUtils.AsyncLoadAsSceneObject<UnicornOpenBanner>(
            UnicornSettings.Default.OpenBannerTemplate,
            parent
        );
        // Callers get a node or an exception, never null.
        return banner?.Node ?? throw new InvalidOperationException("The race's start banner has no body.");
    }

    /// <summary>True (the default) hides the enclosing dialog's content while starting; false veils the screen.</summary>
    public void SetShouldHideOtherContent(bool hide) => _shouldHideOtherContent = hide;

    protected override void Awake()
    {
        base.Awake();
        _startBtn = Node.Find("StartBtn")?.Get<Button>();
        _unicorn = Node.Find("Unicorn");
        _stageText = Node.Find("Stage")?.Get<Label>();
        // The fades below work on this group, so it is added when the layout has none.
        _canvasGroup = Node.GetOrAdd<CanvasGroup>();
    }

    protected override void Start()
    {
        base.Start();
        var race = Race;
        Log(UnicornOpenDialogContent.ShowEvent);
        _startBtn?.Clicked.Add(OnClickStartBtn);
        // Wins count from 0 and the label from 1: with no wins yet it shows stage 1.
        _stageText?.SetLocalizedString(StringTables.Glaze, "Unicorn-Stage", race.WinCount + 1);
        InitStartButton().Forget();
        Managers.Audio?.PlayOneShot(SwitchClip);
        Managers.Audio?.PlayOneShot(OpenClip);
        PlayUnicornAnimation();
    }

    private async Task InitStartButton()
    {
        // The gift's heart shows only until the initial reward has been claimed. Switching it
        // changes the row's contents, so the row is laid out again a frame later.
        Node.Find(UnicornArt.StartRow + "/Heart")?.SetActive(!Race.InitialRewardClaimed);
        await Wait.NextFrame(Token);
        if (Node.Find(UnicornArt.StartRow)?.Rect is { } content)
            UiUtils.ForceRefreshLayout(content);
    }

    private void PlayUnicornAnimation()
    {
        if (_unicorn is not { } runner)
            return;
        // Five turns, to 4, -3, 4, -3 and back to 0, take 0.83 in all; with the 2.5 pause a cycle
        // lasts 3.33, and it repeats without end.
        Tween
            .Sequence()
            .Append(runner.TweenLocalRotate(new System.Numerics.Vector3(0, 0, 4), 0.166f))
            .Append(runner.TweenLocalRotate(new System.Numerics.Vector3(0, 0, -3), 0.164f))
            .Append(runner.TweenLocalRotate(new System.Numerics.Vector3(0, 0, 4), 0.17f))
            .Append(runner.TweenLocalRotate(new System.Numerics.Vector3(0, 0, -3), 0.16f))
            .Append(runner.TweenLocalRotate(System.Numerics.Vector3.Zero, 0.17f))
            .AppendInterval(2.5f)
            .Loops(-1)
            .SetTarget(Node);
    }

    public void OnClickStartBtn()
    {
        Log(UnicornOpenDialogContent.ClickEvent);
        OnClickStartBtnAsync().Forget();
    }

    private async Task OnClickStartBtnAsync()
    {
        Image? mask = null;
        // Looked up before the first await and kept, because it is still needed after the banner's
        // own node has been destroyed.
        var dialog = Node.GetInParent<Glaze.Dialog>();
        if (_shouldHideOtherContent)
        {
            // Outside a dialog there is nothing to hide, and the start goes on without it.
            if (dialog?.Node.GetInChildren<DialogContent>() is { } content)
            {
                _hiddenDialogContent = content;
                content.Hide();
            }
        }
        else if (GlazeManager.Instance?.CurrentUiCanvas is { } canvas)
        {
            mask = UiUtils.CreateMask(canvas);
            // The veil is slightly lighter than a dialog's mask: a default alpha of 200 would give
            // 196, with any fraction cut off.
            mask.Color = Glaze.Dialog.DefaultMaskColor.WithAlpha((byte)(0.98f * Glaze.Dialog.DefaultMaskColor.Alpha));
        }
        // Disabled before the await, so that a second press cannot begin another start while this
        // one is pending.
        _startBtn?.Interactable = false;
        _canvasGroup?.TweenAlpha(0, 0.1f).SetTarget(Node);
        // The dialog's fade is passed as a callback, so the race decides when it runs; the
        // banner's own fade has already begun.
        var ok = await Race.StartEvent(() => dialog?.CanvasGroup?.TweenAlpha(0, 0.1f).SetTarget(dialog.Node));
        // The veil goes whatever the result, and its node is destroyed only when the fade has
        // ended.
        if (mask is { } veil)
            _ = veil.TweenAlpha(0, 0.1f).SetTarget(veil.Node).OnComplete(veil.Node.Destroy);
        if (ok)
        {
            var detail = await UnicornDetailDialog.Show(
                Utils.GetCurrentUiCanvas() ?? Node.Parent!,
                isPlayEnterAnim: true
            );
            // The banner stays, faded out, until the board is gone; only then is it destroyed and
            // the dialog faded back in.
            await Wait.Until(() => !detail.IsAlive(), Token);
            Node.Destroy();
            dialog?.CanvasGroup?.TweenAlpha(1, 0.1f).SetTarget(dialog.Node);
        }
        else
        {
            // No stage was started, so the banner returns and can be pressed again.
            _startBtn?.Interactable = true;
            _canvasGroup?.TweenAlpha(1, 0.1f).SetTarget(Node);
        }
        // Reached after both outcomes: at once when the start failed, or after the board has
        // closed when it succeeded.
        if (_shouldHideOtherContent && _hiddenDialogContent is { } hidden)
        {
            hidden.ShowAfterHide();
            _hiddenDialogContent = null;
        }
    }

    /// <summary>
    /// The stage is logged as the plain win count, one less than the number on the label.
    /// </summary>
    private static void Log(string name) =>
        Managers.Analytics?.LogEvent(
            name,
            new Dictionary<string, object?> { ["fails"] = Race.StageFailCount, ["stage"] = Race.WinCount },
            AnalyticsPlatform.All
        );
}
