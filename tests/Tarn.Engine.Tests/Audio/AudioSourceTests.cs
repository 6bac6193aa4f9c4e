/*
 * Checks AudioSource and the shared UI player on an engine that is stepped by hand. The
 * constructor attaches a NullAudioDevice, so sounds advance with the frames and need no hardware,
 * and Dispose detaches it. Audio is reached through static members, which is why the class belongs
 * to a collection that does not run in parallel with others. Timing is checked by stepping to just
 * before and just after the moment a sound or fade should end.
 */
using Tarn.Engine.Audio;
using Xunit;

namespace Tarn.Engine.Tests.Audio;

/// <summary>Sources on objects, the shared UI player, and the silent device keeping time with the frames.</summary>
[Collection(nameof(SoundOfOneEngine))]
public sealed class AudioSourceTests : IDisposable
{
    private readonly Runtime _engine = new(TimeProvider.System, new Rng(1)) { ThrowOnStepError = true };

    /// <summary>A tenth of a second of quiet sound.</summary>
    private static readonly SoundClip Short = new("short", Enumerable.Repeat(0.1f, 4800).ToArray(), 1, 48000);

    public AudioSourceTests() => Tarn.Engine.Audio.Audio.Attach(_engine, new NullAudioDevice());

    public void Dispose() => Tarn.Engine.Audio.Audio.Detach();

    /// <summary>
    /// A frame counts as a sixtieth of a second, so the clip Short lasts six frames.
    /// </summary>
    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
            _engine.Step();
    }

    /// <summary>
    /// The node is added to the engine as a root, and the clip is set but not started.
    /// </summary>
    private AudioSource NewSource(string name = "Box")
    {
        var node = _engine.AddRoot(new Node(name));
        return node.Add(new AudioSource { Clip = Short });
    }

    [Fact]
    public void Without_a_device_sounds_still_end_on_time_with_the_frames()
    {
        var source = NewSource();
        source.Play();
        Assert.True(source.IsPlaying);
        Steps(5); // 0.083 s
        Assert.True(source.IsPlaying);
        Steps(2); // 0.117 s
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_device_that_will_not_start_leaves_the_game_silent_but_keeping_time()
    {
        // This second Attach replaces the silent device from the constructor.
        Tarn.Engine.Audio.Audio.Attach(_engine, new BrokenDevice());
        var source = NewSource();
        source.Play();
        // Seven frames are about 0.117 s, just past the 0.1 s of the clip.
        Steps(7);
        Assert.False(source.IsPlaying);
    }

    private sealed class BrokenDevice : IAudioDevice
    {
        public int SampleRate => 44100;
        /// <summary>
        /// The device claims to pull sound itself, yet its Start throws. The test holds only if the
        /// frames move the sound on instead of waiting for this device.
        /// </summary>
        public bool PullsItself => true;

        public void Start(Mixer mixer) => throw new InvalidOperationException("no output");

        public void Dispose() { }
    }

    [Fact]
    public void A_source_falls_silent_when_its_object_is_switched_off_or_destroyed()
    {
        var switchedOff = NewSource("A");
        var destroyed = NewSource("B");
        switchedOff.Loop = destroyed.Loop = true;
        switchedOff.Play();
        destroyed.PlayOneShot(Short);
        destroyed.Play();
        // One voice belongs to A; B has two, its one-shot and its main sound.
        Assert.Equal(3, Tarn.Engine.Audio.Audio.Mixer.ActiveVoices);

        switchedOff.Node.SetActive(false);
        destroyed.Node.Destroy();
        // A single frame is much shorter than the clip's six, so the voices cannot have ended by
        // themselves.
        Steps(1);
        Assert.Equal(0, Tarn.Engine.Audio.Audio.Mixer.ActiveVoices);

        switchedOff.Play(); // an inactive source plays nothing
        Assert.False(switchedOff.IsPlaying);
    }

    [Fact]
    public void Game_time_at_zero_holds_game_sounds_while_ui_sounds_go_on()
    {
        var source = NewSource();
        source.PlayOneShot(Short);
        Tarn.Engine.Audio.Audio.Ui.PlayOneShot(Short);
        Time.Scale = 0;
        // Twelve frames are twice the clip's length. The UI sound has time to finish, while the
        // game sound is held where it was.
        Steps(12); // 0.2 s of real time
        Assert.True(source.IsPlaying);
        Assert.False(Tarn.Engine.Audio.Audio.Ui.IsPlaying);

        Time.Scale = 1;
        // Eight frames, about 0.133 s, are enough for the whole clip, which had not advanced while
        // the scale was zero.
        Steps(8);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_replaces_the_main_sound_while_one_shots_overlap()
    {
        var source = NewSource();
        source.Loop = true;
        source.Play();
        source.Play();
        source.PlayOneShot(Short);
        source.PlayOneShot(Short);
        // The second Play took the place of the first, so there is one main voice and two
        // one-shots.
        Assert.Equal(3, Tarn.Engine.Audio.Audio.Mixer.ActiveVoices);

        source.Pause();
        Assert.False(source.IsPlaying);
        // Thirty frames are half a second, five times the clip's length, so voices that kept
        // running while paused would have ended.
        Steps(30);
        Assert.Equal(3, Tarn.Engine.Audio.Audio.Mixer.ActiveVoices); // paused voices keep their place
        source.UnPause();
        Steps(8);
        Assert.Equal(1, Tarn.Engine.Audio.Audio.Mixer.ActiveVoices); // the one-shots ended, the loop goes on
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_fade_on_a_source_completes_on_the_frame_loop()
    {
        var source = NewSource();
        source.Loop = true;
        source.Play();
        var fade = source.FadeTo(0, 0.2f);
        // The fade takes 0.2 s, or 12 frames. It must be unfinished after 11 and complete after
        // 13; the spare frame allows for completion being reported a little late.
        Steps(11);
        Assert.False(fade.IsCompleted);
        Steps(2);
        Assert.True(fade.IsCompletedSuccessfully);
        Assert.Equal(0, source.Volume);
    }

    [Fact]
    public void A_name_the_library_lacks_plays_nothing_and_a_known_name_plays()
    {
        // Attaches again with a library that holds one clip, found by the clip's own name,
        // "short".
        Tarn.Engine.Audio.Audio.Attach(_engine, new NullAudioDevice(), new SoundLibrary().Add(Short));
        var source = NewSource();
        source.Play("no_such_sound.mp3");
        source.PlayOneShot("no_such_sound.mp3");
        // NewSource had set the clip to Short, so an unknown name clears the clip instead of
        // leaving the old one to be played.
        Assert.Null(source.Clip);
        Assert.False(source.IsPlaying);

        source.Play("short");
        Assert.Equal("short", source.Clip?.Name);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_cloned_object_gets_a_source_of_its_own()
    {
        var source = NewSource();
        source.Volume = 0.5f;
        source.Loop = true;
        source.Play();
        var copy = source.Node.Clone(null).Get<AudioSource>()!;
        // The clone was made without a parent, so it has to be added to the engine separately.
        _engine.AddRoot(copy.Node);

        Assert.Equal((0.5f, true, Short), (copy.Volume, copy.Loop, copy.Clip));
        // The settings are copied but the playing state is not.
        Assert.False(copy.IsPlaying);
        // Stopping the copy must not reach the original's voice, which would happen if both held
        // the same one.
        copy.Stop();
        Assert.True(source.IsPlaying);
    }
}

/// <summary>Sound belongs to the current engine, so these tests run alone rather than beside others that make one.</summary>
[CollectionDefinition(nameof(SoundOfOneEngine), DisableParallelization = true)]
public sealed class SoundOfOneEngine;
