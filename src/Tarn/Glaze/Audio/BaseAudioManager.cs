using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Audio;

namespace Tarn.Glaze;

/// <summary>
/// The framework's sound manager: one shared source on its own node, plus sources on other nodes that register
/// through <see cref="NewAudio"/>. Every play obeys the player's sound switch, and the music also the music switch;
/// the switches are read from <see cref="UserData"/>, whose every change this hears through <see cref="IsSoundOn"/> and
/// <see cref="IsMusicOn"/>. Operations that take a target play on that node's own source (null: the shared one).
/// </summary>
public abstract class BaseAudioManager : Component
{
    private static BaseAudioManager? _current;
    private readonly Dictionary<Node, AudioSource> _gameObjAudios = [];
    private AudioSource? _audioSource;

    /// <summary>The live manager of the running engine, which registered sources and the music answer to.</summary>
    public static BaseAudioManager? Current =>
        _current.IsAlive() && _current!.Node.Runtime == Runtime.Current ? _current : null;

    private bool _soundSwitch = true;
    private bool _musicSwitch = true;

    private BaseUserDataManager? _userData;

    /// <summary>The player's preferences, which hold the switches; until they are given, the last reported ones count.</summary>
    public BaseUserDataManager? UserData
    {
        get => _userData;
        set
        {
            if (_userData == value)
                return;
            Listen(false);
            _userData = value;
            Listen(true);
        }
    }

    /// <summary>The player's sound switch.</summary>
    public bool SoundEnabled => UserData?.IsSoundOn ?? _soundSwitch;

    /// <summary>The player's music switch.</summary>
    public bool MusicEnabled => UserData?.IsMusicOn ?? _musicSwitch;

    /// <summary>The shared source, on the manager's own node.</summary>
    protected AudioSource SharedSource => _audioSource ??= Node.GetOrAdd<AudioSource>();

    /// <summary>The nodes whose sources are registered, for tests and tools.</summary>
    public IReadOnlyCollection<Node> RegisteredNodes => _gameObjAudios.Keys;

    protected override void Awake()
    {
        _current = this;
        SharedSource.Bus = AudioBus.Ui;
    }

    protected override void OnDestroy()
    {
        if (_current == this)
            _current = null;
        Listen(false);
    }

    private void Listen(bool on)
    {
        if (_userData is null)
            return;
        if (on)
        {
            _userData.SoundSwitched += IsSoundOn;
            _userData.MusicSwitched += IsMusicOn;
        }
        else
        {
            _userData.SoundSwitched -= IsSoundOn;
            _userData.MusicSwitched -= IsMusicOn;
        }
    }

    /// <summary>The clip of a name, or null when there is none.</summary>
    public abstract SoundClip? GetAudioClip(string name);

    /// <summary>The player switched sound; switching off stops everything that sounds.</summary>
    public virtual void IsSoundOn(bool isOn)
    {
        _soundSwitch = isOn;
        if (!isOn)
            StopAllAudio();
    }

    /// <summary>The player switched music.</summary>
    public virtual void IsMusicOn(bool isOn)
    {
        _musicSwitch = isOn;
        if (isOn)
            PlayMusic();
        else
            StopMusic();
    }

    public void PlayOneShot(string name, Node? target = null) =>
        ByName(SoundEnabled, name, clip => PlayOneShot(clip, target));

    /// <summary>Plays a clip once on the target's source, over whatever that source plays.</summary>
    public void PlayOneShot(SoundClip clip, Node? target = null)
    {
        if (!SoundEnabled)
            return;
        var source = SourceOf(target);
        source.Pan = 0;
        source.PlayOneShot(clip);
    }

    /// <summary>Plays a clip once at a stereo position, -1 left to 1 right.</summary>
    public void PlayOneShotForPan(SoundClip clip, float pan, Node? target = null)
    {
        if (!SoundEnabled)
            return;
        var source = SourceOf(target);
        source.Pan = pan;
        source.PlayOneShot(clip);
    }

    public void PlayAudio(string name, bool loop = false, Node? target = null) =>
        ByName(SoundEnabled, name, clip => PlayAudio(clip, loop, target));

    /// <summary>Plays a clip from the start on the target's source, replacing what it played.</summary>
    public void PlayAudio(SoundClip clip, bool loop = false, Node? target = null)
    {
        if (!SoundEnabled)
            return;
        PlayOn(SourceOf(target), clip, loop);
    }

    /// <summary>Plays the shared source's current clip again.</summary>
    public void PlayAudio()
    {
        if (!SoundEnabled)
            return;
        SharedSource.Pan = 0;
        SharedSource.Play();
    }

    public void StopAudio() => Clear(SharedSource);

    /// <summary>Ends the shared source's loop.</summary>
    public void StopLoopAudio() => Clear(SharedSource);

    /// <summary>Stops the source on the target node itself.</summary>
    public void StopAudio(Node target) => Clear(target.GetOrAdd<AudioSource>());

    public void StopAllAudio()
    {
        foreach (var source in LiveSources())
            source.Stop();
        StopAudio();
    }

    public virtual void PauseAllAudio()
    {
        foreach (var source in LiveSources())
            source.Pause();
        SharedSource.Pause();
    }

    public virtual void UnPauseAllAudio()
    {
        foreach (var source in LiveSources())
            source.UnPause();
        SharedSource.UnPause();
    }

    public void StopMusic()
    {
        if (_audioSource.IsAlive())
            Clear(_audioSource!);
    }

    /// <summary>Starts the running scene's music; the base manager has none of its own.</summary>
    public virtual void PlayMusic() { }

    public void PlayMusic(string name, bool loop = true, Node? target = null) =>
        ByName(MusicEnabled, name, clip => PlayMusic(clip, loop, target));

    public void PlayMusic(SoundClip clip, bool loop = true, Node? target = null)
    {
        if (MusicEnabled)
            PlayOn(SourceOf(target), clip, loop);
    }

    /// <summary>Whether the shared source sounds, or the target's own registered source.</summary>
    public bool IsPlaying(Node? target = null) =>
        target is null ? SharedSource.IsPlaying : target.GetOrAdd<NewAudio>().AudioSource.IsPlaying;

    /// <summary>Registers a node's source, unless the node is registered already.</summary>
    public void AddGameObjAudio(Node node, AudioSource source) => _gameObjAudios.TryAdd(node, source);

    public void RemoveGameObjAudio(Node node) => _gameObjAudios.Remove(node);

    /// <summary>The shared source, a registered node's source, or the source of a new <see cref="NewAudio"/>.</summary>
    private AudioSource SourceOf(Node? target)
    {
        if (target is null)
            return SharedSource;
        if (_gameObjAudios.TryGetValue(target, out var registered))
            return registered;
        return target.GetOrAdd<NewAudio>().AudioSource;
    }

    // A switched-off sound is not even looked up.
    private void ByName(bool allowed, string name, Action<SoundClip> play)
    {
        if (!allowed)
            return;
        SharedSource.Volume = 1;
        if (GetAudioClip(name) is { } clip)
            play(clip);
    }

    private IEnumerable<AudioSource> LiveSources()
    {
        foreach (var source in _gameObjAudios.Values)
            if (source.IsAlive())
                yield return source;
    }

    private static void PlayOn(AudioSource source, SoundClip clip, bool loop)
    {
        source.Pan = 0;
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
    }

    private static void Clear(AudioSource source)
    {
        source.Stop();
        source.Loop = false;
        source.Clip = null;
    }
}
