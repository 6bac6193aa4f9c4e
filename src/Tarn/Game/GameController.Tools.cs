using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Game.Dialogs;
using Tarn.Glaze;
using Tarn.Levels;
using Tarn.Services.Config;

namespace Tarn.Game;

// The three tools of the bottom bar: undo takes back the last pop, shuffle reorders one box the player picks, and the
// extra path lengthens the conveyor by two cubes (which a revive reuses).
public sealed partial class GameController
{
    private const float UndoRestoreInterval = 0.01f;
    private const float SquashStep = 0.1f;
    private const float ShuffleTipLift = -18;
    private const string ToolUsedEvent = "Game_use_tool";
    private const int ExtraPathPerUse = 2;

    // The plus-two label rises this way below the top of the top bar.
    private const float AddNumFromY = -85;
    private const float AddNumToY = -60;

    /// <summary>How far below the screen centre the flying path icon dips, in canvas units.</summary>
    private const float FlyDip = 50;

    public void OnClickToolUndo()
    {
        if (!CanUseTool() || !PrepareUsedTool(InventoryKeys.TOOL_UNDO))
            return;
        // The undo item is spent when the undo begins, so a press that restores nothing costs nothing.
        OnUseToolUndo().Forget();
    }

    public void OnClickToolShuffle()
    {
        if (!CanUseTool() || !PrepareUsedTool(InventoryKeys.TOOL_SHUFFLE))
            return;
        OnUseToolShuffle();
    }

    public void OnClickToolPath()
    {
        if (!CanUseTool() || !PrepareUsedTool(InventoryKeys.TOOL_PATH))
            return;
        Managers.Inventory?.Use(InventoryKeys.TOOL_PATH, 1, "");
        OnUseToolPath();
    }

    /// <summary>Tools work while the level runs: started, neither lost nor won.</summary>
    public bool CanUseTool() => _isGameStart && !IsGameFailed && !IsGameOver;

    /// <summary>
    /// True when one of the tool is held, or has just been bought for coins in the purchase style; false when the
    /// player has to get one first.
    /// </summary>
    public bool PrepareUsedTool(string toolType)
    {
        if (Managers.Inventory is not { } inventory)
            return false;
        if (inventory.GetAmount(toolType, 0) >= 1)
            return true;
        if (Managers.UserData?.DeeplinkType != DeeplinkType.IapStyle)
        {
            if (_gameCanvas is not null)
                BuyToolDialog.Show(toolType, _gameCanvas.Node).Forget();
            return false;
        }
        var price = ConfigManager.GetToolPrice(toolType);
        if (inventory.Coin < price)
        {
            ShowShop(toolType).Forget();
            return false;
        }
        inventory.Use(InventoryKeys.COIN, price, ConsumptionWay.GetBuyToolWay(toolType));
        inventory.Add(toolType, 1, RewardEarnWay.BuyToolByCoin);
        return true;
    }

    private bool AreAllBoxesFree()
    {
        foreach (var box in _boxes)
        {
            if (box.Info.State != BoxState.Free)
                return false;
        }
        return true;
    }

    private Box? ViewOf(BoxInfo? info)
    {
        foreach (var box in _boxes)
        {
            if (box.Info == info)
                return box;
        }
        return null;
    }

    // ---- Undo ----------------------------------------------------------------------------------------------------

    /// <summary>Takes the last pop back: its slices leave the conveyor and the boxes they reached, and refill its box.</summary>
    public async Task OnUseToolUndo()
    {
        await Wait.Until(AreAllBoxesFree, _token);
        var data = Data!;
        var undo = data.UndoData;
        if (!undo.CanUndo() || ViewOf(undo.PopupBox) is not { } popupBox)
            return;
        if (Managers.Inventory is { } inventory && !inventory.Use(InventoryKeys.TOOL_UNDO, 1, ""))
            return;
        PlayClip(_gameLoader?.UndoClip);
        undo.IsOnUndoing = true;
        data.ToolUndoUsedCount++;
        _tickPauseCount++;
        LogToolUsed(InventoryKeys.TOOL_UNDO);
        var count = 0;
        foreach (var slice in undo.Slices)
        {
            if (!data.RemoveTransferSlice(slice))
                continue;
            slice.PathIndex = -1;
            if (slice.SliceSc is Slice view && view.IsAlive())
                SquashAway(view);
            count++;
        }
        foreach (var entry in undo.BoxData)
        {
            count += entry.Size;
            ViewOf(entry.Box)?.ReduceSize(entry.Size);
        }
        for (var i = 0; i < count; i++)
        {
            if (!popupBox.PushSlice(undo.Type, UndoRestoreInterval))
                popupBox.AddCube(undo.Type, 0);
            await Wait.Seconds(UndoRestoreInterval, _token);
        }
        _tickPauseCount--;
        data.EndUndo();
        // The refill may finish the last box (its hidden cube now shown), and no landing is left to see the win.
        CheckGameOver();
    }

