using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events.Timed;
using Tarn.Glaze;
using Tarn.Services.Localization;

namespace Tarn.Events.Lava;

/// <summary>
/// The race's rules: three pictures joined by two arrows, the title and the goal, which pop in one after another
/// with sounds; the tap anywhere that closes it wakes as the last words arrive.
/// </summary>
public sealed partial class LavaTipDialogContent : RulesDialogContent
{
    /// <summary>The third picture is drawn large and shown smaller, so it reads as the far goal.</summary>
    public const float Image3Scale = 0.7f;

    private const float Swell = 0.29f;

    // When each part starts to come in: each waits its turn after the one before.
    private const float ImageOneAt = 0.29f;
    private const float ArrowOneAt = ImageOneAt + 0.25f;
    private const float ImageTwoAt = ArrowOneAt + 0.29f;
    private const float ArrowTwoAt = ImageTwoAt + 0.25f;
    private const float ImageThreeAt = ArrowTwoAt + 0.22f;
    private const float GoalAt = ImageThreeAt + 0.36f;
    private const float WordsAt = GoalAt + 0.27f;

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
        if (_arrow2 is not null)
            _arrowScale = _arrow2.LocalScale;
        if (Managers.Lava is { } lava)
        {
            _info1?.SetLocalizedString(LavaFeature.Table, "Lava-Info1", lava.GetPlayerCount());
            _info4?.SetLocalizedString(LavaFeature.Table, "Lava-OpenDesc", lava.GetLevelGoal());
        }
    }

    protected override Button? WayOut => _fullButton?.Button;

    protected override float? WakeAt => WordsAt;

    protected override IEnumerable<PopInStep> PopInSteps() =>
        [
            new(_lavaTitle, 0, Swell, 0.13f, WordsEffect),
            new(_image1, ImageOneAt, Swell, 0.12f, ContentEffect),
            new(_arrow1, ArrowOneAt, Swell, 0.13f),
            new(_image2, ImageTwoAt, Swell, 0.13f, ContentEffect),
            new(_arrow2, ArrowTwoAt, Swell, 0.13f, Peak: _arrowScale * PeakScale, Final: _arrowScale),
            new(_image3, ImageThreeAt, 0.32f, 0.13f, ContentEffect, new Vector3(0.8f), new Vector3(Image3Scale)),
            new(_info4?.Node, GoalAt, 0.32f, 0.13f),
            new(_fullBtnText, WordsAt, Swell, 0.05f, WordsEffect),
        ];

    public void OnClickFullBtn() => OnClickContinue();

    /// <summary>Wakes the tap that closes the rules.</summary>
    public void OnAnimationEnd() => Wake();
}
