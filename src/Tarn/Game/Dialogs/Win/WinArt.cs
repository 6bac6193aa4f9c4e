using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Game.Dialogs;

/// <summary>
/// The pictures and clips of the win screen: the title with its three stars, the keeper who cheers under it, and
/// the pile of coins that opens, then flies off one way or the other.
/// </summary>
public static class WinArt
{
    public const string Animation = "animation";
    public const string Open = "open";
    public const string ClaimDirect = "claim_direct";
    public const string ClaimDouble = "claim_double";
    public const string StarLightClose = "star_light_close";
    public const string BodyPicture = "pictures/dialogs/keeper_body.svg";
    public const string ArmPicture = "pictures/dialogs/keeper_arm.svg";
    public const string TuftPicture = "pictures/dialogs/keeper_tuft.svg";
    public const string StarPicture = PauseConfirmDialogContent.StarPicture;

    /// <summary>The logo plays in this long before the keeper comes in.</summary>
    public const float LogoTime = 1.76f;

    private const float StarY = 96;

    // The title's light reaches most of the way up and down the screen, which it has to itself for a moment.
    private const float LogoRays = 1100;

    /// <summary>The gold title with its three stars, which pop in one after the other.</summary>
    public static Blueprint Logo(string name) =>
        Kit.Box(name, 600, 300)
            .Add<CanvasGroup>()
            .Add(new ClipPlayer { Library = LogoClips })
            .With(
                Kit.ScreenRays("Rays", LogoRays).At(0, 10),
                Star("StarLeft", 110).At(-150, StarY - 14),
                Star("StarRight", 110).At(150, StarY - 14),
                Star("StarMiddle", 140).At(0, StarY + 10),
                Kit.Box("Ribbon", 560, 130)
                    .At(0, -30)
                    .Add(new SlabGraphic { Palette = Palette.Gold, Style = SlabStyle.Button with { Radius = 44 } })
                    .With(
                        Kit.Text("Text", GameDialogs.Table, "Win-Logo", KitText.OnColour(Palette.Gold, 66), 500, 100)
                            .At(0, 6),
                        // The level just won, on a cream plate hung under the ribbon, so the title says which.
                        Kit.Card(LevelPlate, 300, 76)
                            .At(0, -104)
                            .With(
                                Kit.Text("Text", Localized.CommonTable, LevelKey, KitText.Number(42), 260, 56).At(0, 3)
                            )
                    )
            )
            .RequiresText(Localized.CommonTable, LevelKey)
            .RequiresChild(LevelPlatePath)
            .RequiresClip(Animation);

    private const string LevelPlate = "Level";
    private const string LevelKey = "Common-Level";

    /// <summary>The label of the won level's number, under the title's ribbon.</summary>
    public const string LevelPlatePath = "Ribbon/" + LevelPlate + "/Text";

    /// <summary>The text of the won level's plate.</summary>
    public static string LevelText(int level) =>
        Localized.Text(
            Localized.CommonTable,
            LevelKey,
            level.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );

    private static Blueprint Star(string name, float size) => Kit.Picture(name, size, StarPicture);

    private static readonly ClipLibrary LogoClips = new ClipLibrary("WinLogo").Add(
        Clip.Build(Animation, LogoTime)
            // The ribbon's pop and its later breath are one track: a clip keys each property once.
            .Scale(
                "Ribbon",
                (0, 0.2f),
                (0.22f, 1.12f, Ease.OutQuad),
                (0.36f, 0.96f, Ease.InOutSine),
                (0.46f, 1),
                (1.2f, 1),
                (1.4f, 1.06f, Ease.InOutSine),
                (1.6f, 1, Ease.InOutSine)
            )
            .Fade("Ribbon", (0, 0), (0.12f, 1))
            .Scale("Rays", (0, 0), (0.3f, 0), (0.6f, 1, Ease.OutQuad))
            .Scale("StarLeft", (0, 0), (0.4f, 0), (0.58f, 1.3f, Ease.OutQuad), (0.7f, 1))
            .Rotate("StarLeft", (0.4f, -60), (0.7f, -12, Ease.OutQuad))
            .Scale("StarMiddle", (0, 0), (0.6f, 0), (0.78f, 1.3f, Ease.OutQuad), (0.9f, 1))
            .Scale("StarRight", (0, 0), (0.8f, 0), (0.98f, 1.3f, Ease.OutQuad), (1.1f, 1))
            .Rotate("StarRight", (0.8f, 60), (1.1f, 12, Ease.OutQuad))
            // The title makes way for the reward's own, which drops in as this one goes.
            .Fade("", (0, 1), (1.56f, 1), (LogoTime, 0, Ease.InQuad))
            .Scale("", (0, 1), (1.56f, 1), (LogoTime, 1.15f, Ease.InQuad))
    );

    /// <summary>Where the keeper stands on the win screen: over the place where the coins will burst.</summary>
    public const float KeeperY = 60;

    /// <summary>
    /// The keeper: a round blue cube with a green tuft, who pops up in a burst of light, waves both hands and leaps
    /// into the coin pile as it opens.
    /// </summary>
    public static Blueprint Keeper(string name) =>
        Kit.Box(name, 300, 320)
            .Add<CanvasGroup>()
            .Add(new ClipPlayer { Library = KeeperClips })
            .With(
                Kit.Rays("Rays", 600).At(0, -10),
                Kit.Sparkles("Sparkles", 460).At(0, 10),
                Kit.Box("Rig", 260, 280)
                    .With(
                        Kit.Picture("ArmLeft", 90, ArmPicture).At(-118, 14),
                        Kit.Picture("ArmRight", 90, ArmPicture).At(118, 14),
                        Kit.Picture("Tuft", 92, TuftPicture).At(8, 134),
                        Kit.Picture("Body", 250, BodyPicture).At(0, -10)
                    )
            )
            .RequiresClip(Animation);

