using System.Globalization;
using SkiaSharp;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.SpecialStreak;

/// <summary>What a multiplier bar does by itself.</summary>
public enum SpecialStreakMultiplierSliderType
{
    /// <summary>Shows the index its owner gives it.</summary>
    Normal = 0,

    /// <summary>The warning before a loss: shows the multiplier at stake, then plays it lost.</summary>
    PreLose = 1,

    /// <summary>The banner after a loss: shows the multiplier just lost, then plays it lost.</summary>
    FailBanner = 2,
}

/// <summary>
/// The multiplier bar: five steps, x1 to x100, and a block that sits on the current one. A bar that shows a loss marks
/// the steps behind its block red, blinks them, and slides the block back to x1, clearing each step as it passes. The
/// steps run from x1 where a line starts: from the left, or from the right in a language read from the right.
/// </summary>
public sealed partial class SpecialStreakMultiplierSlider : Component
{
    public const float DefaultStartSlideX = -145;

    /// <summary>The steps' words once the block has passed them, or before it reaches them.</summary>
    public static readonly SKColor Brown = new(0x54, 0x35, 0x13);

    private readonly List<Node> _flashIcons = [];
    private readonly List<Label> _flashTexts = [];
    private Node? _multipliersNode;
    private Node? _slidingBlock;
    private Label? _slidingBlockText;
    private Node? _bone;
    private int _multiplierIndex;
    private CancellationToken _token;

    public SpecialStreakMultiplierSliderType Type { get; set; }

    /// <summary>
    /// The block's local x on the first step, read from the left; the steps stand at this × (1 − 0.5 × k), and at the
    /// mirror of that read from the right.
    /// </summary>
    public float StartSlideX { get; set; } = DefaultStartSlideX;

    /// <summary>The index the bar was last laid out for.</summary>
    public int MultiplierIndex => _multiplierIndex;

    /// <summary>The marked steps still waiting for the block to pass them.</summary>
    public int FlashCount => _flashIcons.Count;

    /// <summary>The running loss, once it started.</summary>
    public Task? LoseAnim { get; private set; }

    public Node? SlidingBlock => _slidingBlock;

    protected override void Awake()
    {
        _multipliersNode = Node.Find(MultipliersName);
        _slidingBlock = Node.Find(BlockName);
        _slidingBlockText = Node.Find($"{BlockName}/Text")?.Get<Label>();
        _bone = Node.Find(BoneName);
        Place(0);
    }

    protected override void Start()
    {
        _token = Token;
        if (Type == SpecialStreakMultiplierSliderType.Normal || Managers.SpecialStreak is not { } streak)
            return;
        Init(
            Type == SpecialStreakMultiplierSliderType.FailBanner ? streak.LastMultiplierIndex : streak.MultiplierIndex
        );
        LoseAnim = PlayLoseMultiplierAnim();
        LoseAnim.Forget();
    }

    /// <summary>Lays the bar out for an index, 0 to 4; a bar that shows a loss marks the steps left of the block.</summary>
    public void Init(int multiplierIndex)
    {
        _multiplierIndex = multiplierIndex;
        for (var i = 1; i <= StepCount; i++)
            StepText(i)?.Text = Format(SpecialStreakManager.GetMultiplier(i - 1));
        Place(multiplierIndex);
        _slidingBlockText?.Text = Format(SpecialStreakManager.GetMultiplier(multiplierIndex));
        if (Type == SpecialStreakMultiplierSliderType.Normal)
            return;
        _flashIcons.Clear();
        _flashTexts.Clear();
        for (var i = 1; i <= Math.Min(multiplierIndex, StepCount); i++)
        {
            if (RedTip(i) is not { } tip || StepText(i) is not { } text)
                continue;
            tip.SetActive(true);
            text.Color = SKColors.White;
            _flashIcons.Add(tip);
            _flashTexts.Add(text);
        }
    }

    /// <summary>The block's local x for an index.</summary>
    public float BlockX(int index) => Onward * (StartSlideX + (StartSlideX * index * -0.5f));

    /// <summary>1 where the steps climb toward the right, -1 where they climb toward the left.</summary>
    public static float Onward => UiUtils.IsUiRtl ? -1 : 1;

    // The steps in the reading direction, and the block with the flame behind it on one of them.
    private void Place(int index)
    {
        for (var i = 1; i <= StepCount; i++)
            if (_multipliersNode?.Find(string.Format(CultureInfo.InvariantCulture, "TextNode_{0}", i)) is { } step)
                step.LocalPosition = step.LocalPosition with { X = BlockX(i - 1) };
        var x = BlockX(index);
        _slidingBlock?.LocalPosition = _slidingBlock.LocalPosition with { X = x };
        _bone?.LocalPosition = _bone.LocalPosition with { X = x - (Onward * BoneLead) };
    }

