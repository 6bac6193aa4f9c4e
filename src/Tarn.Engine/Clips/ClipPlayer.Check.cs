namespace Tarn.Engine.Clips;

// What code declares it will play and wait for, and the check of that against the library and the tree.
public sealed partial class ClipPlayer
{
    private List<ClipNeed> _needs = [];

    /// <summary>The clips and events this player's code plays and waits for, as its blueprint declares them.</summary>
    public IReadOnlyList<ClipNeed> Needs => _needs;

    /// <summary>Declares that code plays <paramref name="clip"/> and waits for these of its events.</summary>
    public ClipPlayer Expects(string clip, params string[] events)
    {
        _needs.Add(new ClipNeed(clip, events));
        return this;
    }

    /// <summary>Declares events that code waits for from whatever clip plays.</summary>
    public ClipPlayer ExpectsEvents(params string[] events)
    {
        _needs.Add(new ClipNeed(null, events));
        return this;
    }

    /// <summary>
    /// What is asked for and missing, one sentence each: declared clips and events the library lacks, and nodes,
    /// graphics and slots that its clips and skins name but the tree lacks. Empty when all is there.
    /// </summary>
    public IReadOnlyList<string> Check()
    {
        if (Library is not { } library)
            return [$"The clip player on {Node.Path} has no library."];
        var problems = new List<string>(library.Missing(_needs));
        foreach (var clip in library.Clips)
        foreach (var track in clip.Tracks)
            if (CheckTarget(track.Path, track.Channel) is { } problem)
                problems.Add($"Clip \"{clip.Name}\" of \"{library.Name}\": {problem}");
        foreach (var skin in library.Skins)
        foreach (var (slot, _) in skin.Pictures)
            if (CheckTarget(slot, ClipChannel.Picture) is { } problem)
                problems.Add($"Skin \"{skin.Name}\" of \"{library.Name}\": {problem}");
        return problems.Distinct().ToList();
    }

    /// <summary>Whether the library offers the clip; the blueprint check asks this for a declared clip.</summary>
    public bool HasClip(string clip) => Library?.Has(clip) ?? false;

    public bool HasEvent(string clip, string eventName) => Library?.Find(clip)?.HasEvent(eventName) ?? false;

    private string? CheckTarget(string path, ClipChannel channel)
    {
        if (Resolve(path) is not { } node)
            return $"{Node.Path} has no node \"{path}\".";
        var fits = channel switch
        {
            ClipChannel.Opacity => node.Get<IOpacity>() is not null,
            >= ClipChannel.TintR and <= ClipChannel.TintA => node.Get<ITintable>() is not null,
            ClipChannel.Picture => node.Get<IPictureSlot>() is not null,
            _ => true,
        };
        return fits ? null : $"\"{path}\" has nothing that takes its {Describe(channel)}.";
    }

    private static string Describe(ClipChannel channel) =>
        channel switch
        {
            ClipChannel.Opacity => "opacity",
            ClipChannel.Picture => "picture",
            _ => "tint",
        };
}
