/*
 * Builds the blueprint of the create-team panel and attaches the component whose Awake later looks
 * the children up by path, such as "Bg/LogoButton". A child's name here must therefore change
 * together with its lookup there and its RequiresChild line. The level stepper is not in the
 * blueprint: Awake finds no "Bg/Steppers" and instantiates one into the card. The button shows
 * CREATE_TEAM_PRICE, the same constant OnClickCreate checks and charges.
 */
using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

// A cream card: a heading, the logo with its pencil (the whole logo is the button), the name field, the level
// stepper under its label, and the green create button with its price.
public sealed partial class CreateTeamContent
{
    /// <summary>
    /// Sizes both the outer box and the card; the children have fixed widths up to 560, so
    /// narrowing this does not shrink them.
    /// </summary>
    public const float Width = 680;
    /// <summary>
    /// Children sit at fixed offsets that do not follow this value: the heading, 60 tall at 355,
    /// reaches 385 of the 410 above the centre.
    /// </summary>
    public const float Height = 820;

    /// <summary>
    /// Anchored position Awake gives the stepper inside "Bg"; it must stay between the level label,
    /// whose lower edge is -78 - 22 = -100, and the create button centred at -300.
    /// </summary>
    private static readonly Vector2 StepperAt = new(0, -150);

    /// <summary>The create tab's panel, as the no-team content holds it.</summary>
    public static Blueprint Part(string name) =>
        Kit.Box(name, Width, Height)
            .Add<CreateTeamContent>()
            .With(
                Kit.Card("Bg", Width, Height, clip: false)
                    .With(
                        Kit.Text("Heading", TeamTexts.Table, "Team-CreateHeading", KitText.Body(36), 560, 60)
                            .At(0, 355),
                        TeamLogo.Part("TeamLogo", 200).At(0, 215),
                        Kit.Box("LogoButton", 230, 230)
                            .At(0, 215)
                            .Add(new Image { Color = SKColors.Transparent })
                            .Add<Button>()
                            .Add<Glaze_Button>()
                            .With(Kit.Picture("Pencil", 72, TeamArt.Pencil).At(82, -78)),
                        Kit.Text("NameLabel", TeamTexts.Table, "Team-NameLabel", KitText.Body(30), 540, 44).At(0, 74),
                        TeamNames.Field("InputField", 540, 96, "Team-NameHint").At(0, 2),
                        Kit.Text("LevelLabel", TeamTexts.Table, "Team-RequiredLevel", KitText.Body(30), 540, 44)
                            .At(0, -78),
                        Kit.PriceButton(
                                "CreateButton",
                                Tone.Green,
                                Localized.Text(TeamTexts.Table, "Team-Create"),
                                CREATE_TEAM_PRICE,
                                width: 400
                            )
                            .RequiresText(TeamTexts.Table, "Team-Create")
                            .At(0, -300)
                    )
            )
            .RequiresChild("Bg/LogoButton")
            .RequiresChild("Bg/CreateButton")
            .RequiresChild("Bg/TeamLogo")
            .RequiresChild("Bg/InputField");
}
