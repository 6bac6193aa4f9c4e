using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Settings;

/// <summary>
/// A row of five star toggles. A tap on any star, on or off, lights the stars up to it and reports its index, 0 for
/// one star to 4 for five; in a right-to-left interface the row reads from the right, so the first child is index 4.
/// Until the first choice a light swells and fades behind the five-star toggle, over and over.
/// </summary>
public sealed partial class StarBox : Component
{
    public const int StarCount = 5;
    public const string FirstLightPath = "star1/Light";
    public const string LastLightPath = "star5/Light";

    private const float LightScale = 2f;
    private const float LightSeconds = 1f;
    private const float LightFadeAt = 0.5f;
    private const float BurstSeconds = 0.3f;

    private readonly List<Toggle> _stars = [];
    private Image? _star1Light;
    private Image? _star5Light;
    private Sequence? _sequnence;

    /// <summary>Raised with the chosen star index.</summary>
    public UiEvent<int> OnStarBoxChanged { get; } = new();

    /// <summary>The toggles, index 0 first.</summary>
    public IReadOnlyList<Toggle> Stars => _stars;

    /// <summary>The light of the five-star toggle: the last child's, or the first's in a right-to-left interface.</summary>
    public Image? Light => UiUtils.IsUiRtl ? _star1Light : _star5Light;

    private Image? OtherLight => UiUtils.IsUiRtl ? _star5Light : _star1Light;

    protected override void Awake()
    {
        _star1Light = Node.Find(FirstLightPath)?.Get<Image>();
        _star5Light = Node.Find(LastLightPath)?.Get<Image>();
        _stars.AddRange(Node.Children.Select(static c => c.Get<Toggle>()).OfType<Toggle>());
        if (UiUtils.IsUiRtl)
            _stars.Reverse();
    }

    protected override void Start()
    {
        InitStarts();
        PlayLightAnim();
    }

    protected override void OnDestroy()
    {
        _sequnence?.Kill();
        _star1Light?.Node.SetActive(false);
        _star5Light?.Node.SetActive(false);
        if (Light is { } light)
            Tween.Kill(light.Node);
        OnStarBoxChanged.Clear();
    }

    /// <summary>Lights the stars up to the index exactly as a tap on that star does.</summary>
    public void SetStarCount(int count) => OnStarChanged(count);

    private void InitStarts()
    {
        for (var i = 0; i < _stars.Count; i++)
        {
            var index = i;
            _stars[i].ValueChanged.Add(_ => OnStarChanged(index));
        }
    }

    private void OnStarChanged(int index)
    {
        BaseAudioManager.Current?.PlayOneShot(GameSounds.Click);
        StopLightAnim();
        for (var i = 0; i < _stars.Count; i++)
            _stars[i].SetIsOnWithoutNotify(i <= index);
        OnStarBoxChanged.Invoke(index);
    }

    private void PlayLightAnim()
    {
        OtherLight?.Node.SetActive(false);
        if (Light is not { } light)
            return;
        light.Node.SetActive(true);
        light.Node.LocalScale = Vector3.Zero;
        _sequnence?.Kill();
        _sequnence = Tween
            .Sequence()
            .Append(light.Node.TweenScale(LightScale, LightSeconds))
            .Insert(LightFadeAt, light.TweenAlpha(0, LightSeconds - LightFadeAt))
            .AppendCallback(() =>
            {
                light.Node.LocalScale = Vector3.Zero;
                light.SetAlpha(1);
            })
            .Loops(-1);
        _sequnence.SetTarget(light.Node);
    }

    private void StopLightAnim()
    {
        OtherLight?.Node.SetActive(false);
        _sequnence?.Kill();
        if (Light is not { } light)
            return;
        _sequnence = Tween
            .Sequence()
            .Append(light.Node.TweenScale(LightScale, BurstSeconds))
            .Join(light.TweenAlpha(0, BurstSeconds));
        _sequnence.SetTarget(light.Node);
    }
}
