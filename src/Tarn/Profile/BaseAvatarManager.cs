using Tarn.App;
using Tarn.Common;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Profile;

/// <summary>
/// What every screen that shows a player asks about avatars: the built-in pictures and a random one, the frames and
/// whether each is unlocked, the name styles, and the badge tokens the player sees and owns. It keeps no state of its
/// own: the choices live in the profile, the owned tokens in the synced store, the frames in <see cref="ProfileSettings"/>.
/// The badge tokens' bundles are its other half.
/// </summary>
public partial class BaseAvatarManager : BaseManager
{
    /// <summary>The table of the profile's shared texts.</summary>
    public const string Table = "GlazeCommon";

    public const string ActivePassTipKey = "Profile-ActivePassTip";

    // Frame name to its template's address, filled on first request and kept for the run.
    private readonly Dictionary<string, Address?> _avatarFrames = new(StringComparer.Ordinal);

    /// <summary>The monthly pass, which unlocks the golden frame and name; null while the game has none.</summary>
    public IProfilePass? Pass { get; set; }

    /// <summary>The owned badge tokens, in stored order; the synced store's by default.</summary>
    public Func<IReadOnlyList<string>> OwnedTokens { get; set; } = static () => Managers.UserData?.OwnedTokens ?? [];

    /// <summary>The settings the frames are read from.</summary>
    public Func<ProfileSettings> Settings { get; set; } = static () => ProfileSettings.Default;

    public override void Startup()
    {
        _tokenCacheFolder = IoUtils.PersistentDataPathCombine(TokenFolder);
        BuiltinAvatar.DecodeAhead().Forget();
        Status = ManagerStatus.Started;
    }

    /// <summary>The addresses of the built-in avatars, in their order; a new list on every call.</summary>
    public virtual List<string> GetBuiltinAvatarUrls()
    {
#pragma warning disable CS0618 // the base reads the account's old list, which this game leaves empty
        return Managers.Account?.GetBuiltinAvatarUrls() is { } urls ? [.. urls] : [];
#pragma warning restore CS0618
    }

    /// <summary>
    /// The place of an address among the built-in avatars, -1 when it is none of them. A built-in avatar's path under
    /// another host or port is the same avatar (the media host may move, and the stand-in's port may change between
    /// runs), and an address an older game stored for a built-in avatar counts as the one at its place.
    /// </summary>
    public int GetAvatarIndex(string? url)
    {
        if (string.IsNullOrEmpty(url))
            return -1;
        var urls = GetBuiltinAvatarUrls();
        var index = urls.IndexOf(url);
        if (index < 0 && WebPath(url) is { } path)
            index = urls.FindIndex(u => WebPath(u) == path);
        if (index < 0 && BuiltinAvatar.LegacyIndex(url) is var old and >= 0 && old < urls.Count)
            index = old;
        return index;
    }

    // The path of a web address, without its scheme, host and port; null for anything else.
    private static string? WebPath(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri.AbsolutePath
            : null;

    /// <summary>One of the built-in avatars, evenly drawn; empty when there are none.</summary>
    public string TryGetRandomAvatar()
    {
        var urls = GetBuiltinAvatarUrls();
        return urls.Count < 1 ? "" : urls[Runtime.Current.Random.Range(0, urls.Count)];
    }

    /// <summary>The frame names of the catalogue, in its order.</summary>
    public virtual List<string> GetAllAvatarFrames() => [.. Settings().AvatarFrames.Select(static f => f.Id)];

    public virtual string GetDefaultAvatarFrameName() => AvatarFrame.DEFAULT;

    /// <summary>The template of the catalogue's first frame of that name; null when it has none.</summary>
    public Address? GetAvatarFrameImage(string? name) =>
        Settings().AvatarFrames.FirstOrDefault(f => string.Equals(f.Id, name, StringComparison.Ordinal))?.Frame;

    /// <summary>Every frame but the pass's is unlocked; the pass's only while the golden pass is held.</summary>
    public virtual bool IsAvatarFrameUnlock(string? name) => name != AvatarFrame.PASS_VIP || HoldsGoldenPass();

    /// <summary>The tip a locked frame shows when picked: the pass's for the pass's frame, none for the others.</summary>
    public virtual Task<LocalizedString?> GetLockFrameLocalKey(string? name) =>
        Task.FromResult<LocalizedString?>(name == AvatarFrame.PASS_VIP ? new(Table, ActivePassTipKey) : null);

    /// <summary>
    /// The template of a frame, ready to be built under a widget; null for an empty name, a name the catalogue lacks,
    /// or a template that is not there. A found template is kept for the rest of the run.
    /// </summary>
    public Task<Address?> GetAvatarFrame(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return Task.FromResult<Address?>(null);
        if (_avatarFrames.TryGetValue(name, out var held))
            return Task.FromResult(held);
        if (GetAvatarFrameImage(name) is not { } template)
            return Task.FromResult<Address?>(null);
        if (!(Node?.Runtime ?? Runtime.Current).Assets.Exists(template))
            return Task.FromException<Address?>(
                new AssetNotFoundException($"The frame \"{name}\" has no template at {template}.")
            );
        _avatarFrames.TryAdd(name, template);
        return Task.FromResult<Address?>(template);
    }

    /// <summary>The name styles: the plain one, and the golden one while the game has a pass.</summary>
    public List<string> GetAllNameEffects() =>
        Pass is null ? [NameEffect.DEFAULT] : [NameEffect.DEFAULT, NameEffect.PASS_VIP];

    public bool IsNameEffectUnlock(string? effect) => effect != NameEffect.PASS_VIP || HoldsGoldenPass();

    /// <summary>The badge tokens the profile lists: the owned ones, in stored order.</summary>
    public List<string> GetAllBadgeTokens() => [.. OwnedTokens()];

    public bool IsBadgeTokenUnlock(string? token) => token is not null && OwnedTokens().Contains(token);

    private bool HoldsGoldenPass() => Pass?.IsVip() == true;
}