    // A taken-back slice squashes flat and thin; the conveyor holds still until it is gone.
    private void SquashAway(Slice view)
    {
        var node = view.Node;
        view.Halt();
        _tickPauseCount++;
        var released = false;
        void Release()
        {
            if (released)
                return;
            released = true;
            _tickPauseCount--;
        }
        var scale = node.LocalScale;
        Tween
            .Sequence()
            .Append(node.TweenScaleX(scale.X * 0.98f, SquashStep))
            .Append(node.TweenScaleX(scale.X * 0.92f, SquashStep))
            .Append(node.TweenScaleX(0, SquashStep))
            .SetTarget(node);
        Tween
            .Sequence()
            .Append(node.TweenScaleY(scale.Y * 0.9f, 0.133f))
            .Append(node.TweenScaleY(scale.Y * 1.3f, 0.07f))
            .Append(node.TweenScaleY(0, SquashStep))
            .SetTarget(node)
            .OnComplete(() =>
            {
                Release();
                node.Destroy();
            })
            .OnKill(Release);
    }

    // ---- Shuffle -------------------------------------------------------------------------------------------------

    /// <summary>The boxes the shuffle may reorder, raised above a dark mask for the player to pick one.</summary>
    public void OnUseToolShuffle()
    {
        var candidates = new List<Box>();
        foreach (var box in _boxes)
        {
            if (box.Info.CanShuffle())
                candidates.Add(box);
        }
        if (candidates.Count == 0)
            return;
        _onUsingToolShuffle = true;
        if (_gameLoader?.ToolShuffleMask is { } template && _gameCanvas is not null)
        {
            _shuffleMask = Runtime.Current.Assets.Instantiate(template, _gameCanvas.Node);
            if (_shuffleMask.Find("ShuffleTips") is { } tips)
            {
                tips.Find("Bg/CloseBtn")?.Get<Button>()?.Clicked.Add(OnClickShuffleTipClose);
                tips.SetAnchoredPosition(new Vector2(0, ScreenInsets.Bottom(tips) + ShuffleTipLift));
            }
        }
        foreach (var box in candidates)
            ChangeAllChildLayers(box.Node, GameScene.TopLayer);
    }

    /// <summary>Shuffles the box the player picked; the conveyor runs again at once.</summary>
    public async Task DoUseToolShuffle(Box box)
    {
        var data = Data!;
        data.UndoData.Clear();
        data.ToolShuffleUsedCount++;
        Managers.Inventory?.Use(InventoryKeys.TOOL_SHUFFLE, 1, "");
        LogToolUsed(InventoryKeys.TOOL_SHUFFLE);
        _onUsingToolShuffle = false;
        PlayClip(_gameLoader?.ShuffleClip);
        await box.ShuffleCubes();
        box.CheckHiddenSecret();
        TryUnlockAvailableGroupColorLockKeys();
        OnToolShuffleFinish();
        // The new order may leave the conveyor with nowhere to go.
        CheckGameFailed().Forget();
    }

    /// <summary>The tip's close button leaves the choice; nothing is spent.</summary>
    public void OnClickShuffleTipClose()
    {
        if (!_onUsingToolShuffle)
            return;
        _onUsingToolShuffle = false;
        OnToolShuffleFinish();
    }

    /// <summary>Puts every box back on the board's own layer and takes the mask away.</summary>
    public void OnToolShuffleFinish()
    {
        foreach (var box in _boxes)
            ChangeAllChildLayers(box.Node, 0);
        if (_shuffleMask.IsAlive())
            _shuffleMask.Destroy();
        _shuffleMask = null;
    }

    /// <summary>Sets the render layer of the target and everything under it, inactive objects too.</summary>
    public void ChangeAllChildLayers(Node target, int layer)
    {
        if (target != Node)
            target.Layer = layer;
        foreach (var child in target.Children)
            ChangeAllChildLayers(child, layer);
    }

    /// <summary>Whether the player is choosing a box to shuffle.</summary>
    public bool IsChoosingShuffle => _onUsingToolShuffle;

    // ---- Extra path ----------------------------------------------------------------------------------------------

