using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;

namespace Tarn.Game;

/// <summary>
/// The hints of a new player: a line and the finger on the first level, a line on the second, the capacity meter
/// lifted out of the dark with a line, an arrow and a tap prompt after the first tap of the third, and a line beside
/// the meter on the first lost level. Until the third level's mask comes, every touch goes through to the board.
/// </summary>
public sealed partial class NewPlayerTutorial : Component
{
    public enum TutorialStage
    {
        None = 0,
        Level1 = 1,
        Level2 = 2,
        Level3 = 3,
        Fail = 4,
    }

    private const float TextAboveNavigation = 305;
    private const float TextPopTime = 0.08f;
    private const float TextBelowHand = 6;
    private const float TextAboveBottom = 12;
    private const float FailTextPopTime = 0.2f;
    private const float FailTextBelow = 180;
    private const float Level3TextBelow = 520;
    private const float ArrowBelow = 180;
    private const float Level3Delay = 1f;
    private const float MaskFadeTime = 0.3f;
    private const float TapFadeTime = 0.5f;
    private const float HideDelay = 1f;
    private const float HideTime = 0.08f;
    private const float HiddenScale = 0.2f;
    private const float BreathInterval = 3f;

    private Node? _textNode;
    private Node? _arrowTextNode;
    private Node? _bigArrow;
    private Finger? _finger;
    private Node? _bgMask;
    private Node? _topMask;
    private Button? _tapBtn;
    private CancellationToken _token;
    private TutorialStage _stage;
    private bool _hasClickedBox;

    // The meter while it is lifted into this overlay, and where it came from.
    private Node? _liftedMeter;
    private Node? _meterParent;

    public TutorialStage Stage => _stage;

    /// <summary>Whether the meter stands in this overlay now.</summary>
    public bool HoldsMeter => _liftedMeter is not null;

    protected override void Awake()
    {
        _token = Token;
        HideAllNodes();
        _topMask?.Get<Button>()?.Clicked.Add(OnClickTopMask);
    }

    /// <summary>Starts a stage with every part hidden; the third level's overlay stays off until the first tap.</summary>
    public void Initialize(int stage)
    {
        _stage = stage is >= 1 and <= 3 ? (TutorialStage)stage : TutorialStage.None;
        _hasClickedBox = false;
        HideAllNodes();
        Node.SetActive(_stage != TutorialStage.Level3);
    }

    /// <summary>
    /// The first level: the line over the given place (the tool bar, locked this early, so that the line hides no box
    /// and stays clear of the finger), and the finger on the point.
    /// </summary>
    public void ShowLevel1(Vector2 point, Node? textOver = null)
    {
        _stage = TutorialStage.Level1;
        Node.SetActive(true);
        InitTextNode(TextPopTime, textOver);
        point = KeepTextBelowHand(point);
        SetText(Level1Key);
        if (_finger is { } finger)
        {
            finger.Node.SetActive(true);
            finger.ShowFinger(point, flipX: false);
        }
    }

    // Lowers the line, as far as the screen's bottom allows, until the hand pointing at the point stays above it;
    // where the board leaves no room for that, the fingertip rises instead. Gives where the fingertip goes.
    private Vector2 KeepTextBelowHand(Vector2 point)
    {
        if (_textNode is null || Node.Rect is not { } overlay)
            return point;
        var at = _textNode.LocalPosition;
        var highest = point.Y - Finger.ReachBelowTip - TextBelowHand - TextHeight / 2;
        var lowest = -overlay.Size.Y / 2 + TextHeight / 2 + TextAboveBottom;
        if (at.Y <= highest)
            return point;
        var y = MathF.Max(highest, lowest);
        _textNode.LocalPosition = at with { Y = y };
        return point with { Y = MathF.Max(point.Y, y + TextHeight / 2 + TextBelowHand + Finger.ReachBelowTip) };
    }

    /// <summary>The second level: the line over the given place, as on the first.</summary>
    public void ShowLevel2(Node? textOver = null)
    {
        _stage = TutorialStage.Level2;
        Node.SetActive(true);
        InitTextNode(TextPopTime, textOver);
        SetText(Level2Key);
    }

    /// <summary>The first loss: the line under the meter, centred in the blue skin, and the finger.</summary>
    public void ShowFail(Vector3 meter)
    {
        _stage = TutorialStage.Fail;
        Node.SetActive(true);
        InitTextNode(FailTextPopTime);
        if (_textNode is not null)
            _textNode.LocalPosition = BelowMeter(meter, FailTextBelow);
        SetText(FailKey);
        _finger?.Node.SetActive(true);
    }

    /// <summary>The first tap on a box: the first level's finger fades, the third level's hint begins.</summary>
    public void OnClickBox(Node? meter)
    {
        if (_hasClickedBox)
            return;
        _hasClickedBox = true;
        if (_stage == TutorialStage.Level3 && meter is not null)
            ShowLevel3(meter);
        else if (_stage == TutorialStage.Level1)
            _finger?.HideFinger();
    }

    public void ShowLevel3(Node meter) => ShowLevel3Async(meter).Forget();

