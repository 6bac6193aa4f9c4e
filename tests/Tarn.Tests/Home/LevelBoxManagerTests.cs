using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Home.Chest;
using Tarn.Tests.Hearts;
using Xunit;

namespace Tarn.Tests.Home;

public sealed class LevelBoxManagerTests
{
    [Theory]
    [InlineData(0, 0, 5, "inf_heart x1800")] // before the chest, the first stage's start
    [InlineData(4, 0, 5, "inf_heart x1800")]
    [InlineData(8, 4, 5, "inf_heart x1800")]
    [InlineData(9, 0, 5, "shuffle x1")]
    [InlineData(14, 0, 5, "inf_heart x1800, coin x50")]
    [InlineData(98, 4, 5, "undo x1")]
    [InlineData(99, 0, 10, "inf_heart x1800")] // the first long stage
    [InlineData(108, 9, 10, "inf_heart x1800")]
    [InlineData(109, 0, 10, "undo x1")]
    [InlineData(199, 0, 10, "inf_heart x1800")] // the long list comes round again
    public void Each_number_of_finished_levels_falls_in_one_stage(int finished, int progress, int goal, string rewards)
    {
        using var game = new HeartsGame();
        var stage = Managers.LevelBox!.GetStageInfo(finished);
        Assert.Equal((progress, goal), (stage.Progress, stage.Goal));
        Assert.Equal(rewards, string.Join(", ", stage.Rewards.Select(r => $"{r.Type.Key} x{r.Count}")));
    }

    [Theory]
    [InlineData(3, 0, false, 0)] // locked: the stored value as it is
    [InlineData(4, 0, true, 4)] // never viewed: the first stage fills from its start
    [InlineData(9, 0, true, 4)] // so the first stage still pays at 9
    [InlineData(12, 0, true, 12)] // met later: nothing is paid for the levels before
    [InlineData(12, 7, true, 7)]
    public void The_last_viewed_level_of_a_player_who_never_looked_starts_the_chest_fairly(
        int finished,
        int stored,
        bool unlocked,
        int expected
    )
    {
        using var game = new HeartsGame();
        var chest = Managers.LevelBox!;
        Managers.UserData!.CurrentPuzzleIndex = finished;
        if (stored > 0)
            Managers.UserData.SetInt(UserDataKeys.LEVEL_BOX_LAST_VIEWED_LEVEL, stored);
        Assert.Equal(unlocked, chest.IsUnlock);
        Assert.Equal(expected, chest.LastViewedLevel);
    }

    [Fact]
    public void Viewing_stores_the_level_and_a_sign_out_forgets_it()
    {
        using var game = new HeartsGame();
        var chest = Managers.LevelBox!;
        Managers.UserData!.CurrentPuzzleIndex = 17;
        chest.OnViewed();
        Assert.Equal(17, Managers.UserData.GetInt(UserDataKeys.LEVEL_BOX_LAST_VIEWED_LEVEL, 0));
        Assert.Equal(ManagerStatus.Started, chest.Status);
        chest.ClearData();
        Assert.False(Managers.UserData.HasKey(UserDataKeys.LEVEL_BOX_LAST_VIEWED_LEVEL));
    }

    [Fact]
    public async Task Levels_a_save_from_elsewhere_brings_in_fill_no_stage_here()
    {
        using var game = new HeartsGame();
        var chest = Managers.LevelBox!;
        Managers.UserData!.CurrentPuzzleIndex = 37;
        chest.OnViewed();

        // The account's save from another device stands at 44: its stage at 39 was paid there.
        var merge = ((SyncDataManager)Managers.SyncData!).MergeDataFromOtherSource(JsonUtils.Parse("""{"lv":44}"""));
        await game.Game.Until(() => merge.IsCompleted);
        await merge;

        Assert.Equal((44, 44), (chest.FinishedLevel, chest.LastViewedLevel));
    }
}
