namespace Tarn.Engine.Assets;

/// <summary>
/// Relative names of files in the asset folder and entries of bundles. A name that could reach outside its folder
/// (".." parts, absolute paths, backslashes, drive letters) is refused, whoever supplied it.
/// </summary>
public static class EntryName
{
    public static bool IsSafe(string? name)
    {
        if (string.IsNullOrEmpty(name) || name[0] == '/' || name.Contains('\\') || name.Contains(':'))
            return false;
        foreach (var c in name)
            if (char.IsControl(c))
                return false;
        foreach (var part in name.Split('/'))
            if (part is "" or "." or "..")
                return false;
        return true;
    }

    /// <summary>The name itself, or an error that says why it is refused.</summary>
    public static string Check(string? name) =>
        IsSafe(name)
            ? name!
            : throw new ArgumentException($"\"{name}\" is not a safe relative name inside a folder or bundle.");
}
