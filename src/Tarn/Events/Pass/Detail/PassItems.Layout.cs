/*
 * Builds the node trees for the two reward cards, the stage disc and the lock line's padlock, and
 * attaches the caller's component to each. Card makes the root button, frame and well that both
 * reward cards share; Free and Golden add their own children and declare the texts they rely on.
 * The components look up these children by name in Awake, so a name here and the path there have
 * to change together. Lock is the part that PassLockLine nests in its plate.
 */
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Particles;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

// The reward cards of a row, its stage disc and the lock line's padlock. Each is the whole button of its part. A card's
// tick, padlock and twinkle keep to its right corners, or its left ones in a language read from the right.
internal static class PassItemsLayout
{
    public const float ItemWidth = 196;
    public const float ItemHeight = 214;
    /// <summary>
    /// Places the claim button and also goes to the item as ClaimRestY, the height Rebind puts the
    /// button back to and the pop-in settles on, so both uses need the same value.
    /// </summary>
    public const float ClaimY = -74;
    /// <summary>
    /// PassRewardItem divides the slot's width by the cell size to scale the reward cell, so
    /// changing this resizes the icon too.
    /// </summary>
    private const float RewardSide = 146;
    /// <summary>
    /// The well's corners take 8 less, 22, while the golden card's mask uses the full 30 so its
    /// light strips are cut to rounded corners.
    /// </summary>
    private const float CardRadius = 30;

    /// <summary>
    /// The slabs ignore raycasts, which leaves the transparent image on the root to receive taps
    /// for the button. The well is 170 by 144 and sits 20 above centre, leaving 15 over it and 55
    /// under it, where the claim button rests.
    /// </summary>
    private static Blueprint Card(string name, Palette palette) =>
        Kit.Box(name, ItemWidth, ItemHeight)
            .Add(new Image { Color = SKColors.Transparent })
            .Add<Button>()
            .With(
                Kit.Box("Frame", ItemWidth, ItemHeight)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = palette,
                            Style = SlabStyle.Panel with { Radius = CardRadius, Lip = 8 },
                            RaycastTarget = false,
                        }
                    ),
                Kit.Box("Well", ItemWidth - 26, ItemHeight - 70)
                    .At(0, 20)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = palette,
                            Style = SlabStyle.Inset with { Radius = CardRadius - 8 },
                            RaycastTarget = false,
                        }
                    )
            );

    public static Blueprint Free(PassNormalItem item)
    {
        // Left unset, this would be 0 and the first Rebind would move the button from -74 to the
        // card's middle.
        item.ClaimRestY = ClaimY;
        return Card("NormalItem", PassDetailArt.FreeCard)
            .Add(item)
            .With(
                Kit.Box("RewardSlot", RewardSide, RewardSide).At(0, 22),
                PassDetailArt.ClaimButton(ClaimY),
                PassDetailArt.GetMark(ItemWidth / 2 - 24, ItemHeight / 2 - 24).SwapsSidesRightToLeft()
            )
            .With(PassDetailArt.ToastAnchors(ItemHeight / 2))
            .RequiresText(BasePassManager.Table, "PassDetail-ItemClaimedToast")
            .RequiresText(BasePassManager.Table, "PassDetail-ItemCantClaimToast");
    }

    /// <summary>
    /// The strips rest at X -72 and 87, the same values PassGoldenItem.PlayFrameAnim starts its
    /// sweeps from. The sparks are a child of the padlock, so hiding the padlock hides them as
    /// well. The item skips a strip or emitter it cannot find without any error, so RequiresChild
    /// is what names those paths as needed.
    /// </summary>
    public static Blueprint Golden(PassGoldenItem item)
    {
        item.ClaimRestY = ClaimY;
        return Card("GoldenItem", PassDetailArt.GoldenCard)
            .Add(item)
            .With(
                Kit.Box("Mask", ItemWidth - 8, ItemHeight - 8)
                    .Add(new Mask { CornerRadius = CardRadius, ShowGraphic = false })
                    .With(
                        PassDetailArt.LightStrip("LightTop", ItemHeight).At(-72, 0),
                        PassDetailArt.LightStrip("LightBottom", ItemHeight).At(87, 0)
                    ),
                Kit.Box("RewardSlot", RewardSide, RewardSide).At(0, 22),
                PassDetailArt.Sparkle("Particle", ItemWidth / 2 - 34, ItemHeight / 2 - 40).SwapsSidesRightToLeft(),
                PassDetailArt.ClaimButton(ClaimY),
                PassDetailArt.GetMark(ItemWidth / 2 - 24, ItemHeight / 2 - 24).SwapsSidesRightToLeft(),
                PassDetailArt
                    .Padlock("Lock", 66)
                    .At(ItemWidth / 2 - 40, ClaimY + 12)
                    .SwapsSidesRightToLeft()
                    .With(
                        Kit.Box("PassSpecialSparks", 10, 10)
                            .Add(new ParticleEmitter { Settings = PassDetailArt.Sparks })
                    )
            )
            .With(PassDetailArt.ToastAnchors(ItemHeight / 2))
            .RequiresChild("Mask/LightTop")
            .RequiresChild("Mask/LightBottom")
            .RequiresChild("Lock/PassSpecialSparks")
            .RequiresText(BasePassManager.Table, "PassDetail-ItemClaimedToast")
            .RequiresText(BasePassManager.Table, "PassDetail-ItemCantClaimToast")
            .RequiresText(BasePassManager.Table, "PassDetail-CanClaimLockVipToast")
            .RequiresText(BasePassManager.Table, "PassDetail-CantClaimLockVipToast");
    }

    public const float DiscSize = 100;

    /// <summary>
    /// ClaimedBg and PassBg are read while the blueprint is built, so a caller that overrides them
    /// has to do so before this call for the right pictures to be required. The "1" is only a
    /// starting text: Init writes the row number over it, or hides the label on row 0.
    /// </summary>
    public static Blueprint Level(PassLevelBtn button) =>
        Kit.Box("LevelBtn", DiscSize, DiscSize)
            .Add(new Image { Picture = PassLevelBtn.LockedPicture, PreserveAspect = true })
            .Add<Button>()
            .Add(button)
            .With(
                Kit.Box("Content", DiscSize, DiscSize)
                    .With(
                        Kit.Text("Level", "1", KitText.OnColour(Palette.Gold, 44) with { Wrap = false }, 80, 60)
                            .At(0, 2)
                    )
            )
            .With(PassDetailArt.ToastAnchors(DiscSize / 2))
            .RequiresPicture(PassLevelBtn.LockedPicture)
            .RequiresPicture(button.ClaimedBg)
            .RequiresPicture(button.PassBg)
            .RequiresText(BasePassManager.Table, "PassLevelButton-LockToast");

    /// <summary>
    /// PassLockItem finds its clip player under the name "Lock", and PassLockLine reaches the same
    /// node as LockBg/LockItem/Lock.
    /// </summary>
    public static Blueprint Lock(PassLockItem item) =>
        Kit.Box("LockItem", 96, 96)
            .Add(new Image { Color = SKColors.Transparent })
            .Add<Button>()
            .Add(item)
            .With(PassDetailArt.Padlock("Lock", 70).At(0, 4))
            .With(PassDetailArt.ToastAnchors(48))
            .RequiresText(BasePassManager.Table, "PassLockLine-LockToast");
}
