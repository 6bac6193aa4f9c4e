using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Audio;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;

namespace Tarn.Events.TeamBattle;

/// <summary>
/// The battle's rules as a picture of eleven parts that pop in one after another with a herald's call and drum taps:
/// a win is a point for the player and the team, the team races its group up the board for the places' chests, and
/// the own points open personal rewards. Its continue button wakes, breathing, once the picture is whole.
/// </summary>
public sealed partial class TeamBattleInfoDialog : DialogContent
{
    public const string PATH = "TeamBattle/Prefab/TeamBattleInfoDialog.prefab";
    public const int Parts = 11;
    public const float PopUp = 0.27f;
    public const float Settle = 0.17f;

    /// <summary>When each part starts to pop, in order.</summary>
    public static readonly float[] Delays = [0, 0.27f, 0.4f, 0.47f, 0.57f, 0.7f, 0.87f, 0.93f, 1.07f, 1.14f, 1.24f];
    public const float ButtonTextDelay = 1.31f;

    private readonly Node?[] _bones = new Node?[Parts];
    private Node? _btnText;
    private Button? _continueBtn;

    public string ContentEffect { get; set; } = TeamBattleSounds.Content;

    public string WordsEffect { get; set; } = TeamBattleSounds.Words;

    public Button? ContinueButton => _continueBtn;

    protected override void Awake()
    {
        base.Awake();
        _continueBtn = Node.Find("ContinueButton")?.Get<Button>();
        _btnText = Node.Find("ContinueButton/Content/Text");
        for (var i = 0; i < Parts; i++)
            _bones[i] = Node.Find($"Picture/tf_bone{i + 1}");
        // The picture's track, part filled, as the personal track fills.
        _bones[9]?.Get<ProgressBar>()?.SetPercent(3, 5);
        SetUp();
    }

    protected override void Start()
    {
        base.Start();
        _continueBtn?.Clicked.Add(OnClickButton);
        _continueBtn?.Interactable = false;
        PlayAnimation()
            .SetTarget(Node)
            .OnComplete(() =>
            {
                if (!this.IsAlive())
                    return;
                _btnText?.Get<BreathAnim>()?.Play(1, 3);
                _continueBtn?.Interactable = true;
            });
    }

    /// <summary>Every part of the picture and the button's word start at nothing.</summary>
    public void SetUp()
    {
        foreach (var bone in _bones)
            bone?.SetScale(0);
        _btnText?.SetScale(0);
    }

    /// <summary>Twelve pops started together, each after its delay: up to 1.1 in 0.27 s, then to 1 in 0.17 s.</summary>
    public Sequence PlayAnimation()
    {
        var all = Tween.Sequence();
        for (var i = 0; i < Parts; i++)
            if (_bones[i] is { } bone)
                all.Insert(0, Pop(bone, Delays[i]));
        if (_btnText is { } text)
            all.Insert(0, Pop(text, ButtonTextDelay));
        all.Insert(0, SoundAt(0, WordsEffect));
        foreach (var at in ContentSounds)
            all.Insert(0, SoundAt(at, ContentEffect));
        all.Insert(0, SoundAt(1.27f, WordsEffect));
        return all;
    }

    /// <summary>When the drum taps of the pictures sound.</summary>
    public static readonly float[] ContentSounds = [0.27f, 0.57f, 0.93f, 1.14f];

    private static Sequence SoundAt(float at, string sound)
    {
        var cue = Tween.Sequence();
        if (at > 0)
            cue.AppendInterval(at);
        return cue.AppendCallback(() => Play(sound));
    }

    private static Tween Pop(Node node, float delay)
    {
        var pop = Tween.Sequence();
        if (delay > 0)
            pop.AppendInterval(delay);
        pop.Append(node.TweenScale(new Vector3(1.1f, 1.1f, 1), PopUp));
        pop.Append(node.TweenScale(Vector3.One, Settle));
        return pop;
    }

    private static void Play(string sound) => Managers.Audio?.PlayOneShot(sound);

    public void OnClickButton() => Dismiss(RESULT_CLOSE);

    // The picture's two rows read in the language's direction: right to left the point and the board stand on the
    // right, and the arrows turn round to point at the banner and the chest.
    [Blueprint(PATH)]
    private static Blueprint Layout(TeamBattleInfoDialog dialog)
    {
        var mirror = new RectHorizontalMirror();
        void Sides(Node node) => mirror.MirrorNodeList.Add(node);
        void Turned(Node node)
        {
            mirror.MirrorNodeList.Add(node);
            mirror.RotateNodeList.Add(node);
        }
        return Kit.Dialog(
                1000,
                TeamBattleArt.Theme,
                title: Localized.Text(TeamBattleFeature.Table, "TeamBattle-RulesTitle")
            )
            .RequiresText(TeamBattleFeature.Table, "TeamBattle-RulesTitle")
            .With(
                Kit.Card("Picture", 580, 760)
                    .At(0, 40)
                    .Add(mirror)
                    .With(
                        Words("tf_bone1", "TeamBattle-Rule1", 330, 40),
                        Kit.Picture("tf_bone2", 110, TeamBattleArt.Point).At(-170, 240).Configure(Sides),
                        Kit.Picture("tf_bone3", 80, 60, TeamBattleArt.Arrow).At(-40, 240).Configure(Turned),
                        Kit.Picture("tf_bone4", 96, 116, TeamBattleArt.Banner).At(90, 248).Configure(Sides),
                        Words("tf_bone5", "TeamBattle-Rule2", 140, 70),
                        Kit.Picture("tf_bone6", 200, 170, TeamBattleArt.Board)
                            .At(-140, 10)
                            .Configure(Sides)
                            .With(
                                Kit.Picture("Rival", 52, 62, TeamBattleArt.BannerBlue).At(-40, -20),
                                Kit.Picture("Own", 60, 72, TeamBattleArt.Banner).At(30, 20)
                            ),
                        Kit.Picture("tf_bone7", 80, 60, TeamBattleArt.Arrow).At(20, 10).Configure(Turned),
                        Kit.Picture("tf_bone8", 140, TeamBattleArt.Chest("img_chest_05")).At(160, 14).Configure(Sides),
                        Words("tf_bone9", "TeamBattle-Rule3", -100, 70),
                        Kit.Progress("tf_bone10", 380, 44, Palette.Green).At(-60, -220),
                        Words("tf_bone11", "TeamBattle-Rule5", -300, 80)
                    ),
                Kit.Button("ContinueButton", Tone.Green, Localized.Text(StringTables.Glaze, "Button-Continue"), 320)
                    .RequiresText(StringTables.Glaze, "Button-Continue")
                    .At(0, -410)
                    .Configure(static n => n.Find("Content/Text")?.Add<BreathAnim>())
            )
            .RequiresChild("ContinueButton/Content/Text")
            .RequiresChild("Picture/tf_bone1")
            .RequiresChild("Picture/tf_bone11");
    }

    private static Blueprint Words(string name, string key, float y, float height) =>
        Kit.Text(name, TeamBattleFeature.Table, key, KitText.Body(30), 520, height).At(0, y);
}
