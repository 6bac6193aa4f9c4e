/*
 * Finds its label and light sprite once in Awake and redraws them only when UpdateCapacity is
 * called; a call before Awake, or a missing child node, skips that part silently.
 */
using System.Globalization;
using Tarn.Engine;
using Tarn.Engine.Rendering;

namespace Tarn.Game;

/// <summary>A small "progress/max" sign with a light that turns from green to red at the last free place.</summary>
public sealed partial class Capacity : Component
{
    public const string LightPath = "Light";
    public const string TextPath = "Canvas/Text";

    public Texture? GreenLight { get; set; }
    public Texture? RedLight { get; set; }

    private WorldLabel? _capacityText;
    private WorldSprite? _light;

    protected override void Awake()
    {
        _light = Node.Find(LightPath)?.Get<WorldSprite>();
        _capacityText = Node.Find(TextPath)?.Get<WorldLabel>();
    }

    public void UpdateCapacity(int progress, int max)
    {
        if (_capacityText is not null)
            _capacityText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", progress, max);
        // With max 3, progress 1 gives 2 < 3 and green, while 2 or more gives red; a max of 1 is
        // red even at progress 0.
        if (_light is not null)
            _light.Texture = progress + 1 < max ? GreenLight : RedLight;
    }
}
