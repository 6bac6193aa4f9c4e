using System.Numerics;
using Svg.Skia;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.StreakLine;

/// <summary>
/// The streak line's rules: the title, then three pictures with their words (winning lifts the pup, a reached chest
/// pays, a loss drifts it back) pop in one after another with sounds, and the continue button wakes and breathes once
/// the last words are in. Its root carries the dialog host that fades it out.
/// </summary>
public sealed partial class StreakLineInfoDialog : Component
{
    public const string PATH = "StreakLine/Templates/StreakLineInfoDialog";

    private const float Grow = 0.27f;
    private const float Settle = 0.17f;

    private Button? _continueBtn;
    private Image? _rewards;
    private readonly Node?[] _bones = new Node?[10];

    public string InfoContentAudio { get; set; } = StreakLineSounds.RulesPart;

    public string InfoWordsAudio { get; set; } = StreakLineSounds.RulesWords;

    public Button? ContinueButton => _continueBtn;

    /// <summary>The pop-in; null before the first frame.</summary>
    public Sequence? Animation { get; private set; }

    // When each part starts to grow, and the sound it starts with: the title, the three pictures and their words,
    // and the way out last.
    private static readonly (float Delay, bool Words, bool Content)[] Steps =
    [
        (0, true, false),
        (0.27f, false, true),
        (0.4f, false, false),
        (0.47f, false, false),
        (0.57f, false, true),
        (0.7f, false, false),
        (0.87f, false, false),
        (0.93f, false, true),
        (1.07f, false, false),
        (1.67f, true, false),
    ];

    /// <summary>Preloads the sprite cache and opens the rules under the parent.</summary>
    public static async Task<StreakLineInfoDialog> Show(Node parent)
    {
        if (Managers.StreakLine is { } line)
            await line.PreloadAssets();
        return await AddressableUtils.AsyncLoadAsSceneObject<StreakLineInfoDialog>(PATH, parent)
            ?? throw new InvalidOperationException($"{PATH} has no {nameof(StreakLineInfoDialog)}.");
    }

    protected override void Awake()
    {
        _continueBtn = Node.FindDeep("ContinueButton")?.Get<Button>();
        _rewards = Node.Find("SafeArea/Rewards")?.Get<Image>();
        for (var i = 0; i < _bones.Length; i++)
            _bones[i] = Node.FindDeep(BoneName(i));
    }

    private static string BoneName(int i) => i == 9 ? "tf_bone13" : $"tf_bone{i + 1}";

    protected override void Start()
    {
        _continueBtn?.Clicked.Add(OnClickButton);
        Animation = PlayAnimation();
        InitRewardTextureAsync().Forget();
    }

    public void OnClickButton() => Glaze_Panel.DestroyPanel(Node);

    /// <summary>Every part from nothing to a little over its size and back, each at its time, in one sequence.</summary>
    public Sequence PlayAnimation()
    {
        _continueBtn?.Interactable = false;
        var whole = Tween.Sequence();
        for (var i = 0; i < _bones.Length; i++)
        {
            if (_bones[i] is not { } part)
                continue;
            part.LocalScale = Vector3.Zero;
            var (delay, words, content) = Steps[i];
            var track = Tween.Sequence().AppendInterval(delay);
            if (words)
                track.AppendCallback(PlayWordsAudio);
            else if (content)
                track.AppendCallback(PlayContentAudio);
            track.Append(part.TweenScale(1.1f, Grow)).Append(part.TweenScale(1, Settle));
            whole.Insert(0, track);
        }
        whole.AppendCallback(() =>
        {
            _bones[^1]?.GetOrAdd<BreathAnim>().Play(1, 3);
            _continueBtn?.Interactable = true;
        });
        return whole.SetTarget(Node);
    }

    public void PlayContentAudio() => BaseAudioManager.Current?.PlayOneShot(InfoContentAudio);

    public void PlayWordsAudio() => BaseAudioManager.Current?.PlayOneShot(InfoWordsAudio);

    // The reward picture the sprite cache names, held while the dialog lives; one that cannot be loaded is logged and
    // the template's own picture stays.
    private async Task InitRewardTextureAsync()
    {
        if (Managers.StreakLine?.AssetsCache is not { } cache || _rewards is not { } image)
            return;
        var address = cache.InfoRewardSpritRef;
        try
        {
            await AddressableUtils.AsyncLoadAs<SKSvg>(Node, address);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error($"Load reward sprite failed: {e.Message}", e);
            return;
        }
        if (image.IsAlive())
            image.Picture = address.ToString();
    }
}
