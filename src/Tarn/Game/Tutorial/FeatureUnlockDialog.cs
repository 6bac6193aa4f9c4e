using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Game.Assets;
using Tarn.Glaze;
using Tarn.Levels;

namespace Tarn.Game;

/// <summary>
/// Introduces a level feature the first time a level has it: its name, its picture and what it does. The continue
/// button, or a tap anywhere, closes it.
/// </summary>
public sealed partial class FeatureUnlockDialog : Component
{
    public const string Address = GameTemplates.FeatureUnlockDialog;
    private const float CardWidth = 600;
    private const float CardHeight = 790;
    private const float EnterTime = 0.3f;

    private Label? _title;
    private Label? _desc;
    private Image? _picture;
    private FeatureType _feature;

    public FeatureType Feature => _feature;

    [Blueprint(Address)]
    private static Blueprint Layout(FeatureUnlockDialog dialog) =>
        Blueprint
            .Node("FeatureUnlockDialog")
            .Configure(n => n.Stretch())
            .With(
                Blueprint
                    .Node("FullScreenBtn")
                    .Configure(n => n.Stretch())
                    .Add(new Image { Color = new SKColor(0x0B, 0x18, 0x40, 0xB0) })
                    .Add<Button>(b => b.Transition = Transition.None),
                Kit.Dialog(CardHeight, CardWidth, close: false, title: "")
                    .With(
                        Kit.Card("Card", 500, 360)
                            .At(0, 95)
                            .With(Kit.Rays("Light", 400).At(0, 0), Kit.Picture("Icon", 250).At(0, 0)),
                        Kit.Body("Desc", 510, 140).At(0, -170),
                        Kit.Button(
                                "ContinueBtn",
                                Tone.Green,
                                Localized.Text(Localized.DefaultTable, "Feature-Continue")
                            )
                            .RequiresText(Localized.DefaultTable, "Feature-Continue")
                            .At(0, -322)
                    )
            )
            .RequiresChild("Content/Ribbon/Title")
            .RequiresChild("Content/Desc")
            .RequiresChild("Content/Card/Icon");

    protected override void Awake()
    {
        _title = Node.Find("Content/Ribbon/Title")?.Get<Label>();
        _desc = Node.Find("Content/Desc")?.Get<Label>();
        _picture = Node.Find("Content/Card/Icon")?.Get<Image>();
        Node.Find("Content/ContinueBtn")?.Get<Button>()?.Clicked.Add(Close);
        Node.Find("FullScreenBtn")?.Get<Button>()?.Clicked.Add(Close);
    }

    protected override void Start()
    {
        if (Node.Find("Content") is { } card)
        {
            card.LocalScale = new Vector3(0.7f);
            card.TweenScale(1, EnterTime).Ease(Ease.OutBack);
        }
    }

    /// <summary>Fills the panel for one feature; any other value is refused.</summary>
    public void Init(FeatureType feature)
    {
        if (!Enum.IsDefined(feature) || feature == FeatureType.None)
            throw new ArgumentOutOfRangeException(nameof(feature), feature, "Only one level feature is introduced.");
        _feature = feature;
        if (_title is not null)
            _title.Text = Localized.Text(Localized.DefaultTable, TitleKey(feature));
        if (_desc is not null)
            _desc.Text = Localized.Text(Localized.DefaultTable, DescKey(feature));
        if (_picture is not null)
        {
            _picture.Picture = PictureOf(feature);
            _picture.Color = SKColors.White;
        }
    }

    public static string TitleKey(FeatureType feature) => $"Feature-{feature}-Title";

    public static string DescKey(FeatureType feature) => $"Feature-{feature}-Desc";

    public static string PictureOf(FeatureType feature) => $"pictures/features/{feature}.svg";

    private void Close() => Node.Destroy();
}
