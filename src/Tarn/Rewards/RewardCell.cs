using SkiaSharp;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Rewards;

/// <summary>
/// One reward on screen, wherever rewards are shown: the kind's icon, its count (a time on a ribbon for timed
/// kinds), an optional glow behind it, and the burst of stars it leaves when it is collected in place. It only shows;
/// granting is the caller's.
/// </summary>
public sealed partial class RewardCell : Component
{
    public const string PATH = "Glaze/Common/Prefabs/RewardCell.prefab";

    private const float IconFadeSeconds = 0.1f;
    private const float BackLightFadeSeconds = 0.15f;
    private const float TranslucentAlpha = 0.6f;
    private const float EnlargedDrop = 40; // how far an enlarged text moves down for each whole of its growth
    private static readonly SKColor TranslucentText = new(0xF1, 0xF4, 0xF5);
    private static readonly SKColor TranslucentOutline = new(0x4A, 0x4F, 0x51);

    private Image? _icon;
    private Label? _count;
    private Node? _backLight;
    private CanvasGroup? _canvasGroup;
    private Label? _infinityText;
    private ClipPlayer? _claimStarsSkeleton;
    private Node? _ribbon;
    private bool _isInRewardDialog;
    private CancellationTokenSource? _loadIconCts;
    private bool _listensToLanguage;

    /// <summary>The reward shown; set by <see cref="Init"/>.</summary>
    public RewardItem? RewardItem { get; private set; }

    /// <summary>Played when the cell is collected.</summary>
    public SoundClip? CollectSound { get; set; }

    protected override void Awake()
    {
        _icon = Node.Find("Icon")?.Get<Image>();
        _count = Node.Find("Count")?.Get<Label>();
        _backLight = Node.Find("BackLight");
        _canvasGroup = Node.GetOrAdd<CanvasGroup>();
        _ribbon = Node.Find("Ribbon");
        _infinityText = Node.Find("Ribbon/Time")?.Get<Label>();
        _claimStarsSkeleton = Node.Find("ClaimStars")?.Get<ClipPlayer>();
    }

    protected override void Start()
    {
        if (Managers.Localization is { } localization)
        {
            localization.OnLanguageChanged += OnLanguageChanged;
            _listensToLanguage = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_listensToLanguage && Managers.Localization is { } localization)
            localization.OnLanguageChanged -= OnLanguageChanged;
        _loadIconCts?.Cancel();
    }

    /// <summary>Drops the icon load under way, so a picture set by the owner instead is not replaced by it.</summary>
    public void CancelIconLoad() => _loadIconCts?.Cancel();

