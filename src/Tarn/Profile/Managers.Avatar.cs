using Tarn.Features;
using Tarn.Profile;

namespace Tarn.App;

public sealed partial class Managers
{
    /// <summary>The avatar service: built-in avatars, frames, name styles and badge tokens; empty when the game has none.</summary>
    public static BaseAvatarManager? Avatar { get; private set; }

    internal static FeatureManager AvatarSlot { get; } =
        FeatureManager.Of<BaseAvatarManager>(
            StartSlot.Avatar,
            static m => Avatar = m,
            wire: static m => Account?.AvatarIndexOf = m.GetAvatarIndex
        );
}
