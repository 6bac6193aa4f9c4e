using Tarn.Engine;

namespace Tarn.Settings;

/// <summary>The store's own review form, as far as the game sees it: asked for, then shown until the player is done.</summary>
public interface IStoreReview
{
    /// <summary>Whether the store offers its review form now; false ends the review quietly.</summary>
    Task<bool> RequestReviewFlow(CancellationToken cancel);

    /// <summary>Shows the form and completes when the player has left it. Nothing about the review comes back.</summary>
    Task LaunchReviewFlow(CancellationToken cancel);
}

/// <summary>The store review behind five stars.</summary>
public static class StoreReview
{
    /// <summary>The platform's review; the desktop's stand-in unless a host sets another.</summary>
    public static IStoreReview Client { get; set; } = new StoreReviewStandIn();

    /// <summary>Asks for the review form and shows it; a store that refuses ends it silently.</summary>
    public static async Task ShowRateGoogle(CancellationToken cancel)
    {
        var client = Client;
        if (!await client.RequestReviewFlow(cancel))
            return;
        await client.LaunchReviewFlow(cancel);
    }

    public static void Reset() => Client = new StoreReviewStandIn();
}

/// <summary>The desktop has no store: its review form is a sheet that says so, over every scene until closed.</summary>
public sealed class StoreReviewStandIn : IStoreReview
{
    public async Task<bool> RequestReviewFlow(CancellationToken cancel)
    {
        await Wait.NextFrame(cancel);
        return true;
    }

    public async Task LaunchReviewFlow(CancellationToken cancel)
    {
        var sheet = await StoreReviewScreen.Open();
        await sheet.WaitForClose().WaitAsync(cancel);
    }
}
