namespace Tarn.Events.RocketBundle;

/// <summary>The sale's pictures beside the rockets of its looks.</summary>
public static class RocketArt
{
    /// <summary>Coins flung up in an arc over the smoke of a take-off.</summary>
    public const string Burst = RocketLooks.PictureFolder + "burst.svg";

    public static IEnumerable<string> All => [Burst, .. RocketLooks.All.Select(static l => l.Rocket)];
}
