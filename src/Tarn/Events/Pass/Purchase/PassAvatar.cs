using Tarn.App;
using Tarn.Engine.Assets;
using Tarn.Glaze;
using Tarn.Profile;

namespace Tarn.Events.Pass;

/// <summary>
/// The player's own avatar in the golden ring of the pass, as every offer of the golden pass shows it: the frame the
/// purchase gives to the profile.
/// </summary>
public static class PassAvatar
{
    private const float RingWidth = 0.07f;

    /// <summary>A round avatar of the size, its picture under "Clip/Picture" and its ring "Frame".</summary>
    public static Blueprint Layout(string name, float size) =>
        Kit.Box(name, size, size)
            .Add<Avatar>()
            .RequiresPicture(Avatar.DefaultAvatar)
            .With(Avatar.Parts(size, size * RingWidth));

    /// <summary>Shows the account's own picture in the pass frame; without an account the default picture.</summary>
    public static void ShowOwn(Avatar? avatar)
    {
        if (avatar is null)
            return;
        if (Managers.Account is { } account)
            avatar.SetAvatar(account.UserInfo);
        avatar.SetAvatarFrame(AvatarFrame.PASS_VIP);
    }

    /// <summary>The account's display name, empty without one.</summary>
    public static string OwnName() => Managers.Account?.GetName() ?? "";
}
