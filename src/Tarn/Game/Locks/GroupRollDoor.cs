using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Rendering;
using Tarn.Game.Art;
using Tarn.Game.Assets;
using Tarn.Levels;

namespace Tarn.Game;

/// <summary>
/// The roll door over a locked group of boxes, its padlock in the group's key colour. It measures the boxes, stands
/// over them and fits one door model to their width by rebuilding the model's meshes; then it only says where its
/// key hole is, and opens once.
/// </summary>
public sealed partial class GroupRollDoor : Component
{
    public const float DefaultWidth = 1.44f;
    public const float HorizontalPadding = 0.2f;
    public const float SliceCapRatio = 0.22f;
    public const float MinSize = 0.2f;
    public const float MinSourceSize = 0.001f;
    public const float MinDestroyDelay = 0.1f;
    public const float FixedWorldY = 1.08f;
    public const float ExitDirectionOffset = -0.1f;
    public const float DoorSideInset = 0.16f;
    public const float KeyInsertSurfaceOffset = 0.04f;
    public const string BoxCardName = Box.BoxCardName;

    public static readonly IReadOnlyList<string> LeftDoorNames = ["KeyLockDoorL", "KeylockDoorL"];
    public static readonly IReadOnlyList<string> RightDoorNames = ["KeyLockDoorR", "KeylockDoorR"];
    public static readonly IReadOnlyList<string> BodyNames = ["KeyLockBox"];
    public static readonly IReadOnlyList<string> KeyLockNames = ["KeyLock", "Keylock"];

    private const float QuarterTurn = 90f;

    // How the door's parts shade the key colour: the shutters lit at the top and shaded below, the rails in the
    // colour's own dark hue, which keeps even a white door framed.
    private const float ShutterLight = 0.25f;
    private const float ShutterShade = 0.25f;
    private const float RailLight = 0.15f;

    private readonly List<Mesh> _runtimeMeshes = [];
    private Node? _visualRoot;
    private ClipPlayer? _unlockAnimation;
    private Box? _referenceBox;
    private Node? _keyLockRoot;
    private Node? _keyHole;
    private bool _isUnlocked;

    public readonly record struct DoorFrame(Vector3 Center, float Width);

    public enum StretchRole
    {
        None = 0,
        Body = 1,
        LeftDoor = 2,
        RightDoor = 3,
    }

    public bool IsUnlocked => _isUnlocked;

    /// <summary>The door model's instance; null before a successful build.</summary>
    public Node? Visual => _visualRoot;

    /// <summary>The meshes this door built, destroyed with it.</summary>
    public IReadOnlyList<Mesh> RuntimeMeshes => _runtimeMeshes;

    /// <summary>Measures the group's boxes, stands over them and builds the door model to their width.</summary>
    public void Init(GroupInfo? groupInfo, IReadOnlyList<Box>? groupBoxes, Address? template)
    {
        if (groupInfo is null)
        {
            Log.Warning("GroupRollDoor init failed: group is null.");
            return;
        }
        if (groupBoxes is null || groupBoxes.Count == 0)
        {
            Log.Warning($"GroupRollDoor init failed: no boxes. group={groupInfo.Id}");
            return;
        }
        _referenceBox = groupBoxes[0];
        var positions = new List<Vector3>(groupBoxes.Count);
        foreach (var box in groupBoxes)
            positions.Add(box.Node.Position);
        var axis = ResolveAxis(groupBoxes, positions);
        var frame = CalculateFrame(groupBoxes, positions, axis);
        var exit = GetExitDirection(groupBoxes[0]);
        var at = frame.Center + exit * ExitDirectionOffset;
        Node.Position = new Vector3(at.X, FixedWorldY, at.Z);
        Node.Rotation = GetRotationForAxis(axis);
        BuildVisual(groupInfo, template, frame);
    }

