using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;

namespace Tarn.Events.Lava;

/// <summary>
/// The race's rules: three pictures joined by two arrows, the title and the goal, which pop in one after another
/// with sounds; only then does the tap anywhere that closes it wake.
/// </summary>
public sealed partial class LavaTipDialogContent : DialogContent
{
    private const float Peak = 1.1f;
    private const float Swell = 0.29f;

    /// <summary>The third picture is drawn large and shown smaller, so it reads as the far goal.</summary>
    public const float Image3Scale = 0.7f;

    private Glaze_FullButton? _fullButton;
    private Node? _image1;
    private Node? _image2;
    private Node? _image3;
    private Node? _arrow1;
    private Node? _arrow2;
    private Node? _lavaTitle;
    private Node? _fullBtnText;
    private Vector3 _arrowScale = Vector3.One;
    private Label? _info1;
    private Label? _info4;

    /// <summary>The sound of a picture arriving.</summary>
    public string? ContentEffect { get; set; }

    /// <summary>The sound of the title and the button's words arriving.</summary>
    public string? WordsEffect { get; set; }

    /// <summary>The come-in; none before the first frame.</summary>
    public Task? ComeIn { get; private set; }

    public Glaze_FullButton? FullButton => _fullButton;

    public static Task<LavaTipDialogContent> ShowWithDialog(Node parent) =>
        Dialog.ShowContent<LavaTipDialogContent>(parent, LavaSettings.Default.TipDialogContent, Dialog.DefaultFade);

    protected override void Awake()
    {
        base.Awake();
        _fullButton = Node.Find("FullButton")?.Get<Glaze_FullButton>();
        _image1 = Node.Find("Image1");
        _image2 = Node.Find("Image2");
        _image3 = Node.Find("Image3");
        _arrow1 = Node.Find("Arrow1");
        _arrow2 = Node.Find("Arrow2");
        _lavaTitle = Node.Find("Title");
        _fullBtnText = _fullButton?.Node.Find("Text");
        _info1 = _image1?.Find("Text")?.Get<Label>();
        _info4 = Node.Find("Info4")?.Get<Label>();
        if (Managers.Lava is { } lava)
        {
            _info1?.SetLocalizedString(StringTables.Lava, "Lava-Info1", lava.GetPlayerCount());
            _info4?.SetLocalizedString(StringTables.Lava, "Lava-OpenDesc", lava.GetLevelGoal());
        }
    }

    protected override void Start()
    {
        base.Start();
        if (_arrow2 is not null)
            _arrowScale = _arrow2.LocalScale;
        foreach (
            var node in new[] { _lavaTitle, _image1, _image2, _image3, _arrow1, _arrow2, _info4?.Node, _fullBtnText }
        )
            node?.LocalScale = Vector3.Zero;
        if (_fullButton is { } button)
        {
            button.Button.Clicked.Add(OnClickFullBtn);
            button.DisableButton();
        }
        ComeIn = PlayComeIn(Token);
        ComeIn.Forget();
    }

    public void OnClickFullBtn()
    {
        if (Result == RESULT_UNKNOWN)
            Dismiss(RESULT_CLOSE);
    }

    /// <summary>Wakes the tap that closes the rules.</summary>
    public void OnAnimationEnd() => _fullButton?.EnableButton();

    private async Task PlayComeIn(CancellationToken token)
    {
        Play(WordsEffect);
        Pop(_lavaTitle, Vector3.One, Swell, 0.13f);
        await Wait.Seconds(0.29f, token);
        Play(ContentEffect);
        Pop(_image1, Vector3.One, Swell, 0.12f);
        await Wait.Seconds(0.25f, token);
        Pop(_arrow1, Vector3.One, Swell, 0.13f);
        await Wait.Seconds(0.29f, token);
        Play(ContentEffect);
        Pop(_image2, Vector3.One, Swell, 0.13f);
        await Wait.Seconds(0.25f, token);
        Pop(_arrow2, _arrowScale, Swell, 0.13f, peak: _arrowScale * Peak);
        await Wait.Seconds(0.22f, token);
        Play(ContentEffect);
        Pop(_image3, new Vector3(Image3Scale), 0.32f, 0.13f, peak: new Vector3(0.8f));
        await Wait.Seconds(0.36f, token);
        Pop(_info4?.Node, Vector3.One, 0.32f, 0.13f);
        await Wait.Seconds(0.27f, token);
        Play(WordsEffect);
        Pop(_fullBtnText, Vector3.One, Swell, 0.05f);
        OnAnimationEnd();
    }

    private static void Pop(Node? node, Vector3 final, float grow, float settle, Vector3? peak = null)
    {
        node?.TweenPop(peak ?? new Vector3(Peak), grow, final, settle);
    }

    private static void Play(string? clip)
    {
        if (clip is not null)
            BaseAudioManager.Current?.PlayOneShot(clip);
    }
}
