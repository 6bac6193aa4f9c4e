using Tarn.Common.Resources;
using Tarn.Engine.Assets;

namespace Tarn.Events.ChallengeBundle;

/// <summary>The templates of the challenge's screens.</summary>
public sealed partial class ChallengeBundleSettings : SingletonSettingsAsset<ChallengeBundleSettings>
{
    public Address Icon { get; init; } = TarnHomeEventChallengeBundle.PATH;

    public Address DetailDialog { get; init; } = ChallengeBundleDetailDialog.PATH;

    public Address QuitDialog { get; init; } = ChallengeBundleQuitDialog.PATH;

    public Address UnlockDialog { get; init; } = ChallengeBundleUnlockDialog.PATH;

    /// <summary>The banner of the out-of-hearts, buy-tool and open-ad-box places.</summary>
    public Address BannerTemplate { get; init; } = ChallengeBundleBanner.PATH;

    /// <summary>The banner of the fail screen.</summary>
    public Address BannerTemplateFail { get; init; } = ChallengeBundleBanner.FailPath;

    /// <summary>The settings of the running game, or the built-in templates when its assets hold none.</summary>
    public static ChallengeBundleSettings Default => Instance ?? new ChallengeBundleSettings();

    [Settings(nameof(ChallengeBundleSettings))]
    private static ChallengeBundleSettings Game() => new();
}
