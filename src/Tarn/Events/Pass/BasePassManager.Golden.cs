using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Net;

namespace Tarn.Events.Pass;

// The golden pass: who holds it, who may buy it, and the report of a purchase to the game server.
public abstract partial class BasePassManager
{
    /// <summary>The frame a profile shows with the golden pass.</summary>
    public const string PassFrame = "pass";

    private const string DefaultFrame = "default";

    /// <summary>The game-server path a golden purchase is reported to.</summary>
    public const string ReportPath = "pass";

    /// <summary>The session holds the golden pass; an ended month keeps it until the month-end chain has run.</summary>
    public bool IsVip() => _state.IsVip;

    /// <summary>The golden pass can be bought: the pass is open, its month runs and the player does not hold it.</summary>
    public bool CanPurchaseVIP() => CheckActive() && !IsFinished() && !IsVip();

    /// <summary>
    /// Gives the session the golden pass once it has been paid for. Only a session of the running month takes it:
    /// without one (before the load, or once the month is over) nothing changes and false says the purchase must wait
    /// for <see cref="SessionReady"/>.
    /// </summary>
    public bool SetVip()
    {
        if (!IsRunning())
            return false;
        // Paid once: a purchase handed out again after an early end finds the pass held and brings nothing more.
        if (_state.IsVip)
            return true;
        _state.IsVip = true;
        Managers.Heart?.OnPassVipActivated();
        if (Managers.Account is { } account && account.UserInfo.AvatarFrame is null or "" or DefaultFrame)
            account.UpdateAvatarFrame(PassFrame);
        OnVipChanged?.Invoke();
        SavePaid();
        ReportVipToServer().Forget();
        return true;
    }

    /// <summary>
    /// Tells the game server of the session's golden pass, until it acknowledges (status 200 and code 200). The
    /// acknowledgement marks the record it was sent for, never one that replaced it meanwhile.
    /// </summary>
    public async Task ReportVipToServer()
    {
        var record = _state;
        if (!record.HasSession || !record.IsVip || record.VipUploaded)
            return;
        if (Managers.Account is not { } account || Managers.Network is not { } network)
            return;
        var month = SessionMonth();
        if (await account.SignInAnonymouslyAsync() != AccountErrorCode.Success)
            return;
        var (code, _) = await network.PostJsonAsync(
            ReportPath,
            new Dictionary<string, object?> { ["passMonth"] = month }
        );
        if (!code.IsSuccess() || record.VipUploaded)
            return;
        record.VipUploaded = true;
        if (ReferenceEquals(record, _state))
            Save();
        else
            Log.Info($"The golden pass of {month} was acknowledged after its month was replaced.");
    }

    public void NotifyPurchaseSuccessAnimationEnded() => PurchaseSuccessAnimationEvent?.Invoke();
}
