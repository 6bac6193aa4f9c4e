/*
 * Builds the lost-race dialog in code, plays its entrance and reports the player's answer.
 * ShowWithDialog opens it on the configured fail template; Awake then looks up the nodes that
 * Layout named, wires the button and picks the title, and Start runs the entrance. The node names
 * in Layout and the paths given to Find must agree, because a lookup that finds nothing just skips
 * that part of the dialog. A click on the button ends the dialog with RESULT_OPEN.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Unicorn;

/// <summary>
/// Tells the player that a rival reached the goal first: the title pops, the slumped puppy bounces in, the words
/// follow, and the full-width button to try again breathes once it is there. It can be pressed at once.
/// </summary>
public sealed partial class UnicornFailDialogContent : DialogContent
{
    public const string PATH = "UnicornRace/Prefabs/UnicornFailDialogContent.prefab";
    public const int RESULT_OPEN = 1;

    private Button? _fullButton;
    private CanvasGroup? _tip;
    private CanvasGroup? _failTitleCanvasGroup;
    private Node? _imageTransform;
    private CanvasGroup? _buttonGroup;

    public string FailAudio { get; set; } = UnicornSounds.Fail;

    protected override void Awake()
    {
        base.Awake();
        _fullButton = Node.Find("FullButton")?.Get<Button>();
        // Layout puts no CanvasGroup of its own on the button, the card or the title, so GetOrAdd
        // supplies one where it is lacking; the fades in PlayAnimation need it.
        _buttonGroup = Node.Find("FullButton")?.GetOrAdd<CanvasGroup>();
        _tip = Node.Find("TextBg")?.GetOrAdd<CanvasGroup>();
        _failTitleCanvasGroup = Node.Find("Title")?.GetOrAdd<CanvasGroup>();
        _imageTransform = Node.Find("Image");
        _fullButton?.Clicked.Add(OnClickFullBtn);
        // The title is hidden from here on, while the picture, tip and button are hidden only when
        // PlayAnimation runs from Start.
        _failTitleCanvasGroup?.Alpha = 0;
        // Read as the dialog is made, before the race closes the lost stage.
        if (Managers.Unicorn is { } race)
            _failTitleCanvasGroup
                ?.Node.Get<Label>()
                ?.SetLocalizedString(UnicornFeature.Table, TitleKey(race.TotalScore, race.CurrentStageConfig.Goal));
    }

    protected override void Start()
    {
        base.Start();
        PlayAnimation();
    }

    /// <summary>"So close!" for a player one win short of the goal, or closer; a plain end for one who was not.</summary>
    public static string TitleKey(int score, int goal) => score >= goal - 1 ? CloseTitleKey : FarTitleKey;

    /// <summary>
    /// TitleKey picks between these two: with a goal of 10, a score of 9 or more gives the close
    /// title and 8 gives the far one.
    /// </summary>
    public const string CloseTitleKey = "Unicorn-FailTitle";
    public const string FarTitleKey = "Unicorn-FailTitleFar";

    public static Task<UnicornFailDialogContent> ShowWithDialog(Node parent) =>
        Glaze.Dialog.ShowContent<UnicornFailDialogContent>(
            parent,
            UnicornSettings.Default.FailDialogTemplate,
            Glaze.Dialog.DefaultFade
        );

    public void OnClickFullBtn() => Dismiss(RESULT_OPEN);

    /// <summary>
    /// Every start state is set first, then up to four separate sequences run side by side. Nothing
    /// awaits them, so their order on screen comes only from their opening intervals.
    /// </summary>
    private void PlayAnimation()
    {
        Managers.Audio?.PlayOneShot(FailAudio);
        // Only the alpha drops; the click handler stays attached, so a press before the button
        // fades in still dismisses the dialog.
        _buttonGroup?.Alpha = 0;
        _imageTransform?.SetScale(0);
        _tip?.Alpha = 0;
        var title = _failTitleCanvasGroup;
        title?.Alpha = 0;
        title?.Node.SetScale(0.5f);
        if (title is not null)
        {
            // The title appears at half size after 0.1 s, swells to 1.1 by 0.2 s and settles at 1
            // by 0.3 s.
            Tween
                .Sequence()
                .AppendInterval(0.1f)
                .AppendCallback(() => title.Alpha = 1)
                .Append(title.Node.TweenScale(1.1f, 0.1f).Ease(Ease.InOutSine))
                .Append(title.Node.TweenScale(1, 0.1f).Ease(Ease.InOutSine))
                .SetTarget(Node);
        }
        if (_imageTransform is { } image)
        {
            // The picture grows from nothing to 1.1 in 0.2 s and is back at 1 by 0.33 s, before
            // the tip starts at 0.5 s.
            Tween
                .Sequence()
                .Append(image.TweenScale(1.1f, 0.2f).Ease(Ease.OutCubic))
                .Append(image.TweenScale(1, 0.13f).Ease(Ease.InCubic))
                .SetTarget(Node);
        }
        if (_tip is { } tip)
            Tween.Sequence().AppendInterval(0.5f).Append(tip.TweenAlpha(1, 0.16f)).SetTarget(Node);
        if (_buttonGroup is { } button)
        {
            // The button fades in from 1 s to 1.16 s, and the breathing starts only in the
            // callback after that.
            Tween
                .Sequence()
                .AppendInterval(1f)
                .Append(button.TweenAlpha(1, 0.16f))
                .AppendCallback(() =>
                {
                    if (Node.Find("FullButton/Content/Text") is { } label)
                        label.GetOrAddComponent<BreathAnim>().Play(0, 3f);
                })
                .SetTarget(Node);
        }
    }

    /// <summary>
    /// The title is laid out with the close text, which stays if Awake finds no race. The far key
    /// appears nowhere in the tree, so it is declared separately as required text, as is the
    /// button's inner label that PlayAnimation looks up by path.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(UnicornFailDialogContent dialog) =>
        Blueprint
            .Node("UnicornFailDialogContent")
            .Add(dialog)
            .Configure(n => n.SetSize(new System.Numerics.Vector2(620, 720)))
            .Add(
                new SlabGraphic
                {
                    Palette = UnicornArt.StagePalette(0),
                    Style = SlabStyle.Panel with { Radius = 52, Lip = 14 },
                }
            )
            .Add<CanvasGroup>()
            .With(
                Kit.Text(
                        "Title",
                        UnicornFeature.Table,
                        CloseTitleKey,
                        KitText.Title(Palette.Red) with
                        {
                            Size = 72,
                        },
                        560,
                        110
                    )
                    .At(0, 300),
                Kit.Picture("Image", 360, 270, UnicornArt.Slump).At(0, 60),
                Kit.Card("TextBg", 540, 140)
                    .At(0, -150)
                    .With(Kit.Text("Text", UnicornFeature.Table, "Unicorn-FailTip", KitText.Body(32), 500, 120)),
                Kit.Button("FullButton", Tone.Green, Localized.Text(UnicornFeature.Table, "Unicorn-TryAgain"))
                    .RequiresText(UnicornFeature.Table, "Unicorn-TryAgain")
                    .At(0, -300)
            )
            .RequiresText(UnicornFeature.Table, FarTitleKey)
            .RequiresChild("FullButton/Content/Text");
}
