using System.Runtime.CompilerServices;

namespace Tarn.Engine.Audio;

public sealed partial class Mixer
{
    /// <summary>Gains change linearly across a block, so no volume change, pause or stop can click.</summary>
    private const int BlockFrames = 128;

    /// <summary>Spare slots where stopped and stolen voices fade out.</summary>
    private const int TailSlots = 16;

    private static readonly float Sqrt2 = MathF.Sqrt(2);

    private readonly Voice[] _voices;
    private readonly Voice[] _tails;
    private readonly int[] _ended;
    private readonly int[] _fadeDone;
    private readonly float[] _mix = new float[BlockFrames * 2];
    private readonly bool[] _renderBusPaused = new bool[BusCount];
    private Limiter _limiter;

    /// <summary>
    /// Fills interleaved stereo with the mix. Called by the device's thread; allocates nothing. A trailing odd
    /// sample is left silent.
    /// </summary>
    public void Render(Span<float> interleavedStereo)
    {
        TakeCommands();
        var frames = interleavedStereo.Length / 2;
        for (var offset = 0; offset < frames; offset += BlockFrames)
        {
            var n = Math.Min(BlockFrames, frames - offset);
            var mix = _mix.AsSpan(0, n * 2);
            mix.Clear();
            RunBlock(mix, n);
            _limiter.Process(mix);
            mix.CopyTo(interleavedStereo[(offset * 2)..]);
        }
        if ((interleavedStereo.Length & 1) != 0)
            interleavedStereo[^1] = 0;
    }

    /// <summary>
    /// Moves every voice on by some frames without making sound, for hosts without a device: sounds still end and
    /// fades still complete in step with the game.
    /// </summary>
    public void Advance(int frames)
    {
        TakeCommands();
        for (var offset = 0; offset < frames; offset += BlockFrames)
            RunBlock(Span<float>.Empty, Math.Min(BlockFrames, frames - offset));
    }

    private void RunBlock(Span<float> mix, int frames)
    {
        for (var slot = 0; slot < _voices.Length; slot++)
        {
            ref var v = ref _voices[slot];
            if (v.Id == 0)
                continue;
            var outcome = RunVoice(ref v, mix, frames);
            if (outcome.FadeDone)
                Volatile.Write(ref _fadeDone[slot], v.FadeSerial);
            if (outcome.Ended)
            {
                Volatile.Write(ref _ended[slot], v.Id);
                v = default;
            }
        }
        for (var i = 0; i < _tails.Length; i++)
        {
            ref var t = ref _tails[i];
            if (t.Id != 0 && (RunVoice(ref t, mix, frames).Ended || t.GainL == 0 && t.GainR == 0))
                t = default;
        }
    }

    private void MoveToTail(int slot)
    {
        ref var v = ref _voices[slot];
        Volatile.Write(ref _ended[slot], v.Id);
        for (var i = 0; i < _tails.Length; i++)
        {
            if (_tails[i].Id != 0)
                continue;
            _tails[i] = v;
            _tails[i].Releasing = true;
            break;
        }
        // With every tail busy the voice is simply cut; that only happens under a flood of stops.
        v = default;
    }

    private readonly record struct Outcome(bool Ended, bool FadeDone);

    private Outcome RunVoice(ref Voice v, Span<float> mix, int frames)
    {
        var silent = v.Paused || _renderBusPaused[(int)v.Bus] || v.Releasing;
        if (silent && v.GainL == 0 && v.GainR == 0)
            return default; // held in place

        var fadeDone = false;
        var ended = false;
        if (v.FadeFrames > 0 && !silent)
        {
            var n = Math.Min(frames, v.FadeFrames);
            v.FadeFrames -= n;
            v.Volume += v.FadeStep * n;
            if (v.FadeFrames == 0)
            {
                v.Volume = v.FadeTarget;
                fadeDone = true;
                ended = v.StopAtFadeEnd;
            }
        }

        float targetL = 0,
            targetR = 0;
        if (!silent && !ended)
            TargetGains(ref v, v.Volume, out targetL, out targetR);

        ended |= mix.IsEmpty ? Skip(ref v, frames) : Mix(ref v, mix, frames, targetL, targetR);
        v.GainL = targetL;
        v.GainR = targetR;
        return new Outcome(ended, fadeDone);
    }

