/*
 * Caches its child nodes in Awake, so SetToken and SetSelected have nothing to switch before it
 * has run. The lock and the selection are set independently of each other, and the selection is
 * kept only in the marker nodes.
 */
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Profile;

/// <summary>One badge token, in the locked look while the player does not own it, marked while worn.</summary>
public sealed class ProfileBadgeTokenCell : Component
{
    private BadgeTokenContainer? _badgeTokenContainer;
    private Node? _selectorFrame;
    private Node? _selectorFlag;
    private Node? _lock;

    public Button? Button { get; private set; }

    /// <summary>
    /// Read back from the frame marker, so it is false when that node is missing, even after
    /// SetSelected(true).
    /// </summary>
    public bool IsSelected => _selectorFrame?.ActiveSelf == true;

    protected override void Awake()
    {
        _badgeTokenContainer = Node.Find("Token")?.Get<BadgeTokenContainer>();
        _selectorFrame = Node.Find("SelectorFrame");
        _selectorFlag = Node.Find("SelectorFlag");
        _lock = Node.Find("Lock");
        Button = Node.Get<Button>();
    }

    public void SetToken(string token, bool isLocked)
    {
        _badgeTokenContainer?.SetToken(token, false, isLocked);
        _lock?.SetActive(isLocked);
    }

    public void SetSelected(bool selected)
    {
        _selectorFrame?.SetActive(selected);
        _selectorFlag?.SetActive(selected);
    }
}
