using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Profile;

/// <summary>One avatar frame of the catalogue: its name and the template of its look.</summary>
public sealed record AvatarFrameConfig(string Id, Address Frame);

/// <summary>
/// The profile screens' settings: the price of a paid rename, the tutorial's switches, the frame catalogue in display
/// order and the templates of the profile's screens.
/// </summary>
public sealed partial class ProfileSettings
{
    public const string Address = nameof(ProfileSettings);

    /// <summary>Where the profile's screens are registered.</summary>
    public const string Folder = "Glaze/Profile/Prefabs/";

    public const string ProfileDialogPath = Folder + "ProfileDialogContent.prefab";
    public const string ChangeNameDialogPath = Folder + "ChangeNameDialogContent.prefab";
    public const string BadgeTokenDialogPath = Folder + "BadgeTokenDialog.prefab";
    public const string DefaultFramePath = Folder + "AvatarFrameDefault.prefab";
    public const string PassFramePath = Folder + "AvatarFramePass.prefab";

    /// <summary>Where the template of a built-in frame is registered: the plain and golden ones by their own names.</summary>
    public static string FramePath(string id) =>
        id switch
        {
            AvatarFrame.DEFAULT => DefaultFramePath,
            AvatarFrame.PASS_VIP => PassFramePath,
            _ => AvatarFrameContent.RingPath(id),
        };

    /// <summary>The picture of a profile that has none of its own.</summary>
    public const string DefaultAvatarPicture = "pictures/avatars/default.svg";

    /// <summary>Coins a rename costs once the free ones are used.</summary>
    public int ChangeNamePrice { get; init; } = 100;

    public Address? ProfileDialog { get; init; }

    /// <summary>Kept for a profile screen of one's own that this game does not open.</summary>
    public Address? MyProfileDialog { get; init; }

    public Address? ChangeNameDialog { get; init; }

    public Address? BadgeTokenDialog { get; init; }

    /// <summary>The lock-tip bubble, a <c>TextToast</c>.</summary>
    public Address? Toast { get; init; }

    /// <summary>The picture shown for a profile with no avatar.</summary>
    public string? DefaultAvatar { get; init; }

    public IReadOnlyList<AvatarFrameConfig> AvatarFrames { get; init; } = [];

    /// <summary>A picture laid over the own avatar, when set.</summary>
    public string? AvatarMask { get; init; }

    /// <summary>Whether an unnamed player meets the profile's tutorial mode.</summary>
    public bool NeedTutorial { get; init; } = true;

    /// <summary>Whether the first naming may be closed without a name.</summary>
    public bool AllowCloseInTutorial { get; init; }

    /// <summary>The settings of the running game.</summary>
    public static ProfileSettings Default => Runtime.Current.Assets.Load<ProfileSettings>(Address);

    public bool ShouldShowMask() => !string.IsNullOrEmpty(AvatarMask);

    [Settings(Address)]
    private static ProfileSettings Game() =>
        new()
        {
            ProfileDialog = ProfileDialogPath,
            ChangeNameDialog = ChangeNameDialogPath,
            BadgeTokenDialog = BadgeTokenDialogPath,
            Toast = ProfileDialogContent.LockTipPath,
            DefaultAvatar = DefaultAvatarPicture,
            AvatarFrames = [.. Shared.BuiltinFrames.Ids.Select(static id => new AvatarFrameConfig(id, FramePath(id)))],
        };
}
