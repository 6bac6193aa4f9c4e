using System.Text.Json;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Services;

namespace Tarn.Net.Links;

/// <summary>
/// A confirmed bonus is paid only once the server has agreed to the claim. A claim that got no answer is kept, with
/// its token and the account it was made for, in protected storage and sent again at the next start that account is
/// signed in, until the server answers it; a refusal shows its message and pays nothing.
/// </summary>
public sealed partial class DeeplinkManager
{
    /// <summary>The protected record of the claims the server has not answered yet.</summary>
    public const string PendingClaimsKey = "BONUS_CLAIMS";

    /// <summary>
    /// The synced store's key naming the tokens of the last bonus claims paid, a kill's claim record could still hold.
    /// </summary>
    public const string PaidClaimsKey = "bonus_paid_tokens";

    /// <summary>How many of the latest paid tokens <see cref="PaidClaimsKey"/> keeps.</summary>
    public const int PaidClaimsKept = 8;

    /// <summary>Codes of a claim the server refused because the bonus is used up, or for this account.</summary>
    public const int ClaimUsedUpCode = 40002001;

    private const int HttpUnauthorized = 401;
    private const int HttpTimeout = 408;
    private const int HttpTooMany = 429;
    private const int HttpServerErrors = 500;

    /// <summary>
    /// What a confirmed bonus pays when the server agrees: rewards, or else a level, to the account it was claimed
    /// for (0 when none was known, as in records kept before the account was).
    /// </summary>
    public sealed record PendingClaim(string Token, List<RewardItem> Rewards, int Level, long Account = 0)
    {
        public bool IsFor(long account) => Account == 0 || Account == account;
    }

    private enum ClaimAnswer
    {
        Agreed,
        Refused,
        None,
    }

    /// <summary>The claims waiting for an answer, as kept in protected storage.</summary>
    public IReadOnlyList<PendingClaim> PendingClaims() => ReadClaims();

    // A claim left from an earlier run is sent once links may be shown, so that its rewards arrive in front of
    // the player; its token stays under way meanwhile, and a link with it does nothing. One made for another account
    // stays kept, unsent, until that account is signed in again.
    private void ResendPendingClaims()
    {
        foreach (var claim in ReadClaims())
        {
            if (_redeemingTokens.Add(claim.Token))
                ResendAsync(claim).Forget();
        }
    }

    private async Task ResendAsync(PendingClaim claim)
    {
        await Wait.Until(IsAppReady, Token);
        if (Handler is not { } handler)
            return;
        await Wait.Until(handler.IsReady, Token);
        if (!claim.IsFor(AccountId()))
            FinishRedeeming(claim.Token);
        else if (IsPaid(claim.Token))
        {
            // Paid before a kill took the removal of its record: it is settled without paying again.
            Log.Info("A kept bonus claim was paid already; its record is removed.");
            if (!HasRedeemed(claim.Token))
                SaveRedeemToken(claim.Token);
            FinishRedeeming(claim.Token);
            ForgetClaim(claim);
        }
        else
            await SendClaim(claim);
    }

    /// <summary>Keeps the claim, then sends it; the rewards or the level follow the server's agreement.</summary>
    private void Claim(PendingClaim claim)
    {
        try
        {
            WriteClaims([.. ReadClaims().Where(c => !IsSame(c, claim)), claim]);
        }
        catch (IOException e)
        {
            Log.Warning($"A bonus claim cannot be kept for a later start ({e.Message}); it is sent in this run only.");
        }
        SendClaim(claim).Forget();
    }

    private static bool IsSame(PendingClaim a, PendingClaim b) => a.Token == b.Token && a.Account == b.Account;

