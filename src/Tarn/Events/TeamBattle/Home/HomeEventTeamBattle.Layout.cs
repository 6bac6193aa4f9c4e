using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.HomeIcons;

namespace Tarn.Events.TeamBattle;

// The icon: the team's pink pennant climbing its plum board in the bubble, a rival's blue pennant a rung below, the
// place on a gold badge, the points that fly in, the lock and the strip. It stands in the right column.
public sealed partial class HomeEventTeamBattle
{
    public const string PATH = "TeamBattle/Prefab/HomeEventTeamBattle.prefab";

    [Blueprint(PATH)]
    private static Blueprint Layout(HomeEventTeamBattle icon)
    {
        icon.Direction = SideDirection.Right;
        return Template("HomeEventTeamBattle", Figure())
            .With(
                Kit.Picture(RankName, 50, "pictures/ranks/badge_self.svg")
                    .At(40, 36)
                    .With(
                        Kit.Text("Text", "1", KitText.OnColour(Palette.Gold, 28) with { Wrap = false }, 40, 36).At(0, 4)
                    )
                    .Active(false),
                Kit.Box(AddName, 100, 100)
                    .At(0, 10)
                    .Add(new ClipPlayer { Library = AddClips })
                    .With(Point("P1", -22), Point("P2", 0), Point("P3", 22))
                    .RequiresClip(StageClip(1))
                    .RequiresClip(StageClip(2))
                    .RequiresClip(StageClip(3))
                    .RequiresClipEvent(StageClip(1), EffectEvent)
                    .RequiresClipEvent(StageClip(2), EffectEvent)
                    .RequiresClipEvent(StageClip(3), EffectEvent)
                    .Active(false)
            )
            .RequiresChild(RankName + "/Text")
            .RequiresChild(AddName);
    }

    private static Blueprint Point(string name, float x) =>
        Kit.Picture(name, 34, TeamBattleArt.Point).At(x, 60).Configure(n => n.LocalScale = Vector3.Zero);

    private static Blueprint Figure() =>
        Kit.Box(FigureName, 96, 96)
            .At(0, 6)
            .Add(new ClipPlayer { Library = FigureClips })
            .With(
                Kit.Picture("Board", 84, 74, TeamBattleArt.Board).At(0, -6),
                Kit.Picture("Rival", 34, 40, TeamBattleArt.BannerBlue).At(18, -20),
                Kit.Picture("Pennant", 42, 50, TeamBattleArt.Banner)
                    .At(-12, 4)
                    .Configure(n => n.SetPivotKeepPlace(new Vector2(0.2f, 0.05f)))
            )
            .RequiresClip(IdleNoRankingClip)
            .RequiresClip(HitClip)
            .RequiresClip(HitNoRankingClip);

    /// <summary>
    /// Without a place the pennant flutters where it stands; a point makes it leap a rung ("hit"), and with no place
    /// to show it hops and settles back ("hit_Noranking").
    /// </summary>
    private static readonly ClipLibrary FigureClips = new ClipLibrary("HomeEventTeamBattle").Add(
        Clip.Build(IdleNoRankingClip, 1.2f)
            .Rotate("Pennant", (0, 0), (0.2f, 8, Ease.OutSine), (0.45f, -6, Ease.InOutSine), (0.7f, 4), (1.2f, 0))
            .Scale("Rival", (0.5f, 1, 1), (0.62f, 1.08f, 0.94f), (0.8f, 1, 1, Ease.OutBack)),
        Clip.Build(HitClip, 0.7f)
            .MoveY("Pennant", (0, 4), (0.18f, 20, Ease.OutQuad), (0.4f, 12, Ease.InQuad), (0.7f, 4))
            .Scale("Pennant", (0, 1), (0.18f, 1.15f, Ease.OutBack), (0.5f, 1))
            .Scale("Board", (0.1f, 1, 1), (0.22f, 1.05f, 0.96f), (0.4f, 1, 1, Ease.OutBack)),
        Clip.Build(HitNoRankingClip, 0.6f)
            .MoveY("Pennant", (0, 4), (0.15f, 14, Ease.OutQuad), (0.35f, 4, Ease.InQuad), (0.6f, 4))
            .Rotate("Pennant", (0, 0), (0.15f, -8), (0.35f, 6), (0.6f, 0))
    );

    /// <summary>Tokens pop over the icon, one for each point up to three, and drop into the board ("effect" each).</summary>
    private static readonly ClipLibrary AddClips = new ClipLibrary("HomeEventTeamBattleAdd")
        .Add(Stage(1))
        .Add(Stage(2))
        .Add(Stage(3));

    private static Clip Stage(int points)
    {
        var clip = Clip.Build(StageClip(points), 0.5f + points * 0.28f);
        string[] names = points switch
        {
            1 => ["P2"],
            2 => ["P1", "P3"],
            _ => ["P1", "P2", "P3"],
        };
        for (var i = 0; i < names.Length; i++)
        {
            var t = i * 0.28f;
            clip.Scale(names[i], (t, 0), (t + 0.18f, 1.3f, Ease.OutBack), (t + 0.3f, 1), (t + 0.5f, 1), (t + 0.62f, 0))
                .MoveY(names[i], (t, 40), (t + 0.3f, 62, Ease.OutQuad), (t + 0.5f, 62), (t + 0.62f, 0, Ease.InQuad))
                .Event(t + 0.6f, EffectEvent);
        }
        return clip;
    }
}
