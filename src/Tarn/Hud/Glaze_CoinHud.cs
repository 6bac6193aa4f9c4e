using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Hud;

/// <summary>The coin counter: follows the coins, shakes with sparks when coins land, and can move above dialogs.</summary>
public class Glaze_CoinHud : Glaze_BaseHud
{
    private const int ShakeRounds = 6;
    private static readonly Vector2 AddNumberOffset = new(125, -40);

    private static Glaze_CoinHud? _current;
    private Node? _originParent;
    private Vector2 _originLocalPos;
    protected Button? _button;
    private Node? _addIcon;
    private Sequence? _sequence;
    private bool _isShaking;

    /// <summary>The first live coin counter.</summary>
    public static Glaze_CoinHud? Current => _current.IsAlive() ? _current : null;

    public bool IsShaking => _isShaking;

    public static void TrySetAutoUpdate(bool autoUpdate) => Current?.SetAutoUpdate(autoUpdate);

    /// <summary>Moves the counter under another node, keeping its local placement.</summary>
    public static void TrySetParent(Node parent)
    {
        if (Current is { } hud)
            hud.Node.SetParent(parent, keepWorld: false);
    }

    public static void TryResetParent()
    {
        if (Current is not { _originParent: { } parent } hud)
            return;
        hud.Node.SetParent(parent, keepWorld: false);
        hud.Node.LocalPosition = new Vector3(hud._originLocalPos, 0);
    }

    protected override void Awake()
    {
        base.Awake();
        if (Current is null)
            _current = this;
        _button = Get<Button>();
        _addIcon = Node.Find("Add");
        _originParent = Node.Parent;
        InventoryKey = InventoryKeys.COIN;
        // Drawn from its making, which may come a frame before its start: the coins, not its template's "0".
        if (Managers.Inventory is { } inventory)
            SetNumber(inventory.GetAmount(InventoryKey, 0));
    }

    protected override void Start()
    {
        base.Start();
        _originLocalPos = new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y);
        // The framework's coin picture, where the game's assets name one.
        if (_icon?.Get<Image>() is { } icon && GlazeAssetConfig.Instance?.HudCoinSprite is { IsEmpty: false } sprite)
            icon.Picture = sprite.Key;
    }

    public override void SetAutoUpdate(bool isAuto)
    {
        base.SetAutoUpdate(isAuto);
        if (!isAuto || Managers.Inventory is not { } inventory)
            return;
        var amount = inventory.GetAmount(InventoryKeys.COIN, 0);
        var shown = _currentNumber;
        IncreaseTo(amount, _increaseAnimTime, null);
        if (shown < amount)
            PlayAddNumberAnimation(amount - shown);
    }

    /// <summary>Pulses the background a few rounds, sparkling at each; a second call while it runs does nothing.</summary>
    public override void PlayShakeAnimation()
    {
        if (_isShaking || _bgNode is not { } bg)
            return;
        _isShaking = true;
        var rounds = 0;
        _sequence = Tween
            .Sequence()
            .AppendCallback(PlaySparks)
            .Append(bg.TweenScale(new Vector3(0.85f, 0.85f, 1), 0.03f))
            .Append(bg.TweenScale(new Vector3(0.84f, 0.84f, 1), 0.06f))
            .Append(bg.TweenScale(Vector3.One, 0.03f))
            .Loops(ShakeRounds)
            .SetTarget(bg)
            .OnStepComplete(() =>
            {
                if (++rounds >= ShakeRounds)
                    _isShaking = false;
                else if (!_isShaking)
                {
                    _sequence?.Kill();
                    bg.LocalScale = Vector3.One;
                }
            });
    }

    /// <summary>Ends the shake at the end of its current round.</summary>
    public void StopShakeAnimation() => _isShaking = false;

    public override void PlayAddNumberAnimation(int num) => ShowAddNumber(num, AddNumberOffset);

    /// <summary>True while a tap on the counter does something.</summary>
    public bool CanClick() => _button is { Interactable: true };

    public void DisableClick(bool showAdd)
    {
        _button?.Interactable = false;
        _addIcon?.SetActive(showAdd);
    }

    public void EnableClick()
    {
        _button?.Interactable = true;
        _addIcon?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (_current == this)
            _current = null;
        base.OnDestroy();
    }
}
