namespace Tarn.Events.Lava;

/// <summary>The game's lava race: a daily run of 100 players from level 41, seven wins sharing 10000 coins.</summary>
public sealed class LavaManager : BaseLavaManager
{
    public const int UnlockLevel = 41;

    /// <summary>Fifteen minutes between a failed run and the next start.</summary>
    public const int RetryInterval = 900;

    protected override LavaConfig LoadConfig() =>
        new()
        {
            DailyRefreshTime = 0,
            Duration = 86400,
            LevelGoal = 7,
            Coin = 10000,
            PlayerCount = 100,
            PromptWinCount = 5,
        };

    public override int GetUnlockLevel() => UnlockLevel;

    public override int GetRetryInterval() => RetryInterval;

    public override int GetPromptInterval() => 0;

    public override LavaSkin GetCurSkin() => LavaSkin.Bouncy;
}
