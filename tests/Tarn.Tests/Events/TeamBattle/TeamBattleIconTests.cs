/*
 * Checks the battle's home icon in two ways: the clip chosen for a number of points, and a walk
 * through one round. The walk loads the round, makes the icon from its asset, scores wins and
 * reads back the text bar, the place and the count-up. The icon is asked to redraw with UpdateUI
 * after wins, before its state is read.
 */
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Events.TeamBattle;
using Tarn.HomeIcons;
using Xunit;
using static Tarn.Tests.Events.TeamBattle.BattleGame;

namespace Tarn.Tests.Events.TeamBattle;

/// <summary>The battle's home icon over a scripted server.</summary>
public sealed class TeamBattleIconTests
{
    private static HomeEventTeamBattle Icon(Tarn.Tests.Teams.TeamGame game)
    {
        var icon = game
            .Game.Runtime.Assets.Instantiate(TeamBattleSettings.Default.HomeIcon, Canvas(game))
            .Get<HomeEventTeamBattle>()!;
        game.Settle(3);
        return icon;
    }

    /// <summary>
    /// Three and five points share a clip, so the count-up stops growing at the third stage.
    /// </summary>
    [Theory]
    [InlineData(1, "stage_1")]
    [InlineData(3, "stage_3")]
    [InlineData(5, "stage_3")]
    public void The_points_won_since_the_last_visit_pick_the_count_up(int points, string clip) =>
        Assert.Equal(clip, HomeEventTeamBattle.StageClip(points));

    [Fact]
    public void Not_started_it_offers_the_start_then_shows_the_place_and_after_the_points_it_counts_them_up_once()
    {
        using var game = Start();
        Loaded(game);
        var icon = Icon(game);
        Assert.Equal(HomeIconTextBar.Style.Start, icon.TextBar!.CurrentStyle);
        Assert.False(icon.Node.Find(HomeEventTeamBattle.RankName)!.ActiveSelf);

        // A win scores only after a prompt, so this comes before the first one.
        Battle.AddPromptCount();
        Win(game);
        icon.UpdateUI();
        Assert.Equal(HomeIconTextBar.Style.Timer, icon.TextBar.CurrentStyle);
        Assert.True(icon.Node.Find(HomeEventTeamBattle.RankName)!.ActiveSelf);
        // A second point passes the first stage: the strip asks to claim it.
        Win(game);
        icon.UpdateUI();
        Assert.Equal(HomeIconTextBar.Style.Claim, icon.TextBar.CurrentStyle);

        var played = new List<string>();
        var add = icon.Node.Find(HomeEventTeamBattle.AddName)!;
        // Subscribed before the animation starts, or the clip's start could be missed.
        add.Get<ClipPlayer>()!.ClipStarted += e => played.Add(e.Clip.Name);
        var counting = icon.PlayAddAnimation();
        game.StepUntil(() => counting.IsCompleted, "the count-up");
        // Two wins since the last visit, played as one clip for both.
        Assert.Equal(["stage_2"], played);
        Assert.Equal(0, Battle.GetAnimationScore());
        Assert.True(add.IsDestroyed);
        Assert.True(icon.PlayAddAnimation().IsCompleted); // nothing more to count
    }
}
