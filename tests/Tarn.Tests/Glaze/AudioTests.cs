/*
 * Checks music, sound effects, ambience and their switches by measuring what the mixer really puts
 * out. The tunes have constant and different levels, so the loudness heard tells both which tune
 * is playing and how far a fade has got. Run alternates one logic step with one block of sound,
 * which keeps game time and audio time together. The audio engine is static state shared between
 * tests, so both test classes detach it when they finish.
 */
using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Engine.Tests.Ui;
using Tarn.Glaze;
using Xunit;
using EngineAudio = Tarn.Engine.Audio.Audio;

namespace Tarn.Tests.Glaze;

public sealed class AudioTests : IDisposable
{
    /// <summary>
    /// The home tune is twice as loud as the game tune, so the two can't be mistaken for each other
    /// at full volume.
    /// </summary>
    private const float Home = 0.2f;
    private const float Game = 0.1f;

    private readonly UiScene _scene = new();
    private readonly Speaker _speaker = new();
    private readonly AudioManager _manager;

    /// <summary>
    /// xUnit creates a new instance for each test, so every test starts with its own scene, speaker
    /// and manager. The audio is attached before the manager starts.
    /// </summary>
    public AudioTests()
    {
        // Tunes of constant level, so what the mixer puts out tells which tune plays and how loud.
        var library = new SoundLibrary()
            .Add(Level(GameSounds.HomeMusic, Home, seconds: 2))
            .Add(Level(GameSounds.GameMusic, Game, seconds: 2))
            .Add(Level(GameSounds.Click, 0.05f, seconds: 0.1f))
            .Add(Level("group_0_0", 0.05f, seconds: 2));
        EngineAudio.Attach(_scene.Runtime, _speaker, library);
        _manager = _scene.Runtime.AddRoot(new Node("Managers")).Add(new AudioManager());
        _manager.Startup();
    }

    public void Dispose()
    {
        // The static audio would otherwise outlive this test's runtime, so it is detached first.
        EngineAudio.Detach();
        _scene.Runtime.Shutdown();
    }

    /// <summary>A device the test pulls from: one frame of sound after each logic frame.</summary>
    private sealed class Speaker : IAudioDevice
    {
        private Mixer? _mixer;
        /// <summary>
        /// One frame of stereo sound: two values for each sample moment in a sixtieth of a second.
        /// At 48000 a second that would be 1600 values.
        /// </summary>
        private readonly float[] _block = new float[2 * Mixer.DefaultSampleRate / 60];

        public int SampleRate => Mixer.DefaultSampleRate;

        public bool PullsItself => true;

        public void Start(Mixer mixer) => _mixer = mixer;

        public void Dispose() { }

        /// <summary>Renders one frame's sound and returns its loudest sample at the end of the frame.</summary>
        public float Listen()
        {
            // Start must have handed over the mixer before this is called.
            _mixer!.Render(_block);
            var peak = 0f;
            // Looks at the last 64 values, which are 32 stereo moments, because a fade changes the
            // level within the block.
            for (var i = _block.Length - 64; i < _block.Length; i++)
                peak = MathF.Max(peak, MathF.Abs(_block[i]));
            return peak;
        }
    }

    /// <summary>
    /// Makes a mono clip that holds one value throughout.
    /// </summary>
    private static SoundClip Level(string name, float level, float seconds)
    {
        var frames = (int)(seconds * Mixer.DefaultSampleRate);
        return new SoundClip(name, Enumerable.Repeat(level, frames).ToArray(), 1, Mixer.DefaultSampleRate);
    }

    /// <summary>Steps and listens for a while; the loudness at the end of each frame.</summary>
    private List<float> Run(float seconds)
    {
        var levels = new List<float>();
        // Rounds to whole frames, since a float product may fall just short of one and a plain
        // cast would then lose a frame: 0.05 s has to give 3.
        for (var i = 0; i < (int)MathF.Round(seconds * 60); i++)
        {
            _scene.Step();
            levels.Add(_speaker.Listen());
        }
        return levels;
    }

    private BgmSource Music(bool atHome = true)
    {
        var music = _scene.Runtime.AddRoot(new Node("Bgm")).Add(new BgmSource { AtHome = atHome });
        // One step lets the new source start up before the test uses it.
        _scene.Step();
        return music;
    }

