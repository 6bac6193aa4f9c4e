using System.Globalization;
using System.Numerics;
using System.Text;
using Tarn.Engine;
using Tarn.Engine.Rendering;
using Tarn.Engine.Tweens;
using Tarn.Levels;

namespace Tarn.Game;

// The parts a box kind adds to the plain box: the single box's rising cube and count, the enter-only box's stones.
public sealed partial class Box
{
    public const string SingleCountPath = "Canvas/Count";
    public const string DecoratePathFormat = "Decorate/Decorate{0}";
    public const string StoneBurstName = "StoneBurst";
    public const string OnlyEnterBoxName = "OnlyEnterBox";
    private const int DecorateCount = 4;
    private static readonly CompositeFormat DecoratePath = CompositeFormat.Parse(DecoratePathFormat);

    private const float RiseOpenDelay = 0.1f;
    private const float RiseAppearDelay = 0.3f;
    private const float RiseStartScale = 0.2f;
    private const float RiseDepth = 1f;
    private const float RiseGrowTime = 0.3f;
    private const float RiseMoveDelay = 0.1f;
    private const float RiseMoveTime = 0.3f;
    private const float RiseSettleTime = 0.35f;
    private const float DecorateDelay = 0.4f;
    private const float FinishDecorateDelay = 0.2f;

    private WorldLabel? _singleBoxText;

    /// <summary>A single box is raising its next cube; it gives nothing away meanwhile.</summary>
    public bool IsCreatingCube => _onCreatingCube;

    // A long box has none of these parts.
    private void InitSpecial()
    {
        if (_info.BoxType == BoxType.Long)
            return;
        InitLockViews();
        if (_info.IsEnterOnly)
        {
            for (var i = 1; i <= DecorateCount; i++)
            {
                var path = string.Format(CultureInfo.InvariantCulture, DecoratePath, i);
                if (Node.Find(path) is { } decorator)
                    _decorators.Add(decorator);
            }
        }
        InitLimitedColor();
        if (_info.BoxType == BoxType.Single)
            _singleBoxText = Node.Find(SingleCountPath)?.Get<WorldLabel>();
        UpdateBoxDecorate().Forget();
    }

    /// <summary>The single box's next cube rises into view; no pop may start until it stands.</summary>
    private async Task UpdateHiddenCube()
    {
        if (_info.BoxType != BoxType.Single || _info.GetTopCube() is not { } top)
            return;
        _onCreatingCube = true;
        await Wait.Seconds(RiseOpenDelay, _token);
        PlayCardClip(SingleOpenClip);
        await Wait.Seconds(RiseAppearDelay, _token);
        if (await CreateCube(top, 0, "") is { } cube)
        {
            var place = GetCubePos(top);
            cube.Node.LocalScale = new Vector3(RiseStartScale);
            cube.Node.Position = place - Vector3.UnitY * RiseDepth;
            _ = cube.Node.TweenScale(1f, RiseGrowTime).Ease(Ease.OutBack);
            await Wait.Seconds(RiseMoveDelay, _token);
            _ = cube.Node.TweenMove(place, RiseMoveTime).Ease(Ease.InSine);
        }
        await Wait.Seconds(RiseSettleTime, _token);
        _onCreatingCube = false;
    }

    /// <summary>The single box's count of cubes left; at none the count goes and the box closes.</summary>
    private void UpdateCubeCount()
    {
        if (_singleBoxText is null)
            return;
        var count = _info.CubeInfos.Count;
        if (count >= 1)
        {
            _singleBoxText.Text = count.ToString(CultureInfo.InvariantCulture);
            return;
        }
        _singleBoxText.Node.SetActive(false);
        PlayCardClip(SingleDoneClip);
    }

    // An enter-only box shows one stone per cube it ever held, up to four; stones are never taken away here.
    private async Task UpdateBoxDecorate()
    {
        if (!_info.IsEnterOnly)
            return;
        await Wait.Seconds(DecorateDelay, _token);
        var k = 0;
        foreach (var cube in _info.CubeInfos)
        {
            if (cube.Size > 0)
                ShowDecorate(k++);
        }
    }

    private void ShowDecorate(int index)
    {
        if (index < _decorators.Count && !_decorators[index].ActiveSelf)
            _decorators[index].SetActive(true);
    }

    private async Task UpdateFinishDecorate()
    {
        if (!_info.IsEnterOnly)
            return;
        await Wait.Seconds(FinishDecorateDelay, _token);
        foreach (var decorator in _decorators)
            decorator.SetActive(false);
        if (Node.Find(StoneBurstName) is { } burst)
        {
            burst.SetActive(true);
            PlayBoxAudio(_gameLoader.OnlyEnterRockBlast);
        }
        Node.Find(OnlyEnterBoxName)?.SetActive(false);
    }

    private void PlayCardClip(string clip)
    {
        if (_anim?.Library is { } library && library.Has(clip))
            _anim.Play(clip);
    }
}
