using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Glaze;
using Tarn.Services.Analytics;
using Tarn.Services.Config;

namespace Tarn.Settings;

/// <summary>
/// The rating prompt that follows some won levels: five stars to tap. Five stars thank the player and open the
/// store's review; fewer end the prompt with <see cref="RESULT_FEEDBACK"/>, for the short feedback after it.
/// </summary>
public sealed partial class RateUsDialogContent : DialogContent
{
    public const string PATH = ResourceUtils.RATE_DIALOG_CONTENT;
    public const int RESULT_FEEDBACK = 1;

    /// <summary>The index of the five-star choice.</summary>
    public const int FiveStars = 4;

    private StarBox? _starBox;

    public StarBox? StarBox => _starBox;

    protected override void Awake()
    {
        base.Awake();
        _starBox = Node.Find("TipsBg/Glaze_StarsBox")?.Get<StarBox>();
    }

    protected override void Start()
    {
        base.Start();
        _starBox?.OnStarBoxChanged.Add(OnStarBoxChanged);
        _closeBtn?.Clicked.Add(OnCloseClicked);
        Log("Rate_show");
    }

    /// <summary>Whether the prompt is due now: still wanted, and the levels cleared are one of the listed counts.</summary>
    public static bool ShouldShowRate()
    {
        if (Managers.UserData is not { RateUsEnabled: true } user)
            return false;
        var list = Managers.Backend?.GetStringRemoteConfig(RemoteConfigKeys.RATE_SHOW);
        if (string.IsNullOrEmpty(list))
            return false;
        return Common.TextUtils.ParseInts(list, ",").Contains(user.CurrentPuzzleIndex);
    }

    /// <summary>The prompt under the parent, without a host of its own; it shows itself.</summary>
    public static Task<RateUsDialogContent> Show(Node parent) =>
        RateScreens.Instantiate<RateUsDialogContent>(parent, PATH);

    private void OnCloseClicked() => Log("Rate_close");

    private void OnStarBoxChanged(int index)
    {
        if (_result != RESULT_UNKNOWN)
            return;
        if (index < FiveStars)
            Dismiss(RESULT_FEEDBACK);
        else
            RateScreens.FiveStars(this);
    }

    internal static void Log(string name, IReadOnlyDictionary<string, object?>? parameters = null) =>
        Managers.Analytics?.LogEvent(name, parameters, AnalyticsPlatform.All);
}
