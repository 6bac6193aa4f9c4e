using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;

namespace Tarn.Teams;

// Over the clubhouse's scene: the team's wooden sign at the top (logo, name, the info button), the feed on a cream
// board under it, and the bar at the bottom with the ask-for-lives button and the chat button.
public sealed partial class MyTeamContent
{
    public const string PATH = TeamNode.MyTeamContentPath;
    public const string ChatPicture = "pictures/teams/feed/chat.svg";
    public const string ChatKey = "MyTeam-Chat";

    private const float HeaderHeight = 150;
    private const float HeaderTop = 40;
    private const float BarY = 70;
    private const float BarButtonX = 172;

    // Right to left the sign reads from the right (the logo, then the name, the info button at the left end) and the
    // bar's two buttons change sides.
    [Blueprint(PATH)]
    private static Blueprint Layout(MyTeamContent view)
    {
        var sign = new RectHorizontalMirror();
        return Blueprint
            .Node("MyTeamContent")
            .Configure(n => n.Stretch())
            .With(
                Blueprint
                    .Node("TableView")
                    .Configure(n => n.Stretch(new UiPadding(18, 18, HeaderTop + HeaderHeight + 10, 0)))
                    .Add(new Mask())
                    .ScrollTable(),
                Kit.Box("TeamBg", 700, HeaderHeight)
                    .Configure(n => n.SetAnchors(new Vector2(0.5f, 1)))
                    .At(0, -HeaderTop - HeaderHeight / 2)
                    .Add(new SlabGraphic { Palette = TeamArt.Wood, Style = SlabStyle.Panel with { Radius = 44 } })
                    .Add(sign)
                    .With(
                        TeamLogo.Part("TeamLogo", 124).At(-268, 4).Configure(sign.MirrorNodeList.Add),
                        Kit.Text("TeamName", "", TeamArt.NameStyle(46) with { Align = TextAlign.Left }, 400, 80)
                            .At(-2, 4)
                            .Configure(sign.MirrorNodeList.Add),
                        Kit.IconButton("TeamInfoButton", Tone.Blue, Glyph.Info, 92)
                            .At(284, 4)
                            .Configure(sign.MirrorNodeList.Add)
                    ),
                Kit.Box("Bar", 700, 130)
                    .Configure(n => n.SetAnchors(new Vector2(0.5f, 0)))
                    .At(0, BarY)
                    .With(
                        Kit.Box("LifeRequestSlot", ButtonWidth, LifeRequestButton.Height)
                            .At(-BarButtonX, 0)
                            .SwapsSidesRightToLeft(),
                        MessageButton().At(BarButtonX, 0).SwapsSidesRightToLeft()
                    ),
                Kit.Box("Templates", 10, 10)
            )
            .RequiresPicture(ChatPicture)
            .RequiresLogos();
    }

    // The chat button: the bubble and its word in a row on a blue face, which right to left turns round.
    private static Blueprint MessageButton() =>
        Kit.Button("MessageButton", Tone.Blue, "", ButtonWidth, LifeRequestButton.Height)
            .RequiresText(StringTables.Glaze, ChatKey)
            .Configure(n =>
            {
                var face = n.Find(KitButton.ContentName)!;
                face.Add(new RectHorizontalMirror()).MirrorNodeList.Add(face);
                face.Find("Text")!.SetActive(false);
                face.Add(
                    new HorizontalLayout
                    {
                        ChildAlignment = UiAlign.Center,
                        Spacing = 14,
                        ChildControlWidth = false,
                    }
                );
                face.Add(Kit.Picture("Icon", 84, ChatPicture).Target);
                face.Add(
                    Kit.Box("Container", 170, 80)
                        .With(
                            Kit.Text(
                                    "Text",
                                    Localized.Text(StringTables.Glaze, ChatKey),
                                    KitText.Button(Palette.Blue, 38) with
                                    {
                                        Wrap = false,
                                    },
                                    170,
                                    80
                                )
                                .Configure(c => c.Stretch())
                        )
                        .Target
                );
            });
}
