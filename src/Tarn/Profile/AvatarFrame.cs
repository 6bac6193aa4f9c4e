using Tarn.App;
using Tarn.Common;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;

namespace Tarn.Profile;

/// <summary>
/// The ring around an avatar: the template of the frame it is told to show, built under it. Only the newest request
/// is shown; a load that ends after a newer one, or after the widget went, is dropped.
/// </summary>
public sealed class AvatarFrame : Component
{
    public const string DEFAULT = "default";
    public const string PASS_VIP = "pass";

    private string? _currName;
    private AvatarFrameContent? _avatarFrameContent;

    /// <summary>The frame shown or being loaded.</summary>
    public string? FrameName => _currName;

    /// <summary>The frame instance shown; null while none is.</summary>
    public AvatarFrameContent? Content => _avatarFrameContent;

    protected override void Awake() => UpdateFrame(DEFAULT, false).Forget();

    public void SetAvatarFrame(string? name, bool isLock) => UpdateFrame(name, isLock).Forget();

    /// <summary>
    /// Shows the frame of that name (the default one for an empty name); a name without a template removes the frame.
    /// The frame already shown or being loaded changes nothing, locked look included.
    /// </summary>
    public async Task UpdateFrame(string? name, bool isLock)
    {
        if (string.IsNullOrEmpty(name))
            name = Managers.Avatar?.GetDefaultAvatarFrameName() ?? DEFAULT;
        if (name == _currName)
            return;
        _currName = name;
        var template = await (Managers.Avatar?.GetAvatarFrame(name) ?? Task.FromResult(CatalogTemplate(name)));
        if (IsDestroyed || _currName != name)
            return;
        if (template is not { } address)
        {
            RemoveShown();
            return;
        }
        // Built before the shown one goes, so that a template that fails to build leaves the old frame up.
        var content = await AddressableUtils.AsyncLoadAsSceneObject<AvatarFrameContent>(address, Node);
        if (IsDestroyed || _currName != name || content is null)
        {
            content?.Node.Destroy();
            return;
        }
        RemoveShown();
        content.Node.Stretch();
        _avatarFrameContent = content;
        if (isLock)
            content.SetLock();
    }

    private void RemoveShown()
    {
        _avatarFrameContent?.Node.Destroy();
        _avatarFrameContent = null;
    }

    // Without the avatar service (a screen looked at on its own) the frames come straight from the catalogue.
    private static Address? CatalogTemplate(string name) =>
        ProfileSettings.Default.AvatarFrames.FirstOrDefault(f => f.Id == name)?.Frame;
}
