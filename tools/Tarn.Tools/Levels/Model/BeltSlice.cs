namespace Tarn.Tools.Levels.Model;

/// <summary>A slice on the modelled conveyor: its colour, the box it left, and the point it rides at.</summary>
internal readonly record struct BeltSlice(int Color, int Source, int Point)
{
    /// <summary>The point of a slice that has just left its box and boards in front of it.</summary>
    public const int Boarding = -1;
}
