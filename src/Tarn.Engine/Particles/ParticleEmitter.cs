using Tarn.Engine.Clips;

namespace Tarn.Engine.Particles;

/// <summary>
/// Makes and moves particles from its node, stepped in the animate phase on game time while its node is active.
/// Randomness comes from the engine's seeded source, so a run repeats exactly; particles live in a fixed pool, so a
/// frame allocates nothing. Renderers draw <see cref="Live"/> with the look of <see cref="Settings"/>: the world
/// renderer those not under a canvas, the UI renderer those under one.
/// </summary>
public sealed partial class ParticleEmitter : Component, IAnimated
{
    private ParticleSettings _settings = new();

    // Made at the first birth, the size of the settings then: a blueprint builds an emitter for every puff and only
    // then gives it its settings, and a pool of the default size made first would be thrown away at once.
    private Particle[] _pool = [];
    private int _count;
    private Rng? _random;
    private Runtime? _runnerEngine;
    private List<TaskCompletionSource>? _finishWaits;

    // Emission state: seconds since Play, seconds into the emission, births owed by the rate.
    private bool _emitting;
    private bool _emitStarted;
    private bool _playing;
    private float _sincePlay;
    private float _emitTime;
    private float _owed;

    public ParticleSettings Settings
    {
        get => _settings;
        set
        {
            value.Validate();
            _settings = value;
            if (_pool.Length > 0 && _pool.Length != value.MaxParticles)
            {
                Array.Resize(ref _pool, value.MaxParticles);
                _count = Math.Min(_count, _pool.Length);
            }
        }
    }

    /// <summary>The particles alive now, oldest first.</summary>
    public ReadOnlySpan<Particle> Live => _pool.AsSpan(0, _count);

    public int LiveCount => _count;

    /// <summary>Still making particles.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Starts an emission cycle from its beginning; particles alive stay.</summary>
    public void Play()
    {
        _emitting = true;
        _emitStarted = false;
        _playing = true;
        _sincePlay = 0f;
        _emitTime = 0f;
        _owed = 0f;
    }

    /// <summary>Stops making particles; the ones alive live out their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Makes particles at once, at the emitter's place now.</summary>
    public void Burst(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (count == 0)
            return;
        _playing = true;
        Spawn(count);
    }

    /// <summary>
    /// Ends when it has emitted all it will and its last particle has died (at once when it is idle); cancelled when
    /// the emitter is destroyed first. A loop finishes only after <see cref="Stop"/>.
    /// </summary>
    public Task Finished()
    {
        if (IsDestroyed)
            return Task.FromCanceled(new CancellationToken(true));
        if (!_playing)
            return Task.CompletedTask;
        var wait = new TaskCompletionSource();
        (_finishWaits ??= []).Add(wait);
        return wait.Task;
    }

    /// <summary>The emitters stepped in an engine now, for renderers that draw them all.</summary>
    public static IReadOnlyList<ParticleEmitter> ActiveIn(Runtime engine) =>
        AnimateSystems.Find(engine)?.Particles.Members ?? [];

    // ---- Life ------------------------------------------------------------------------------------------------

    protected internal override void Awake()
    {
        // On a canvas the UI renderer draws graphics, so the emitter brings the one that draws it.
        if (Node.Rect is not null && Node.Get<ParticleGraphic>() is null)
            Node.Add(new ParticleGraphic());
    }

    protected internal override void OnEnable()
    {
        _random ??= Node.Runtime!.Random.Fork();
        _runnerEngine = Node.Runtime;
        AnimateSystems.For(_runnerEngine!).Particles.Join(this);
        if (_settings.PlayOnEnable)
            Play();
    }

    protected internal override void OnDisable()
    {
        if (_runnerEngine is not null)
            AnimateSystems.For(_runnerEngine).Particles.Leave(this);
        _runnerEngine = null;
    }

    protected internal override void OnDestroy()
    {
        var waits = _finishWaits;
        _finishWaits = null;
        if (waits is not null)
            foreach (var w in waits)
                w.TrySetCanceled();
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // The copy draws its own randomness, so it does not repeat the original's particles.
        if (_pool.Length > 0)
            _pool = (Particle[])_pool.Clone();
        _random = null;
        _runnerEngine = null;
        _finishWaits = null;
    }
}
