/*
 * Supplies the MessagePack form of Vector3, which the level records use for positions, rotations
 * and tangents. The assembly attribute makes it known to the MessagePack source generator.
 */
using System.Numerics;
using MessagePack;
using MessagePack.Formatters;

[assembly: MessagePackKnownFormatter(typeof(Tarn.Levels.Vector3Formatter))]

namespace Tarn.Levels;

/// <summary>A vector as an array of three numbers x, y, z; floats or integers are read, float 32 is written.</summary>
public sealed class Vector3Formatter : IMessagePackFormatter<Vector3>
{
    private const int Components = 3;

    public void Serialize(ref MessagePackWriter writer, Vector3 value, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(Components);
        writer.Write(value.X);
        writer.Write(value.Y);
        writer.Write(value.Z);
    }

    public Vector3 Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        // A struct has no null to stand for nil, so nil is refused here with its own message.
        if (reader.IsNil)
            throw new MessagePackSerializationException("A vector is nil.");
        var count = reader.ReadArrayHeader();
        // Checked before any number is read, as a shorter array would make the reads below run
        // into the next field.
        if (count != Components)
            throw new MessagePackSerializationException($"A vector has {count} numbers, not {Components}.");
        return new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
    }
}
