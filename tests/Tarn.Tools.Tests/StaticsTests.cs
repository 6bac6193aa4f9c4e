using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Tarn.Tools.Soak;
using Xunit;

namespace Tarn.Tools.Tests;

/// <summary>
/// Whole-game tests stay independent only while the reset between games puts back every static field that a game
/// changes. A stretch of random play on the whole game is read against a freshly reset game, field by field.
/// </summary>
public sealed class StaticsTests
{
    /// <summary>Fields a game may change that are the same for every game, and so are kept on purpose.</summary>
    private static readonly Dictionary<string, string> KeptOnPurpose = new(StringComparer.Ordinal)
    {
        ["Tarn.App.Managers.IsMessagePackerResolverRegistered"] =
            "the level records' serializer options are the process's, set once by the first game",
        ["Tarn.Engine.Assets.WholeFile._counter"] = "numbers temporary file names, unique in the whole process",
        ["Tarn.Engine.Rendering.Mesh._nextId"] = "the draw batches are ordered by ids unique in the process",
        ["Tarn.Engine.Rendering.Texture._nextId"] = "the draw batches are ordered by ids unique in the process",
        ["Tarn.Engine.Ui.Graphic.Woken"] = "a running count that each UI reads as the difference since it last drew",
        ["Tarn.Engine.Node._changeListPool"] = "a pool of empty lists",
        ["Tarn.Engine.Component.StepsByType"] = "which frame steps each component type overrides, fixed by its code",
        ["Tarn.Game.Art.BoardPictures.ComboPainter"] = "its cache of laid-out count badges, the same in every game",
    };

    private static StaticState AfterReset()
    {
        GameStart.ResetStatics();
        var host = new HeadlessHost();
        try
        {
            return StaticState.Read(typeof(GameStart).Assembly, typeof(Runtime).Assembly);
        }
        finally
        {
            host.Runtime.Shutdown();
            GameStart.ResetStatics();
        }
    }

    [Fact]
    public void Random_play_on_the_whole_game_leaves_nothing_in_a_static_that_the_reset_does_not_put_back()
    {
        var fresh = AfterReset();
        using var output = new StringWriter();
        var figures = new SoakPlayer(seed: 28, minutes: 4, output).Run();
        Assert.True(figures.Launches >= 2 && figures.Won >= 1, output.ToString());

        var changed = AfterReset().ChangedSince(fresh, KeptOnPurpose.Keys.ToHashSet());

        Assert.True(
            changed.Count == 0,
            $"{changed.Count} static field(s) not put back by the reset between games:\n" + string.Join("\n", changed)
        );
        Assert.All(KeptOnPurpose.Keys, name => Assert.Contains(name, fresh.Names));
    }

    [Fact]
    public void A_value_an_item_or_a_listener_left_in_a_static_is_named()
    {
        var before = StaticState.Read(typeof(Leftovers).Assembly);
        Leftovers.Level = 3;
        Leftovers.Seen.Add("lava");
        Leftovers.Changed += Leftovers.Listener;
        try
        {
            var changed = StaticState.Read(typeof(Leftovers).Assembly).ChangedSince(before, new HashSet<string>());

            Assert.Equal(
                ["Changed", "Level", "Seen"],
                changed.Select(c => c[(typeof(Leftovers).FullName!.Length + 1)..c.IndexOf(':')])
            );
        }
        finally
        {
            Leftovers.Level = 0;
            Leftovers.Seen.Clear();
            Leftovers.Changed -= Leftovers.Listener;
        }
    }
}

/// <summary>Statics of the kinds a game can leave behind: a value, a filled collection and a listener.</summary>
internal static class Leftovers
{
    public static int Level;
    public static readonly List<string> Seen = [];

    public static event Action? Changed;

    public static void Listener() => Changed?.Invoke();
}
