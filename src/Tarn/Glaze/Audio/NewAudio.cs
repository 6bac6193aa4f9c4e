using Tarn.Engine;
using Tarn.Engine.Audio;

namespace Tarn.Glaze;

/// <summary>Gives a node its own sound source, registered with the audio manager for as long as the node lives.</summary>
public sealed class NewAudio : Component
{
    private AudioSource? _audioSource;

    public AudioSource AudioSource => _audioSource ??= Node.GetOrAdd<AudioSource>();

    protected override void Awake() => BaseAudioManager.Current?.AddGameObjAudio(Node, AudioSource);

    protected override void OnDestroy() => BaseAudioManager.Current?.RemoveGameObjAudio(Node);
}
