namespace Tarn.Engine.Audio;

/// <summary>
/// An object's own sound: plays clips in 2D with a volume, pitch, pan and loop, and falls silent when its object is
/// switched off or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private SoundPlayer _player = new();
    private string? _clipName;

    /// <summary>The clip <see cref="Play()"/> plays.</summary>
    public SoundClip? Clip
    {
        get => _player.Clip;
        set
        {
            _player.Clip = value;
            _clipName = value?.Name;
        }
    }

    /// <summary>Sets <see cref="Clip"/> by its name in the library; an unknown name clears it.</summary>
    public string? ClipName
    {
        get => _clipName;
        set
        {
            _player.Clip = value is null ? null : Audio.Library.Get(value);
            _clipName = value;
        }
    }

    public AudioBus Bus
    {
        get => _player.Bus;
        set => _player.Bus = value;
    }

    public bool Loop
    {
        get => _player.Loop;
        set => _player.Loop = value;
    }

    public float Volume
    {
        get => _player.Volume;
        set => _player.Volume = value;
    }

    public float Pitch
    {
        get => _player.Pitch;
        set => _player.Pitch = value;
    }

    public float Pan
    {
        get => _player.Pan;
        set => _player.Pan = value;
    }

    public bool IsPlaying => _player.IsPlaying;

    public bool IsPaused => _player.IsPaused;

    /// <summary>Plays <see cref="Clip"/> from the start, replacing what this source played last with Play.</summary>
    public void Play()
    {
        if (IsActiveAndEnabled)
            _player.Play();
    }

    /// <summary>Plays a named clip from the start, as <see cref="Play()"/>.</summary>
    public void Play(string clipName)
    {
        ClipName = clipName;
        Play();
    }

    /// <summary>Plays a clip once, over whatever this source already plays.</summary>
    public void PlayOneShot(SoundClip clip, float volumeScale = 1)
    {
        if (IsActiveAndEnabled)
            _player.PlayOneShot(clip, volumeScale);
    }

    /// <summary>Plays a named clip once; a name the library lacks plays nothing.</summary>
    public void PlayOneShot(string clipName, float volumeScale = 1)
    {
        if (IsActiveAndEnabled && Audio.Library.Get(clipName) is { } clip)
            _player.PlayOneShot(clip, volumeScale);
    }

    public void Stop() => _player.Stop();

    public void Pause() => _player.Pause();

    public void UnPause() => _player.UnPause();

    /// <summary>Fades what this source plays to a volume over seconds of sound.</summary>
    public Task FadeTo(float volume, float seconds) => _player.FadeTo(volume, seconds);

    protected internal override void OnDisable() => _player.Stop();

    protected internal override void OnDestroy() => _player.Stop();

    protected internal override void OnCloned(CloneMap map) => _player = _player.CopySettings();
}
