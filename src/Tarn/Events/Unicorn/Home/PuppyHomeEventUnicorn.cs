using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.HomeIcons;

namespace Tarn.Events.Unicorn;

/// <summary>
/// The puppy skin of the race's icon: the green puppy dashing over a rainbow in its bubble, still while the race is
/// locked; its idle wag plays on the second track, so it never cuts into a count-up.
/// </summary>
public sealed partial class PuppyHomeEventUnicorn : HomeEventUnicorn
{
    public const string PATH = "UnicornRace/Prefabs/PuppyHomeEventUnicorn.prefab";

    protected override void Awake()
    {
        base.Awake();
        if (Race is { IsLock: true })
            Skeleton?.Stop();
    }

    protected override void PlayIconIdleAnim()
    {
        if (Skeleton is not { } skeleton)
            return;
        var entry = skeleton.Play(IdleClip, loop: false, track: 1);
        skeleton.ClipCompleted += ClearOnDone;

        void ClearOnDone(ClipEntry done)
        {
            if (done != entry)
                return;
            skeleton.ClipCompleted -= ClearOnDone;
            skeleton.Stop(1);
        }
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(PuppyHomeEventUnicorn icon)
    {
        icon.Direction = SideDirection.Right;
        return Template("PuppyHomeEventUnicorn", Figure())
            .With(
                Kit.Box(RankBadgeName, 52, 52)
                    .At(-40, 36)
                    .Add(new Image { Picture = UnicornArt.RankFirst, RaycastTarget = false })
                    .With(
                        Kit.Text("Text", "1", KitText.OnColour(Palette.Gold, 30) with { Wrap = false }, 44, 40).At(0, 2)
                    )
                    .Active(false),
                Kit.Box(AddOneName, 80, 60)
                    .At(0, 40)
                    .Add(new ClipPlayer { Library = AddClips })
                    .With(
                        Kit.Text("Text", "+1", KitText.OnColour(Palette.Green, 44) with { Wrap = false }, 80, 56)
                            .Configure(n => n.LocalScale = Vector3.Zero)
                    )
                    .RequiresClip(GainClip)
                    .RequiresClipEvent(GainClip, EffectEvent)
                    .Active(false)
            )
            .RequiresChild(RankBadgeName + "/Text")
            .RequiresChild(AddOneName);
    }

    // The rainbow behind, the puppy on it mid-dash: body, head and tail, so that the idle can wag and bob.
    private static Blueprint Figure() =>
        Kit.Box(FigureName, 96, 96)
            .At(0, 6)
            .Add(new ClipPlayer { Library = IdleClips })
            .With(
                Kit.Picture("Rainbow", 92, 26, UnicornArt.Rainbow).At(-4, -24),
                Kit.Picture("Tail", 26, 26, UnicornArt.PuppyPart(true, "tail"))
                    .At(-34, 10)
                    .Configure(n => n.SetPivotKeepPlace(new Vector2(0.9f, 0.2f))),
                Kit.Picture("Body", 72, 54, UnicornArt.PuppyPart(true, "body")).At(-6, -6),
                Kit.Picture("Head", 56, 56, UnicornArt.PuppyPart(true, "head"))
                    .At(22, 20)
                    .Configure(n => n.SetPivotKeepPlace(new Vector2(0.3f, 0.2f)))
            )
            .RequiresClip(IdleClip);

    /// <summary>A hop and a wag; the head cocks as it lands.</summary>
    private static readonly ClipLibrary IdleClips = new ClipLibrary("PuppyHomeEventUnicorn").Add(
        Clip.Build(IdleClip, 1.1f)
            .MoveY("Body", (0, -6), (0.25f, 8, Ease.OutQuad), (0.5f, -6, Ease.InQuad), (1.1f, -6))
            .MoveY("Head", (0, 20), (0.25f, 34, Ease.OutQuad), (0.5f, 20, Ease.InQuad), (1.1f, 20))
            .MoveY("Tail", (0, 10), (0.25f, 24, Ease.OutQuad), (0.5f, 10, Ease.InQuad), (1.1f, 10))
            .Rotate("Tail", (0, 0), (0.15f, 25), (0.3f, -15), (0.45f, 25), (0.6f, -15), (0.75f, 0))
            .Rotate("Head", (0.5f, 0), (0.65f, 10, Ease.OutQuad), (0.9f, 0, Ease.InOutSine))
            .Scale("Body", (0.5f, 1, 1), (0.58f, 1.08f, 0.9f), (0.75f, 1, 1, Ease.OutBack))
    );

    /// <summary>The +1 pops up, the icon takes the point at the peak ("effect"), and it fades away.</summary>
    private static readonly ClipLibrary AddClips = new ClipLibrary("PuppyHomeEventUnicornAdd").Add(
        Clip.Build(GainClip, 0.9f)
            .Scale("Text", (0, 0), (0.2f, 1.3f, Ease.OutBack), (0.35f, 1))
            .MoveY("Text", (0, -10), (0.35f, 20, Ease.OutQuad), (0.9f, 40))
            .Fade("Text", (0, 1), (0.6f, 1), (0.9f, 0))
            .Event(0.35f, EffectEvent)
    );
}
