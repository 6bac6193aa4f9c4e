using Tarn.Engine;
using Tarn.Engine.Clips;

namespace Tarn.Glaze;

/// <summary>Plays an opening clip once, then a loop clip for as long as the node lives.</summary>
public class SkeletonOpenAnim : Component
{
    private ClipPlayer? _skeleton;
    private bool _listening;

    public string OpenAnimName { get; set; } = "";

    public string LoopAnimName { get; set; } = "";

    protected override void Awake() => _skeleton = Node.Get<ClipPlayer>();

    protected override void Start() => PlayAnim();

    public void PlayAnim()
    {
        if (_skeleton is null)
            return;
        // One listener however often this runs, so the loop starts once per opening.
        if (!_listening)
        {
            _skeleton.ClipCompleted += OnCompleted;
            _listening = true;
        }
        _skeleton.Play(OpenAnimName);
    }

    private void OnCompleted(ClipEntry entry)
    {
        if (entry.Name == OpenAnimName)
            _skeleton!.Play(LoopAnimName, loop: true);
    }
}
