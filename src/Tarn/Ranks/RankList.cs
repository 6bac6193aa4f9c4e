using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Ranks;

/// <summary>The scrolling list every board view holds: a masked vertical scroll view with a recycling table in it.</summary>
internal static class RankList
{
    public const string Name = "ScrollView";

    /// <summary>A list filling the view, but for <paramref name="bottom"/> units at its foot.</summary>
    public static Blueprint Part(float top = 0, float bottom = 0) =>
        Blueprint
            .Node(Name)
            .Configure(n => n.Stretch(new UiPadding(0, 0, top, bottom)))
            .Add(new Image { Color = SkiaSharp.SKColors.Transparent })
            .Add(new Mask { ShowGraphic = false })
            .ScrollTable();

    /// <summary>Makes a row of the template under the list's content, of the given kind.</summary>
    public static T NewCell<T>(TableView table, Address template, string kind)
        where T : TableViewCell
    {
        var node = (table.Node.Runtime ?? Runtime.Current).Assets.Instantiate(template, table.ScrollRect.Content!.Node);
        var cell = node.Get<T>() ?? throw new InvalidOperationException($"{template} has no {typeof(T).Name}.");
        cell.TypeIdentifier = kind;
        return cell;
    }
}