    // He has the stage for as long as the reward's title takes to drop in; his leap ends as the coins burst.
    private const float KeeperTime = 1.2f;
    private const float LeapAt = 0.82f;

    private static readonly ClipLibrary KeeperClips = new ClipLibrary("WinKeeper").Add(
        Clip.Build(Animation, KeeperTime)
            .Scale(
                "Rays",
                (0, 0),
                (0.3f, 1.08f, Ease.OutQuad),
                (0.45f, 1),
                (LeapAt, 1),
                (KeeperTime, 1.3f, Ease.InQuad)
            )
            .Fade("Rays", (0, 0), (0.15f, 1), (LeapAt, 1), (1.05f, 0, Ease.InQuad))
            .Fade("Sparkles", (0, 0), (0.2f, 0), (0.35f, 1), (LeapAt + 0.1f, 1), (1.05f, 0))
            // He pops up from below, then crouches and leaps into the pile as it bursts open: his height and his size
            // are one track each, all of their keys in time order.
            .MoveY(
                "Rig",
                (0, -90),
                (0.2f, 26, Ease.OutQuad),
                (0.32f, -8, Ease.InQuad),
                (0.42f, 0, Ease.OutQuad),
                (0.6f, 0),
                (LeapAt, -10),
                (0.98f, 60, Ease.OutQuad),
                (KeeperTime, -30, Ease.InQuad)
            )
            .Scale(
                "Rig",
                (0, 0.2f, 0.2f),
                (0.2f, 1.06f, 1.12f, Ease.OutQuad),
                (0.32f, 1.14f, 0.86f, Ease.OutQuad),
                (0.44f, 0.97f, 1.04f),
                (0.54f, 1, 1),
                (0.6f, 1f, 1f),
                (LeapAt, 1.1f, 0.88f, Ease.OutQuad),
                (0.98f, 0.9f, 1.1f),
                (KeeperTime, 0f, 0f, Ease.InQuad)
            )
            .Rotate(
                "ArmLeft",
                (0, 0),
                (0.3f, 34, Ease.OutQuad),
                (0.46f, -10, Ease.InOutSine),
                (0.62f, 34, Ease.InOutSine),
                (0.78f, -6, Ease.InOutSine)
            )
            .Rotate(
                "ArmRight",
                (0, 0),
                (0.3f, -34, Ease.OutQuad),
                (0.46f, 10, Ease.InOutSine),
                (0.62f, -34, Ease.InOutSine),
                (0.78f, 6, Ease.InOutSine)
            )
            .Rotate("Tuft", (0.2f, 0), (0.4f, -18, Ease.OutQuad), (0.6f, 12, Ease.InOutSine), (0.8f, 0, Ease.InOutSine))
            .Fade("", (0, 1), (1.05f, 1), (KeeperTime, 0, Ease.InQuad))
    );

    /// <summary>The pile of coins: it bursts open, then leaps off to the counter, once or as a double shower.</summary>
    public static Blueprint CoinPile(string name) =>
        Kit.Box(name, 300, 240)
            .Add(new ClipPlayer { Library = CoinClips })
            .With(
                Kit.Picture("CoinBackLeft", 110, Kit.Coin).At(-70, 30),
                Kit.Picture("CoinBackRight", 110, Kit.Coin).At(70, 30),
                Kit.Picture("CoinLeft", 130, Kit.Coin).At(-52, -22),
                Kit.Picture("CoinRight", 130, Kit.Coin).At(52, -22),
                Kit.Picture("CoinTop", 150, Kit.Coin).At(0, 10)
            )
            .RequiresClip(Open)
            .RequiresClip(ClaimDirect)
            .RequiresClipEvent(ClaimDouble, StarLightClose);

    private static readonly string[] Coins = ["CoinBackLeft", "CoinBackRight", "CoinLeft", "CoinRight", "CoinTop"];

    private static readonly ClipLibrary CoinClips = new ClipLibrary("WinCoins").Add(
        OpenClip(),
        Clip.Build(ClaimDirect, 0.45f)
            .Scale("", (0, 1), (0.1f, 1.12f, Ease.OutQuad), (0.45f, 0, Ease.InQuad))
            .MoveY("", (0, 0), (0.1f, -10), (0.45f, 120, Ease.InQuad)),
        Clip.Build(ClaimDouble, 0.9f)
            .Scale("", (0, 1), (0.2f, 1.3f, Ease.OutQuad), (0.35f, 1.2f), (0.6f, 0, Ease.InQuad))
            .Rotate("", (0, 0), (0.2f, -8), (0.35f, 8), (0.6f, 0))
            .Event(0.5f, StarLightClose)
    );

    // Each coin leaps out of the middle in turn, and the front one lands last, biggest.
    private static Clip OpenClip()
    {
        var clip = Clip.Build(Open, 0.7f);
        for (var i = 0; i < Coins.Length; i++)
        {
            var start = i * 0.08f;
            clip.Scale(Coins[i], (0, 0), (start, 0), (start + 0.18f, 1.2f, Ease.OutQuad), (start + 0.3f, 1));
            clip.Rotate(Coins[i], (start, (i % 2 == 0 ? -1 : 1) * 40), (start + 0.3f, 0, Ease.OutQuad));
        }
        return clip;
    }
}