    /// <summary>Makes a cell for the item under the parent; it fades in once its icon is there.</summary>
    public static async Task<RewardCell> Show(
        RewardItem item,
        Node parent,
        bool showBackLight,
        bool isRewardDialog,
        bool canShowInfoIcon
    )
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        var cell =
            node.Get<RewardCell>() ?? throw new InvalidOperationException($"{PATH} has no {nameof(RewardCell)}.");
        await cell.Init(item, showBackLight, true, isRewardDialog, canShowInfoIcon);
        return cell;
    }

    /// <summary>
    /// Binds the item to the cell; ends once its icon is loaded, or has failed to. A pack's information icon
    /// (<paramref name="canShowInfoIcon"/>) opens the card collection's help, which this game does not hold, so no
    /// cell shows one.
    /// </summary>
    public Task Init(RewardItem item, bool showBackLight, bool fadeIn, bool isInRewardDialog, bool canShowInfoIcon)
    {
        ArgumentNullException.ThrowIfNull(item);
        _ = canShowInfoIcon;
        RewardItem = item;
        _isInRewardDialog = isInRewardDialog;
        SetBackLight(showBackLight);
        UpdateCountText();
        UpdateInfinityUI();
        return UpdateIcon(fadeIn);
    }

    /// <summary>Shows the time ribbon for a timed kind, in place of the count; hides it for any other.</summary>
    public void UpdateInfinityUI()
    {
        if (RewardItem is not { } item)
            return;
        if (!item.Type.IsTimeLimited())
        {
            if (!item.Type.IsCardPack())
                _count?.Node.SetActive(true);
            _ribbon?.SetActive(false);
            return;
        }
        _count?.Node.SetActive(false);
        _ribbon?.SetActive(true);
        _ribbon?.Find("Icon")?.SetActive(false);
        // The time is written a frame later, once the ribbon has been laid out in the current language.
        this.ScheduleTaskNextFrame(() =>
            _infinityText?.Text = TimeFormatter.Instance.FormatTimeLeft(RewardItem?.Count ?? 0)
        );
    }

    public void OnLanguageChanged() => this.ScheduleTaskNextFrame(UpdateInfinityUI);

    /// <summary>The count as the kind reads: coins plain, timed kinds as time left, others "x3"; packs show none.</summary>
    public void UpdateCountText()
    {
        if (RewardItem is not { } item || _count is not { } count)
            return;
        if (item.Type.IsCardPack())
        {
            count.Node.SetActive(false);
            return;
        }
        count.Text = CountText(item);
        count.Node.SetActive(true);
    }

    /// <summary>
    /// Grows the count and the time ribbon by the factor, a little lower under the icon, for the small cells of a
    /// toast, whose texts would otherwise read too small.
    /// </summary>
    public void EnlargeTexts(float factor)
    {
        foreach (var text in (ReadOnlySpan<Node?>)[_count?.Node, _ribbon])
        {
            if (text is null)
                continue;
            text.SetScale(factor);
            text.AddOffsetToLocalY(-EnlargedDrop * (factor - 1));
        }
    }

    /// <summary>The count text of a cell or a preview.</summary>
    public static string CountText(RewardItem item)
    {
        if (item.Type == RewardType.Coin)
            return Localized.Count(item.Count);
        if (item.Type.IsTimeLimited())
            return TimeFormatter.Instance.FormatTimeLeft(item.Count);
        return Localized.Times(item.Count);
    }

    /// <summary>
    /// Loads the kind's icon. A newer load cancels this one and keeps its own icon; a load that fails blanks the
    /// icon rather than leave the previous reward's there.
    /// </summary>
    public async Task UpdateIcon(bool fadeIn)
    {
        _loadIconCts?.Cancel();
        var cts = CancellationTokenSource.CreateLinkedTokenSource(Token);
        _loadIconCts = cts;
        if (fadeIn)
            _canvasGroup?.Alpha = 0;
        try
        {
            CheckCardPack();
            await LoadIcon(cts.Token);
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            // Superseded or destroyed: the newer load owns the icon.
        }
        catch (Exception e)
        {
            Log.Warning($"[RewardCell] No icon for {RewardItem}: {e.Message}");
            _icon?.Picture = null;
        }
        finally
        {
            // Only this load's own token: a successor's stays in place.
            if (_loadIconCts == cts)
                _loadIconCts = null;
            cts.Dispose();
        }
        if (fadeIn && this.IsAlive() && _canvasGroup is { } group)
            _ = group.TweenAlpha(1, IconFadeSeconds);
    }

    private async Task LoadIcon(CancellationToken token)
    {
        if (RewardItem is not { } item || _icon is not { } icon)
            return;
        var address = RewardIcons.Of(item.Type);
        if (Node.Runtime is { } engine)
        {
            // Read off the frame loop: a dialog of rewards would otherwise read all its icons in its first frame.
            var pictures = UiSystem.For(engine).Pictures;
            await pictures.ReadAsync(address, engine.Context);
            token.ThrowIfCancellationRequested();
            if (pictures.Picture(address) is null)
                throw new InvalidOperationException($"The picture {address} cannot be drawn.");
        }
        await icon.SetSpriteAsync(address, token);
    }

    /// <summary>
    /// Centres the icon. A pack's number badge is left out: its picture and card count come from the card
    /// collection, which this game does not hold, so a pack shows as its icon alone, in the dialog or out of it.
    /// </summary>
    public void CheckCardPack() => _icon?.Node.SetLocalX(0);

    /// <summary>Whether the cell was made for the reward dialog.</summary>
    public bool IsInRewardDialog => _isInRewardDialog;

    /// <summary>The greyed look of a reward already claimed: a faded icon and a grey count.</summary>
    public void SetTranslucence()
    {
        if (_icon is { } icon)
            icon.Node.GetOrAdd<CanvasGroup>().Alpha = TranslucentAlpha;
        if (_count is not { } count)
            return;
        count.Style = count.Style with { Color = TranslucentText };
        if (count.Node.Get<TextEffectRealtime>() is { } effect)
        {
            effect.OutlineColor = TranslucentOutline;
            effect.ApplyFontSettings();
        }
    }

    public void SetBackLight(bool active)
    {
        if (_backLight is { } light && light.ActiveSelf != active)
            light.SetActive(active);
    }

    /// <summary>Fades the glow in, or out and then off.</summary>
    public void SetBackLightAnim(bool active) => BackLightAnim(active).Forget();

    private async Task BackLightAnim(bool active)
    {
        if (_backLight is not { } light)
            return;
        var group = light.GetOrAdd<CanvasGroup>();
        if (active)
        {
            group.Alpha = 0;
            light.SetActive(true);
            _ = group.TweenAlpha(1, BackLightFadeSeconds);
            return;
        }
        await group.TweenAlpha(0, BackLightFadeSeconds).AsyncWaitForCompletion(Token);
        light.SetActive(false);
    }

    /// <summary>
    /// The collect effect in place: the cell swells, shrinks and goes, and its stars burst where it stood. The stars
    /// move to the cell's parent first, so that they outlive the hidden cell.
    /// </summary>
    public void PlayRewardsDismiss(bool playAudio)
    {
        if (_claimStarsSkeleton is { } stars && Node.Parent is { } parent)
        {
            var starsNode = stars.Node;
            var index = Node.SiblingIndex;
            starsNode.SetActive(true);
            starsNode.SetParent(parent, keepWorld: true);
            starsNode.SiblingIndex = index;
            stars.Play(RewardArt.LightCollect);
        }
        var s = Node.LocalScale.X;
        var sequence = Tween
            .Sequence()
            .Append(Node.TweenScale(s * 1.2f, 0.17f).Ease(Ease.OutCubic))
            .Append(Node.TweenScale(s * 0.38f, 0.07f).Ease(Ease.InQuad));
        if (_canvasGroup is { } group)
            sequence.Append(group.TweenAlpha(0, 0.07f));
        sequence
            .AppendCallback(() =>
            {
                Node.SetActive(false);
                if (playAudio)
                    PlayCollectSound();
            })
            .SetTarget(Node);
    }

    public void PlayCollectSound()
    {
        if (CollectSound is { } clip)
            BaseAudioManager.Current?.PlayOneShot(clip);
    }
}
