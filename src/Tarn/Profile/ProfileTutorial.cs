using Tarn.App;
using Tarn.Engine;

namespace Tarn.Profile;

/// <summary>
/// The profile's first visit. Until the player has chosen a name the profile asks for one first, then for a picture,
/// and saves on any close; the overlay lifts the home avatar above a dimmed screen until it is tapped.
/// </summary>
public sealed partial class ProfileTutorial : Component
{
    /// <summary>Whether the profile opens in its tutorial mode: switched on, and the player not yet named.</summary>
    public static bool ShouldShow() =>
        ProfileSettings.Default.NeedTutorial && Managers.Account is { } account && !account.IsChangedName();
}
