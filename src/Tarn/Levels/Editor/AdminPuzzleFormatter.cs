/*
 * Turns an AdminPuzzle into MessagePack and back, and supplies the options that make the
 * serializer use this form. AdminStore.UploadPuzzle passes those options; their resolver hands the
 * level to the formatter, which writes the id and data itself and asks the same resolver for the
 * two dictionaries. Serialize and Deserialize share the four key strings, so a key renamed in one
 * must be renamed in the other.
 */
using MessagePack;
using MessagePack.Formatters;
using MessagePack.Resolvers;

namespace Tarn.Levels.Editor;

/// <summary>
/// The upload form of a level: a map of "id", "name", "data" (binary) and "attr", in that order; nil for no level.
/// Reading skips unknown keys and leaves absent ones empty.
/// </summary>
public sealed class AdminPuzzleFormatter : IMessagePackFormatter<AdminPuzzle?>
{
    public static readonly AdminPuzzleFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, AdminPuzzle? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        // The header promises four pairs, so exactly four keys with their values must follow;
        // another pair needs a higher count.
        writer.WriteMapHeader(4);
        writer.Write("id");
        writer.Write(value.Id);
        writer.Write("name");
        options
            .Resolver.GetFormatterWithVerify<Dictionary<string, string>?>()
            .Serialize(ref writer, value.Name, options);
        writer.Write("data");
        // Missing data still take their place as nil, or the next key would be read as the data.
        if (value.PuzzleData is null)
            writer.WriteNil();
        else
            writer.Write(value.PuzzleData);
        writer.Write("attr");
        options
            .Resolver.GetFormatterWithVerify<Dictionary<string, object?>?>()
            .Serialize(ref writer, value.Attr, options);
    }

    public AdminPuzzle? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
            return null;
        // Throws past the options' nesting limit. It stands before the try so that the finally
        // undoes only a step that was taken.
        options.Security.DepthStep(ref reader);
        try
        {
            var puzzle = new AdminPuzzle();
            var count = reader.ReadMapHeader();
            for (var i = 0; i < count; i++)
            {
                switch (reader.ReadString())
                {
                    case "id":
                        puzzle.Id = reader.ReadInt32();
                        break;
                    case "name":
                        puzzle.Name = options
                            .Resolver.GetFormatterWithVerify<Dictionary<string, string>?>()
                            .Deserialize(ref reader, options);
                        break;
                    case "data":
                        // ReadBytes gives a view of the reader's buffer; the copy lets the data
                        // outlive it.
                        puzzle.PuzzleData =
                            reader.TryReadNil() ? null
                            : reader.ReadBytes() is { } bytes ? System.Buffers.BuffersExtensions.ToArray(bytes)
                            : null;
                        break;
                    case "attr":
                        puzzle.Attr = options
                            .Resolver.GetFormatterWithVerify<Dictionary<string, object?>?>()
                            .Deserialize(ref reader, options);
                        break;
                    default:
                        // The unknown key's value must be consumed too, or it would be read as the
                        // next key.
                        reader.Skip();
                        break;
                }
            }
            return puzzle;
        }
        finally
        {
            reader.Depth--;
        }
    }
}

/// <summary>Finds the admin records' formatter, and the standard ones for everything else.</summary>
public static class AdminGeneratedResolver
{
    /// <summary>
    /// The level's formatter is asked before StandardResolver. UntrustedData sets the depth limit
    /// that DepthStep checks and collision-resistant hashing for dictionary keys.
    /// </summary>
    public static readonly MessagePackSerializerOptions Options = MessagePackSerializerOptions
        .Standard.WithResolver(CompositeResolver.Create([AdminPuzzleFormatter.Instance], [StandardResolver.Instance]))
        .WithSecurity(MessagePackSecurity.UntrustedData);
}