    /// <summary>The loss: the marked steps blink, the label pulses to x1 and the block slides back over them.</summary>
    public async Task PlayLoseMultiplierAnim()
    {
        await Wait.Seconds(0.5f, _token);
        if (IsDestroyed || _slidingBlock is not { } block)
            return;
        var first = SpecialStreakManager.GetMultiplier(0);
        for (var n = 0; n < 4; n++)
        {
            var on = n % 2 == 1;
            for (var i = 0; i < _flashIcons.Count; i++)
            {
                _flashIcons[i].SetActive(on);
                _flashTexts[i].Color = on ? SKColors.White : Brown;
            }
            await Wait.Seconds(0.3f, _token);
        }
        PulseLabel(first);
        SwingBone();
        var x = block.LocalPosition.X;
        var home = BlockX(0);
        await block
            .TweenLocalMoveX(x + (Onward * 10), 0.17f)
            .Ease(Ease.OutQuad)
            .SetTarget(Node)
            .AsyncWaitForCompletion(_token);
        await block
            .TweenLocalMoveX(home - (Onward * 8), 0.4f)
            .Ease(Ease.InQuad)
            .OnUpdate(ClearPassedMarks)
            .SetTarget(Node)
            .AsyncWaitForCompletion(_token);
        await block.TweenLocalMoveX(home, 0.17f).Ease(Ease.InOutSine).SetTarget(Node).AsyncWaitForCompletion(_token);
    }

    // A step the block has reached loses its mark, from the last to the first.
    private void ClearPassedMarks()
    {
        if (_slidingBlock is not { } block)
            return;
        for (var i = _flashIcons.Count - 1; i >= 0; i--)
        {
            var step = _flashIcons[i].Parent;
            if (step is null || !step.ActiveSelf || (step.LocalPosition.X - block.LocalPosition.X) * Onward < 0)
                continue;
            _flashIcons[i].SetActive(false);
            _flashTexts[i].Color = Brown;
            _flashIcons.RemoveAt(i);
            _flashTexts.RemoveAt(i);
        }
    }

    private void PulseLabel(int first)
    {
        if (_slidingBlockText is not { } label)
            return;
        var node = label.Node;
        _ = Tween
            .Sequence()
            .Append(node.TweenScale(0.9f, 0.17f).Ease(Ease.OutQuad))
            .Append(node.TweenScale(1.1f, 0.2f).Ease(Ease.OutQuad))
            .Append(node.TweenScale(0.96f, 0.2f).Ease(Ease.InQuad))
            .AppendCallback(() => label.Text = Format(first))
            .Append(node.TweenScale(1f, 0.17f).Ease(Ease.InOutSine))
            .SetTarget(Node);
    }

    // The ornament is dragged along behind the block: it leans in, is flung up and back, and lands beside it; read
    // from the right, each of its moves and leans is the mirror.
    private void SwingBone()
    {
        if (_bone is not { } bone)
            return;
        var (x, y, a) = (bone.LocalPosition.X, bone.LocalPosition.Y, bone.LocalEuler.Z);
        var h = Type == SpecialStreakMultiplierSliderType.PreLose ? 20 : 50;
        var (on, home) = (Onward, BlockX(0));
        _ = Tween
            .Sequence()
            .Append(bone.TweenLocalMoveX(x + (on * 4), 0.17f).Ease(Ease.OutQuad))
            .Join(bone.TweenLocalMoveY(y - 3, 0.17f).Ease(Ease.OutQuad))
            .Join(Angle(bone, a - (on * 3), 0.17f).Ease(Ease.OutQuad))
            .Insert(0.17f, bone.TweenLocalMoveX(home - (on * 15), 0.4f).Ease(Ease.InQuad))
            .Insert(0.17f, bone.TweenLocalMoveY(y + h, 0.2f).Ease(Ease.OutQuad))
            .Insert(0.17f, Angle(bone, a + (on * 7), 0.2f).Ease(Ease.OutQuad))
            .Insert(0.37f, bone.TweenLocalMoveY(y - 4, 0.2f).Ease(Ease.InQuad))
            .Insert(0.37f, Angle(bone, a - (on * 3), 0.2f).Ease(Ease.InQuad))
            .Insert(0.57f, bone.TweenLocalMoveX(home - (on * BoneLead), 0.17f).Ease(Ease.InOutSine))
            .Insert(0.57f, bone.TweenLocalMoveY(y, 0.17f).Ease(Ease.InOutSine))
            .Insert(0.57f, Angle(bone, a, 0.2f).Ease(Ease.InOutSine))
            .SetTarget(Node);
    }

    private static Tweener<float> Angle(Node node, float degrees, float duration) =>
        Tween.To(() => node.LocalEuler.Z, z => node.LocalEuler = node.LocalEuler with { Z = z }, degrees, duration);

    private Label? StepText(int i) =>
        _multipliersNode
            ?.Find(string.Format(CultureInfo.InvariantCulture, "TextNode_{0}/Text_{1}", i, i))
            ?.Get<Label>();

    private Node? RedTip(int i) =>
        _multipliersNode?.Find(string.Format(CultureInfo.InvariantCulture, "TextNode_{0}/RedTip", i));

    public static string Format(int multiplier) => string.Format(CultureInfo.InvariantCulture, "x{0}", multiplier);
}
