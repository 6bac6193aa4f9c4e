namespace Tarn.Engine.Audio;

/// <summary>
/// Mixes voices into float stereo at the device rate. The game's thread calls the play and control methods and
/// <see cref="Update"/> once a frame; the device's thread calls <see cref="Render"/>. The two meet only in a briefly
/// locked command list and in per-slot marks the renderer leaves for ended voices and finished fades.
/// </summary>
/// <remarks>
/// Voice slots are handed out here, on the game's thread, so a handle is valid the moment <see cref="Play"/> returns.
/// When every slot is taken, the quietest voice is stolen (one-shots before loops, the oldest among equals); it fades
/// out over a few milliseconds in a spare slot instead of being cut.
/// </remarks>
public sealed partial class Mixer
{
    public const int DefaultSampleRate = 48000;
    public const int DefaultVoiceCap = 48;

    private const float MinPitch = 1f / 16;
    private const float MaxPitch = 16f;
    private const int BusCount = 3;

    private readonly SlotInfo[] _slots;
    private readonly FadeWaiter?[] _fadeWaiters;
    private readonly bool[] _busPaused = new bool[BusCount];
    private readonly bool[] _busHeld = new bool[BusCount];
    private readonly bool[] _busSentPaused = new bool[BusCount];
    private bool _allPaused;
    private int _nextId;
    private long _nextSerial;
    private int _nextFadeSerial;

