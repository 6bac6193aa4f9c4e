using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;

namespace Tarn.Net;

// The public profile: what others see, the player's pending edits and their upload.
public sealed partial class AccountManager
{
    private const string NameTable = "MapleCommon";
    private const string DefaultNameKey = "Default-Display-UserName";
    private const int HttpBadRequest = 400;

    // Uploads are numbered as they begin, so that only the newest one to succeed shapes the account.
    private long _uploadsBegun;
    private long _newestUploadApplied;

    [Obsolete("The avatar service lists the built-in avatars.")]
    private List<string>? _builtinAvatarUrls;

    /// <summary>
    /// The place of an avatar address among the built-in avatars, -1 for none of them; the avatar service hands it
    /// in. Null while the game has no avatar service.
    /// </summary>
    public Func<string?, int>? AvatarIndexOf { get; set; }

    /// <summary>The profile to show: the pending edit or the account, with the default name for a server name.</summary>
    public PlayerInfo UserInfo => GetDisplayUserInfo();

    public PlayerInfo GetDisplayUserInfo()
    {
        var info = _localPlayerInfo ?? _accountInfo;
        if (IsChangedName())
            return info;
        var shown = new PlayerInfo(info);
        var name = GetDefaultDisplayUserName();
        if (!string.IsNullOrEmpty(name))
            shown.Name = name;
        return shown;
    }

    public string? GetName() => GetDisplayUserInfo().Name;

    public string? GetAvatar() => GetDisplayUserInfo().Avatar;

    public string? GetOriginDisplayUserName() => (_localPlayerInfo ?? _accountInfo).Name;

    /// <summary>
    /// Whether the player has a name of their own: one the server did not make up ("Player…"), or any name once the
    /// player has changed it.
    /// </summary>
    public bool IsChangedName()
    {
        var name = _localPlayerInfo?.Name ?? _accountInfo.Name;
        if (string.IsNullOrEmpty(name))
            return false;
        return !name.StartsWith(ServerNamePrefix, StringComparison.Ordinal)
            || _prefs.GetInt(UserDataKeys.ChangeNameCount, 0) > 0;
    }

    /// <summary>
    /// The localized default name, looked up once and again after each change of language; null until the game's
    /// texts are loaded.
    /// </summary>
    public string? GetDefaultDisplayUserName()
    {
        if (TextUtils.Localization is null)
            return null;
        return _defaultDisplayUserName ??= TextUtils.GetLocalizedString(NameTable, DefaultNameKey);
    }

    private void OnLanguageChanged()
    {
        if (!IsChangedName())
            _defaultDisplayUserName = TextUtils.GetLocalizedString(NameTable, DefaultNameKey);
    }

#pragma warning disable CS0618 // the old avatar list stays for callers that have not moved to the avatar service
    [Obsolete("Ask the avatar service for the built-in avatars.")]
    public List<string>? GetBuiltinAvatarUrls() => _builtinAvatarUrls;

    [Obsolete("Ask the avatar service for the built-in avatars.")]
    public void SetBuiltinAvatarUrls(List<string>? urls) => _builtinAvatarUrls = urls;

    /// <summary>One of the old built-in avatars, evenly drawn; empty when there are none.</summary>
    [Obsolete("Ask the avatar service for the built-in avatars.")]
    public string TryGetRandomAvatar() => _builtinAvatarUrls is { Count: > 0 } urls ? urls.RandomPick() : "";
#pragma warning restore CS0618

    /// <summary>Applies a whole profile edit; nothing happens for one that equals the account.</summary>
    public void UpdateUser(PlayerInfo? playerInfo)
    {
        if (playerInfo is null || playerInfo.Equals(_accountInfo))
            return;
        ApplyEdit(playerInfo);
        var shown = GetDisplayUserInfo();
        LogEvent(
            "Profile_update",
            new Dictionary<string, object?>
            {
                ["avatar_id"] = AvatarIndexOf?.Invoke(shown.Avatar) ?? -1,
                ["frame_id"] = shown.AvatarFrame,
                ["name_style_id"] = shown.NameEffects,
            }
        );
    }

    public void UpdateUser(string? name, string? avatar)
    {
        LogEvent("User_update_profile_click");
        ApplyEdit(new PlayerInfo { Name = name, Avatar = avatar });
    }

    public void UpdateAvatarFrame(string? avatarFrame) => ApplyEdit(new PlayerInfo { AvatarFrame = avatarFrame });

    public void UpdateNameEffects(string? nameEffects) => ApplyEdit(new PlayerInfo { NameEffects = nameEffects });

    public void UpdateBadgeToken(string? badgeToken)
    {
        LogEvent("Profile_equip_token", new Dictionary<string, object?> { ["token_id"] = badgeToken });
        ApplyEdit(new PlayerInfo { BadgeToken = badgeToken });
    }

    private void ApplyEdit(PlayerInfo edit)
    {
        SaveLocalPlayerInfo(edit);
        UploadAccountIfNeed().Forget();
        NotifyUserInfoChanged();
    }

    private void SaveLocalPlayerInfo(PlayerInfo edit)
    {
        _localPlayerInfo ??= new PlayerInfo(_accountInfo);
        _localPlayerInfo.Merge(edit);
        _prefs.SetString(UserDataKeys.LOCAL_PLAYER_INFO, NetJson.Write(_localPlayerInfo));
    }

    private void ClearLocalPlayerInfo()
    {
        _localPlayerInfo = null;
        _prefs.DeleteKey(UserDataKeys.LOCAL_PLAYER_INFO);
    }

    private void NotifyUserInfoChanged()
    {
        var shown = GetDisplayUserInfo();
#pragma warning disable CS0618 // still raised for listeners that have not moved on
        OnAccountInfoChanged?.Invoke(shown.Name, shown.Avatar);
#pragma warning restore CS0618
        OnUserInfoChanged?.Invoke();
    }

    /// <summary>
    /// Sends the pending edit as it stands now. On success the account takes that snapshot unless a newer one has
    /// already landed, and the edit is dropped only if nothing was edited meanwhile, so the newest edit is never lost.
    /// An edit the server refuses as breaking its rules is dropped, so that it does not hold back every later one.
    /// </summary>
    private async Task UploadAccountIfNeed()
    {
        if (_localPlayerInfo is null || _localPlayerInfo.Equals(_accountInfo))
            return;
        var snapshot = new PlayerInfo(_localPlayerInfo);
        var order = ++_uploadsBegun;
        var token = UserToken;
        var (status, _) = await _network.PostAsync("user/update", snapshot);
        // Only the newest upload's refusal speaks for the pending edit: a newer one carries more and has its own reply.
        if (status == HttpBadRequest && UserToken == token && order == _uploadsBegun)
        {
            Log.Warning("The game server refused a profile edit as breaking its rules; the edit is dropped.");
            ClearLocalPlayerInfo();
            NotifyUserInfoChanged();
            return;
        }
        // A reply that comes after a newer upload's must not take the account back to an older profile.
        if (!status.IsSuccess() || UserToken != token || order < _newestUploadApplied)
            return;
        _newestUploadApplied = order;
        _accountInfo.CopyFrom(snapshot);
        StoreAccount();
        if (snapshot.Equals(_localPlayerInfo))
            ClearLocalPlayerInfo();
    }
}
