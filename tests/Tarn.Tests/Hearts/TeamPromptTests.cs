/*
 * Follows a player with no hearts, or with full ones, to the team prompt or to the heart bank,
 * depending on what a FakeTeam reports. The fake is assigned to the heart manager before the
 * dialog opens or the counter is tapped, and it counts the prompts, visits and dialogs asked of
 * it. Those counts, together with the dialogs found on the screen, show which way the flow went.
 */
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Glaze;
using Tarn.Hearts;
using Tarn.Hud;
using Xunit;

namespace Tarn.Tests.Hearts;

/// <summary>Where a team service exists, the hearts' screens lead a player without a team to join one.</summary>
public sealed class TeamPromptTests
{
    private const string Extra = HeartsGame.Content + "ExtraBtn";
    private const string Counter = "UICanvas/HudContainer/HeartHud";

    /// <summary>
    /// Opens the out-of-hearts dialog on an empty count. The team is set first so that the dialog
    /// finds it when it is built, and the wait lets the dialog settle before a test taps it.
    /// </summary>
    private static async Task<MoreHeartDialogContent> OutOfHearts(HeartsGame game, FakeTeam? team)
    {
        game.Hearts.Team = team;
        Managers.UserData!.SetInt(UserDataKeys.Heart, 0);
        // Dating the last refill to now means no period has passed, so the count stays at 0.
        game.Hearts.LastRecoverHeartTime = game.Now;
        var dialog = await MoreHeartDialogContent.ShowInDialog(JumpHeartDialogSourceScene.HomeBoosterIn);
        await game.Game.Wait(0.5f);
        return dialog;
    }

    private static bool Grey(HeartsGame game) => game.Game.Runtime.Find(Extra)!.Get<SlabGraphic>()!.LooksDisabled;

    /// <summary>
    /// Being locked changes only the button's look and whether lives can be requested; the button
    /// itself is shown in both rows, though the bank is empty.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    public async Task With_a_team_service_the_extra_button_shows_even_with_an_empty_bank(
        bool unlocked,
        bool shown,
        bool grey
    )
    {
        using var game = new HeartsGame();
        var dialog = await OutOfHearts(game, new FakeTeam { Unlocked = unlocked });
        Assert.Equal(shown, game.Game.Runtime.Find(Extra)!.ActiveSelf);
        Assert.Equal(grey, Grey(game));
        Assert.Equal(unlocked, MoreHeartDialogContent.CanRequestFreeLives());
        dialog.Dismiss(0);
    }

    [Fact]
    public async Task An_empty_bank_and_no_team_ask_to_join_and_a_yes_leads_to_the_team_page()
    {
        using var game = new HeartsGame();
        var team = new FakeTeam { Joins = true };
        var dialog = await OutOfHearts(game, team);
        await game.Game.Tap(Extra);
        // RESULT_UNKNOWN is the result while the dialog is open, so any other value means it has
        // closed.
        await game.Game.Until(() => dialog.Result != DialogContent.RESULT_UNKNOWN, 3f);
        Assert.Equal(MoreHeartDialogContent.RESULT_CLOSE, dialog.Result);
        // One prompt and one visit: the yes leads on exactly once.
        Assert.Equal((1, 1), (team.Prompts, team.Visits));
        Assert.Null(game.Game.Find<HeartBankDialogContent>());
    }

    [Fact]
    public async Task A_no_to_the_prompt_shows_the_dialog_again()
    {
        using var game = new HeartsGame();
        var team = new FakeTeam { Joins = false };
        var dialog = await OutOfHearts(game, team);
        await game.Game.Tap(Extra);
        await game.Game.Wait(0.5f);
        // The prompt was shown but no visit followed. The dialog must then be still undecided,
        // visible and tappable, or the player would be stuck behind it.
        Assert.Equal((1, 0), (team.Prompts, team.Visits));
        Assert.Equal(DialogContent.RESULT_UNKNOWN, dialog.Result);
        Assert.True(dialog.Node.ActiveInHierarchy);
        Assert.True(game.Game.Runtime.Find(Extra)!.Get<Engine.Ui.Button>()!.IsInteractable);
        dialog.Dismiss(0);
    }

    [Theory]
    [InlineData(true, false)] // already in a team: the bank, with its way to ask the team
    [InlineData(false, true)] // locked: the bank says where lives come from
    public async Task In_a_team_or_while_locked_the_extra_button_opens_the_bank(bool inTeam, bool locked)
    {
        using var game = new HeartsGame();
        var team = new FakeTeam { InTeam = inTeam, Unlocked = !locked };
        var dialog = await OutOfHearts(game, team);
        await game.Game.Tap(Extra);
        var bank = await game.Game.Until<HeartBankDialogContent>(3f);
        // The bank opening is not enough: the prompt must not have appeared on the way.
        Assert.Equal(0, team.Prompts);
        // The bank lies over the first dialog, so it is closed first and given time to go.
        bank.Dismiss(0);
        await game.Game.Wait(0.5f);
        dialog.Dismiss(0);
    }

    [Theory]
    [InlineData(true, false, 1, false)] // unlocked, no team: the join prompt
    [InlineData(true, true, 0, true)] // in a team: the bank, empty as it is
    [InlineData(false, false, 0, true)] // locked: the bank
    public async Task Full_hearts_ask_a_player_without_a_team_to_join_one(
        bool unlocked,
        bool inTeam,
        int dialogs,
        bool bank
    )
    {
        using var game = new HeartsGame();
        var team = new FakeTeam { Unlocked = unlocked, InTeam = inTeam };
        game.Hearts.Team = team;
        await game.Game.Wait(0.2f);
        // The join dialog is due only when teams are unlocked and the player has none; the other
        // two rows fall through to the bank.
        Assert.Equal(unlocked && !inTeam, Glaze_FreeHeart.ShouldShowJoinTeamDialog());

        await game.Game.Tap(Counter);
        await game.Game.Wait(0.4f);

        Assert.Equal(dialogs, team.Dialogs);
        Assert.Null(game.Game.Find<Glaze_Toast>()); // the full-heart note is only for a game without teams
        Assert.Equal(bank, game.Game.Find<HeartBankDialogContent>() is not null);
        // The row that prompts for a team has no bank to close, hence the null check.
        game.Game.Find<HeartBankDialogContent>()?.Dismiss(0);
        await game.Game.Wait(0.5f);
        // The tap's flow must have ended once its dialog is gone.
        Assert.False(game.Hud.HeartHud!.Get<Glaze_FreeHeart>()!.IsFlowRunning);
    }
}
