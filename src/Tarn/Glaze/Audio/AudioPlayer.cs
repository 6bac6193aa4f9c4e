using System.Globalization;
using Tarn.Engine;
using Tarn.Engine.Audio;

namespace Tarn.Glaze;

/// <summary>
/// An ambience: a looping bed with, for each group, one random clip of the group after another, each followed by a
/// random pause from the group's range. The clips come from a library holding "loop" and "group_{g}_{i}".
/// </summary>
public sealed class AudioPlayer : Component
{
    public const string LoopName = "loop";

    private readonly Dictionary<string, SoundClip> _cachedAudios = new(StringComparer.Ordinal);
    private readonly List<CancellationTokenSource> _audioTrack = [];
    private SoundClip? _cachedLoopAudio;
    private AudioStruct? _audio;

    public static string ClipName(int group, int index) =>
        string.Format(CultureInfo.InvariantCulture, "group_{0}_{1}", group, index);

    public void InitPlayer(AudioStruct audio, SoundLibrary bundle)
    {
        _audio = audio;
        PreloadAudioClips(bundle);
    }

    public void PreloadAudioClips(SoundLibrary bundle)
    {
        _cachedLoopAudio = bundle.Get(LoopName);
        if (_audio is null)
            return;
        for (var g = 0; g < _audio.AudioId.Count; g++)
        for (var i = 0; i < _audio.AudioId[g].Count; i++)
        {
            var name = ClipName(g, i);
            if (!_cachedAudios.ContainsKey(name) && bundle.Get(name) is { } clip)
                _cachedAudios[name] = clip;
        }
    }

    /// <summary>Starts the bed and every group's stream of clips.</summary>
    public void PlayAudio()
    {
        if (_cachedLoopAudio is { } loop)
            BaseAudioManager.Current?.PlayAudio(loop, loop: true);
        PlayGroupRandomAudio();
    }

    public void PlayGroupRandomAudio()
    {
        if (_audio is null)
            return;
        for (var g = 0; g < _audio.AudioId.Count; g++)
        {
            var track = CancellationTokenSource.CreateLinkedTokenSource(Token);
            _audioTrack.Add(track);
            PlayGroupAudio(g, track.Token).Forget();
        }
    }

    /// <summary>One clip of the group after another, for as long as the player plays.</summary>
    public async Task PlayGroupAudio(int groupIndex, CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            var wait = PlayRandomAudio(groupIndex);
            if (wait > 0)
                await Wait.Seconds(wait, token);
            else
                await Wait.NextFrame(token); // the clip is missing: try again next frame
        }
    }

    /// <summary>Plays a random clip of the group; the seconds until the next one, or 0 when the clip is missing.</summary>
    public float PlayRandomAudio(int groupIndex)
    {
        if (_audio is null || groupIndex < 0 || groupIndex >= _audio.AudioId.Count)
            return 0;
        var random = Runtime.Current.Random;
        var index = random.Range(0, _audio.AudioId[groupIndex].Count);
        if (!_cachedAudios.TryGetValue(ClipName(groupIndex, index), out var clip))
            return 0;
        var pause = groupIndex < _audio.AudioIntervals.Count ? _audio.AudioIntervals[groupIndex] : default;
        var seconds = pause.A + (pause.B - pause.A) * random.NextFloat();
        BaseAudioManager.Current?.PlayOneShot(clip);
        return seconds + clip.Duration;
    }

    public void StopAudio()
    {
        BaseAudioManager.Current?.StopAudio();
        foreach (var track in _audioTrack)
        {
            track.Cancel();
            track.Dispose();
        }
        ClearCached();
    }

    public void ClearCached()
    {
        _cachedAudios.Clear();
        _audioTrack.Clear();
        _cachedLoopAudio = null;
        _audio = null;
    }
}
