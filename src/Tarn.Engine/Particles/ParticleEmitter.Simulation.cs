using System.Numerics;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;

namespace Tarn.Engine.Particles;

// Births and the motion of particles.
public sealed partial class ParticleEmitter
{
    // A delay or a life this close to its end counts as over, so a sum of frames that just misses it does not.
    private const float TimeTolerance = 1e-4f;

    void IAnimated.Animate(float delta)
    {
        if (!_playing)
            return;
        Move(delta);
        if (_emitting)
            Emit(delta);
        if (!_emitting && _count == 0)
            Finish();
    }

    private void Emit(float dt)
    {
        var s = _settings;
        var before = _sincePlay;
        _sincePlay += dt;
        if (_sincePlay < s.StartDelay - TimeTolerance)
            return;
        // The first step after the delay covers only the part of the frame past it.
        var from = _emitTime;
        var to = from + (before < s.StartDelay ? MathF.Max(0f, _sincePlay - s.StartDelay) : dt);
        if (!s.Loop && to >= s.Duration)
        {
            to = s.Duration;
            _emitting = false;
        }
        EmitBetween(from, to, includeStart: !_emitStarted, s);
        _emitStarted = true;
        // A loop keeps its time within one cycle, so a long run does not lose precision.
        _emitTime = s.Loop ? to - MathF.Floor(to / s.Duration) * s.Duration : to;
    }

    /// <summary>Births owed for the emission time from..to: the rate's share, and bursts whose time falls in it.</summary>
    private void EmitBetween(float from, float to, bool includeStart, ParticleSettings s)
    {
        _owed += s.Rate * (to - from);
        var byRate = (int)_owed;
        _owed -= byRate;
        Spawn(byRate);

        // Cycle by cycle, so a loop repeats its bursts however long the step.
        var duration = s.Duration;
        for (var cycle = 0f; cycle <= to; cycle += duration)
        {
            for (var i = 0; i < s.Bursts.Count; i++) // by index: an interface's enumerator would allocate
            {
                var burst = s.Bursts[i];
                // In a loop the end of a cycle is the next one's start.
                if (s.Loop && burst.Time >= duration)
                    continue;
                var at = cycle + burst.Time;
                if ((at > from || (includeStart && at >= from)) && at <= to)
                    Spawn(burst.Count);
            }
            if (!s.Loop)
                break;
        }
    }

    private void Spawn(int count)
    {
        if (count <= 0)
            return;
        var s = _settings;
        if (_pool.Length == 0)
            _pool = new Particle[s.MaxParticles];
        var random = _random ??= Runtime.Current.Random.Fork();
        var world = s.Space == ParticleSpace.World;
        var matrix = world ? Node.WorldMatrix : Matrix4x4.Identity;
        var rotation = world ? Node.Rotation : Quaternion.Identity;
        var direction = Vector3.Normalize(s.Direction);
        for (var i = 0; i < count && _count < _pool.Length; i++)
        {
            ref var p = ref _pool[_count++];
            var heading = PickDirection(random, direction, s.Spread, s.Flat);
            var offset = PickOffset(random, s.Radius, s.Flat);
            p.Position = Vector3.Transform(offset, matrix);
            p.Velocity = Vector3.Transform(heading * s.Speed.Pick(random), rotation);
            p.StartSize = s.Size.Pick(random);
            p.Rotation = s.Rotation.Pick(random);
            p.Spin = s.Spin.Pick(random);
            p.StartColour = s.Colours.Count == 1 ? s.Colours[0] : s.Colours[random.Range(0, s.Colours.Count)];
            p.Lifetime = s.Lifetime.Pick(random);
            p.Age = 0f;
            Shade(ref p, s);
        }
    }

    private void Move(float dt)
    {
        if (dt <= 0f)
            return;
        var s = _settings;
        var gravity = s.Gravity * dt;
        var keep = MathF.Max(0f, 1f - s.Drag * dt);
        var alive = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime - TimeTolerance)
                continue;
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            Shade(ref p, s);
            // Kept in birth order, so overlapping particles do not swap places from frame to frame.
            _pool[alive++] = p;
        }
        _count = alive;
    }

    private static void Shade(ref Particle p, ParticleSettings s)
    {
        var life = p.Life;
        p.Size = p.StartSize * (s.SizeOverLife?.Evaluate(life) ?? 1f);
        p.Colour = s.ColourOverLife is { } keys ? p.StartColour * ColourAt(keys, life) : p.StartColour;
    }

    private void Finish()
    {
        _playing = false;
        var waits = _finishWaits;
        _finishWaits = null;
        if (waits is not null)
            foreach (var w in waits)
                w.TrySetResult();
        if (_settings.DestroyWhenDone)
            Node.Destroy();
    }

    private static Vector3 PickDirection(Rng random, Vector3 direction, float spread, bool flat)
    {
        if (spread <= 0f)
            return direction;
        var maxAngle = spread * Maths.Deg2Rad;
        if (flat)
        {
            var angle = random.Range(-maxAngle, maxAngle) + MathF.Atan2(direction.Y, direction.X);
            return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        }
        // Even over the cap of the sphere the cone cuts.
        var cos = Maths.Lerp(1f, MathF.Cos(maxAngle), random.NextFloat());
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var around = random.NextFloat() * MathF.Tau;
        var side = MathF.Abs(direction.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(direction, side));
        var v = Vector3.Cross(direction, u);
        return direction * cos + (u * MathF.Cos(around) + v * MathF.Sin(around)) * sin;
    }

    private static Vector3 PickOffset(Rng random, float radius, bool flat)
    {
        if (radius <= 0f)
            return Vector3.Zero;
        var angle = random.NextFloat() * MathF.Tau;
        if (flat)
        {
            var r = radius * MathF.Sqrt(random.NextFloat());
            return new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f);
        }
        var z = random.Range(-1f, 1f);
        var ring = MathF.Sqrt(1f - z * z);
        var distance = radius * MathF.Cbrt(random.NextFloat());
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z) * distance;
    }

    private static Vector4 ColourAt(IReadOnlyList<ColourKey> keys, float time)
    {
        if (keys.Count == 0)
            return Rgba.White;
        if (time <= keys[0].Time)
            return keys[0].Colour;
        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time > b.Time)
                continue;
            var a = keys[i - 1];
            var span = b.Time - a.Time;
            var t = span <= 0f ? 1f : (time - a.Time) / span;
            return Vector4.Lerp(a.Colour, b.Colour, Easing.Evaluate(b.Ease, t));
        }
        return keys[^1].Colour;
    }
}
