using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Teams;

/// <summary>The team feed's row for a golden pass bought by a member; the pass supplies the row itself.</summary>
public abstract class TeamMsgBuyPassCellBase : Component
{
    private RectTransform? _rect;

    /// <summary>The row's own rectangle.</summary>
    public RectTransform rectTransform => _rect ??= Node.UiRect();

    /// <summary>Shows the entry; the feed calls it for every row it shows, recycled rows too.</summary>
    public abstract void BindData(TeamBuyPassLog data);
}
