/*
 * Builds and animates the page shown while teams are closed. The blueprint lays out the picture
 * card, padlock, level ribbon, description and shields, and hands the padlock node straight to the
 * component. Awake looks up the picture and the level label by their node paths, then Start fills
 * both and sets the padlock and shields swaying. Node names tie these steps together, so a renamed
 * node must be renamed in its lookup too.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>The team page before teams open: the clubhouse behind a padlock, and the level at which it opens.</summary>
public sealed partial class TeamLock : Component
{
    public const string PATH = "Team/Prefab/TeamLock.prefab";

    private Image? _headImg;
    private Label? _lockText;
    private Node? _padlock;

    public Label? LockText => _lockText;

    // The clubhouse's picture is 520 by 310; its window keeps that shape.
    private const float PictureWidth = 548;
    private const float PictureHeight = 327;
    /// <summary>
    /// The padlock is placed from this and the picture's height: 120 - 327 / 2 - 10 = -53.5, so its
    /// centre hangs 10 below the picture's lower edge.
    /// </summary>
    private const float CardY = 120;
    private const float PadlockSwing = 7;
    private const float PadlockSwingSeconds = 0.9f;
    private const float LogoBob = 10;
    private const float LogoBobSeconds = 1.4f;

    // Three teams' shields bobbing on the tarn below, a few of those waiting to be joined.
    private static readonly (int Logo, float X, float Y, float Size, float Delay)[] Shields =
    [
        (2, -220, -470, 104, 0),
        (7, 0, -495, 120, 0.45f),
        (12, 220, -470, 104, 0.9f),
    ];

    [Blueprint(PATH)]
    private static Blueprint Layout(TeamLock teamLock)
    {
        var layout = Blueprint
            .Node("TeamLock")
            .Configure(n => n.Stretch())
            .With(
                Kit.Card("Box", PictureWidth + 36, PictureHeight + 36)
                    .At(0, CardY)
                    .With(
                        Kit.Box("Mask", PictureWidth, PictureHeight)
                            .Add(new Image { Color = new SkiaSharp.SKColor(0xBF, 0xE6, 0xFF) })
                            .Add(new Mask { CornerRadius = 30 })
                            .With(
                                Kit.Box("HeadImage", PictureWidth, PictureHeight)
                                    .Add(new Image { PreserveAspect = true, RaycastTarget = false })
                            )
                    ),
                Kit.Picture("Padlock", 150, TeamArt.Padlock)
                    .At(0, CardY - PictureHeight / 2 - 10)
                    .Into(out teamLock._padlock),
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
                    .At(0, -350)
            )
            .RequiresPicture(TeamSettings.Default.HeadImage)
            .RequiresChild("Box/Mask/HeadImage")
            .RequiresChild("LockBg/Text");
        // Each shield's node is named after its logo number, and Sway finds it again by that name,
        // so a logo may stand only once in the table.
        foreach (var (logo, x, y, size, _) in Shields)
            layout.With(Kit.Picture($"Shield{logo}", size, TeamLogo.PictureOf(logo)).At(x, y));
        return layout;
    }

    protected override void Awake()
    {
        _headImg ??= Node.Find("Box/Mask/HeadImage")?.Get<Image>();
        _lockText ??= Node.Find("LockBg/Text")?.Get<Label>();
    }

    protected override void Start()
    {
        // The label shows one more than the manager's unlock level: 35 gives level 36. Without a
        // manager the 0 stands in and the label names level 1.
        var level = (Managers.Team?.GetUnlockLevel() ?? 0) + 1;
        _lockText?.Text = Localized.LevelLock(level);
        // Not awaited, so the swaying starts while the picture may still be loading.
        _headImg.SetSpriteAsync(TeamSettings.Default.HeadImage).Forget();
        Sway();
    }

    // The padlock rocks on its shackle and the shields bob, so that the page is alive while it waits.
    private void Sway()
    {
        if (_padlock.IsAlive())
        {
            // The tween runs from the current angle, so the padlock is first turned to -7 degrees;
            // the yoyo then swings it evenly to 7 and back, 1.8 seconds for the round trip.
            _padlock!.LocalEuler = new System.Numerics.Vector3(0, 0, -PadlockSwing);
            _padlock
                .TweenLocalRotate(new System.Numerics.Vector3(0, 0, PadlockSwing), PadlockSwingSeconds)
                .Ease(Ease.InOutSine)
                .Loops(-1, LoopType.Yoyo);
        }
        // Each target is 10 above where the shield stands at this moment, so a second call in
        // mid-bob would shift the path upwards. The delays of 0, 0.45 and 0.9 seconds keep the
        // three out of step.
        foreach (var (logo, _, y, _, delay) in Shields)
            if (Node.Find($"Shield{logo}") is { } shield)
                shield
                    .TweenLocalMoveY(shield.LocalPosition.Y + LogoBob, LogoBobSeconds)
                    .Ease(Ease.InOutSine)
                    .Delay(delay)
                    .Loops(-1, LoopType.Yoyo);
    }
}
