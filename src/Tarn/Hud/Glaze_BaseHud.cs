using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Hud;

/// <summary>
/// A counter of the top bar: an icon and a number that counts up rather than jumps. It can follow one inventory item,
/// be frozen while a reward flies in, be lifted above an open dialog and dropped back, and sparkle.
/// </summary>
public class Glaze_BaseHud : Component
{
    /// <summary>How long a change takes to count up.</summary>
    public const float IncreaseAnimTime = 0.3f;

    private static readonly Vector2 AddNumberOffset = new(178, -30);
    protected const float AddNumberSeconds = 1f;
    protected const float AddNumberRise = 42f;

    protected int _currentNumber;
    protected CanvasGroup? _canvasGroup;
    protected Label? _text;
    protected Node? _bgNode;
    protected Node? _icon;
    protected float _increaseAnimTime = IncreaseAnimTime;
    private Tween? _numTween;
    private CancellationTokenSource? _sparksRun;

    /// <summary>How long the sparkle twinkles once started.</summary>
    public const float SparksSeconds = 0.9f;
    private bool _followsInventory;

    /// <summary>The inventory item followed; empty for none.</summary>
    public string InventoryKey { get; set; } = "";

    /// <summary>While off the counter is frozen: change signals leave the number alone.</summary>
    public bool AutoUpdate { get; set; }

    /// <summary>The number shown now.</summary>
    public int CurrentNumber => _currentNumber;

    public CanvasGroup? CanvasGroup => _canvasGroup;

    protected override void Awake()
    {
        _canvasGroup = Get<CanvasGroup>();
        _bgNode = Node.Find("Bg");
        _icon = Node.Find("Bg/Icon");
        _text = Node.Find("Bg/Text")?.Get<Label>();
        AutoUpdate = true;
    }

    protected override void Start()
    {
        if (string.IsNullOrEmpty(InventoryKey) || Managers.Inventory is not { } inventory)
            return;
        SetNumber(inventory.GetAmount(InventoryKey, 0));
        inventory.OnInventoryChanged += OnInventoryChanged;
        _followsInventory = true;
    }

    public void SetNumber(int num)
    {
        _currentNumber = num;
        _text?.Text = Localized.Count(num);
    }

    /// <summary>Counts the shown number to <paramref name="num"/>; a running count stops where it stands.</summary>
    public Tween IncreaseTo(int num, float duration, Action? callback)
    {
        _numTween?.Kill();
        var tween = Tween.To(() => _currentNumber, SetNumber, num, duration).SetTarget(Node);
        if (callback is not null)
            tween.OnComplete(callback);
        _numTween = tween;
        return tween;
    }

    public Tween IncreaseBy(int num, float duration, Action? callback) =>
        IncreaseTo(_currentNumber + num, duration, callback);

    public virtual void SetAutoUpdate(bool isAuto) => AutoUpdate = isAuto;

    private void OnInventoryChanged(string key, int amount)
    {
        if (AutoUpdate && key == InventoryKey && Managers.Inventory is { } inventory)
            IncreaseTo(inventory.GetAmount(key, 0), _increaseAnimTime, null);
    }

    public Node? GetIconNode() => _icon;

    public virtual Vector3 GetIconPos() => _icon?.Position ?? Vector3.Zero;

    /// <summary>Restarts the sparkle over the counter; it twinkles a moment and goes.</summary>
    public virtual void PlaySparks()
    {
        if (Node.Find("HudSparks") is not { } sparks)
            return;
        _sparksRun?.Cancel();
        _sparksRun = CancellationTokenSource.CreateLinkedTokenSource(Token);
        sparks.SetActive(false);
        sparks.SetActive(true);
        HideSparksLater(sparks, _sparksRun.Token).Forget();
    }

    private static async Task HideSparksLater(Node sparks, CancellationToken token)
    {
        await Wait.Seconds(SparksSeconds, token);
        sparks.SetActive(false);
    }

    /// <summary>Draws the counter on its own canvas in the given order, so it shows above a dialog's mask.</summary>
    public virtual void SetTop(int order) => Node.GetOrAdd<Canvas>().SortingOrder = order;

    public virtual void RevertToOriginLayer() => Node.Get<Canvas>()?.Destroy();

    public virtual void PlayShakeAnimation() { }

    /// <summary>A rising "+n" over the counter.</summary>
    public virtual void PlayAddNumberAnimation(int num) => ShowAddNumber(num, AddNumberOffset);

    protected void ShowAddNumber(int num, Vector2 offset) =>
        AddNumberToast.Show(Node, $"+{num}", offset, AddNumberSeconds, AddNumberRise).Forget();

    protected override void OnDestroy()
    {
        _numTween?.Kill();
        if (_canvasGroup is not null)
            Tween.Kill(_canvasGroup);
        if (_followsInventory && Managers.Inventory is { } inventory)
            inventory.OnInventoryChanged -= OnInventoryChanged;
    }
}
