using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Audio;

namespace Tarn.Glaze;

/// <summary>
/// The game's sound manager: clips by name from the game's sound library, kept once found, and the background music
/// paused and resumed with everything else.
/// </summary>
public sealed class AudioManager : BaseAudioManager, IGameManager
{
    private readonly Dictionary<string, SoundClip> _cachedClips = new(StringComparer.Ordinal);

    public ManagerStatus Status { get; private set; } = ManagerStatus.Shutdown;

    /// <summary>The ambience player on the managers' node, when it carries one.</summary>
    public AudioPlayer? AudioPlayer { get; set; }

    public void Startup()
    {
        PreloadAudio();
        Status = ManagerStatus.Started;
    }

    /// <summary>Makes the framework's own sounds now and keeps them.</summary>
    public void PreloadAudio()
    {
        _cachedClips.Clear();
        foreach (var name in AudioEffects.All)
            if (Audio.Library.Get(name) is { } clip)
                _cachedClips[name] = clip;
    }

    /// <summary>The cached clip, or the library's, cached once found; null for a name the game has no sound for.</summary>
    public override SoundClip? GetAudioClip(string name)
    {
        if (_cachedClips.TryGetValue(name, out var cached))
            return cached;
        if (Audio.Library.Get(name) is not { } clip)
            return null;
        _cachedClips[name] = clip;
        return clip;
    }

    /// <summary>Plays a named clip once at a stereo position on a node's own source.</summary>
    public void PlayOneShotForPan(string name, float pan, Node target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!SoundEnabled)
            return;
        target.GetOrAdd<AudioSource>().Volume = 1;
        if (GetAudioClip(name) is { } clip)
            PlayOneShotForPan(clip, pan, target);
    }

    public override void PauseAllAudio()
    {
        base.PauseAllAudio();
        BgmSource.Current?.Pause();
    }

    public override void UnPauseAllAudio()
    {
        base.UnPauseAllAudio();
        BgmSource.Current?.UnPause();
    }

    public override void IsMusicOn(bool isOn)
    {
        base.IsMusicOn(isOn);
        if (BgmSource.Current is not { } music)
            return;
        if (isOn)
            music.Play();
        else
            music.Stop().Forget();
    }

    public void StopBuildAudio() => AudioPlayer?.StopAudio();
}
