using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Glaze;

namespace Tarn.Settings;

/// <summary>What the rating's screens share: how they are put up, and the five-star path.</summary>
public static class RateScreens
{
    public const string SubmitEvent = "Rate_submit";

    /// <summary>A content made from its blueprint straight under the parent, without a host; it shows itself.</summary>
    public static async Task<T> Instantiate<T>(Node parent, Address path)
        where T : DialogContent
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(path, parent);
        return node.Get<T>() ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name} on its root.");
    }

    /// <summary>
    /// Five stars: the prompt is not wanted again, the store's review opens, run by the managers object so that it
    /// outlives the screen, and the screen closes.
    /// </summary>
    public static void FiveStars(DialogContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        Managers.UserData?.RateUsEnabled = false;
        RateUsDialogContent.Log(SubmitEvent, new Dictionary<string, object?> { ["star"] = 5 });
        if (Managers.Instance is { } managers && managers.IsAlive())
            StoreReview.ShowRateGoogle(managers.Token).Forget();
        content.Dismiss(DialogContent.RESULT_CLOSE);
    }

    /// <summary>
    /// The whole flow as the win screen runs it: the prompt; after one to four stars the feedback with them; after a
    /// sent feedback the thanks.
    /// </summary>
    public static async Task RunFlow(Node parent)
    {
        var prompt = await RateUsDialogContent.Show(parent);
        var star = 0;
        prompt.StarBox?.OnStarBoxChanged.Add(index => star = index);
        if (await prompt.GetResult() != RateUsDialogContent.RESULT_FEEDBACK)
            return;
        var feedback = await RateUsFeedbackContent.Show(parent, star);
        if (await feedback.GetResult() != RateUsFeedbackContent.RESULT_UPLOADED)
            return;
        var end = await RateUsEndContent.Show(parent, true);
        await end.GetResult();
    }
}
