using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Glaze;

namespace Tarn.Game.Assets;

/// <summary>
/// Plays the game scene's sound effects, through the app's sound manager or on a box's own source, and keeps the
/// five rapid-fire kinds from piling up: each of those sounds at most once per <see cref="AudioRequestInterval"/>.
/// </summary>
public sealed class GameAudioPlayer : Component
{
    /// <summary>Seconds of game time in which a throttled kind sounds once.</summary>
    public const float AudioRequestInterval = 0.04f;

    private const double ClockSlack = 1e-6;

    public enum RequestKey
    {
        SlicePopIn = 0,
        SlicePopOut = 1,
        ColorLockOpen = 2,
        NumLockBlast = 3,
        AdjacentLockBlast = 4,
    }

    // The kinds held back, each with the game time it last sounded.
    private readonly Dictionary<RequestKey, double> _requestedKeys = [];

    private static GameAudioPlayer? _current;

    /// <summary>The player of the running game's scene while it is up.</summary>
    public static GameAudioPlayer? Current =>
        _current.IsAlive() && _current.Node.Runtime == Runtime.Current ? _current : null;

    protected override void Awake() => _current = this;

    protected override void OnDestroy()
    {
        if (_current == this)
            _current = null;
    }

    /// <summary>Once, on the sound manager's shared source; silent while the sound setting is off.</summary>
    public void PlayOneShot(SoundClip? clip)
    {
        if (clip is not null)
            BaseAudioManager.Current?.PlayOneShot(clip);
    }

    /// <summary>Once on a box's own source at a pitch, when the sound setting is on and both exist.</summary>
    public void PlayBoxAudio(AudioSource? source, SoundClip? clip, float pitch)
    {
        if (!IsSoundOn || source is null || clip is null)
            return;
        source.Pitch = pitch;
        source.PlayOneShot(clip);
    }

    public void PlaySlicePopIn(AudioSource? source, SoundClip? clip, float pitch)
    {
        if (TryRequest(RequestKey.SlicePopIn))
            PlayBoxAudio(source, clip, pitch);
    }

    public void PlaySlicePopOut(AudioSource? source, SoundClip? clip, float pitch)
    {
        if (TryRequest(RequestKey.SlicePopOut))
            PlayBoxAudio(source, clip, pitch);
    }

    public void PlayColorLockOpen(SoundClip? clip)
    {
        if (TryRequest(RequestKey.ColorLockOpen))
            PlayOneShot(clip);
    }

    public void PlayNumLockBlast(SoundClip? clip)
    {
        if (TryRequest(RequestKey.NumLockBlast))
            PlayOneShot(clip);
    }

    public void PlayAdjacentLockBlast(SoundClip? clip)
    {
        if (TryRequest(RequestKey.AdjacentLockBlast))
            PlayOneShot(clip);
    }

    /// <summary>Allows a kind once per interval: a request while one is held is dropped, not queued.</summary>
    /// <remarks>
    /// The hold is measured in game time rather than left to the reset alone: the conveyor asks every 0.05 seconds,
    /// three frames, and a reset due in the same frame may resume only after the ask, which would drop every other
    /// sound.
    /// </remarks>
    public bool TryRequest(RequestKey key)
    {
        if (_requestedKeys.TryGetValue(key, out var since) && !IsDue(since))
            return false;
        _requestedKeys[key] = Time.Now;
        ResetRequest(key).Forget();
        return true;
    }

    /// <summary>Releases a kind once its interval has passed, unless it has sounded again meanwhile.</summary>
    public async Task ResetRequest(RequestKey key)
    {
        try
        {
            await Wait.Seconds(AudioRequestInterval, Node.Token);
        }
        finally
        {
            if (_requestedKeys.TryGetValue(key, out var since) && IsDue(since))
                _requestedKeys.Remove(key);
        }
    }

    // A hair of slack for the clock's float steps.
    private static bool IsDue(double since) => Time.Now - since >= AudioRequestInterval - ClockSlack;

    private static bool IsSoundOn => Managers.UserData?.IsSoundOn ?? true;
}