    [Fact]
    public void Music_fades_in_loops_the_scenes_tune_and_fades_out_with_the_music_switch()
    {
        var music = Music(atHome: true);
        music.Play();
        var rising = Run(0.4f);
        // Measured once the rise is over, and used to turn heard levels back into clip levels:
        // rising[8] / gain can be compared with Home directly.
        var gain = rising[^1] / Home; // what the mix does to a full-volume voice
        Assert.True(gain > 0.3f, $"the home tune is heard ({rising[^1]})");
        // Entry 8 is the ninth frame, at 0.15 s. The band of 30 to 70 percent allows for the shape
        // of the curve.
        Assert.InRange(rising[8] / gain, Home * 0.3f, Home * 0.7f); // half way through the 0.3 s rise
        Assert.True(rising.Zip(rising.Skip(1)).All(p => p.Second >= p.First - 1e-4f), "it only rises");

        _manager.IsMusicOn(false);
        var falling = Run(0.3f);
        // Entry 5 is the sixth frame, 0.1 s into the fade.
        Assert.InRange(falling[5] / gain, Home * 0.3f, Home * 0.7f); // half way through the 0.2 s fade
        Assert.Equal(0, falling[^1]);
        Assert.False(music.Source!.IsPlaying);
        // The voice must be given back to the mixer, not just turned down to nothing.
        Assert.Equal(0, EngineAudio.Mixer.ActiveVoices);

        music.Play(); // music is off: nothing
        Assert.Equal(0, Run(0.1f)[^1]);

        _manager.IsMusicOn(true);
        // The scene changes between the two reports, so what must remain is the game tune alone at
        // full volume, on one voice.
        music.AtHome = false;
        _manager.IsMusicOn(true); // the switch reports again: still one tune
        Run(0.4f);
        Assert.Equal(Game * gain, _speaker.Listen(), 3);
        Assert.Equal(1, EngineAudio.Mixer.ActiveVoices);
    }

    [Fact]
    public void A_play_during_the_fade_out_takes_the_music_back_and_switches_to_the_scenes_tune()
    {
        var music = Music(atHome: false);
        music.Play();
        Run(0.4f);
        var gain = _speaker.Listen() / Game;

        music.Play(); // already playing the game tune: nothing changes, not even a dip
        Assert.All(Run(0.2f), level => Assert.Equal(Game * gain, level, 3));

        // The stop isn't awaited, so that Play can come while it is still fading: 0.1 s is half of
        // the 0.2 s fade.
        music.Stop().Forget();
        Run(0.1f);
        music.Play(); // the same scene: the same tune comes back up
        // Runs well past the end of the interrupted fade. If the old stop still finished its work,
        // the source would be silent by now.
        Run(0.5f);
        Assert.True(music.Source!.IsPlaying);
        Assert.Equal(Game * gain, _speaker.Listen(), 3);

        // Quitting from the pause dialog: the stop starts in the level, the play comes from home.
        music.Stop().Forget();
        Run(0.1f);
        music.AtHome = true;
        music.Play();
        Run(0.5f);
        // The tune follows the scene at the time of the play, not the one in which the stop began.
        Assert.Equal(GameSounds.HomeMusic, music.Source.ClipName);
        Assert.Equal(Home * gain, _speaker.Listen(), 3);
        Assert.False(music.IsStopping);

        // A scene change without a stop also changes the tune.
        music.AtHome = false;
        music.Play();
        Run(0.5f);
        Assert.Equal(Game * gain, _speaker.Listen(), 3);
    }

    [Fact]
    public void One_music_player_lives_across_scenes_and_pauses_with_everything_else()
    {
        var music = Music();
        var second = _scene.Runtime.AddRoot(new Node("Bgm2")).Add(new BgmSource());
        _scene.Step();
        // A second player gives way to the one already there, so two tunes never run side by side.
        Assert.False(second.IsAlive());
        Assert.Same(music, BgmSource.Current);

        music.Play();
        var button = UiScene.Box(_scene.Root, "Button", UiScene.V(10, 10));
        _manager.PlayAudio(GameSounds.Click, loop: true, target: button);
        Run(0.4f);
        _manager.PauseAllAudio();
        Run(0.05f);
        // Silence here covers both the music and the looping click on the button.
        Assert.Equal(0, _speaker.Listen());
        _manager.UnPauseAllAudio();
        Run(0.05f);
        Assert.True(_speaker.Listen() > 0);

        // The music hangs under a root of its own, outside the scene that is replaced.
        _scene.Runtime.ReplaceScene(new Node("Next"));
        _scene.Step();
        Assert.True(music.IsAlive());
        Assert.True(music.Source!.IsPlaying);
    }

