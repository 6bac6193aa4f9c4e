namespace Tarn.Game.Dialogs;

/// <summary>What a player gives up by leaving a level.</summary>
public enum LoseType
{
    LoseStars = 0,
    LoseHearts = 1,
    LoseStreakLine = 2,
    LoseFlowerRush = 3,
    SpecialStreak = 4,
    LoseLava = 5,
}
