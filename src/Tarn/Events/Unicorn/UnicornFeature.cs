using Tarn.Features;

namespace Tarn.Events.Unicorn;

/// <summary>The weekly race against robots: its manager, its icon, its banner on the win screen, its texts and sounds.</summary>
public static class UnicornFeature
{
    /// <summary>The race's own string table; its titles live in the framework's.</summary>
    public const string Table = "EventUnicorn";

    public static Feature Feature { get; } =
        new("unicorn")
        {
            Make = static build => build.Node.Add<UnicornManager>(),
            Managers = [App.Managers.UnicornSlot],
            StringTables = [Table],
            RewardWays = [BaseUnicornManager.RewardWay],
        };
}