    private async Task ShowLevel3Async(Node meter)
    {
        await Wait.Seconds(Level3Delay, _token);
        if (_bgMask is { } mask)
        {
            mask.SetActive(true);
            if (mask.Get<CanvasGroup>() is { } group)
            {
                group.Alpha = 0;
                _ = group.TweenAlpha(1, MaskFadeTime);
            }
        }
        Node.SetActive(true);
        LiftMeter(meter);
        var m = meter.LocalPosition;
        if (_textNode is not null)
        {
            _textNode.SetActive(true);
            _textNode.LocalScale = Vector3.One;
            _textNode.LocalPosition = BelowMeter(m, Level3TextBelow);
            SetText(Level3Key);
        }
        if (_bigArrow is not null)
        {
            _bigArrow.SetActive(true);
            _bigArrow.LocalPosition = m with { Y = m.Y - ArrowBelow };
            _bigArrow.Get<ClipPlayer>()?.Play(BobClip, loop: true);
        }
        await Wait.Seconds(Level3Delay, _token);
        if (!this.IsAlive() || !Node.ActiveInHierarchy)
        {
            PutMeterBack();
            return;
        }
        _topMask?.SetActive(true);
        if (_tapBtn is { } tap)
        {
            tap.Node.SetActive(true);
            if (tap.Get<CanvasGroup>() is { } group)
            {
                group.Alpha = 0;
                _ = group.TweenAlpha(1, TapFadeTime);
            }
            var breath = tap.Get<BreathAnim>() ?? tap.Node.Add<BreathAnim>();
            breath.Play(0, BreathInterval);
        }
    }

    /// <summary>The tap that ends the third level's hint.</summary>
    public void OnClickTopMask()
    {
        if (_stage != TutorialStage.Level3)
            return;
        KitSounds.PlayClick();
        Finish();
    }

    /// <summary>Shrinks the line away a second from now and removes the overlay; a hidden one goes at once.</summary>
    public async Task Hide()
    {
        if (!Node.ActiveInHierarchy)
        {
            Finish();
            return;
        }
        await Wait.Seconds(HideDelay, _token);
        var shrinking = _stage == TutorialStage.Level3 ? _arrowTextNode : _textNode;
        if (_bgMask is { ActiveSelf: true } mask && mask.Get<Image>() is { } image)
            _ = image.TweenAlpha(0, HideTime);
        if (shrinking is null)
        {
            Finish();
            return;
        }
        await shrinking.TweenScale(HiddenScale, HideTime).SetTarget(shrinking).AsyncWaitForCompletion(_token);
        Finish();
    }

    // Every way out of the overlay passes here, so the meter is never taken away with it.
    private void Finish()
    {
        PutMeterBack();
        if (this.IsAlive())
            Node.Destroy();
    }

    private void LiftMeter(Node meter)
    {
        if (_liftedMeter is null)
        {
            _meterParent = meter.Parent;
            _liftedMeter = meter;
        }
        meter.SetParent(Node.Find(SafeAreaName) ?? Node, keepWorld: true);
        meter.Find(MeterLightName)?.SetActive(true);
    }

    private void PutMeterBack()
    {
        if (_liftedMeter is not { } meter)
            return;
        _liftedMeter = null;
        if (!meter.IsAlive())
            return;
        meter.Find(MeterLightName)?.SetActive(false);
        if (_meterParent.IsAlive())
            meter.SetParent(_meterParent, keepWorld: true);
    }

    private void HideAllNodes()
    {
        _textNode?.SetActive(false);
        _arrowTextNode?.SetActive(false);
        _finger?.Node.SetActive(false);
    }

    private void InitTextNode(float duration, Node? over = null)
    {
        if (_textNode is null)
            return;
        // Above the screen's unsafe band at the bottom, where the home screen's tab bar grows too.
        var bottom = ScreenHelper.GetCanvasSafeBottom(GlazeManager.CurrentUiCanvasOrNull()?.Get<Canvas>());
        _textNode.SetAnchoredPosition(new Vector2(0, bottom + TextAboveNavigation));
        if (over.IsAlive())
            _textNode.LocalPosition = Node.InverseTransformPoint(over.Position);
        _textNode.SetActive(true);
        _textNode.LocalScale = Vector3.Zero;
        _ = _textNode.TweenScale(1, duration);
    }

    private void SetText(string key) => _textNode?.Find("Desc")?.SetLocalizedString(Localized.DefaultTable, key);

    // The blue skin centres the line, wherever its meter stands; the other skin's line follows the meter across.
    private static Vector3 BelowMeter(Vector3 meter, float below) =>
        (Managers.UserData?.IsBlueSkin ?? false)
            ? new Vector3(0, meter.Y - below, 0)
            : meter with
            {
                Y = meter.Y - below,
            };

    /// <summary>The text the hint shows now, or null when it shows none.</summary>
    public string? ShownText =>
        _textNode is { ActiveInHierarchy: true } node ? node.Find("Desc")?.Get<Label>()?.Text : null;

    public bool IsFingerShown =>
        _finger is { Node.ActiveInHierarchy: true } finger && finger.Node.Find("Hand")?.Get<Image>()?.Alpha > 0.5f;
}
