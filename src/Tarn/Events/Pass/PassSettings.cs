namespace Tarn.Events.Pass;

/// <summary>The addresses of the pass's screens, for each of its two skins, and the pictures of its reward boxes.</summary>
public sealed record PassSettings(string OpenDialog, string EndDialog, string Icon, string DetailDialog)
{
    public static readonly PassSettings Default = new(
        PassOpenDialogContent.PATH,
        PassEndDialogContent.PATH,
        HomeEventPass.PATH,
        PassDetailDialog.PATH
    );

    public static readonly PassSettings Christmas = new(
        PassOpenDialogContent.ChristmasPath,
        PassEndDialogContent.ChristmasPath,
        HomeEventPass.ChristmasPath,
        PassDetailDialog.ChristmasPath
    );

    public static PassSettings Of(PassType type) => type == PassType.Christmas ? Christmas : Default;

    /// <summary>The boxes of a stage that gives several rewards, growing every ten stages; the golden track's a size up.</summary>
    public static IReadOnlyList<string?> BoxSprites { get; } = PassArt.Boxes;

    /// <summary>
    /// The box of a stage: one per ten stages, a size larger on the golden track, never past the last; an empty entry
    /// gives the first.
    /// </summary>
    public static string? GetRewardBoxSprite(int stage, bool isVip) => GetRewardBoxSprite(BoxSprites, stage, isVip);

    public static string? GetRewardBoxSprite(IReadOnlyList<string?> boxes, int stage, bool isVip)
    {
        if (boxes.Count == 0)
            return null;
        var index = Math.Clamp(Math.Max(stage, 0) / 10 + (isVip ? 1 : 0), 0, boxes.Count - 1);
        return string.IsNullOrEmpty(boxes[index]) ? boxes[0] : boxes[index];
    }
}