    public void OnUseToolPath()
    {
        Data!.ToolPathUsedCount++;
        LogToolUsed(InventoryKeys.TOOL_PATH);
        PlayClip(_gameLoader?.PathClip);
        PlayAddPathAnim(_toolPath?.Node.Position ?? _center?.Position ?? Vector3.Zero);
    }

    /// <summary>
    /// The path icon flies from the start to the screen centre, dips, and dives into the meter, where the conveyor
    /// grows. A loss is not declared while it is on its way.
    /// </summary>
    public void PlayAddPathAnim(Vector3 start)
    {
        HoldFailTest();
        var landed = false;
        void Land()
        {
            if (landed)
                return;
            landed = true;
            ReleaseFailTest();
        }
        if (_gameLoader?.FlyPath is not { } template || _gameCanvas is null)
        {
            PlayProgressAnim();
            Land();
            return;
        }
        var fly = Runtime.Current.Assets.Instantiate(template, _gameCanvas.Node);
        fly.Position = start;
        fly.LocalScale = new Vector3(0.8f);
        var trail = fly.Find("StarTrail");
        trail?.SetActive(false);
        var icon = fly.Find("Icon") ?? fly;
        icon.LocalScale = new Vector3(0.2f);
        var centre = _center?.Position ?? start;
        var target = _progressText?.Node.Position ?? centre;
        Tween
            .Sequence()
            .Append(icon.TweenScale(1.1f, 0.3f).Ease(Ease.OutQuad))
            .Join(fly.TweenMove(centre, 0.3f))
            .Append(fly.TweenMove(centre - new Vector3(0, FlyDip, 0), 0.33f).Ease(Ease.OutSine))
            .Join(icon.TweenScale(1f, 0.33f))
            .AppendCallback(() => trail?.SetActive(true))
            .Append(fly.TweenMove(target, 0.33f).Ease(Ease.InQuad))
            .Join(icon.TweenScale(0.3f, 0.33f))
            .AppendCallback(() =>
            {
                PlayProgressAnim();
                Land();
                fly.Destroy();
            })
            .SetTarget(Node)
            .OnKill(Land);
    }

    /// <summary>The conveyor grows by two cubes, and the meter says so.</summary>
    public void PlayProgressAnim()
    {
        Data!.ExtraPathLength += ExtraPathPerUse;
        UpdateUIState();
        if (_gameLoader?.ToolPathBoxEffect is { } effect && _capacity is not null)
            Runtime.Current.Assets.Instantiate(effect, _capacity).LocalPosition = new Vector3(0, 10, 0);
        if (_progressText?.Node is { } text)
        {
            text.LocalScale = Vector3.One;
            Tween
                .Sequence()
                .Append(text.TweenScale(1.5f, 0.2f))
                .Append(text.TweenScale(0.96f, 0.13f))
                .Append(text.TweenScale(1.02f, 0.13f))
                .Append(text.TweenScale(1f, 0.13f))
                .SetTarget(Node);
        }
        if (_capacity is { } meter)
        {
            meter.LocalScale = Vector3.One;
            Tween
                .Sequence()
                .Append(meter.TweenScale(0.88f, 0.1f))
                .Append(meter.TweenScale(1.08f, 0.27f))
                .Append(meter.TweenScale(0.96f, 0.13f))
                .Append(meter.TweenScale(1.02f, 0.13f))
                .Append(meter.TweenScale(1f, 0.1f))
                .SetTarget(Node);
        }
        if (_greenHeight?.Get<Graphic>() is { } green)
        {
            _greenHeight.SetActive(true);
            green.Alpha = 0;
            Tween
                .Sequence()
                .Append(green.TweenAlpha(0.8f, 0.06f))
                .AppendInterval(0.1f)
                .Append(green.TweenAlpha(0, 0.12f))
                .SetTarget(Node);
        }
        if (_addNum?.Node is { } addNum && addNum.Get<CanvasGroup>() is { } group)
        {
            var x = IsBlueSkin && _topNode?.Node.Find("Avatar") is { } avatar ? avatar.LocalPosition.X + 280 : 180;
            addNum.LocalPosition = new Vector3(x, AddNumFromY, 0);
            group.Alpha = 0;
            addNum.TweenLocalMoveY(AddNumToY, 0.5f).SetTarget(Node);
            Tween
                .Sequence()
                .Append(group.TweenAlpha(1, 0.06f))
                .AppendInterval(0.3f)
                .Append(group.TweenAlpha(0, 0.14f))
                .SetTarget(Node);
        }
    }

    private void LogToolUsed(string tool) =>
        LogGameEvent(ToolUsedEvent, new Dictionary<string, object?> { ["tool_type"] = tool });
}
