using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>A decorative title of stacked text layers that must all show the same string.</summary>
public class ArtTitle : Component
{
    /// <summary>Writes the text of a table entry into every active layer.</summary>
    public void SetTitle(string table, string key)
    {
        if (Node.Runtime is { } runtime)
            SetTitle(runtime.Strings.Get(table, key));
    }

    /// <summary>Writes a plain string into every active layer; an inactive layer keeps its text.</summary>
    public void SetTitle(string text)
    {
        foreach (var label in Layers())
            label.Text = text;
    }

    public void SetTitleAsync(Task<string> titleTask) => SetWhenReady(titleTask).Forget();

    private async Task SetWhenReady(Task<string> titleTask)
    {
        var title = await titleTask;
        if (this.IsAlive())
            SetTitle(title);
    }

    private IEnumerable<Label> Layers()
    {
        var labels = new List<Label>();
        Collect(Node, labels);
        return labels;

        static void Collect(Node node, List<Label> into)
        {
            into.AddRange(node.GetAll<Label>());
            foreach (var child in node.Children)
            {
                if (child.ActiveSelf)
                    Collect(child, into);
            }
        }
    }
}
