using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Tarn.Engine;
using Tarn.Engine.Audio;
using static SDL.SDL3;

namespace Tarn.Desktop;

/// <summary>
/// The sound device: an SDL audio stream of float stereo that pulls from the engine's mixer on SDL's own thread
/// whenever the device needs more. When no device opens, <see cref="Start"/> throws and the game runs silent.
/// </summary>
public sealed unsafe class AudioDevice : IAudioDevice
{
    private const int Channels = 2;
    private Mixer? _mixer;
    private SDL_AudioStream* _stream;
    private GCHandle _self;
    private float[] _buffer = new float[4096];

    public int SampleRate => Mixer.DefaultSampleRate;

    public bool PullsItself => true;

    public void Start(Mixer mixer)
    {
        AlsaMessages.Silence();
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            throw new InvalidOperationException($"no sound system ({SDL_GetError()})");
        _mixer = mixer;
        _self = GCHandle.Alloc(this);
        var spec = new SDL_AudioSpec
        {
            format = SDL_AudioFormat.SDL_AUDIO_F32LE,
            channels = Channels,
            freq = SampleRate,
        };
        _stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, &Feed, GCHandle.ToIntPtr(_self));
        if (_stream is null)
            throw new InvalidOperationException($"no sound device ({SDL_GetError()})");
        SDL_ResumeAudioStreamDevice(_stream);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint self, SDL_AudioStream* stream, int additionalBytes, int totalBytes)
    {
        if (additionalBytes <= 0 || GCHandle.FromIntPtr(self).Target is not AudioDevice { _mixer: { } mixer } device)
            return;
        var floats = additionalBytes / sizeof(float) / Channels * Channels;
        if (device._buffer.Length < floats)
            device._buffer = new float[floats]; // grows to the device's period once, then stays
        var span = device._buffer.AsSpan(0, floats);
        try
        {
            mixer.Render(span);
        }
        catch (Exception e)
        {
            // An exception must not cross into SDL's thread; one bad buffer plays as silence.
            span.Clear();
            Runtime.Current?.Context.Run(() => Log.Error("Sound rendering", e));
        }
        fixed (float* p = span)
            SDL_PutAudioStreamData(stream, (nint)p, floats * sizeof(float));
    }

    public void Dispose()
    {
        if (_stream is not null)
            SDL_DestroyAudioStream(_stream); // waits for a running callback to return
        _stream = null;
        if (_self.IsAllocated)
            _self.Free();
    }
}
