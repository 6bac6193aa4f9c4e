using System.Text;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>The rules of a team name as the player types one: printable ASCII only, 3 to 15 bytes once trimmed.</summary>
public static class TeamNames
{
    public const int MinBytes = 3;
    public const int MaxBytes = 15;

    /// <summary>The toast's key that refuses the trimmed name, or null when the name fits.</summary>
    public static string? RefusalOf(string trimmed) =>
        Encoding.UTF8.GetByteCount(trimmed) switch
        {
            < MinBytes => "Profile-ChangeNameLess",
            > MaxBytes => "Profile-ChangeNameMore",
            _ => null,
        };

    /// <summary>Whether the trimmed name fits; a name that does not is refused with its toast under the parent.</summary>
    public static bool Validate(string trimmed, Node? toastParent)
    {
        if (RefusalOf(trimmed) is not { } key)
            return true;
        if (toastParent is not null)
            Glaze_Toast.Show(toastParent, TeamTexts.Common, key).Forget();
        return false;
    }

    /// <summary>
    /// Keeps the field to printable ASCII as the player types: anything else is taken out at once, the caret goes to
    /// the end, and "Profile-LimitedName" tells why under the parent.
    /// </summary>
    public static void KeepAscii(TextField field, Func<Node?> toastParent) =>
        field.ValueChanged.Add(text =>
        {
            if (!TextUtils.TryRemoveNonAsciiCharacters(text, out var clean))
                return;
            field.Text = clean;
            field.MoveCaretToEnd();
            if (toastParent() is { } parent)
                Glaze_Toast.Show(parent, TeamTexts.Common, "Profile-LimitedName").Forget();
        });

    /// <summary>
    /// A cream text field of the size with its hint, in the team name's style: the field ("InputField") holds a
    /// "Placeholder" and a "Text" label.
    /// </summary>
    public static Engine.Assets.Blueprint Field(string name, float width, float height, string hintKey) =>
        Kit.Box(name, width, height)
            .Add(
                new SlabGraphic
                {
                    Palette = Palette.Cream,
                    Style = Engine.Drawing.SlabStyle.Inset with { Radius = height / 2 },
                }
            )
            .Add(new TextField { MaxLength = 32 })
            .With(
                Kit.Box("Placeholder", width - 60, height - 20)
                    .Add(
                        new Label
                        {
                            Text = Localized.Text(TeamTexts.Table, hintKey),
                            Style = TeamArt.NameStyle(32) with { Color = Palette.Cream.Lip },
                            RaycastTarget = false,
                        }
                    ),
                Kit.Box("Text", width - 60, height - 20)
                    .Add(new Label { Style = TeamArt.NameStyle(34), RaycastTarget = false })
            )
            .RequiresText(TeamTexts.Table, hintKey)
            .Configure(n =>
            {
                var field = n.Get<TextField>()!;
                field.TextLabel = n.Find("Text")!.Get<Label>();
                field.Placeholder = n.Find("Placeholder")!.Get<Label>();
            });
}
