using System.Numerics;
using Tarn.Engine;

namespace Tarn.Glaze;

/// <summary>Shrinks a framework button at once while it is pressed and restores it on release.</summary>
public class BtnClickScaleAnim : Component
{
    private Glaze_Button? _glazeBtn;

    public float ShrinkScale { get; set; } = 0.9f;
    public float ExpandScale { get; set; } = 1f;

    protected override void Awake()
    {
        _glazeBtn = Node.Get<Glaze_Button>();
        if (_glazeBtn is null)
            return;
        _glazeBtn.OnPointerDownEvent.Add(() => Node.LocalScale = new Vector3(ShrinkScale));
        _glazeBtn.OnPointerUpEvent.Add(() => Node.LocalScale = new Vector3(ExpandScale));
    }
}