    public Mixer(int sampleRate = DefaultSampleRate, int voiceCap = DefaultVoiceCap)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (voiceCap <= 0)
            throw new ArgumentOutOfRangeException(nameof(voiceCap), voiceCap, "At least one voice is needed.");
        SampleRate = sampleRate;
        VoiceCap = voiceCap;
        _slots = new SlotInfo[voiceCap];
        _fadeWaiters = new FadeWaiter?[voiceCap];
        _voices = new Voice[voiceCap];
        _tails = new Voice[TailSlots];
        _ended = new int[voiceCap];
        _fadeDone = new int[voiceCap];
        _limiter = new Limiter(sampleRate);
    }

    public int SampleRate { get; }

    /// <summary>The most voices that sound at once; a further one steals the quietest.</summary>
    public int VoiceCap { get; }

    /// <summary>Voices that have been started and have not ended, as the game's thread knows it.</summary>
    public int ActiveVoices
    {
        get
        {
            var count = 0;
            foreach (var slot in _slots)
                if (slot.Id != 0)
                    count++;
            return count;
        }
    }

    /// <summary>Starts a clip. Volume is 0..1, pitch scales speed and frequency, pan runs from -1 (left) to 1.</summary>
    public VoiceHandle Play(
        SoundClip clip,
        AudioBus bus = AudioBus.Effects,
        float volume = 1,
        float pitch = 1,
        float pan = 0,
        bool loop = false,
        float fadeIn = 0,
        bool paused = false
    )
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.Frames == 0)
            return default;
        volume = Math.Clamp(volume, 0, 1);
        var slot = FreeSlot();
        var id = NextId();
        _slots[slot] = new SlotInfo(id, _nextSerial++, volume, bus, loop);
        Send(
            new Command
            {
                Kind = CommandKind.Play,
                Slot = slot,
                Id = id,
                Clip = clip,
                Bus = bus,
                A = volume,
                B = ClampPitch(pitch),
                C = Math.Clamp(pan, -1, 1),
                Frames = SecondsToFrames(fadeIn),
                Flag = loop,
                Paused = paused,
            }
        );
        return new VoiceHandle(slot, id);
    }

    /// <summary>Whether the voice has started and not yet ended or been stopped. A paused voice is still playing.</summary>
    public bool IsPlaying(VoiceHandle voice) => IsLive(voice);

    /// <summary>Stops a voice: at once (with a few milliseconds of fade so it does not click) or over a fade.</summary>
    public void Stop(VoiceHandle voice, float fadeSeconds = 0)
    {
        if (!IsLive(voice))
            return;
        if (fadeSeconds > 0)
        {
            Fade(voice, 0, fadeSeconds, stopAtEnd: true);
            return;
        }
        Release(voice.Slot);
    }

    /// <summary>Stops every voice, or every voice of one bus.</summary>
    public void StopAll(AudioBus? bus = null)
    {
        for (var i = 0; i < _slots.Length; i++)
            if (_slots[i].Id != 0 && (bus is null || _slots[i].Bus == bus))
                Release(i);
    }

    /// <summary>Sets a voice's volume at once; ends a fade that was running on it.</summary>
    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (!IsLive(voice))
            return;
        volume = Math.Clamp(volume, 0, 1);
        _slots[voice.Slot].Volume = volume;
        CompleteFade(voice.Slot);
        SendToVoice(voice, new Command { Kind = CommandKind.Volume, A = volume });
    }

    /// <summary>
    /// Moves a voice's volume to a target over some seconds of sound. The task completes on the game's thread when the
    /// target is reached, when the voice ends, or when another fade or volume replaces this one.
    /// </summary>
    public Task Fade(VoiceHandle voice, float target, float seconds, bool stopAtEnd = false)
    {
        if (!IsLive(voice))
            return Task.CompletedTask;
        target = Math.Clamp(target, 0, 1);
        _slots[voice.Slot].Volume = target;
        CompleteFade(voice.Slot);
        var serial = NextFadeSerial();
        var waiter = new FadeWaiter(serial);
        _fadeWaiters[voice.Slot] = waiter;
        SendToVoice(
            voice,
            new Command
            {
                Kind = CommandKind.Fade,
                A = target,
                Frames = Math.Max(1, SecondsToFrames(seconds)),
                Serial = serial,
                Flag = stopAtEnd,
            }
        );
        return waiter.Done.Task;
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (IsLive(voice))
            SendToVoice(voice, new Command { Kind = CommandKind.Pitch, B = ClampPitch(pitch) });
    }

    public void SetPan(VoiceHandle voice, float pan)
    {
        if (IsLive(voice))
            SendToVoice(voice, new Command { Kind = CommandKind.Pan, C = Math.Clamp(pan, -1, 1) });
    }

    /// <summary>Pauses or resumes one voice; it keeps its place.</summary>
    public void SetPaused(VoiceHandle voice, bool paused)
    {
        if (IsLive(voice))
            SendToVoice(voice, new Command { Kind = CommandKind.Pause, Paused = paused });
    }

    /// <summary>Pauses or resumes every voice of a bus; each keeps its place.</summary>
    public void SetBusPaused(AudioBus bus, bool paused)
    {
        _busPaused[(int)bus] = paused;
        SendBusPauses();
    }

    /// <summary>Pauses or resumes every bus at once, over the pauses of single buses.</summary>
    public bool AllPaused
    {
        get => _allPaused;
        set
        {
            _allPaused = value;
            SendBusPauses();
        }
    }

    /// <summary>A third reason to pause a bus, kept apart from the game's own: game time standing still.</summary>
    internal void SetBusHeld(AudioBus bus, bool held)
    {
        if (_busHeld[(int)bus] == held)
            return;
        _busHeld[(int)bus] = held;
        SendBusPauses();
    }

    /// <summary>
    /// Takes in what the renderer reported: frees the slots of ended voices and completes finished fades. Call once
    /// a frame on the game's thread.
    /// </summary>
    public void Update()
    {
        for (var slot = 0; slot < _slots.Length; slot++)
        {
            var id = _slots[slot].Id;
            if (id == 0)
                continue;
            // Decide first, then complete: a flow that awaited the fade resumes inside CompleteFade and may start
            // something new in this very slot.
            var ended = Volatile.Read(ref _ended[slot]) == id;
            var faded = _fadeWaiters[slot] is { } waiter && Volatile.Read(ref _fadeDone[slot]) == waiter.Serial;
            if (ended)
                _slots[slot] = default;
            if (ended || faded)
                CompleteFade(slot);
        }
    }

    private bool IsLive(VoiceHandle voice) =>
        voice.Id != 0 && (uint)voice.Slot < (uint)_slots.Length && _slots[voice.Slot].Id == voice.Id;

    private void Release(int slot)
    {
        var id = _slots[slot].Id;
        _slots[slot] = default;
        CompleteFade(slot);
        Send(
            new Command
            {
                Kind = CommandKind.Stop,
                Slot = slot,
                Id = id,
            }
        );
    }

    private int FreeSlot()
    {
        for (var i = 0; i < _slots.Length; i++)
            if (_slots[i].Id == 0)
                return i;
        var victim = 0;
        for (var i = 1; i < _slots.Length; i++)
            if (_slots[i].StealsBefore(_slots[victim]))
                victim = i;
        Release(victim);
        return victim;
    }

    private void SendBusPauses()
    {
        for (var bus = 0; bus < BusCount; bus++)
        {
            var paused = _allPaused || _busPaused[bus] || _busHeld[bus];
            if (paused == _busSentPaused[bus])
                continue;
            _busSentPaused[bus] = paused;
            Send(
                new Command
                {
                    Kind = CommandKind.BusPause,
                    Bus = (AudioBus)bus,
                    Paused = paused,
                }
            );
        }
    }

    private void CompleteFade(int slot)
    {
        var waiter = _fadeWaiters[slot];
        if (waiter is null)
            return;
        _fadeWaiters[slot] = null;
        waiter.Done.TrySetResult();
    }

    private int NextId()
    {
        // Ids only need to differ from the one last held by the same slot; skipping 0 keeps "no voice" apart.
        if (++_nextId == 0)
            _nextId = 1;
        return _nextId;
    }

    private int NextFadeSerial()
    {
        if (++_nextFadeSerial == 0)
            _nextFadeSerial = 1;
        return _nextFadeSerial;
    }

    private int SecondsToFrames(float seconds) =>
        seconds > 0 ? (int)Math.Min(int.MaxValue / 2, Math.Round(seconds * (double)SampleRate)) : 0;

    private static float ClampPitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, MinPitch, MaxPitch) : 1;

    /// <summary>What the game's thread knows of a slot.</summary>
    private record struct SlotInfo(int Id, long Serial, float Volume, AudioBus Bus, bool Loop)
    {
        /// <summary>Whether this voice is a better one to steal than the other.</summary>
        public readonly bool StealsBefore(SlotInfo other)
        {
            if (Loop != other.Loop)
                return !Loop;
            return Volume != other.Volume ? Volume < other.Volume : Serial < other.Serial;
        }
    }

    private sealed class FadeWaiter(int serial)
    {
        public readonly int Serial = serial;
        public readonly TaskCompletionSource Done = new();
    }
}
