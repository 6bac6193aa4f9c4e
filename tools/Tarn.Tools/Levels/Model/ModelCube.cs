namespace Tarn.Tools.Levels.Model;

/// <summary>One cube of a modelled stack, counted in slices.</summary>
internal struct ModelCube(int color, int size, bool secret, int key, int numLock)
{
    public int Color = color;
    public int Size = size;
    public bool Secret = secret;
    public int Key = key;
    public int NumLock = numLock;
}
