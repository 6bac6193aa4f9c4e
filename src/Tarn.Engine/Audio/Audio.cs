namespace Tarn.Engine.Audio;

/// <summary>
/// The sound of the running game: its mixer, its clips and the shared player for UI sounds. The host attaches a
/// device once the engine is made; until then (and in tests) a silent device keeps time with the frame loop.
/// </summary>
public static class Audio
{
    private static Runtime? _engine;
    private static Mixer? _mixer;
    private static IAudioDevice? _device;
    private static SoundLibrary? _library;
    private static SoundPlayer? _ui;
    private static double _advanceCarry;

    // The built-in clips are pure functions of their recipes, so every engine of the process shares one cache: a
    // test that makes a fresh game does not render the tunes again.
    private static Lazy<SoundLibrary> _builtIn = new(() => new SoundLibrary());

    /// <summary>
    /// Names the built-in library: the clips of every engine whose host attaches no library of its own, made on first
    /// use and shared by the whole process. The game names its sounds here as it loads; until then there are none.
    /// </summary>
    public static void UseLibrary(Func<SoundLibrary> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        _builtIn = new Lazy<SoundLibrary>(make);
    }

    /// <summary>The mixer of the current engine, attached to a silent device if the host attached none.</summary>
    public static Mixer Mixer => Ensure().Mixer;

    /// <summary>The clips the game plays by name. The built-in sounds unless the host gave another library.</summary>
    public static SoundLibrary Library => Ensure().Library;

    /// <summary>The one shared player for buttons and dialogs, on the UI bus.</summary>
    public static SoundPlayer Ui => Ensure().Ui;

    /// <summary>The mixer if one is attached to the current engine; players use it to tell whether their voices live.</summary>
    internal static Mixer? MixerOrNull => _engine == Runtime.Current ? _mixer : null;

    /// <summary>
    /// Connects sound to an engine: makes a mixer at the device's rate, starts the device and adds the frame step
    /// (reports from the renderer, time for a silent device, effects held while game time stands still). Any sound
    /// attached before is closed.
    /// </summary>
    public static void Attach(Runtime engine, IAudioDevice device, SoundLibrary? library = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(device);
        Detach();
        var mixer = new Mixer(device.SampleRate);
        _engine = engine;
        _mixer = mixer;
        _device = device;
        _library = library ?? _builtIn.Value;
        _ui = new SoundPlayer(AudioBus.Ui);
        _advanceCarry = 0;
        engine.AddSystem(FramePhase.Animate, () => Step(engine, mixer));
        try
        {
            device.Start(mixer);
        }
        catch (Exception e)
        {
            // A device that will not open costs the sound, not the game: it runs silent, in step with the frames.
            Log.Warning($"The sound device did not start, so the game runs silent: {e.Message}");
            device.Dispose();
            _device = new NullAudioDevice(mixer.SampleRate);
        }
    }

    /// <summary>Closes the device. Players go quiet; the next use attaches a silent device again.</summary>
    public static void Detach()
    {
        var device = _device;
        _engine = null;
        _mixer = null;
        _device = null;
        _library = null;
        _ui = null;
        _advanceCarry = 0;
        device?.Dispose();
    }

    /// <summary>Closes the sound of an engine that is shut down, so that it keeps nothing of that game alive.</summary>
    internal static void Release(Runtime engine)
    {
        if (_engine == engine)
            Detach();
    }

    /// <summary>
    /// Makes every clip of the library on worker threads, so that no sound is first rendered on the frame loop.
    /// Hosts start this behind the splash; a clip asked for meanwhile is made (or waited for) on the spot.
    /// </summary>
    public static Task WarmUpInBackground()
    {
        var library = Library;
        return Task.Run(library.WarmUp);
    }

    /// <summary>Plays a UI sound by name on the shared player; a name the library lacks plays nothing.</summary>
    public static void PlayUi(string name, float volume = 1)
    {
        if (Library.Get(name) is { } clip)
            Ui.PlayOneShot(clip, volume);
    }

    private static (Mixer Mixer, SoundLibrary Library, SoundPlayer Ui) Ensure()
    {
        var engine =
            Runtime.Current ?? throw new InvalidOperationException("Sound needs an engine; make the Runtime first.");
        if (_engine != engine || _mixer is null)
            Attach(engine, new NullAudioDevice());
        return (_mixer!, _library!, _ui!);
    }

    private static void Step(Runtime engine, Mixer mixer)
    {
        if (_mixer != mixer || _engine != engine)
            return; // a later attach replaced this one
        mixer.SetBusHeld(AudioBus.Effects, Time.Scale == 0);
        if (_device is { PullsItself: false })
        {
            _advanceCarry += mixer.SampleRate * (double)Time.UnscaledDelta;
            var frames = (int)_advanceCarry;
            _advanceCarry -= frames;
            mixer.Advance(frames);
        }
        mixer.Update();
    }
}
