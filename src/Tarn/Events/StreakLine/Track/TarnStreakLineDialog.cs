using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Audio;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Glaze;
using Tarn.Services.Localization;

namespace Tarn.Events.StreakLine;

/// <summary>
/// The game's track page: the pup in its basket under the balloons flies the line, with a breeze that fades in and
/// out with it; chests opened together open quietly; and the last claim ends the page at once with the completion
/// dialog.
/// </summary>
public sealed partial class TarnStreakLineDialog : StreakLinePage
{
    public const string PATH = "StreakLine/Templates/TarnStreakLineDialog";
    public const string StartUpClip = "start_up";
    public const string EndUpClip = "end_up";
    public const string IdleClip = "idle";

    private AudioSource? _dogAudio;
    private ClipPlayer? _dogSkeleton;

    /// <summary>A quarter of the blocks' pitch; 150 unless the template says.</summary>
    public float BlockHeightSetting { get; set; } = 150;

    public AudioSource? DogAudio => _dogAudio;

    protected override string FlyerPath => "Dog";

    protected override float BlockHeight => BlockHeightSetting > 0 ? BlockHeightSetting : 150;

    protected override bool ClaimAllOpensWithSound => false;

    protected override void Awake()
    {
        base.Awake();
        _dogAudio = Flyer?.Get<AudioSource>();
        _dogSkeleton = Flyer?.Get<ClipPlayer>();
    }

    protected override void OnButtonsBound() => _dogAudio?.Volume = 0;

    protected override void BeforeStart(bool firstOpen) => PlayFadeDogSound(firstOpen ? 3.5f : 0.5f);

    /// <summary>The breeze fades in over the time when sound is on; with sound off it stays silent.</summary>
    public void PlayFadeDogSound(float time)
    {
        if (_dogAudio is not { } audio)
            return;
        if (Managers.UserData?.IsSoundOn ?? true)
            audio.FadeTo(1, time).Forget();
        else
            audio.Volume = 0;
    }

    protected override Sequence DoBalloonRise(float y, float d)
    {
        var climb = base.DoBalloonRise(y, d);
        _dogSkeleton?.Play(StartUpClip, track: 0);
        // The climb past the target is the second step; the settle is the last.
        var sequence = Tween.Sequence().Insert(0, climb);
        sequence.Insert(0.33f + d, Tween.Sequence().AppendCallback(() => _dogSkeleton?.Play(EndUpClip, track: 0)));
        sequence.OnComplete(() => _dogSkeleton?.Play(IdleClip, loop: true, track: 0));
        return sequence.SetTarget(Node);
    }

    protected override Task<I18nString> RewardTitle() =>
        I18nString.EventsRewardTitle(LoseStreakLineNode.DescTable, LoseStreakLineNode.TitleKey);

    protected override void OnRewardDialogShown() => _dogAudio?.Volume = 0;

    protected override void OnRewardDialogClosed() => PlayFadeDogSound(0.5f);

    protected override async Task PlayEndAnimation(CancellationToken token)
    {
        Group?.Alpha = 0;
        _dogAudio?.Volume = 0;
        await BlockUntilRewardDialogClosed(token);
        StreakLineCompleteContent.ShowWithDialog(Dialog.CurrentCanvas()).Forget();
        Node.Destroy();
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(TarnStreakLineDialog page) =>
        Page("TarnStreakLineDialog", page, StreakLineFlyers.Dog()).RequiresChild("ScrollView/Content/Dog");
}
