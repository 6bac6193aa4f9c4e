using Tarn.Engine;
using Tarn.Engine.Audio;

namespace Tarn.Glaze;

/// <summary>
/// The one background-music player. It outlives scene changes, loops the home tune at home and the game tune
/// elsewhere, fades in on <see cref="Play"/> and out on <see cref="Stop"/>. A play asked for while a stop is still
/// fading takes the music back, switching to the scene's tune when that changed.
/// </summary>
public sealed class BgmSource : Component
{
    public const float FadeInSeconds = 0.3f;
    public const float FadeOutSeconds = 0.2f;

    private static BgmSource? _current;
    private AudioSource? _audioSource;
    private CancellationTokenSource? _stopping;

    /// <summary>The live player of the running engine, or null.</summary>
    public static BgmSource? Current =>
        _current.IsAlive() && _current!.Node.Runtime == Runtime.Current ? _current : null;

    /// <summary>The tune of every scene but home.</summary>
    public string GameBgm { get; set; } = GameSounds.GameMusic;

    public string HomeBgm { get; set; } = GameSounds.HomeMusic;

    /// <summary>Whether the scene now running is the home scene; the scene changer keeps it up to date.</summary>
    public bool AtHome { get; set; }

    /// <summary>The tune the running scene wants.</summary>
    public string SceneBgm => AtHome ? HomeBgm : GameBgm;

    /// <summary>The source the music plays on, for tests and tools.</summary>
    public AudioSource? Source => _audioSource;

    /// <summary>Whether a stop is fading the music out.</summary>
    public bool IsStopping => _stopping is not null;

    private static bool MusicOn => BaseAudioManager.Current?.MusicEnabled ?? true;

    protected override void Awake()
    {
        if (Current is { } other && other != this)
        {
            Node.Destroy();
            return;
        }
        _current = this;
        _audioSource = Node.GetOrAdd<AudioSource>();
        _audioSource.Bus = AudioBus.Music;
        if (Node.Parent is null && Node.Runtime is { } engine)
            engine.KeepAcrossScenes(Node);
    }

    /// <summary>Loops the scene's tune with a fade-in, unless it already plays; takes back a fading stop.</summary>
    public void Play()
    {
        if (!MusicOn || !_audioSource.IsAlive())
            return;
        var source = _audioSource!;
        var wasStopping = CancelStop();
        var wanted = SceneBgm;
        if (source.IsPlaying && source.ClipName == wanted)
        {
            if (wasStopping)
                source.FadeTo(1, FadeInSeconds);
            return;
        }
        if (source.IsPlaying)
            source.Stop(); // another scene's tune: change over
        source.Loop = true;
        source.ClipName = wanted;
        DoPlay(FadeInSeconds);
    }

    /// <summary>Starts the source's tune from silence, rising to full volume over the seconds given.</summary>
    public void DoPlay(float fadeInDuration)
    {
        if (!_audioSource.IsAlive() || _audioSource!.IsPlaying)
            return;
        _audioSource.Volume = 0;
        _audioSource.Play();
        _audioSource.FadeTo(1, fadeInDuration);
    }

    /// <summary>Fades the music out and then stops it; completes at once when nothing plays.</summary>
    public async Task Stop()
    {
        if (!_audioSource.IsAlive() || !_audioSource!.IsPlaying)
            return;
        CancelStop();
        var stopping = CancellationTokenSource.CreateLinkedTokenSource(Token);
        _stopping = stopping;
        _ = _audioSource.FadeTo(0, FadeOutSeconds);
        // Music fades in real time: a game standing still for an advertisement still lets it go.
        var waited = await Wait.SecondsUnscaled(FadeOutSeconds, stopping.Token).SuppressCancel();
        if (_stopping == stopping)
            _stopping = null;
        stopping.Dispose();
        if (waited && _audioSource.IsAlive())
            _audioSource.Stop();
    }

    public void Pause()
    {
        if (_audioSource.IsAlive())
            _audioSource!.Pause();
    }

    public void UnPause()
    {
        if (_audioSource.IsAlive())
            _audioSource!.UnPause();
    }

    protected override void OnDestroy()
    {
        if (_audioSource.IsAlive())
            _audioSource!.Stop();
        if (_current == this)
            _current = null;
    }

    private bool CancelStop()
    {
        if (_stopping is not { } stopping)
            return false;
        _stopping = null;
        stopping.Cancel();
        return true;
    }
}
