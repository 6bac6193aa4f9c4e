using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

/// <summary>A strip of light that sweeps across the pass's offers now and then, at random intervals.</summary>
public sealed class PassSweepingLightAnim : Component
{
    public const string Picture = "pictures/pass/light_strip.svg";

    public float MinInterval { get; set; } = 1;

    public float MaxInterval { get; set; } = 8;

    /// <summary>Local x where a sweep starts.</summary>
    public float StartPosX { get; set; }

    /// <summary>Local x where a sweep ends.</summary>
    public float EndPosX { get; set; }

    private Image? _image;

    protected override void Awake()
    {
        _image = Node.Get<Image>();
        if (_image is not null)
            _image.Alpha = 0;
    }

    protected override void Start() => PlayLoop().Forget();

    /// <summary>Sweeps until the object is gone, a random pause before each sweep.</summary>
    public async Task PlayLoop()
    {
        var token = Token;
        try
        {
            await Wait.Seconds(Pause(), token);
            while (this.IsAlive())
            {
                await Play();
                await Wait.Seconds(Pause(), token);
            }
        }
        catch (OperationCanceledException)
        {
            // The object is gone: the sweeps end with it.
        }
    }

    private float Pause() => (Node.Runtime ?? Runtime.Current).Random.Range(MinInterval, MaxInterval);

    /// <summary>One sweep from the start to the end: the strip brightens at once and fades as it crosses.</summary>
    public Tween Play()
    {
        Node.LocalPosition = Node.LocalPosition with { X = StartPosX };
        var sequence = Tween.Sequence().Append(Node.TweenLocalMoveX(EndPosX, 1));
        if (_image is { } image)
        {
            image.Alpha = 0;
            sequence.Insert(0, image.TweenAlpha(0.6f, 0.2f)).Insert(0.2f, image.TweenAlpha(0, 0.8f).Ease(Ease.InQuad));
        }
        return sequence.SetTarget(Node);
    }
}
