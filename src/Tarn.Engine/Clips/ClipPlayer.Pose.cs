using System.Numerics;

namespace Tarn.Engine.Clips;

// Writing clips onto the tree: bindings of tracks to nodes, the pose of each node, tint, skins and slots.
public sealed partial class ClipPlayer
{
    private Dictionary<Clip, Binding> _bindings = [];
    private Dictionary<Node, NodePose> _poses = [];
    private List<NodePose> _touched = [];
    private Vector4 _tint = Rgba.White;
    private string? _skin;

    /// <summary>
    /// Multiplies the colour of every <see cref="ITintable"/> in the tree, on top of what clips key. Setting it tints
    /// what the tree holds now.
    /// </summary>
    public Vector4 Tint
    {
        get => _tint;
        set
        {
            _tint = value;
            foreach (var tintable in Node.GetAllInChildren<ITintable>(includeInactive: true))
            {
                var keyed =
                    tintable is Component c && _poses.TryGetValue(c.Node, out var pose) && pose.HasKeyedTint
                        ? pose.KeyedTint
                        : Rgba.White;
                tintable.Tint = keyed * value;
            }
        }
    }

    /// <summary>
    /// Whether the clips turn the tree the other way about z, as its mirror image would turn: a layout mirrored for a
    /// language read right to left sets it, so that a part keyed to lean one way leans the other.
    /// </summary>
    public bool MirrorTurns { get; set; }

    /// <summary>The skin of the library last put on (null: none); setting it swaps the pictures of its slots.</summary>
    public string? Skin
    {
        get => _skin;
        set
        {
            if (value is not null)
            {
                // Every slot is found before any changes, so a skin that does not fit changes nothing.
                var pictures = RequireLibrary().GetSkin(value).Pictures;
                var slots = pictures.Select(p => SlotAt(p.Slot)).ToArray();
                for (var i = 0; i < slots.Length; i++)
                    slots[i].Picture = pictures[i].Picture;
            }
            _skin = value;
        }
    }

    /// <summary>Shows a picture (an address; null for none) in a slot: a path below the node, or a name at any depth.</summary>
    public void SetSlotPicture(string slot, string? picture) => SlotAt(slot).Picture = picture;

    private IPictureSlot SlotAt(string slot)
    {
        var node = Resolve(slot) ?? throw new ArgumentException($"{Node.Path} has no slot \"{slot}\".", nameof(slot));
        return node.Get<IPictureSlot>()
            ?? throw new ArgumentException($"Slot \"{slot}\" of {Node.Path} cannot show a picture.", nameof(slot));
    }

    /// <summary>A node by a path from this node ("" is the node itself), or a plain name found at any depth.</summary>
    internal Node? Resolve(string path)
    {
        if (path.Length == 0)
            return Node;
        return Node.Find(path) ?? (path.Contains('/', StringComparison.Ordinal) ? null : Node.FindDeep(path));
    }

    private void ApplyPose()
    {
        foreach (var t in _tracks)
        {
            if (t.Playing is not { } entry)
                continue;
            var binding = Bind(entry.Clip);
            var tracks = entry.Clip.Tracks;
            for (var i = 0; i < tracks.Count; i++)
            {
                if (binding.Poses[i] is not { } pose)
                    continue;
                if (pose.Marked == 0)
                    _touched.Add(pose);
                pose.Write(tracks[i], entry.Time, MirrorTurns);
            }
        }
        foreach (var pose in _touched)
            pose.Flush(_tint);
        _touched.Clear();
    }

    private Binding Bind(Clip clip)
    {
        if (_bindings.TryGetValue(clip, out var binding) && binding.IsAlive())
            return binding;
        clip.Freeze();
        var tracks = clip.Tracks;
        var poses = new NodePose?[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            if (Resolve(tracks[i].Path) is not { } node)
            {
                Log.Warning(
                    $"Clip \"{clip.Name}\" on {Node.Path}: no node \"{tracks[i].Path}\"; that track is skipped."
                );
                continue;
            }
            if (!_poses.TryGetValue(node, out var pose) || !pose.Node.IsAlive())
                _poses[node] = pose = new NodePose(node);
            poses[i] = pose;
        }
        binding = new Binding(poses);
        _bindings[clip] = binding;
        return binding;
    }

    private sealed class Binding(NodePose?[] poses)
    {
        public readonly NodePose?[] Poses = poses;

        public bool IsAlive()
        {
            foreach (var p in Poses)
                if (p is not null && !p.Node.IsAlive())
                    return false;
            return true;
        }
    }
}
