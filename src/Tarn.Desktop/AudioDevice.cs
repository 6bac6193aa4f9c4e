using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Tarn.Engine;
using static SDL.SDL3;

namespace Tarn.Desktop;

using Engine = Tarn.Engine.Engine;

/// <summary>Fills a buffer of interleaved stereo samples from -1 to 1; called on the sound device's own thread.</summary>
public delegate void AudioRender(Span<float> interleavedStereo);

/// <summary>
/// The sound device: an SDL audio stream of float stereo that pulls from the engine's mixer whenever the device needs
/// more. Without a device the game is silent and goes on.
/// </summary>
public sealed unsafe class AudioDevice : IDisposable
{
    public const int SampleRate = 48000;
    private const int Channels = 2;
    private readonly AudioRender _render;
    private SDL_AudioStream* _stream;
    private GCHandle _self;
    private float[] _buffer = new float[4096];

    private AudioDevice(AudioRender render) => _render = render;

    /// <summary>Opens the default playback device, or answers null (silence) when there is none.</summary>
    public static AudioDevice? Open(AudioRender render)
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Log.Warning($"No sound device ({SDL_GetError()}); the game runs silent.");
            return null;
        }
        var device = new AudioDevice(render);
        device._self = GCHandle.Alloc(device);
        var spec = new SDL_AudioSpec
        {
            format = SDL_AudioFormat.SDL_AUDIO_F32LE,
            channels = Channels,
            freq = SampleRate,
        };
        device._stream = SDL_OpenAudioDeviceStream(
            SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK,
            &spec,
            &Feed,
            GCHandle.ToIntPtr(device._self)
        );
        if (device._stream is null)
        {
            Log.Warning($"The sound device did not open ({SDL_GetError()}); the game runs silent.");
            device.Dispose();
            return null;
        }
        SDL_ResumeAudioStreamDevice(device._stream);
        return device;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint self, SDL_AudioStream* stream, int additionalBytes, int totalBytes)
    {
        if (additionalBytes <= 0 || GCHandle.FromIntPtr(self).Target is not AudioDevice device)
            return;
        var floats = additionalBytes / sizeof(float) / Channels * Channels;
        if (device._buffer.Length < floats)
            device._buffer = new float[floats]; // grows to the device's period once, then stays
        var span = device._buffer.AsSpan(0, floats);
        span.Clear();
        try
        {
            device._render(span);
        }
        catch (Exception e)
        {
            // An exception must not cross into SDL's thread; one bad buffer plays as silence.
            span.Clear();
            Engine.Current?.Context.Run(() => Log.Error("Sound rendering", e));
        }
        fixed (float* p = span)
            SDL_PutAudioStreamData(stream, (nint)p, floats * sizeof(float));
    }

    public void Dispose()
    {
        if (_stream is not null)
            SDL_DestroyAudioStream(_stream); // stops the callback before it returns
        _stream = null;
        if (_self.IsAllocated)
            _self.Free();
    }
}