    private async Task SendClaim(PendingClaim claim)
    {
        var (status, text) = await _network.PostAsync(ConsumePath(claim.Token), null);
        var (answer, code) = Judge(status, text);
        if (answer == ClaimAnswer.None)
        {
            // The token stays under way for the rest of the run: the claim waits for the next start.
            Log.Info("A bonus claim got no answer from the game server; it is sent again at the next start.");
            return;
        }
        if (!claim.IsFor(AccountId()))
        {
            // The player signed out while the claim was under way: it stays kept for the account it was made for.
            Log.Info("A bonus claim was answered after its account signed out; it waits for that account.");
            FinishRedeeming(claim.Token);
            return;
        }
        if (answer == ClaimAnswer.Refused)
        {
            ForgetClaim(claim);
            FinishRedeeming(claim.Token);
            await Error(code == ClaimUsedUpCode ? ClaimedRewardKey : RewardExpiredKey);
            return;
        }
        SaveRedeemToken(claim.Token);
        if (claim.Rewards.Count > 0)
            MarkPaid(claim.Token);
        Pay(claim);
        // Until what it paid is on file, a kill must find the claim again: sent again, the server agrees to it as
        // already made and counts it once, and it is paid then, since nothing of this payment was kept. Once it is on
        // file, the store names the token paid, and a kill before the record's removal pays nothing again.
        await Wait.Until(RewardsSaved, Token);
        ForgetClaim(claim);
    }

    // Named in the store before the rewards are granted there, so both go out in the same save; a missing key names
    // none.
    private void MarkPaid(string token)
    {
        if (PaidStore is not { } store)
            return;
        var paid = PaidTokens(store).Where(t => t != token).Append(token).TakeLast(PaidClaimsKept);
        store.SetString(PaidClaimsKey, string.Join(BonusLink.RecordSeparator, paid));
    }

    private bool IsPaid(string token) => PaidStore is { } store && PaidTokens(store).Contains(token);

    private static IEnumerable<string> PaidTokens(BaseSyncDataManager store) =>
        (store.GetString(PaidClaimsKey, "") ?? "").Split(
            BonusLink.RecordSeparator,
            StringSplitOptions.RemoveEmptyEntries
        );

    private void Pay(PendingClaim claim)
    {
        if (claim.Rewards.Count > 0)
        {
            if (ShowRewards is null)
                Log.Error("No reward dialog is installed: the bonus was recorded and nothing granted.");
            ShowRewards?.Invoke(claim.Rewards, RewardEarnWay.Deeplink);
        }
        else
            Handler?.OnPushLevelChanged(claim.Level);
    }

    /// <summary>
    /// A reply of code 200 is the server's agreement, any other code or client error its refusal. No reply, a server
    /// error, a reply that does not read, or a session the server does not know yet leaves the claim unanswered.
    /// </summary>
    private static (ClaimAnswer, int) Judge(int status, string text)
    {
        if (status is 0 or HttpUnauthorized or HttpTimeout or HttpTooMany || status >= HttpServerErrors)
            return (ClaimAnswer.None, status);
        if (status != HttpOk)
            return (ClaimAnswer.Refused, status);
        if (JsonUtils.TryParse(text)?["code"].AsInt() is not int code)
            return (ClaimAnswer.None, status);
        return (code == HttpOk ? ClaimAnswer.Agreed : ClaimAnswer.Refused, code);
    }

    private List<PendingClaim> ReadClaims()
    {
        if (_claims.Read(PendingClaimsKey) is not { } text)
            return [];
        try
        {
            if (JsonUtils.Deserialize<List<PendingClaim?>>(text) is { } claims && claims.All(IsWhole))
                return [.. claims.OfType<PendingClaim>()];
        }
        catch (JsonException) { }
        _claims.SetAside(PendingClaimsKey);
        return [];
    }

    private static bool IsWhole(PendingClaim? claim) =>
        claim is { Token: not null, Rewards: not null }
        && BonusLink.IsUsable(claim.Token)
        && claim.Rewards.All(r => r is not null);

    private void WriteClaims(List<PendingClaim> claims)
    {
        if (claims.Count == 0)
            _claims.Delete(PendingClaimsKey);
        else
            _claims.Write(PendingClaimsKey, JsonUtils.Serialize(claims));
    }

    private void ForgetClaim(PendingClaim claim)
    {
        var claims = ReadClaims();
        if (claims.RemoveAll(c => IsSame(c, claim)) == 0)
            return;
        try
        {
            WriteClaims(claims);
        }
        catch (IOException e)
        {
            Log.Warning($"An answered bonus claim cannot be removed from the record ({e.Message}).");
        }
    }
}
