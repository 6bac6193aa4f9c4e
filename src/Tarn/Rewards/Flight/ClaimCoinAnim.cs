using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Tweens;
using Tarn.Glaze;
using Tarn.Hud;

namespace Tarn.Rewards;

/// <summary>
/// Conducts one coin flight: up to eight spinning coins burst out of where a reward was shown and fly one after
/// another into the coin counter. The first to land resumes the frozen counter and shakes it, the last ends the
/// shake, runs the caller's callback and takes the conductor away.
/// </summary>
public sealed partial class ClaimCoinAnim : Component
{
    public const string PATH = "Glaze/Common/Prefabs/ClaimCoinAnim.prefab";

    /// <summary>The most coins one flight shows, whatever the amount.</summary>
    public const int MaxCoins = 8;

    /// <summary>Seconds between two launches.</summary>
    public const float LaunchInterval = 0.07f;

    /// <summary>Seconds from a coin's launch to its landing.</summary>
    public const float FlightSeconds = 0.81f;

    private const float BurstSeconds = 0.3f;
    private const float PopSeconds = 0.36f;
    private const float HomingSeconds = 0.45f;
    private const int BurstHalfWidth = 100;
    private const int BurstHalfHeight = 60;

    private Node? _parent;
    private Action? _onAnimationCompleted;
    private Glaze_CoinHud? _coinHud;

    /// <summary>Played once as the coins start.</summary>
    public string? ShowSound { get; set; } = GameSounds.Coin;

    /// <summary>Played once after the last coin has left, while the coins are still in the air.</summary>
    public string? CollectSound { get; set; } = GameSounds.CoinCollect;

    /// <summary>
    /// Flies coins for <paramref name="count"/> from <paramref name="startPos"/> (in the current UI canvas's space)
    /// to the coin counter. The task ends once the flight is launched; <paramref name="callback"/> runs when the last
    /// coin lands, or at once when there is nothing to fly to. A refused flight still resumes the counter, so that it
    /// shows the stored amount.
    /// </summary>
    public static async Task Play(int count, Vector2 startPos, Action? callback)
    {
        if (Glaze_CoinHud.Current is null || count < 1 || Utils.GetCurrentUiCanvas() is not { } parent)
        {
            Refuse(callback);
            return;
        }
        Node node;
        try
        {
            node = await Common.Resources.AddressableUtils.AsyncLoadAsSceneObject(PATH, parent);
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            Log.Error($"The coin flight {PATH} could not be built", error);
            Refuse(callback);
            return;
        }
        if (Glaze_CoinHud.Current is not { } hud || node.Get<ClaimCoinAnim>() is not { } anim)
        {
            node.Destroy();
            Refuse(callback);
            return;
        }
        var target = parent.InverseTransformPoint(hud.GetIconPos());
        anim.SetCoinHud(hud);
        anim.CoinsFly(count, parent, startPos, new Vector2(target.X, target.Y), callback).Forget();
    }

    private static void Refuse(Action? callback)
    {
        Glaze_CoinHud.TrySetAutoUpdate(true);
        callback?.Invoke();
    }

    public void SetCoinHud(Glaze_CoinHud hud) => _coinHud = hud;

    /// <summary>Launches the coins one by one; a flight whose coin cannot be built ends at once.</summary>
    public async Task CoinsFly(int count, Node parent, Vector2 startPos, Vector2 targetPos, Action? callback)
    {
        var token = Token;
        var template = await FlyCoin.LoadTemplate(Node);
        if (template is null)
        {
            Node.Destroy();
            Refuse(callback);
            return;
        }
        template.SetActive(false);
        var sprites = await LoadSpritesOrNone();
        _parent = parent;
        _onAnimationCompleted = callback;
        var showCount = Math.Min(MaxCoins, count);
        PlaySound(ShowSound);
        for (var i = 1; i <= showCount; i++)
        {
            CoinFly(i, template, sprites, showCount, startPos, new Vector3(targetPos, 0));
            await Wait.Seconds(LaunchInterval, token);
        }
        PlaySound(CollectSound);
    }

    // Coins without their frames still fly, as the template's still picture.
    private async Task<IReadOnlyList<Sprite>?> LoadSpritesOrNone()
    {
        try
        {
            return await FlyCoin.LoadSprites(Node);
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            Log.Error("The flying coin's frames could not be loaded", error);
            return null;
        }
    }

    /// <summary>Copies the hidden coin and sends copy number <paramref name="index"/> (from 1) on its way.</summary>
    public void CoinFly(
        int index,
        Node template,
        IReadOnlyList<Sprite>? sprites,
        int showCount,
        Vector2 startPos,
        Vector3 targetPos
    )
    {
        var coin = template.Clone(_parent);
        coin.SetActive(true);
        coin.Get<FlyCoin>()?.SetSprites(sprites);
        coin.LocalPosition = new Vector3(startPos, 0);
        coin.LocalScale = Vector3.Zero;
        var random = Runtime.Current.Random;
        var burst = new Vector3(
            startPos.X + random.Range(-BurstHalfWidth, BurstHalfWidth),
            startPos.Y + random.Range(-BurstHalfHeight, BurstHalfHeight),
            0
        );
        Tween
            .Sequence()
            .Append(coin.TweenScale(1.2f, 0.16f))
            .Append(coin.TweenScale(0.9f, 0.1f))
            .Append(coin.TweenScale(1f, 0.1f))
            .Insert(0, coin.TweenLocalMove(burst, BurstSeconds))
            .Insert(PopSeconds, coin.TweenLocalMove(targetPos, HomingSeconds).Ease(Ease.InQuad))
            .Insert(PopSeconds, coin.TweenScale(0.7f, HomingSeconds).Ease(Ease.InCubic))
            .AppendCallback(() => OnAnimDone(coin, index, showCount))
            .SetTarget(Node);
    }

    /// <summary>One coin has landed: the first resumes and shakes the counter, the last ends the flight.</summary>
    public void OnAnimDone(Node coin, int index, int showCount)
    {
        Managers.Vibration?.PlayLight();
        coin.Destroy();
        if (index == 1)
        {
            Glaze_CoinHud.TrySetAutoUpdate(true);
            if (_coinHud.IsAlive())
                _coinHud.PlayShakeAnimation();
        }
        if (index != showCount)
            return;
        _onAnimationCompleted?.Invoke();
        if (_coinHud.IsAlive())
            _coinHud.StopShakeAnimation();
        Node.Destroy();
    }

    private static void PlaySound(string? clip)
    {
        if (clip is not null)
            BaseAudioManager.Current?.PlayOneShot(clip);
    }

    // An empty holder: the hidden coin it copies lies inside it, the flying copies on the canvas.
    [Blueprint(PATH)]
    private static Blueprint Layout(ClaimCoinAnim anim) => Kit.Box("ClaimCoinAnim", 0, 0);
}