    [Fact]
    public void The_sound_switch_silences_every_source_and_targets_get_a_registered_source_of_their_own()
    {
        var target = UiScene.Box(_scene.Root, "Target", UiScene.V(10, 10));
        _manager.PlayOneShot(GameSounds.Click, target);
        // The target had no audio component; playing on it adds one and registers the node with
        // the manager.
        Assert.NotNull(target.Get<NewAudio>());
        Assert.Contains(target, _manager.RegisteredNodes);
        Assert.True(_manager.IsPlaying(target));

        // Without a target the sound goes to the manager's own source, which IsPlaying without an
        // argument asks about.
        _manager.PlayAudio(GameSounds.Click, loop: true);
        Assert.True(_manager.IsPlaying());
        _manager.IsSoundOn(false);
        Assert.False(_manager.IsPlaying());
        Assert.False(_manager.IsPlaying(target));
        Run(0.05f);
        Assert.Equal(0, EngineAudio.Mixer.ActiveVoices);

        // With the switch off, neither a single sound nor a loop may take a voice, and an unknown
        // name must pass without an exception.
        _manager.PlayOneShot(GameSounds.Click);
        _manager.PlayAudio(GameSounds.Click, loop: true, target: target);
        _manager.PlayOneShot("no_such_sound.mp3");
        Assert.Equal(0, EngineAudio.Mixer.ActiveVoices);
        _manager.IsSoundOn(true);
        Assert.Equal(0, EngineAudio.Mixer.ActiveVoices); // switching on plays nothing by itself
        Assert.Null(_manager.GetAudioClip("no_such_sound.mp3"));

        target.Destroy();
        // The registration is gone after the step that follows the destruction.
        _scene.Step();
        Assert.DoesNotContain(target, _manager.RegisteredNodes);
        _manager.StopAllAudio(); // and no longer reaches the destroyed node
    }

    [Fact]
    public void An_ambience_waits_its_clip_and_a_random_pause_before_the_next()
    {
        var player = _manager.Node.Add(new AudioPlayer());
        player.InitPlayer(
            new AudioStruct
            {
                AudioId =
                [
                    [7],
                ],
                AudioIntervals = [new Interval(1, 3)],
            },
            EngineAudio.Library
        );
        // The return value is the time until the next sound: the 2 s of group_0_0 plus a pause of
        // 1 to 3 s, for example 2 + 1.5 = 3.5. Twenty draws exercise the random pause.
        for (var i = 0; i < 20; i++)
            Assert.InRange(player.PlayRandomAudio(0), 3, 5);
        Assert.Equal(0, player.PlayRandomAudio(1)); // no such group
        player.StopAudio();
        // After StopAudio even a group that exists yields 0.
        Assert.Equal(0, player.PlayRandomAudio(0));
    }

    [Fact]
    public void A_click_detector_hears_each_lifted_finger_anywhere()
    {
        var detector = _scene.Root.Add(new ClickDetector());
        var clicks = 0;
        detector.OnClick.Add(() => clicks++);
        _scene.Press(UiScene.V(300, 500));
        Assert.Equal(0, clicks);
        // The finger is lifted far from where it went down and still counts, since only the
        // lifting matters.
        _scene.Release(UiScene.V(-300, -500));
        Assert.Equal(1, clicks);
        _scene.Drag(UiScene.V(0, 0), UiScene.V(100, 0), steps: 3);
        // A drag ends with a lift too, and adds exactly one click however many moves it has.
        Assert.Equal(2, clicks);
    }
}

/// <summary>
/// Covers the path from the saved preferences to the audio, where AudioTests flips the manager's
/// switches directly.
/// </summary>
public sealed class AudioSwitchTests : IDisposable
{
    private readonly Tarn.Tests.Data.DataFixture _game = new();

    public void Dispose()
    {
        EngineAudio.Detach();
        _game.Dispose();
    }

    [Fact]
    public void The_switches_are_read_from_the_players_preferences()
    {
        var sync = _game.StartLocal();
        var prefs = new Tarn.Data.UserDataManager(
            _game.Preferences,
            sync,
            new Tarn.Data.InventoryManager(sync, _game.Preferences),
            "2.0.0"
        );
        // The preferences are handed over as the manager is created, before the step that starts
        // it.
        var manager = _game.Runtime.AddRoot(new Node("Audio")).Add(new AudioManager { UserData = prefs });
        var music = _game.Runtime.AddRoot(new Node("Bgm")).Add(new BgmSource());
        _game.Step();

        prefs.IsSoundOn = false;
        prefs.IsMusicOn = false;
        manager.PlayOneShot(GameSounds.Click);
        music.Play();
        // Neither the effect nor the music may take a voice while the preferences are off.
        Assert.Equal(0, EngineAudio.Mixer.ActiveVoices);

        prefs.IsSoundOn = true;
        prefs.IsMusicOn = true;
        manager.PlayOneShot(GameSounds.Click);
        music.Play();
        // One voice for the click and one for the music.
        Assert.Equal(2, EngineAudio.Mixer.ActiveVoices);
    }
}
