using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;
using Tarn.Services.Localization;

namespace Tarn.Teams;

// A chunky row card: the place at the left, the member's face and name (a crown and "Leader" under it for the
// leader), then the week's helps on a cream pill and the level; in a language read right to left the card reads from
// the right, the place first.
public sealed partial class TeamMemberCell
{
    public const string Medal1Picture = "pictures/teams/medal_1.svg";
    public const string Medal2Picture = "pictures/teams/medal_2.svg";
    public const string Medal3Picture = "pictures/teams/medal_3.svg";
    public const string SelfRankPicture = "pictures/teams/rank_self.svg";
    public const string OtherRankPicture = "pictures/teams/rank_other.svg";
    public const string CrownPicture = "pictures/teams/crown.svg";
    public const string HelpsKey = "TeamInfo-Helps";
    public const string LevelsKey = "TeamInfo-Levels";
    public const string LeaderKey = "TeamInfo-Leader";

    /// <summary>How far the name rises above the row's middle, to make room for the leader's line under it.</summary>
    public const float LeaderNameLift = 18;

    public const float Width = 624;

    /// <summary>The row's height in the list.</summary>
    public const float RowHeight = 121;
    private const float CardHeight = 108;

    private const float PlayerWidth = 300;

    // The member's face and name; the leader's crown sits at the name's start and "Leader" runs under it.
    private static Blueprint Player(RectHorizontalMirror mirror)
    {
        var player = PlayerInfoWidget.Layout(PlayerWidth);
        var name = player.Target.Find("Name")!;
        var crown = Kit.Picture("LeaderIcon", 38, 30, CrownPicture).Active(false);
        crown.Target.SetParent(name);
        crown
            .Target.SetAnchors(new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f))
            .SetAnchoredPosition(new Vector2(0, -34));
        var text = Kit.Text(
                "LeaderText",
                StringTables.Glaze,
                LeaderKey,
                KitText.Body(24) with
                {
                    Align = TextAlign.Left,
                },
                160,
                38
            )
            .Active(false);
        text.Target.SetParent(name);
        text.Target.SetAnchors(new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f))
            .SetAnchoredPosition(new Vector2(42, -34));
        PlayerInfoWidget.TurnWith(player.Target, mirror);
        mirror.MirrorNodeList.Add(crown.Target);
        mirror.MirrorNodeList.Add(text.Target);
        return player;
    }

    /// <summary>The row's template, for a list to clone.</summary>
    public static Blueprint Template(string name = "TeamMemberCell")
    {
        var mirror = new RectHorizontalMirror();
        return Kit.Box(name, Width, RowHeight)
            .Add<CanvasGroup>()
            .Add(mirror)
            .With(
                Kit.Box("Bg", Width, CardHeight)
                    .Add(new SlabGraphic { Palette = Palette.Blue, Style = SlabStyle.Panel with { Radius = 30 } })
                    .Add<Button>()
                    .With(
                        Kit.Box("Rank", 80, 80)
                            .At(-Width / 2 + 52, 2)
                            .Add(
                                new Image
                                {
                                    Picture = OtherRankPicture,
                                    RaycastTarget = false,
                                    PreserveAspect = true,
                                }
                            )
                            .With(Kit.Text("Text", "4", KitText.Number(34), 64, 50).At(0, 3))
                            .Configure(mirror.MirrorNodeList.Add),
                        Player(mirror).At(-Width / 2 + 100 + PlayerWidth / 2, 0),
                        Kit.Text("Helps", StringTables.Glaze, HelpsKey, KitText.Body(24), 116, 40)
                            .At(140, 28)
                            .Configure(mirror.MirrorNodeList.Add),
                        Kit.Box("LabelBg", 116, 48)
                            .At(140, -14)
                            .Configure(mirror.MirrorNodeList.Add)
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = Palette.Cream,
                                    Style = SlabStyle.Inset with { Radius = 24 },
                                }
                            )
                            .With(Kit.Text("HelpsNumber", "0", KitText.Number(32), 100, 42).At(0, 1)),
                        Kit.Text("Levels", StringTables.Glaze, LevelsKey, KitText.Body(24), 110, 40)
                            .At(254, 28)
                            .Configure(mirror.MirrorNodeList.Add),
                        Kit.Text("LevelsNumber", "0", KitText.OnColour(Palette.Blue, 36), 110, 48)
                            .At(254, -12)
                            .Configure(mirror.MirrorNodeList.Add)
                    )
            )
            .RequiresPicture(Medal1Picture)
            .RequiresPicture(Medal2Picture)
            .RequiresPicture(Medal3Picture)
            .RequiresPicture(SelfRankPicture)
            .RequiresPicture(CrownPicture)
            .RequiresText(StringTables.Glaze, LeaderKey);
    }
}
