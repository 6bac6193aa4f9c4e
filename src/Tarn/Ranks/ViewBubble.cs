using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Analytics;
using Tarn.Teams;

namespace Tarn.Ranks;

/// <summary>
/// The small "view" bubble the team boards open next to a team's logo: it pops in with a little overshoot, points at
/// the logo from below or above, and shrinks away. A scroll of more than a few rows' worth closes it.
/// </summary>
internal sealed class ViewBubble
{
    public const string Name = "ViewBg";
    public const string ButtonPath = Name + "/ViewBtn";
    public const string ArrowPath = Name + "/Arrow";
    public const float CloseScroll = 30;
    private const string ViewKey = "Rank-View";

    private readonly Node _view;
    private readonly Node? _bg;
    private readonly Node? _arrow;
    private readonly float _offset;

    public ViewBubble(Node view, float offset)
    {
        _view = view;
        _offset = offset;
        _bg = view.Find(Name);
        _arrow = view.Find(ArrowPath);
        Button = view.Find(ButtonPath)?.Get<Button>();
    }

    public Button? Button { get; }

    public bool IsShown => _bg is { ActiveSelf: true };

    /// <summary>Where the bubble stands in the view, for tests and the shots.</summary>
    public Vector2 Position => _bg?.Rect?.AnchoredPosition ?? Vector2.Zero;

    /// <summary>Whether the arrow points up at a logo above the bubble.</summary>
    public bool PointsUp => _arrow is { } arrow && arrow.LocalScale.Y < 0;

    public void HideAtOnce() => _bg?.SetActive(false);

    /// <summary>Whether the list has scrolled far enough from where the bubble opened to close it.</summary>
    public static bool ScrolledAway(TableView table, float openedAtY) =>
        MathF.Abs(table.ScrollRect.Content!.AnchoredPosition.Y - openedAtY) > CloseScroll;

    /// <summary>Opens a chosen team's details from the boards of this scope ("world", "masters"), and notes which.</summary>
    public static void ViewTeam(string scope, TeamRankData team)
    {
        Managers.Analytics?.LogEvent(
            "Leaderboard_view_team_click",
            new Dictionary<string, object?>
            {
                ["rank_scope"] = scope,
                ["team_name"] = team.Name,
                ["team_score"] = team.Score,
            },
            AnalyticsPlatform.All
        );
        TeamInfoDialogContent.Show(team, TeamWorldContent.ViewTeamSource).Forget();
    }

    /// <summary>
    /// Opens the bubble at a logo: below it for a logo in the upper half of the view (the arrow flipped up to it),
    /// above it otherwise. An open bubble first closes, then opens at its new place.
    /// </summary>
    public void OpenAt(Vector3 logoWorld)
    {
        var p = _view.InverseTransformPoint(logoWorld);
        var rect = _view.UiRect();
        var above = p.Y > rect.LocalRect.Min.Y + rect.Height / 2;
        var at = new Vector2(p.X, above ? p.Y - _offset : p.Y + _offset);
        if (_arrow?.Rect is { } arrow)
        {
            _arrow.LocalScale = _arrow.LocalScale with { Y = above ? -1 : 1 };
            arrow.AnchoredPosition = above ? new Vector2(0, 54) : new Vector2(0, -50.4f);
        }
        if (IsShown)
            Hide().OnComplete(() => Show(at));
        else
            Show(at);
    }

    /// <summary>Pops the bubble in at a place in the view.</summary>
    public Tween Show(Vector2 at)
    {
        var bg = _bg!;
        Tween.Kill(bg);
        bg.SetActive(true);
        bg.LocalScale = new Vector3(0.4f, 0.4f, 0.4f);
        bg.UiRect().AnchoredPosition = at;
        return Tween.Sequence().Append(bg.TweenScale(1.2f, 0.08f)).Append(bg.TweenScale(1f, 0.08f)).SetTarget(bg);
    }

    /// <summary>Shrinks the bubble away and switches it off.</summary>
    public Tween Hide()
    {
        var bg = _bg!;
        Tween.Kill(bg);
        return Tween
            .Sequence()
            .Append(bg.TweenScale(1.2f, 0.08f))
            .Append(bg.TweenScale(0.4f, 0.08f))
            .AppendCallback(() => bg.SetActive(false))
            .SetTarget(bg);
    }

    /// <summary>The bubble: a cream speech bubble with its arrow and a blue "View" button.</summary>
    public static Blueprint Part() =>
        Kit.Box(Name, 220, 96)
            .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Panel with { Radius = 28, Lip = 6 } })
            .With(
                Kit.Box("Arrow", 40, 24).At(0, -50.4f).Add<Tail>(),
                Kit.Button("ViewBtn", Tone.Blue, Localized.Text(RankFeature.Table, ViewKey), 190, 70, textSize: 34)
                    .RequiresText(RankFeature.Table, ViewKey)
            )
            .Active(false);
}
