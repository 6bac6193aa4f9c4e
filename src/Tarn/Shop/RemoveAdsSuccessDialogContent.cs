/*
 * Builds the thanks screen for an ad removal and runs its timed reveal. Layout supplies the node
 * tree, Awake looks the parts up by name, and Start hides them and launches Reveal without waiting
 * for it. Reveal plays the sound and title animation, waits, then fades the claim button in and
 * makes it pressable. Pressing it dismisses the content with the close result. Each step copes
 * with a missing part by skipping it.
 */
using System.Numerics;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Shop;

/// <summary>
/// The thanks for removing ads, shown when an ad removal is bought or restored: the title pops in with a chime, then
/// the claim button fades in and, once it can be pressed, breathes. The claim closes it.
/// </summary>
public sealed partial class RemoveAdsSuccessDialogContent : DialogContent
{
    public const string PATH = ResourceUtils.REMOVE_AD_SUCCESS_CONTENT;
    public const string TitleName = "Title";
    public const string ClaimButtonName = "ClaimBtn";
    private const string TickPicture = "pictures/ui/tick.svg";

    /// <summary>Titles shorter than this only fade in; longer ones pop from half size.</summary>
    public const int ShortTitleLength = 11;

    /// <summary>
    /// Counted from the start of the reveal. Both title animations end at 0.3 s (0.2 + 0.1 for a
    /// short title, 0.1 + 0.1 + 0.1 for a long one), so the button starts to fade in 0.1 s later
    /// and can be pressed at about 0.6 s.
    /// </summary>
    private const float ClaimDelay = 0.4f;
    private const float ClaimFade = 0.2f;
    private const float TitleFade = 0.1f;
    private const float ShortTitleDelay = 0.2f;
    private const float PopDelay = 0.1f;
    private const float PopStep = 0.1f;
    private const float PopFrom = 0.5f;
    private const float PopOver = 1.1f;
    private const float BreathDelay = 1f;
    private const float BreathInterval = 3f;

    /// <summary>The chime of the reveal.</summary>
    public string RewardSound { get; set; } = GameSounds.Thanks;

    private Label? _contentTitle;
    private CanvasGroup? _titleGroup;
    private Button? _claimBtn;
    private CanvasGroup? _claimGroup;

    public Button? ClaimButton => _claimBtn;

    /// <summary>Opens the thanks over the current UI canvas.</summary>
    public static Task<RemoveAdsSuccessDialogContent> ShowWithDialog()
    {
        // The method is not async, so a missing canvas throws straight at the caller, not through
        // the returned task, and a Forget on that task does not cover it.
        var canvas = Utils.GetCurrentUiCanvas() ?? throw new InvalidOperationException("No UI canvas for the thanks.");
        return Dialog.ShowContent<RemoveAdsSuccessDialogContent>(canvas, PATH, Dialog.DefaultFade);
    }

    protected override void Awake()
    {
        base.Awake();
        // These names must match the ones Layout gives its nodes. A part that is not found stays
        // null, and its steps are skipped.
        var title = Node.Find(TitleName);
        _contentTitle = title?.Get<Label>();
        _titleGroup = title?.Get<CanvasGroup>();
        var claim = Node.Find(ClaimButtonName);
        _claimBtn = claim?.Get<Button>();
        _claimGroup = claim?.Get<CanvasGroup>();
    }

    protected override void Start()
    {
        base.Start();
        _titleGroup?.Alpha = 0;
        if (_claimBtn is { } claim)
        {
            // Stays off until ShowClaimButton has finished the fade, so an unseen button cannot
            // close the dialog.
            claim.Interactable = false;
            claim.Clicked.Add(OnClaim);
        }
        _claimGroup?.Alpha = 0;
        Reveal().Forget();
    }

    private async Task Reveal()
    {
        BaseAudioManager.Current?.PlayOneShot(RewardSound, Node);
        PlayTitleAnimation();
        await Wait.Seconds(ClaimDelay, Token);
        // The dialog may have been destroyed during the wait, so its nodes must not be touched
        // before this check.
        if (!this.IsAlive())
            return;
        await ShowClaimButton();
        Managers.Vibration?.PlayLight();
    }

