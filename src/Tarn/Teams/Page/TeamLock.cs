using System.Globalization;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>The team page before teams open: the clubhouse behind a padlock, and the level at which it opens.</summary>
public sealed partial class TeamLock : Component
{
    public const string PATH = "Team/Prefab/TeamLock.prefab";

    private Image? _headImg;
    private Label? _lockText;

    public Label? LockText => _lockText;

    [Blueprint(PATH)]
    private static Blueprint Layout(TeamLock teamLock) =>
        Blueprint
            .Node("TeamLock")
            .Configure(n => n.Stretch())
            .With(
                Kit.Card("Box", 560, 460)
                    .At(0, 90)
                    .With(
                        Kit.Box("Mask", 520, 420)
                            .Add(new Image { Color = new SkiaSharp.SKColor(0xBF, 0xE6, 0xFF) })
                            .Add(new Mask { CornerRadius = 30 })
                            .With(
                                Kit.Box("HeadImage", 420, 336)
                                    .At(0, -10)
                                    .Add(new Image { PreserveAspect = true, RaycastTarget = false })
                            ),
                        Kit.Picture("Padlock", 150, TeamArt.Padlock).At(0, -200)
                    ),
                Kit.Box("LockBg", 360, 104)
                    .At(0, -235)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = TeamArt.Wood,
                            Style = Engine.Drawing.SlabStyle.Button with { Radius = 52 },
                        }
                    )
                    .With(Kit.Text("Text", "LV 36", KitText.Title(TeamArt.Wood), 320, 80).At(0, 6)),
                Kit.Text("Desc", TeamTexts.Table, "Team-LockDesc", KitText.OnColour(TeamArt.Tarn, 32), 600, 110)
                    .At(0, -360)
            )
            .RequiresPicture(TeamSettings.Default.HeadImage)
            .RequiresChild("Box/Mask/HeadImage")
            .RequiresChild("LockBg/Text");

    protected override void Awake()
    {
        _headImg ??= Node.Find("Box/Mask/HeadImage")?.Get<Image>();
        _lockText ??= Node.Find("LockBg/Text")?.Get<Label>();
    }

    protected override void Start()
    {
        var level = (Managers.Team?.GetUnlockLevel() ?? 0) + 1;
        _lockText?.Text = "LV " + level.ToString(CultureInfo.InvariantCulture);
        _headImg.SetSpriteAsync(TeamSettings.Default.HeadImage).Forget();
    }
}
