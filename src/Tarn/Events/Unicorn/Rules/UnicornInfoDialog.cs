using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Unicorn;

/// <summary>
/// The race's rules: a won level moves the puppy on, the first to the goal wins the stage, and three stages bring
/// bigger chests. Its button closes it; the race board waits until it is gone.
/// </summary>
public sealed partial class UnicornInfoDialog : Component
{
    public const string PATH = "UnicornRace/Prefabs/UnicornInfoDialog.prefab";

    protected override void Start()
    {
        Node.Find("Panel/OkBtn")?.Get<Button>()?.Clicked.Add(Close);
        Node.Find("Panel/Ribbon/CloseButton")?.Get<Button>()?.Clicked.Add(Close);
        if (Node.Find("Panel") is { } panel)
        {
            panel.SetScale(0.6f);
            panel.TweenScale(1, 0.25f).Ease(Ease.OutBack).SetTarget(panel);
        }
    }

    public void Close() => Glaze_Panel.DestroyPanel(Node);

    [Blueprint(PATH)]
    private static Blueprint Layout(UnicornInfoDialog dialog) =>
        Blueprint
            .Node("UnicornInfoDialog")
            .Configure(n => n.Stretch())
            .Add(new Image { Color = Glaze.Dialog.DefaultMaskColor, CoversWindow = true })
            .Add<CanvasGroup>()
            .Add(new Glaze.Dialog { FadeInOutDuration = 0.15f })
            .Add(dialog)
            .With(
                Kit.Dialog(
                        860,
                        UnicornArt.StageTheme(0),
                        title: Localized.Text(UnicornFeature.Table, "Unicorn-InfoTitle")
                    )
                    .Configure(n => n.Name = "Panel")
                    .RequiresText(UnicornFeature.Table, "Unicorn-InfoTitle")
                    .With(
                        Row("Row1", 230, UnicornArt.PuppyPart(true, "head"), "Unicorn-Info1"),
                        Row("Row2", 30, UnicornArt.FinishFlag, "Unicorn-Info2"),
                        Row("Row3", -170, UnicornArt.StageChests[2], "Unicorn-Info3"),
                        Kit.Button("OkBtn", Tone.Green, Localized.Text(UnicornFeature.Table, "Unicorn-GotIt"))
                            .RequiresText(UnicornFeature.Table, "Unicorn-GotIt")
                            .At(0, -340)
                    )
            )
            .RequiresChild("Panel/OkBtn");

    // The words take the card from just past the picture to just short of its edge: twelve Japanese letters and the
    // reach of their shadow, so that "レベルをクリアするたびに" keeps to one line.
    private static Blueprint Row(string name, float y, string picture, string key) =>
        Kit.Card(name, 540, 170)
            .At(0, y)
            .With(
                Kit.Picture("Icon", 120, picture).At(-190, 0).SwapsSidesRightToLeft(),
                Kit.Text("Text", UnicornFeature.Table, key, KitText.Body(30), 380, 150)
                    .Add<BalancedLines>()
                    .At(70, 0)
                    .SwapsSidesRightToLeft()
            );
}
