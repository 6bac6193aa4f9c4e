using System.Globalization;
using SkiaSharp;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Config;

namespace Tarn.Game;

/// <summary>
/// The state of one tool button: locked until its level, the count held, the plus when none is held, and in the
/// purchase style the coin price instead of the plus. It follows the inventory by itself.
/// </summary>
public sealed class ToolBase : Component
{
    public const int UndoUnlockLevel = 4;
    public const int ShuffleUnlockLevel = 7;
    public const int PathUnlockLevel = 9;

    // A tool that cannot be used now shows its picture faded, beside the greyed button.
    private static readonly SKColor UsableTint = SKColors.White;
    private static readonly SKColor UnusableTint = new(0xFF, 0xFF, 0xFF, 0x8C);

    private string _key = "";
    private Node? _lock;
    private Node? _addIcon;
    private Node? _num;
    private Label? _count;
    private Label? _unlockText;
    private Button? _button;
    private Node? _priceNode;
    private Label? _priceText;
    private Node? _icon;
    private InventoryManager? _inventory;

    /// <summary>The tool's inventory key: "undo", "shuffle" or "path".</summary>
    public string Key
    {
        get => _key;
        init => _key = value;
    }

    public Button? Button => _button;

    protected override void Awake()
    {
        _lock = Node.Find("Locked");
        _addIcon = Node.Find("Add");
        _num = Node.Find("Num");
        _count = Node.Find("Num/Text")?.Get<Label>();
        _unlockText = Node.Find("Locked/LockedLevel/Text")?.Get<Label>();
        _button = Node.Get<Button>();
        _priceNode = Node.Find("Price");
        _priceText = Node.Find("Price/Count")?.Get<Label>();
        _icon = Node.Find("Image");
        _inventory = Managers.Inventory;
        if (_inventory is not null)
            _inventory.OnInventoryChanged += OnCountChanged;
        UpdateState();
    }

    protected override void OnDestroy()
    {
        if (_inventory is not null)
            _inventory.OnInventoryChanged -= OnCountChanged;
    }

    private int Count => _inventory?.GetAmount(_key, 0) ?? 0;

    private static bool IsPurchaseStyle => Managers.UserData?.DeeplinkType == DeeplinkType.IapStyle;

    /// <summary>Shows the lock, or the count with the plus or the price.</summary>
    public void UpdateState()
    {
        var locked = IsLocked();
        SetLock(locked);
        if (locked)
            return;
        var count = Count;
        _addIcon?.SetActive(count < 1);
        if (IsPurchaseStyle)
        {
            _addIcon?.SetActive(false);
            _priceNode?.SetActive(count < 1);
            if (_priceText is not null)
                _priceText.Text = Localized.Count(ConfigManager.GetToolPrice(_key));
        }
        _num?.SetActive(count > 0);
        if (_count is not null)
            _count.Text = count.ToString(CultureInfo.InvariantCulture);
        // The badge widens for a longer count on this frame, not the next.
        if (_num is not null)
            UiLayout.ForceRebuild(_num);
    }

    /// <summary>Refreshes when the change is to this tool.</summary>
    public void OnCountChanged(string key, int count)
    {
        if (key == _key)
            UpdateState();
    }

    /// <summary>Locked while the shown level number is below the tool's unlock level.</summary>
    public bool IsLocked() => (Managers.UserData?.CurrentPuzzleIndex ?? 0) + 1 < GetToolUnlockLevel();

    public int GetToolUnlockLevel() =>
        _key switch
        {
            InventoryKeys.TOOL_UNDO => UndoUnlockLevel,
            InventoryKeys.TOOL_SHUFFLE => ShuffleUnlockLevel,
            InventoryKeys.TOOL_PATH => PathUnlockLevel,
            _ => 0,
        };

    public void SetLock(bool locked)
    {
        _icon?.SetActive(!locked);
        _lock?.SetActive(locked);
        if (_unlockText is not null)
            _unlockText.Text = Localized.LevelShort(GetToolUnlockLevel());
        if (locked)
        {
            // A locked tool shows only its lock and level.
            _addIcon?.SetActive(false);
            _num?.SetActive(false);
            _priceNode?.SetActive(false);
        }
        if (_button is not null)
            _button.Interactable = !locked;
        TintIcon(true);
    }

    private void TintIcon(bool usable)
    {
        if (_icon?.Get<Image>() is { } picture)
            picture.Color = usable ? UsableTint : UnusableTint;
    }

    /// <summary>Whether the tool can be used now; the count is left as it stands.</summary>
    public void UpdateCanUseState(bool canUse)
    {
        if (IsLocked())
            return;
        if (_button is not null)
            _button.Interactable = canUse;
        TintIcon(canUse);
        var count = Count;
        _addIcon?.SetActive(canUse && count < 1);
        _num?.SetActive(canUse && count > 0);
        if (IsPurchaseStyle)
        {
            _addIcon?.SetActive(false);
            _priceNode?.SetActive(canUse && count < 1);
        }
    }
}
