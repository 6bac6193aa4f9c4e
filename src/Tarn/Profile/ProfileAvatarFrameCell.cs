/*
 * Finds its parts by node path in Awake, then draws one named frame in UpdateStatus, greying the
 * card when the avatar manager reports that frame locked. Selection and clicks are driven from
 * outside through Selector and Button.
 */
using SkiaSharp;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Profile;

/// <summary>One frame to choose, drawn around the player's own picture; a locked one is greyed and padlocked.</summary>
public sealed class ProfileAvatarFrameCell : Component
{
    public static readonly SKColor LOCK_COLOR = new(0xC3, 0xC3, 0xC3);

    public Image? Bg { get; private set; }

    public AvatarFrame? Frame { get; private set; }

    public Node? Selector { get; private set; }

    public Node? Lock { get; private set; }

    public Button? Button { get; private set; }

    protected override void Awake()
    {
        Bg = Node.Find("Bg")?.Get<Image>();
        Frame = Node.Find("Avatar/Frame")?.Get<AvatarFrame>();
        Selector = Node.Find("Selector");
        Lock = Node.Find("Lock");
        Button = Node.Get<Button>();
    }

    public void UpdateStatus(string name)
    {
        // Without an avatar manager the left side is null, and null == false is false, so the
        // frame counts as unlocked.
        var locked = Managers.Avatar?.IsAvatarFrameUnlock(name) == false;
        if (locked)
        {
            Bg?.Color = LOCK_COLOR;
            Lock?.SetActive(true);
        }
        Frame?.SetAvatarFrame(name, locked);
    }
}
