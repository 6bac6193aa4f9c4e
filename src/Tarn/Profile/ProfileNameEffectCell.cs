/*
 * Shows one selectable name style: Awake finds the label and marks by child name, and Start writes
 * the account's name into the label. ProfileNameEffectPage then drives the style, lock and
 * selection through the setters.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Profile;

/// <summary>The player's own name in one style, with the marks of the chosen style and of a locked one.</summary>
public sealed class ProfileNameEffectCell : Component
{
    private NameEffect? _nameEffect;
    private Node? _selectorFrame;
    private Node? _selectorFlag;
    private Node? _lock;

    public Button? Button { get; private set; }

    public NameEffect? NameEffect => _nameEffect;

    /// <summary>
    /// Read back from the frame node's active state, so no separate flag can drift from the
    /// picture; without that child it stays false.
    /// </summary>
    public bool IsSelected => _selectorFrame?.ActiveSelf == true;

    public bool IsLocked => _lock?.ActiveSelf == true;

    protected override void Awake()
    {
        _nameEffect = Node.Find("Name")?.Get<NameEffect>();
        _selectorFrame = Node.Find("SelectorFrame");
        _selectorFlag = Node.Find("SelectorFlag");
        _lock = Node.Find("Lock");
        Button = Node.Get<Button>();
    }

    protected override void Start() => _nameEffect?.SetName(Managers.Account?.UserInfo.Name);

    public void SetEffect(string effect) => _nameEffect?.SetEffect(effect);

    public void SetSelected(bool selected)
    {
        _selectorFrame?.SetActive(selected);
        _selectorFlag?.SetActive(selected);
    }

    public void SetLocked(bool locked) => _lock?.SetActive(locked);
}
