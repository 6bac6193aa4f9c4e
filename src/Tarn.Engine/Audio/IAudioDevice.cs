namespace Tarn.Engine.Audio;

/// <summary>
/// The sound output of the host. A real device calls <see cref="Mixer.Render"/> from its own thread; a device that
/// cannot play lets the frame loop advance the mixer instead, so that sounds still end and fades still complete.
/// </summary>
/// <remarks>
/// A device fed by a callback keeps one float buffer of its own, renders the frames asked for into it and hands them
/// over; rendering allocates nothing and holds the mixer's lock only to swap two lists. A device that throws from
/// <see cref="Start"/> is closed and the game runs silent.
/// </remarks>
public interface IAudioDevice : IDisposable
{
    /// <summary>Frames per second the device plays.</summary>
    int SampleRate { get; }

    /// <summary>True when the device pulls from the mixer itself; false when the frame loop must advance it.</summary>
    bool PullsItself { get; }

    /// <summary>Begins pulling from the mixer. Called once, after the mixer is made at <see cref="SampleRate"/>.</summary>
    void Start(Mixer mixer);
}

/// <summary>No sound device: the game runs silent and the mixer keeps time with the frame loop.</summary>
public sealed class NullAudioDevice(int sampleRate = Mixer.DefaultSampleRate) : IAudioDevice
{
    public int SampleRate { get; } = sampleRate;

    public bool PullsItself => false;

    public void Start(Mixer mixer) { }

    public void Dispose() { }
}
