namespace Brenwick.Engine;

/// <summary>The rule for the names of saved pictures: a plain PNG file name, never a path.</summary>
public static class PictureFiles
{
    public const int MaxNameLength = 96;

    /// <summary>
    /// True for a name of letters, digits, '-', '_' and '.' that ends in ".png", does not start with '.' and is at
    /// most <see cref="MaxNameLength"/> long: it cannot leave the data folder or name a hidden or special file.
    /// </summary>
    public static bool IsPlainName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || name[0] == '.') return false;
        if (!name.EndsWith(".png", StringComparison.Ordinal) || name.Length == 4) return false;
        foreach (char c in name)
        {
            bool ok = c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '_' or '.';
            if (!ok) return false;
        }
        return !name.Contains("..", StringComparison.Ordinal);
    }
}
