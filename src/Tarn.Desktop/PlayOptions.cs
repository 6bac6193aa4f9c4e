/*
 * Turns the argument list into an immutable record, or throws UsageException with a sentence for
 * the player. Parse walks the arguments once, left to right, parts an option from its inline value
 * with SplitInline, and replaces the record by a changed copy as each argument is understood. Only
 * the server value is checked for form, by ParseServer; the folder, file and link stay as typed.
 * Usage is read from an embedded resource when the type is initialised.
 */
namespace Tarn.Desktop;

/// <summary>The command line of the game: <c>[--data DIR] [--config FILE] [--server URL] [LINK]</c>.</summary>
public sealed record PlayOptions
{
    /// <summary>The help, kept in a file of its own so that <c>./play --help</c> prints it without building first.</summary>
    public static readonly string Usage = ReadUsage();

    public string? DataDir { get; init; }

    public string? ConfigFile { get; init; }

    public Uri? Server { get; init; }

    public string? Link { get; init; }

    public bool Help { get; init; }

    /// <summary>Reads the arguments; throws <see cref="UsageException"/> for anything it does not understand.</summary>
    public static PlayOptions Parse(IReadOnlyList<string> args)
    {
        var options = new PlayOptions();
        // Holds only options that take a value; help leaves the loop body earlier, so repeating it
        // is accepted.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var onlyPositional = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // A lone "-" and, after "--", even "--data" count as the link.
            if (onlyPositional || !arg.StartsWith('-') || arg == "-")
            {
                if (options.Link is not null)
                    throw new UsageException(
                        $"Only one link can be given, but '{options.Link}' and '{arg}' were; pass one."
                    );
                options = options with { Link = arg };
                continue;
            }
            if (arg == "--")
            {
                onlyPositional = true;
                continue;
            }
            var (name, inline) = SplitInline(arg);
            // Parsing goes on after help, so a bad argument later in the list still throws.
            if (name is "-h" or "--help")
            {
                options = options with { Help = true };
                continue;
            }
            if (name is not ("--data" or "--config" or "--server"))
                throw new UsageException($"Unknown option '{name}'; run ./play --help to see the options.");
            if (!seen.Add(name))
                throw new UsageException($"The option {name} was given twice; give it once.");
            // "--data=x" leaves i alone, while "--data x" steps past x so that the loop does not
            // take it for the link. "--data=" gives an empty value, not null, so it fails below
            // instead of taking the next argument.
            var value = inline ?? (i + 1 < args.Count ? args[++i] : null);
            if (string.IsNullOrEmpty(value))
                throw new UsageException($"The option {name} needs a value; run ./play --help to see the options.");
            // The last arm can only be --server because other names were refused above; a new
            // option needs both that check and an arm here.
            options = name switch
            {
                "--data" => options with { DataDir = value },
                "--config" => options with { ConfigFile = value },
                _ => options with { Server = ParseServer(value) },
            };
        }
        return options;
    }

    private static (string Name, string? Value) SplitInline(string arg)
    {
        var eq = arg.IndexOf('=', StringComparison.Ordinal);
        // Splits at the first "=", so a value may contain more of them. In "--=x" the index is 2,
        // so it stays whole and is reported as unknown.
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }

    private static Uri ParseServer(string value)
    {
        // The game's requests are paths joined to the address, which a query or fragment would cut in two.
        if (value.IndexOfAny(['?', '#']) >= 0)
            throw new UsageException(
                $"The server address '{value}' has a query or fragment (after ? or #); give the address without it."
            );
        if (
            Uri.TryCreate(value, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host)
        )
            return uri;
        throw new UsageException($"'{value}' is not a server address; give one such as http://127.0.0.1:5080.");
    }

    private static string ReadUsage()
    {
        using var stream =
            typeof(PlayOptions).Assembly.GetManifestResourceStream("usage.txt")
            ?? throw new InvalidOperationException("The program was built without its help text.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().TrimEnd();
    }
}
