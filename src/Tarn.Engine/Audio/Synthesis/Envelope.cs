namespace Tarn.Engine.Audio.Synthesis;

/// <summary>
/// Loudness over time: a rise over <see cref="Attack"/>, an exponential fall towards <see cref="Sustain"/> over
/// <see cref="Decay"/>, the sustain held for <see cref="Hold"/>, then an exponential release over
/// <see cref="Release"/>. Decay and release times are the time to fall by 60 dB, as a player hears a note die away.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain = 0, float Hold = 0, float Release = 0)
{
    /// <summary>Natural log of 1000: the fall of 60 dB.</summary>
    internal const float SixtyDb = 6.9077554f;

    /// <summary>A struck sound: a quick rise and a die-away.</summary>
    public static Envelope Pluck(float attack, float decay) => new(attack, decay);

    /// <summary>A held sound: rise, stay for <paramref name="hold"/> seconds, fade out.</summary>
    public static Envelope Held(float attack, float hold, float release) => new(attack, 0, 1, hold, release);

    /// <summary>Seconds until the sound has fallen by 60 dB.</summary>
    public float Length => Sustain > 0 || Release > 0 ? Attack + Hold + Release : Attack + Decay;

    /// <summary>Steps through the envelope one sample at a time without a power function per sample.</summary>
    internal struct Runner(Envelope e, int sampleRate)
    {
        private readonly int _attackFrames = Math.Max(1, (int)(e.Attack * sampleRate));
        private readonly int _holdEnd = (int)((e.Attack + e.Hold) * sampleRate);
        private readonly float _decay = Coefficient(e.Decay, sampleRate);
        private readonly float _release = Coefficient(e.Release, sampleRate);
        private readonly float _sustain = e.Sustain;
        private readonly bool _releases = e.Release > 0;
        private int _frame;
        private float _decayed = 1;
        private float _released = 1;

        public float Next()
        {
            var frame = _frame++;
            if (frame < _attackFrames)
                return MathF.Sin(MathF.PI / 2 * frame / _attackFrames); // a rounded rise does not tick
            var level = _sustain + (1 - _sustain) * _decayed;
            _decayed *= _decay;
            if (_releases && frame >= _holdEnd)
            {
                level *= _released;
                _released *= _release;
            }
            return level;
        }

        private static float Coefficient(float seconds, int sampleRate) =>
            seconds > 0 ? MathF.Exp(-SixtyDb / (seconds * sampleRate)) : 0;
    }
}