    /// <summary>Where the key goes in, and how it stands and moves there; false when the door has no padlock.</summary>
    public bool TryGetKeyInsertPose(out Vector3 position, out Quaternion rotation, out Vector3 insertDirection)
    {
        position = Vector3.Zero;
        rotation = default;
        insertDirection = -Vector3.UnitY;
        if (_keyHole is null && _keyLockRoot is not null)
            _keyHole = FindKeyHole(_keyLockRoot);
        var hole = _keyHole ?? _keyLockRoot;
        if (hole is null)
            return false;
        position = hole.Position + Vector3.UnitY * KeyInsertSurfaceOffset;
        var forward = Vector3.Transform(Vector3.UnitZ, Node.Rotation) with { Y = 0 };
        forward = forward.LengthSquared() < MinSourceSize ? Vector3.UnitZ : Vector3.Normalize(forward);
        rotation =
            Maths.LookRotation(forward) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, QuarterTurn * Maths.Deg2Rad);
        return true;
    }

    /// <summary>Opens the door once: its sound and clip, and the door is gone when the clip ends.</summary>
    public void Unlock()
    {
        if (_isUnlocked)
            return;
        _isUnlocked = true;
        if (_referenceBox.IsAlive())
            GameAudioPlayer.Current?.PlayColorLockOpen(_referenceBox.GameLoader?.ColorLockOpen);
        if (TryPlayUnlockAnimation(out var length))
            DestroyAfter(MathF.Max(length, MinDestroyDelay)).Forget();
        else
            Node.Destroy();
    }

    /// <summary>Hides the padlock.</summary>
    public void HideKeyLock() => _keyLockRoot?.SetActive(false);

    private bool TryPlayUnlockAnimation(out float length)
    {
        length = 0;
        if (_unlockAnimation?.Library is not { Clips.Count: > 0 } library)
            return false;
        _unlockAnimation.Stop();
        var clip = library.Clips[0];
        length = clip.Duration;
        _unlockAnimation.Play(clip.Name);
        return true;
    }

    private async Task DestroyAfter(float seconds)
    {
        await Wait.Seconds(seconds, Token);
        Node.Destroy();
    }

    protected override void OnDestroy()
    {
        foreach (var mesh in _runtimeMeshes)
            mesh.Dispose();
        _runtimeMeshes.Clear();
    }

    private void BuildVisual(GroupInfo groupInfo, Address? template, DoorFrame frame)
    {
        if (template is not { } address)
        {
            Log.Warning($"GroupRollDoor build failed: template is missing. group={groupInfo.Id}");
            return;
        }
        var visual = Runtime.Current.Assets.Instantiate(address, Node);
        visual.Name += "_Visual";
        visual.LocalPosition = Vector3.Zero;
        visual.LocalRotation = Quaternion.Identity;
        visual.LocalScale = Vector3.One;
        _visualRoot = visual;
        _unlockAnimation = visual.GetInChildren<ClipPlayer>(includeInactive: true);
        ApplyGroupMaterial(groupInfo);
        _keyLockRoot = FindDescendant(visual, KeyLockNames);
        _keyHole = _keyLockRoot is null ? null : FindKeyHole(_keyLockRoot);
        if (!TryCalculateLocalBounds(visual, out var bounds))
        {
            Log.Warning("GroupRollDoor build failed: template has no renderable bounds.");
            return;
        }
        visual.LocalPosition = -bounds.Center;
        StretchMeshes(visual, bounds, frame.Width);
    }

    // The padlock wears the skin's material of the group's key colour; the shutters and rails take that colour too,
    // through their own overrides, so that a door says at a glance which key opens it.
    private void ApplyGroupMaterial(GroupInfo groupInfo)
    {
        var color = groupInfo.LockedByColor;
        if (!GroupColorLockConstants.IsValidType(color))
        {
            Log.Warning(
                $"GroupRollDoor material not applied: invalid group lock color. group={groupInfo.Id}, color={color}"
            );
            return;
        }
        if (GameAssetsConfig.Instance.GetGroupLockMatByType(color) is not { } material)
        {
            Log.Warning($"GroupRollDoor material not applied: material missing. group={groupInfo.Id}, color={color}");
            return;
        }
        var renderer = _visualRoot is null
            ? null
            : FindDescendant(_visualRoot, KeyLockNames)?.GetInChildren<MeshRenderer>(true);
        if (renderer is null || renderer.Materials.Count == 0)
        {
            Log.Warning(
                $"GroupRollDoor material not applied: no KeyLock color material found. group={groupInfo.Id}, color={color}"
            );
            return;
        }
        for (var slot = 0; slot < renderer.Materials.Count; slot++)
            renderer.SetMaterial(slot, material);
        if (_visualRoot is not null)
            TintDoor(_visualRoot, GroupColorLockConstants.GetColorByType(color));
    }

    /// <summary>Shutters in the key colour with an edge of its own dark hue; the rails in that dark hue.</summary>
    public static void TintDoor(Node visual, Vector4 keyColor)
    {
        var leftPivot = FindDescendant(visual, LeftDoorNames);
        var rightPivot = FindDescendant(visual, RightDoorNames);
        var edge = BoardColors.Outline(keyColor);
        foreach (var renderer in visual.GetAllInChildren<MeshRenderer>(includeInactive: true))
        {
            (Vector4 Top, Vector4 Bottom)? shades = GetStretchRole(renderer, leftPivot, rightPivot) switch
            {
                StretchRole.LeftDoor or StretchRole.RightDoor => (
                    BoardColors.Lighter(keyColor, ShutterLight),
                    BoardColors.Darker(keyColor, ShutterShade)
                ),
                StretchRole.Body => (BoardColors.Lighter(edge, RailLight), edge),
                _ => null,
            };
            if (shades is not { } shade)
                continue;
            renderer.Overrides ??= new PropertyBlock();
            renderer.Overrides.Color = shade.Top;
            renderer.Overrides.Color2 = shade.Bottom;
            renderer.Overrides.OutlineColor = edge;
        }
    }
}
