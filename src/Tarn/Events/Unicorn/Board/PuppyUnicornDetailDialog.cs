using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;

namespace Tarn.Events.Unicorn;

/// <summary>
/// The puppies' race board: the rainbow sky, the stage's chest on its badge over the info panel, and the rainbow
/// lanes. The panel behind the bonus and the stage's name take the colour of the stages won so far.
/// </summary>
public sealed partial class PuppyUnicornDetailDialog : UnicornDetailDialog
{
    public const string PATH = "UnicornRace/Prefabs/PuppyUnicornDetailDialog.prefab";

    private SlabGraphic? _topRewardsBg;

    /// <summary>The bonus panel's colours by stages won, and the stage name's.</summary>
    public IReadOnlyList<Palette> TopRewardsBgPalettes { get; set; } = UnicornArt.StagePalettes;

    public IReadOnlyList<string> StageTextColors { get; set; } = ["#8A1457", "#1A2F8A", "#4B1A8A"];

    protected override void Awake()
    {
        base.Awake();
        _topRewardsBg = Node.Find("Top/Info/OnGoing/RewardsBg")?.Get<SlabGraphic>();
    }

    protected override void InitUI()
    {
        base.InitUI();
        var won = Race.WinCount;
        _topRewardsBg?.Palette = TopRewardsBgPalettes[Math.Clamp(won, 0, TopRewardsBgPalettes.Count - 1)];
        if (StageText is { } stage)
            stage.Style = stage.Style with
            {
                Outline = SkiaSharp.SKColor.Parse(StageTextColors[Math.Clamp(won, 0, StageTextColors.Count - 1)]),
            };
    }

    /// <summary>The sky is the puppies' own; the dialog's colour leaves it as drawn.</summary>
    protected override string GetBgColorStr(int stage) => "#FFFFFF";
}
