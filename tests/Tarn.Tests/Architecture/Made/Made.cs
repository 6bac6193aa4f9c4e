// A made-up game in three namespaces, for the layer checker's own test: a lower layer that owns a till's interface,
// and two features above it. The clock reaches up into a feature, and the race reaches across into the shop.
namespace Tarn.Tests.Architecture
{
    internal static class MadeGame
    {
        public const string Root = "Tarn.Tests.Architecture.Made";
    }
}

namespace Tarn.Tests.Architecture.Made.Low
{
    public interface ITill
    {
        int Pay(int coins);
    }

    public static class Clock
    {
        public static int Tick() => High.Race.Board.Laps2 + 1;
    }
}

namespace Tarn.Tests.Architecture.Made.High.Race
{
    public static class Board
    {
        public const int Laps = 3;

        public static int Laps2 => Laps * 2;

        public static int Pay() => new Shop.Till().Pay(Laps2);
    }

    public sealed class Lane(Low.ITill till)
    {
        public int Enter() => till.Pay(1);
    }
}

namespace Tarn.Tests.Architecture.Made.High.Shop
{
    public sealed class Till : Low.ITill
    {
        public int Pay(int coins) => coins;
    }
}
