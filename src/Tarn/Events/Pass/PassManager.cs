using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Rewards;
using Tarn.Services.Config;

namespace Tarn.Events.Pass;

/// <summary>The game's monthly pass: open from level 36, its golden track sold as "tarn.golden.pass".</summary>
public sealed class PassManager : BasePassManager
{
    public const int UnlockLevel = 36;

    public const string GoldenPassProduct = "tarn.golden.pass";

    public const string StageTable = "ConfigJson/PassRewardsConfig";

    /// <summary>Makes the stage table; the built-in one unless given.</summary>
    public Func<List<PassStageConfig>>? StageSource { get; init; }

    public override int GetUnlockLevel() => UnlockLevel;

    /// <summary>Locked while the next level to play comes before the unlock level.</summary>
    public override bool IsLocked() => (Managers.UserData?.CurrentPuzzleIndex ?? 0) + 1 < GetUnlockLevel();

    public override string GetProductId() => GoldenPassProduct;

    public override void ShowCoinAnimation(int amount, Vector2 startPos, Action? callback) =>
        ClaimCoinAnim.Play(amount, startPos, callback).Forget();

    public override List<PassStageConfig> GetStageRewardsConfig() =>
        StageSource?.Invoke() ?? ConfigManager.LoadConfigJson<List<PassStageConfig>>(StageTable);
}