    private void TargetGains(ref Voice v, float volume, out float left, out float right)
    {
        // Equal power: the sum of squares stays constant across the field.
        var angle = (v.Pan + 1) * (MathF.PI / 4);
        var (l, r) = (MathF.Cos(angle), MathF.Sin(angle));
        if (v.Clip!.Channels == 2)
        {
            // A stereo clip already holds its own image: centre is unity, and panning turns one side down.
            l = MathF.Min(1, l * Sqrt2);
            r = MathF.Min(1, r * Sqrt2);
        }
        left = volume * l;
        right = volume * r;
    }

    /// <summary>
    /// Adds a voice's block into the mix, resampling by linear interpolation and ramping the gains. Returns true
    /// when a voice that does not loop has played its last frame.
    /// </summary>
    // Run on the device thread: optimised from the first call, not after warming up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Mix(ref Voice v, Span<float> mix, int frames, float targetL, float targetR)
    {
        var data = v.Clip!.Data;
        var stereo = v.Clip.Channels == 2;
        var (end, loopStart) = Bounds(v);
        var gl = v.GainL;
        var gr = v.GainR;
        var dl = (targetL - gl) / frames;
        var dr = (targetR - gr) / frames;
        var pos = v.Position;
        var step = v.Step;
        for (var i = 0; i < frames; i++)
        {
            var index = (int)pos;
            var frac = (float)(pos - index);
            var next =
                index + 1 < end ? index + 1
                : v.Loop ? loopStart
                : -1;
            float l,
                r;
            if (stereo)
            {
                var (l0, r0) = (data[2 * index], data[2 * index + 1]);
                var (l1, r1) = next >= 0 ? (data[2 * next], data[2 * next + 1]) : (0f, 0f);
                l = l0 + (l1 - l0) * frac;
                r = r0 + (r1 - r0) * frac;
            }
            else
            {
                var s0 = data[index];
                var s1 = next >= 0 ? data[next] : 0f;
                l = r = s0 + (s1 - s0) * frac;
            }
            gl += dl;
            gr += dr;
            mix[2 * i] += l * gl;
            mix[2 * i + 1] += r * gr;
            pos += step;
            if (pos >= end && !Wrap(ref pos, end, loopStart, v.Loop))
                return true;
        }
        v.Position = pos;
        return false;
    }

    private static bool Skip(ref Voice v, int frames)
    {
        var (end, loopStart) = Bounds(v);
        var pos = v.Position + v.Step * frames;
        if (pos >= end && !Wrap(ref pos, end, loopStart, v.Loop))
            return true;
        v.Position = pos;
        return false;
    }

    /// <summary>A looping voice plays to the loop's end and goes on at its start; any other voice ends.</summary>
    private static (int End, int LoopStart) Bounds(in Voice v) =>
        v.Loop ? (v.Clip!.LoopEnd, v.Clip.LoopStart) : (v.Clip!.Frames, 0);

    private static bool Wrap(ref double pos, int end, int loopStart, bool loop)
    {
        if (!loop)
            return false;
        var length = end - loopStart;
        pos = loopStart + (pos - loopStart) % length;
        return true;
    }

    /// <summary>The renderer's own state of one voice.</summary>
    private struct Voice
    {
        public int Id;
        public SoundClip? Clip;
        public AudioBus Bus;
        public double Position;
        public double Step;
        public float Volume;
        public float FadeTarget;
        public float FadeStep;
        public int FadeFrames;
        public int FadeSerial;
        public bool StopAtFadeEnd;
        public float Pan;
        public bool Loop;
        public bool Paused;
        public bool Releasing;

        /// <summary>The gains reached at the end of the last block; the next block ramps on from them.</summary>
        public float GainL;
        public float GainR;
    }
}
