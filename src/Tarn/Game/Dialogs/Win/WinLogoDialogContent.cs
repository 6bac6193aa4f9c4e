using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Game.Dialogs;

/// <summary>
/// The first stage of the win screen: the title and its stars, then the keeper, each with its sound. It ends as soon
/// as the keeper comes in, so that the reward shows while he still cheers; a tap hides both at once.
/// </summary>
public sealed class WinLogoDialogContent : DialogContent
{
    private string _winPre = GameSounds.Win;
    private string _winIp = GameSounds.Reward;
    private ClipPlayer? _logo;
    private ClipPlayer? _ip;
    private CancellationTokenSource? _cancelTokenSource;

    public ClipPlayer? Logo => _logo;

    public ClipPlayer? Keeper => _ip;

    // Replaces the base step: the frame parts it looks for are not in this stage.
    protected override void Awake()
    {
        _cancelTokenSource = CancellationTokenSource.CreateLinkedTokenSource(Token);
        _logo = Node.Find("Logo")?.Get<ClipPlayer>();
        _ip = Node.Find("Ip")?.Get<ClipPlayer>();
        _logo?.Node.SetActive(false);
        _ip?.Node.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _cancelTokenSource?.Cancel();
        _cancelTokenSource?.Dispose();
        _cancelTokenSource = null;
    }

    /// <summary>The stage ends with no exit of its own; it stays until the keeper is done or a tap hides him.</summary>
    public override void Dismiss(int result) => _result = RESULT_CLOSE;

    public void PlayLogoAnimation() => PlayLogoAnimationAsync().Forget();

    private async Task PlayLogoAnimationAsync()
    {
        if (_cancelTokenSource is not { } source)
            return;
        var token = source.Token;
        BaseAudioManager.Current?.PlayOneShot(_winPre, Node);
        // The win has already moved the player on: the level just won is the index of the next one.
        var won = Math.Max(1, Managers.UserData?.CurrentPuzzleIndex ?? 0);
        _logo?.Node.Find(WinArt.LevelPlatePath)?.Get<Label>()?.Text = WinArt.LevelText(won);
        _logo?.Node.SetActive(true);
        _logo?.Play(WinArt.Animation);
        await Wait.Seconds(WinArt.LogoTime, token);
        BaseAudioManager.Current?.PlayOneShot(_winIp, Node);
        _ip?.Node.SetActive(true);
        var entry = _ip?.Play(WinArt.Animation);
        Dismiss(RESULT_CLOSE);
        if (entry is not null)
            DeactivateAfter(entry, token).Forget();
    }

    private async Task DeactivateAfter(ClipEntry entry, CancellationToken token)
    {
        await entry.AsyncWaitForCompletion(token);
        Node.SetActive(false);
    }

    /// <summary>A tap: the sounds stop, both pictures go, and the reward may show at once.</summary>
    public void OnSkipAnims()
    {
        if (!Node.ActiveSelf)
            return;
        BaseAudioManager.Current?.StopAudio(Node);
        _cancelTokenSource?.Cancel();
        Freeze(_logo);
        Freeze(_ip);
        if (_result != RESULT_CLOSE)
            Dismiss(RESULT_CLOSE);
    }

    private static void Freeze(ClipPlayer? player)
    {
        if (player is null)
            return;
        player.TimeScale = 0;
        player.Node.SetActive(false);
    }
}
