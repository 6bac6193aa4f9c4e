using System.Numerics;
using Tarn.App;
using Tarn.Engine;

namespace Tarn.Teams;

// The one team-event card under the team's sign: the first registered event that counts for the team places it.
public sealed partial class MyTeamContent
{
    /// <summary>How far the card tucks under the sign, so that the sign's edge is drawn over its top.</summary>
    private const float CardTuck = 10;

    private Node? _teamEventCard;
    private ITeamEvent? _cardEvent;
    private IReadOnlyList<ITeamEvent> _teamEvents = [];

    /// <summary>The team event's card while one stands on the view.</summary>
    public Node? TeamEventCard => _teamEventCard.IsAlive() ? _teamEventCard : null;

    private void ListenToTeamEvents(BaseTeamManager team)
    {
        _teamEvents = [.. team.TeamEvents];
        foreach (var teamEvent in _teamEvents)
            teamEvent.OnStateChanged += OnTeamEventStateChanged;
    }

    private void StopListeningToTeamEvents()
    {
        foreach (var teamEvent in _teamEvents)
            teamEvent.OnStateChanged -= OnTeamEventStateChanged;
        _teamEvents = [];
    }

    /// <summary>Places the card of the first team event that counts for the team, in place of an earlier one.</summary>
    public async Task InitTeamEvent()
    {
        if (Managers.Team?.ShownTeamEvent() is not { } teamEvent)
            return;
        if (_teamEventCard.IsAlive())
            _teamEventCard!.Destroy();
        _teamEventCard = null;
        _cardEvent = null;
        var card = await teamEvent.CreateTeamCard(Node);
        if (card is null || !this.IsAlive())
        {
            card?.Destroy();
            return;
        }
        // Two placings that overlapped (a state change while the view was set up) leave the later card alone.
        if (_teamEventCard.IsAlive())
            _teamEventCard!.Destroy();
        _teamEventCard = card;
        _cardEvent = teamEvent;
        PlaceCard(card);
    }

    // Directly before the sign, so the sign is drawn over the card's tucked top; the feed starts below the card.
    private void PlaceCard(Node card)
    {
        if (Node.Find("TeamBg") is not { Rect: { } header } headerNode || card.Rect is not { } rect)
            return;
        card.SiblingIndex = headerNode.SiblingIndex;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        var headerBottom = HeaderTop + header.Height;
        rect.AnchoredPosition = new Vector2(0, CardTuck - headerBottom);
        // The card's top is tucked under the sign and the feed keeps the same gap below the card.
        if (_tableView?.Node.Rect is { } table)
            table.OffsetMax = new Vector2(table.OffsetMax.X, -(headerBottom + rect.Height));
    }

    // An event that stops counting takes the whole view with its card: the team page builds a fresh one without it.
    // One that starts counting while no card stands (a rejoin within a round, a round fetched after the view was
    // built) places its card.
    private void OnTeamEventStateChanged()
    {
        if (_cardEvent is { } shown && _teamEventCard.IsAlive())
        {
            if (!shown.ShouldShowInTeam())
                Node.Destroy();
        }
        else if (Managers.Team?.ShownTeamEvent() is not null)
            InitTeamEvent().Forget();
    }
}
