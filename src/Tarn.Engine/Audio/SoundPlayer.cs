namespace Tarn.Engine.Audio;

/// <summary>
/// A source of sound that is not tied to an object: one main voice (<see cref="Play"/>) plus any number of
/// overlapping one-shots. Volume, pan and pause apply to all of them at once; pitch applies to the main voice at
/// once and to each one-shot as it starts, so a rising combo does not bend the tails of earlier notes.
/// </summary>
public sealed class SoundPlayer(AudioBus bus = AudioBus.Effects)
{
    private readonly List<Playing> _voices = [];
    private Mixer? _mixer;
    private VoiceHandle _main;
    private float _volume = 1;
    private float _pitch = 1;
    private float _pan;
    private bool _paused;

    /// <summary>The bus of voices started from now on.</summary>
    public AudioBus Bus { get; set; } = bus;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public SoundClip? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> loops its clip.</summary>
    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0, 1);
            if (Live() is { } mixer)
                foreach (var v in _voices)
                    mixer.SetVolume(v.Handle, _volume * v.Scale);
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (Live() is { } mixer)
                mixer.SetPitch(_main, value);
        }
    }

    /// <summary>Stereo position, -1 left to 1 right.</summary>
    public float Pan
    {
        get => _pan;
        set
        {
            _pan = Math.Clamp(value, -1, 1);
            if (Live() is { } mixer)
                foreach (var v in _voices)
                    mixer.SetPan(v.Handle, _pan);
        }
    }

    /// <summary>Whether a voice of this player sounds (started, not ended, not paused by <see cref="Pause"/>).</summary>
    public bool IsPlaying => !_paused && Live() is not null && _voices.Count > 0;

    public bool IsPaused => _paused;

    /// <summary>Plays <see cref="Clip"/> from the start, replacing what the main voice played.</summary>
    public void Play()
    {
        var mixer = Audio.Mixer;
        if (Live() is not null)
            Remove(_main, mixer);
        _main = default;
        if (Clip is null)
            return;
        _main = Start(mixer, Clip, 1, Loop);
    }

    /// <summary>Plays a clip once over whatever else this player plays, at this player's pitch and pan.</summary>
    public void PlayOneShot(SoundClip clip, float volumeScale = 1)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Start(Audio.Mixer, clip, Math.Clamp(volumeScale, 0, 1), loop: false);
    }

    /// <summary>Stops every voice of this player; it stays unpaused.</summary>
    public void Stop()
    {
        if (Live() is { } mixer)
            foreach (var v in _voices)
                mixer.Stop(v.Handle);
        _voices.Clear();
        _main = default;
        _paused = false;
    }

    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    /// <summary>Fades every voice of this player to a volume; completes when they get there or end.</summary>
    public Task FadeTo(float volume, float seconds)
    {
        _volume = Math.Clamp(volume, 0, 1);
        if (Live() is not { } mixer || _voices.Count == 0)
            return Task.CompletedTask;
        if (_voices.Count == 1)
            return mixer.Fade(_voices[0].Handle, _volume * _voices[0].Scale, seconds);
        var fades = new Task[_voices.Count];
        for (var i = 0; i < fades.Length; i++)
            fades[i] = mixer.Fade(_voices[i].Handle, _volume * _voices[i].Scale, seconds);
        return Task.WhenAll(fades);
    }

    /// <summary>A player with the same settings and no voices, for a cloned object.</summary>
    public SoundPlayer CopySettings() =>
        new(Bus)
        {
            Clip = Clip,
            Loop = Loop,
            _volume = _volume,
            _pitch = _pitch,
            _pan = _pan,
        };

    private VoiceHandle Start(Mixer mixer, SoundClip clip, float scale, bool loop)
    {
        if (_mixer != mixer)
        {
            _voices.Clear();
            _mixer = mixer;
        }
        Prune(mixer);
        var handle = mixer.Play(clip, Bus, _volume * scale, _pitch, _pan, loop, paused: _paused);
        if (!handle.IsNone)
            _voices.Add(new Playing(handle, scale));
        return handle;
    }

    private void SetPaused(bool paused)
    {
        _paused = paused;
        if (Live() is { } mixer)
            foreach (var v in _voices)
                mixer.SetPaused(v.Handle, paused);
    }

    private void Remove(VoiceHandle handle, Mixer mixer)
    {
        mixer.Stop(handle);
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Handle == handle)
                _voices.RemoveAt(i);
    }

    /// <summary>The mixer this player's voices live in, with ended voices dropped; null when there are none.</summary>
    private Mixer? Live()
    {
        var mixer = _mixer;
        if (mixer is null || mixer != Audio.MixerOrNull)
            return null;
        Prune(mixer);
        return mixer;
    }

    private void Prune(Mixer mixer)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (!mixer.IsPlaying(_voices[i].Handle))
                _voices.RemoveAt(i);
    }

    private readonly record struct Playing(VoiceHandle Handle, float Scale);
}
