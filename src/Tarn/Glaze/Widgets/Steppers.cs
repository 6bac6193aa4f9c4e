/*
 * Lets the player pick a whole number between two bounds by tapping or holding a button on either
 * side of it. Pressing a button starts a wait; if the wait runs out, a loop steps the number until
 * release. Release cancels both and then makes one step of its own, so a tap and a hold end on the
 * same path. The two buttons share one wait and one loop, and every step goes through SetNumber,
 * which clamps it before the label shows it.
 */
using System.Globalization;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// A number picker: a decrease and an increase button around the value. A tap steps once on release; holding a
/// button repeats the step every 0.1 s after <see cref="Ping"/> seconds, and pushing past a bound tells the screen
/// once per press.
/// </summary>
public sealed partial class Steppers : Component
{
    public const string Address = "Glaze/Common/Prefabs/Steppers.prefab";

    private const float RepeatInterval = 0.1f;

    private Glaze_Button? _decreaseBtn;
    private Glaze_Button? _increaseBtn;
    private Label? _text;
    private int _number;
    /// <summary>
    /// Set by the first notice of a press and cleared on release, so a hold that keeps repeating
    /// against a bound does not tell the screen again every 0.1 s.
    /// </summary>
    private bool _hasNoticeExceeded;
    private CancellationTokenSource? _longPress;
    private CancellationTokenSource? _repeatRoutine;

    public Action? OnMaxValueExceeded { get; set; }

    public Action? OnMinValueExceeded { get; set; }

    /// <summary>
    /// A repeat keeps the step it read when it began, while the release reads this afresh.
    /// </summary>
    public int StepCount { get; set; } = 1;

    /// <summary>Seconds a button is held before the step repeats.</summary>
    public float Ping { get; set; } = 1f;

    public int MaxCount { get; set; } = 100;

    public int MinCount { get; set; }

    [Blueprint(Address)]
    private static Blueprint Layout(Steppers steppers) =>
        Kit.Box("Steppers", 360, 96)
            .With(
                Kit.Box("Field", 176, 80).Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Inset }),
                Kit.Text("Text", "0", TextStyle.OnCream(46) with { AutoSize = true }, 150, 70),
                StepButton("DecreaseButton", Palette.Blue, "pictures/ui/minus.svg").At(-132, 0),
                StepButton("IncreaseButton", Palette.Green, "pictures/ui/plus.svg").At(132, 0)
            )
            .RequiresChild("Text");

    private static Blueprint StepButton(string name, Palette palette, string picture) =>
        Kit.Button(name, palette, "", 92, 92)
            .Configure(n => n.Get<Glaze_Button>()!.PreventClickType = ButtonPreventClickType.None)
            .With(Kit.Picture("Icon", 52, 52, picture).At(0, 4));

    /// <summary>
    /// The names looked up here must match those given in Layout; a button or label that is not
    /// found is passed over by the null checks further on.
    /// </summary>
    protected override void Awake()
    {
        _decreaseBtn = Node.Find("DecreaseButton")?.Get<Glaze_Button>();
        _increaseBtn = Node.Find("IncreaseButton")?.Get<Glaze_Button>();
        _text = Node.Find("Text")?.Get<Label>();
    }

    protected override void Start()
    {
        _decreaseBtn?.OnPointerDownEvent.Add(OnDecreaseButtonDown);
        _decreaseBtn?.OnPointerUpEvent.Add(OnDecreaseButtonUp);
        _increaseBtn?.OnPointerDownEvent.Add(OnIncreaseButtonDown);
        _increaseBtn?.OnPointerUpEvent.Add(OnIncreaseButtonUp);
    }

    protected override void OnDestroy()
    {
        CancelLongPress();
        StopNumberRoutine();
    }

    public int GetNumber() => _number;

    /// <summary>Sets the value within the bounds; bounds the wrong way round are an error and change nothing.</summary>
    public void SetNumber(int num)
    {
        if (MaxCount < MinCount)
            throw new InvalidOperationException(
                $"{Node.Path}: the upper bound {MaxCount} is below the lower bound {MinCount}."
            );
        _number = Math.Clamp(num, MinCount, MaxCount);
        if (_text is not null)
            _text.Text = _number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Cancels before disposing, since disposing alone would not cancel the loop's wait; clearing
    /// the field lets a second call do nothing.
    /// </summary>
    public void StopNumberRoutine()
    {
        _repeatRoutine?.Cancel();
        _repeatRoutine?.Dispose();
        _repeatRoutine = null;
    }

    public void OnDecreaseButtonDown() => ScheduleLongPress(LongPreaseDecreaseButton);

    public void OnIncreaseButtonDown() => ScheduleLongPress(LongPreaseIncreaseButton);

    public void OnDecreaseButtonUp() => Release(-StepCount);

    public void OnIncreaseButtonUp() => Release(StepCount);

    public void LongPreaseDecreaseButton() => StartRepeating(-StepCount);

    public void LongPreaseIncreaseButton() => StartRepeating(StepCount);

    /// <summary>Steps at once and then once per interval of game time, until stopped.</summary>
    public async Task IEChangeNumber(int step, float interval, CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            // Checks the unclamped target, because once SetNumber has clamped it the excess can no
            // longer be seen.
            TellIfPastBound(_number + step, step);
            SetNumber(_number + step);
            if (!await Wait.Seconds(interval, token).SuppressCancel())
                return;
        }
    }

    private void ScheduleLongPress(Action longPress)
    {
        // Drops a wait that is still pending, even one begun by the other button, so only the
        // latest press can turn into a repeat.
        CancelLongPress();
        _longPress = CancellationTokenSource.CreateLinkedTokenSource(Token);
        Schedule(longPress, _longPress.Token).Forget();

        async Task Schedule(Action action, CancellationToken token)
        {
            if (await Wait.Seconds(Ping, token).SuppressCancel())
                action();
        }
    }

    private void StartRepeating(int step)
    {
        StopNumberRoutine();
        _repeatRoutine = CancellationTokenSource.CreateLinkedTokenSource(Token);
        IEChangeNumber(step, RepeatInterval, _repeatRoutine.Token).Forget();
    }

    // A tap steps on release, and a long press steps once more as it ends.
    private void Release(int step)
    {
        // Held for about 1.25 s with Ping at 1, a button steps at about 1, 1.1 and 1.2 s and once
        // more here, four steps in all.
        CancelLongPress();
        StopNumberRoutine();
        TellIfPastBound(_number + step, step);
        // Cleared only after the check above, so a hold that has already told stays silent on its
        // last step and the next press can tell again.
        _hasNoticeExceeded = false;
        SetNumber(_number + step);
    }

    private void TellIfPastBound(int next, int step)
    {
        if (_hasNoticeExceeded)
            return;
        // Reaching the bound is not passing it: with a maximum of 100 and a step of 5, going from
        // 95 to 100 is silent, while from 98 the target of 103 tells the screen and the number
        // ends at 100.
        if (step > 0 && next > MaxCount)
        {
            _hasNoticeExceeded = true;
            OnMaxValueExceeded?.Invoke();
        }
        else if (step < 0 && next < MinCount)
        {
            _hasNoticeExceeded = true;
            OnMinValueExceeded?.Invoke();
        }
    }

    private void CancelLongPress()
    {
        _longPress?.Cancel();
        _longPress?.Dispose();
        _longPress = null;
    }
}
