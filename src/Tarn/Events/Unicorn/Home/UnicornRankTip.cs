using System.Numerics;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;

namespace Tarn.Events.Unicorn;

/// <summary>
/// The tip that slides out from behind the race's icon, towards the screen's middle, as a point comes in: the stage on
/// a ribbon, and the points over the goal, which flip to the new count with a bounce. It leaves by itself a moment
/// later. Beside the icon, not under it, it clears the icon's own time and the next icon of the column.
/// </summary>
public sealed partial class UnicornRankTip : Component
{
    public const string PATH = "UnicornRace/Prefabs/UnicornRankTip.prefab";

    private const float SlideSeconds = 0.18f;
    private const float StaySeconds = 1.2f;

    /// <summary>How far beside the icon's centre the tip stands once out: half the icon, half the tip and a gap.</summary>
    public const float SideOffset = 60 + 75 + 6;

    private const float ShownY = 4;

    private Label? _text;
    private Label? _stage;
    private CanvasGroup? _group;

    /// <summary>Where the tip slides out to, across from the icon's centre: negative leftwards.</summary>
    public float ShownX { get; set; } = -SideOffset;

    /// <summary>Loads the tip the race's settings name, or the built-in one, under the icon.</summary>
    public static async Task<UnicornRankTip> Create(Node parent)
    {
        var address = UnicornSettings.Default.HomeEventMultiplyTips ?? PATH;
        return await AddressableUtils.AsyncLoadAsSceneObject<UnicornRankTip>(address, parent)
            ?? throw new InvalidOperationException($"{address} has no {nameof(UnicornRankTip)}.");
    }

    protected override void Awake()
    {
        _text = Node.Find("Tips/Text")?.Get<Label>();
        _stage = Node.Find("Tips/StageBg/Stage")?.Get<Label>();
        _group = Get<CanvasGroup>();
        if (Node.Find("Tips/StageBg") is { } ribbon)
            ribbon.SiblingIndex = 0;
    }

    public void SetStage(I18nString stage) => _stage?.SetLocalizedString(stage);

    /// <summary>Shows the first text with the tip still tucked under the icon, unseen.</summary>
    public void Setup(string text)
    {
        _text?.Text = text;
        _group?.Alpha = 0;
        Node.LocalPosition = new Vector3(0, ShownY, 0);
    }

    /// <summary>Slides out, flips to <paramref name="text"/> with a bounce, stays a moment and slides away.</summary>
    public Tween PlayAnimation(string text)
    {
        var node = Node;
        var group = _group ?? Node.GetOrAdd<CanvasGroup>();
        var sequence = Tween
            .Sequence()
            .Append(node.TweenLocalMoveX(ShownX, SlideSeconds).Ease(Ease.OutBack))
            .Join(group.TweenAlpha(1, SlideSeconds))
            .AppendCallback(() => _text?.Text = text);
        if (_text is { } label)
            sequence.Append(label.Node.TweenPop(1.3f, 0.1f, 1f, 0.15f));
        return sequence
            .AppendInterval(StaySeconds)
            .Append(node.TweenLocalMoveX(0, SlideSeconds).Ease(Ease.InBack))
            .Join(group.TweenAlpha(0, SlideSeconds))
            .AppendCallback(node.Destroy)
            .SetTarget(node);
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(UnicornRankTip tip) =>
        Kit.Box("UnicornRankTip", 150, 90)
            .Add<CanvasGroup>()
            .Add(tip)
            .With(
                Kit.Box("Tips", 150, 64)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Cream,
                            Style = SlabStyle.Panel with { Radius = 26, Lip = 5 },
                        }
                    )
                    .With(
                        Kit.Text("Text", "0/5", KitText.Number(34), 130, 46).At(0, -4),
                        Kit.Box("StageBg", 150, 40)
                            .At(0, 38)
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = UnicornArt.StagePalette(0),
                                    Style = SlabStyle.Button with { Radius = 16, Lip = 4 },
                                }
                            )
                            .With(
                                Kit.Text("Stage", "", KitText.OnColour(UnicornArt.StagePalette(0), 24), 142, 40)
                                    .At(0, 2)
                            )
                    )
            )
            .RequiresChild("Tips/Text")
            .RequiresChild("Tips/StageBg/Stage");
}
