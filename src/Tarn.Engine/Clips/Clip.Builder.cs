namespace Tarn.Engine.Clips;

// The builder: one method per kind of key a designer writes.
public sealed partial class Clip
{
    /// <summary>Local x and y.</summary>
    public Clip Move(string path, params Key2[] keys) => Add2(path, PositionChannels, keys);

    /// <summary>Local x, y and z.</summary>
    public Clip Move(string path, params Key3[] keys) => Add3(path, PositionChannels, keys);

    public Clip MoveX(string path, params Key[] keys) => Add(path, ClipChannel.PositionX, keys);

    public Clip MoveY(string path, params Key[] keys) => Add(path, ClipChannel.PositionY, keys);

    /// <summary>Degrees about z, the turn of a flat picture. Keys past 360 spin on.</summary>
    public Clip Rotate(string path, params Key[] keys) => Add(path, ClipChannel.RotationZ, keys);

    /// <summary>Euler degrees about x, y and z.</summary>
    public Clip Rotate(string path, params Key3[] keys) => Add3(path, RotationChannels, keys);

    /// <summary>The same scale on every axis.</summary>
    public Clip Scale(string path, params Key[] keys) => AddUniform(path, ScaleChannels, keys);

    /// <summary>Scale on x and y, for a squash and stretch.</summary>
    public Clip Scale(string path, params Key2[] keys) => Add2(path, ScaleChannels, keys);

    /// <summary>The opacity of the node's graphic or group, from 0 to 1.</summary>
    public Clip Fade(string path, params Key[] keys) => Add(path, ClipChannel.Opacity, keys);

    /// <summary>The tint of the node's graphic; the player's own tint multiplies it.</summary>
    public Clip Tint(string path, params ColourKey[] keys)
    {
        RequireFree(path, TintChannels);
        for (var c = 0; c < TintChannels.Length; c++)
        {
            var component = c;
            Add(path, TintChannels[c], Select(keys, k => ToKey(k.Colour, component, k.Time, k.Ease)));
        }
        return this;
    }

    /// <summary>Switches the node on and off at the keys' times.</summary>
    public Clip Show(string path, params (float Time, bool Active)[] keys)
    {
        var numbers = new Key[keys.Length];
        for (var i = 0; i < keys.Length; i++)
            numbers[i] = new Key(keys[i].Time, keys[i].Active ? 1 : 0);
        return Add(path, ClipChannel.Active, numbers);
    }

    /// <summary>Swaps the picture of a slot at the keys' times (null: no picture).</summary>
    public Clip Picture(string slot, params PictureKey[] keys)
    {
        CheckKeys(slot, keys.Length);
        for (var i = 0; i < keys.Length; i++)
        {
            CheckTime(keys[i].Time, $"a picture on \"{slot}\"");
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
                throw new ArgumentException($"Clip \"{Name}\": the pictures of \"{slot}\" must be in time order.");
        }
        AddTrack(new ClipTrack(slot, ClipChannel.Picture, null, [.. keys]));
        return this;
    }
}