    private void PlayTitleAnimation()
    {
        if (_titleGroup is not { } group)
            return;
        // A title of 10 characters fades and one of 11 pops; a missing label counts as length 0
        // and fades.
        if ((_contentTitle?.Text.Length ?? 0) < ShortTitleLength)
        {
            group.TweenAlpha(1, TitleFade).Delay(ShortTitleDelay).SetTarget(Node);
            return;
        }
        var title = group.Node;
        // Set at once, ahead of the pop's delay; the group is still at alpha 0, so the jump in
        // size is not seen.
        title.LocalScale = new Vector3(PopFrom);
        // Scale runs 0.5 to 1.1 to 1. The fade is joined to the growing step, so the title is
        // fully opaque at its largest.
        Tween
            .Sequence()
            .AppendInterval(PopDelay)
            .Append(title.TweenScale(PopOver, PopStep).Ease(Ease.InOutSine))
            .Join(group.TweenAlpha(1, TitleFade))
            .Append(title.TweenScale(1, PopStep).Ease(Ease.InOutSine))
            .SetTarget(Node);
    }

    private async Task ShowClaimButton()
    {
        if (_claimBtn is not { } claim || _claimGroup is not { } group)
            return;
        claim.Node.SetAsLastSibling();
        // Awaited so that the button becomes pressable only at full alpha; the dialog may be gone
        // by then, hence the second check.
        await group.TweenAlpha(1, ClaimFade).SetTarget(Node);
        if (!this.IsAlive())
            return;
        claim.Interactable = true;
        claim.Node.Find("Content/Text")?.GetOrAdd<BreathAnim>().Play(BreathDelay, BreathInterval);
    }

    private void OnClaim()
    {
        // Switched off before the dismissal, so a second press while the dialog closes does not
        // dismiss again.
        if (_claimBtn is { } claim)
            claim.Interactable = false;
        Dismiss(RESULT_CLOSE);
    }

    /// <summary>
    /// Title and button start at alpha 0 here too, so neither shows before Start runs. The required
    /// children are the paths that Awake and ShowClaimButton look up; rename them together.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(RemoveAdsSuccessDialogContent content) =>
        Kit.Box("RemoveAdsSuccess", 660, 900)
            .Add<CanvasGroup>()
            .With(
                Kit.Rays("Light", 700).At(0, 150),
                Kit.Sparkles("Sparkles", 460).At(0, 150),
                Kit.Box("Sign", 320, 300)
                    .At(0, 150)
                    .With(
                        Kit.Picture("NoAds", 300, 282, ShopArt.NoAds),
                        Kit.Picture("Tick", 120, TickPicture).At(112, -102)
                    ),
                Kit.Confetti("Confetti", 200).At(0, 190),
                Kit.Text(TitleName, AdRemovalSale.Table, "Thanks-Title", KitText.OnColour(Palette.Gold, 76), 620, 110)
                    .Add(new CanvasGroup { Alpha = 0 })
                    .At(0, -90),
                Kit.Text("Desc", AdRemovalSale.Table, "Thanks-Desc", KitText.OnColour(Palette.Blue, 34), 560, 110)
                    .At(0, -200),
                Kit.Button(ClaimButtonName, Tone.Green, Localized.Text(AdRemovalSale.Table, "Thanks-Claim"), width: 340)
                    .RequiresText(AdRemovalSale.Table, "Thanks-Claim")
                    // Not pressable until the reveal has shown it, from the first frame on.
                    .Configure(n => n.Get<Button>()!.Interactable = false)
                    .Add(new CanvasGroup { Alpha = 0 })
                    .At(0, -340)
            )
            .RequiresChild(TitleName)
            .RequiresChild(ClaimButtonName)
            .RequiresChild(ClaimButtonName + "/Content/Text");
}
