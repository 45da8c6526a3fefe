using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// Resource paths built from table or remote values are checked here, so they can never reach
/// outside the content: segments of letters, digits, '_', '-', '.' and spaces, never "..".
/// </summary>
public static partial class ContentPath
{
    [GeneratedRegex(@"^[A-Za-z0-9_][A-Za-z0-9_\-. ]{0,127}$")]
    private static partial Regex Segment();

    /// <summary>A single plain name (no separators), such as a picture name from a table.</summary>
    public static bool IsPlainName(string? name) => name is not null && IsPlainName(name.AsSpan());

    static bool IsPlainName(ReadOnlySpan<char> name) => Segment().IsMatch(name) && name.IndexOf("..") < 0;

    /// <summary>A relative path of plain names separated by '/'.</summary>
    public static bool IsSafe(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Length > 512) return false;
        // Walked in place: every resource load in play passes here.
        var whole = path.AsSpan();
        foreach (var part in whole.Split('/'))
            if (!IsPlainName(whole[part])) return false;
        return true;
    }
}
