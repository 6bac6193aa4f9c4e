using Tarn.App;
using Tarn.Common;

namespace Tarn.Teams;

// The team's counters kept on the device, and card requests and gifts between team mates: asking, and taking the
// gifts received.
public abstract partial class BaseTeamManager
{
    public int TeamLastRequestLifeTime
    {
        get => GetInt(UserDataKeys.TeamLastRequestLifeTime);
        set => SetInt(UserDataKeys.TeamLastRequestLifeTime, value);
    }

    public int TeamLastRoundFirstHelpsTime
    {
        get => GetInt(UserDataKeys.TeamLastRoundFirstHelpsTime);
        set => SetInt(UserDataKeys.TeamLastRoundFirstHelpsTime, value);
    }

    public int TeamLastRoundHelpsCount
    {
        get => GetInt(UserDataKeys.TeamLastRoundHelpsCount);
        set => SetInt(UserDataKeys.TeamLastRoundHelpsCount, value);
    }

    public int LastCardRequestTime
    {
        get => GetInt(UserDataKeys.LastCardRequestTime);
        set => SetInt(UserDataKeys.LastCardRequestTime, value);
    }

    public int LastCardSendTime
    {
        get => GetInt(UserDataKeys.LastCardSendTime);
        set => SetInt(UserDataKeys.LastCardSendTime, value);
    }

    /// <summary>Cards given on the local day of the last gift; setting it stamps the gift's time.</summary>
    public int CardSendCountToday
    {
        get => TimeUtils.IsToday(LastCardSendTime) ? GetInt(UserDataKeys.CardSendCountToday) : 0;
        set
        {
            SetInt(UserDataKeys.CardSendCountToday, value);
            LastCardSendTime = (int)Now;
        }
    }

    /// <summary>The card ids, joined by ",", of received gifts whose taking has not been confirmed.</summary>
    public string? ConsumingCardIds
    {
        get => Managers.UserData?.GetString(UserDataKeys.ConsumingCardIds, null);
        set
        {
            if (value is null)
                Managers.UserData?.DeleteKey(UserDataKeys.ConsumingCardIds);
            else
                Managers.UserData?.SetString(UserDataKeys.ConsumingCardIds, value);
        }
    }

    public bool CanRequestCard() => Now - LastCardRequestTime > CARD_REQUEST_INTERVAL;

    public long NextCardRequestRemainTime => CARD_REQUEST_INTERVAL - (Now - LastCardRequestTime);

    public bool CanSendCard() => CardSendCountToday < MAX_CARD_HELPS;

    /// <summary>The cards received and not yet taken, as the last request fetch brought them.</summary>
    public List<TeamCardGift>? CardBank => _cardBank;

    /// <summary>Asks the team for a card; the request shows in the feed at once. False when it is too soon or refused.</summary>
    public async Task<bool> RequestCardHelp(string cardId)
    {
        if (!CanRequestCard())
            return false;
        var reply = await TeamReply.Post(
            "request",
            new Dictionary<string, object?> { ["itemType"] = "card", ["cardId"] = cardId }
        );
        if (!reply.IsSuccess)
            return false;
        _cardRequests ??= [];
        _cardRequests.Add(
            new TeamCardRequest
            {
                CreateAt = TimeUtils.GetUtcNow(),
                Operator = Me,
                CardId = cardId,
            }
        );
        LastCardRequestTime = (int)Now;
        RaiseTeamMsgChanged();
        return true;
    }

    /// <summary>
    /// Gives a team mate a card, as the answer to their request (<paramref name="isHelp"/>) or unasked; false when
    /// today's three gifts are given or the server refused. The gift answers every request of that mate for that card.
    /// </summary>
    /// <remarks>
    /// Which cards the player holds spare copies of, and taking the given copy away, belong to the card collection;
    /// the game has none yet, so nothing here asks it.
    /// </remarks>
    public async Task<bool> SendCard(string userId, string cardId, bool isHelp)
    {
        if (!CanSendCard())
            return false;
        var reply = await TeamReply.Post(
            isHelp ? "request/help" : "request/send",
            new Dictionary<string, object?>
            {
                ["memberId"] = userId,
                ["itemType"] = "card",
                ["cardId"] = cardId,
            }
        );
        if (!reply.IsSuccess)
            return false;
        CardSendCountToday++;
        _cardRequests?.RemoveAll(request => request.Operator?.Id == userId && request.CardId == cardId);
        OnCardSent?.Invoke();
        return true;
    }

    /// <summary>
    /// The cards team mates have given the player, fetched afresh, while a card season runs; null otherwise. The game
    /// has no card collection yet, so no season runs.
    /// </summary>
    public Task<List<TeamCardGift>?> CheckReceivedCards() => Task.FromResult<List<TeamCardGift>?>(null);

    /// <summary>
    /// Tells the server the received cards are taken. Their ids are kept until it agrees, so that a fetch in between
    /// does not hand the same gifts out again.
    /// </summary>
    public async Task<bool> ConsumeCardBank()
    {
        if (_cardBank is not { Count: > 0 } bank)
            return false;
        ConsumingCardIds = string.Join(",", bank.Select(static g => g.CardId));
        var reply = await TeamReply.Post(
            "request/helpList/consume",
            new Dictionary<string, object?> { ["itemType"] = "card", ["length"] = bank.Count }
        );
        if (!reply.IsSuccess)
            return false;
        bank.Clear();
        ConsumingCardIds = null;
        return true;
    }

    private static int GetInt(string key) => Managers.UserData?.GetInt(key, 0) ?? 0;

    private static void SetInt(string key, int value) => Managers.UserData?.SetInt(key, value);
}
