using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Game.Dialogs;

/// <summary>
/// Shows what leaving the level costs, one warning at a time, beside the worried keeper. Each press of the
/// dialog's leave button asks <see cref="OnClickSwitchNext"/>: the next warning comes, up to a maximum, and the press
/// after the last one lets the player go.
/// </summary>
public sealed partial class LoseContainer : Component
{
    public const int DefaultMaxShowCount = 2;
    private const float PopTime = 0.16f;
    private const float MascotFadeTime = 0.1f;
    private const string SwitchSound = GameSounds.Whoosh;

    private ClipPlayer? _ipSkeleton;
    private Node? _loseBg;
    private bool _isSwitching;
    private bool _loadFailed;
    private int _loseIndex;
    private int _maxShowLoseCount = DefaultMaxShowCount;
    private List<LoseItemRule> _loseItemRules = [];
    private Node? _currentLoseItem;

    /// <summary>The warnings this container may show, in order.</summary>
    public IReadOnlyList<LoseItemRule> Rules => _loseItemRules;

    /// <summary>The kind of the warning on show, once it has loaded.</summary>
    public LoseType? ShownType => _currentLoseItem.IsAlive() ? _loseItemRules[_loseIndex].Type : null;

    public bool IsSwitching => _isSwitching;

    protected override void Awake()
    {
        _ipSkeleton ??= Node.Find(MascotName)?.Get<ClipPlayer>();
        _loseBg ??= Node.Find(LoseBgName);
    }

    protected override void Start() => PlayIpSkeletonAnim().Forget();

    /// <summary>The warning area pops up and the keeper comes in, then frets on a loop.</summary>
    public async Task PlayIpSkeletonAnim()
    {
        var token = Token;
        if (_loseBg is not null)
        {
            _loseBg.LocalScale = Vector3.Zero;
            _ = _loseBg.TweenScale(1, PopTime).Ease(Ease.OutQuad);
        }
        if (_ipSkeleton is null)
            return;
        _ = _ipSkeleton.Get<CanvasGroup>()?.TweenAlpha(1, MascotFadeTime);
        _ipSkeleton.Play(EntranceClip);
        await Wait.Seconds(_ipSkeleton.Duration(EntranceClip), token);
        if (this.IsAlive())
            _ipSkeleton.Play(IdleClip, loop: true);
    }

    /// <summary>Keeps the rules that apply now and shows the first one's warning.</summary>
    public void SetLoseItems(IEnumerable<LoseItemRule> rules, int maxShowCount) =>
        SetLoseItemsAsync(rules, maxShowCount).Forget();

    private async Task SetLoseItemsAsync(IEnumerable<LoseItemRule> rules, int maxShowCount)
    {
        _maxShowLoseCount = maxShowCount;
        _loseItemRules = LoseItemRule.Applicable(rules);
        if (_loseItemRules.Count == 0)
            return;
        _currentLoseItem = await LoadWarning(_loseItemRules[_loseIndex]);
    }

    /// <summary>
    /// A press of the leave button: true when the press was used here (the next warning comes, or one is still on
    /// its way), false when no further warning may show and the player may leave.
    /// </summary>
    public bool OnClickSwitchNext()
    {
        // With nothing that could ever show, holding the press back would keep the player in the dialog for good.
        if (_loseItemRules.Count == 0 || _loadFailed)
            return false;
        if (!_currentLoseItem.IsAlive() || _isSwitching)
            return true;
        if (_loseIndex >= _loseItemRules.Count - 1 || _loseIndex >= _maxShowLoseCount - 1)
            return false;
        SwitchNext().Forget();
        return true;
    }

    /// <summary>The shown warning shrinks away and the next one grows in its place.</summary>
    public async Task SwitchNext()
    {
        if (_isSwitching || _currentLoseItem is not { } old || !old.IsAlive())
            return;
        _isSwitching = true;
        _loseIndex++;
        var token = Token;
        BaseAudioManager.Current?.PlayOneShot(SwitchSound, Node);
        var shrink = old.TweenScale(0, PopTime).Ease(Ease.OutQuad);
        var next = await LoadWarning(_loseItemRules[_loseIndex]);
        if (next is null)
        {
            _isSwitching = false;
            return;
        }
        next.LocalPosition = Vector3.Zero;
        next.LocalScale = Vector3.Zero;
        await shrink.AsyncWaitForCompletion(token);
        old.Destroy();
        _currentLoseItem = next;
        await next.TweenScale(1, PopTime).Ease(Ease.OutQuad).AsyncWaitForCompletion(token);
        _isSwitching = false;
    }

    // A warning that cannot be built is left out; the next press then lets the player go.
    private async Task<Node?> LoadWarning(LoseItemRule rule)
    {
        try
        {
            return await (Node.Runtime ?? Runtime.Current).Assets.InstantiateAsync(rule.NodePath, _loseBg ?? Node);
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            Log.Warning($"The {rule.Type} warning could not be loaded from {rule.NodePath}: {error.Message}");
            _loadFailed = true;
            return null;
        }
    }
}
