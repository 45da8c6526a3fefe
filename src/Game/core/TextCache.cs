namespace Game.Core;

/// <summary>
/// Texts a match writes again and again (compact numbers, score pops, the clock): each is written
/// into a stack buffer and looked up, so only a text never shown before makes a string. The
/// families kept here are small; past <see cref="Capacity"/> texts new ones are made but not kept.
/// </summary>
public static class TextCache
{
    public const int Capacity = 8192;

    static readonly Dictionary<string, string> s_texts = new(1024);
    static readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> s_lookup = s_texts.GetAlternateLookup<ReadOnlySpan<char>>();
    static readonly Lock s_lock = new();

    /// <summary>The kept string equal to <paramref name="text"/>.</summary>
    public static string Of(ReadOnlySpan<char> text)
    {
        lock (s_lock)
        {
            if (s_lookup.TryGetValue(text, out var known)) return known;
            var made = text.ToString();
            if (s_texts.Count < Capacity) s_texts.Add(made, made);
            return made;
        }
    }

    /// <summary><paramref name="value"/> formatted, between an optional one-character prefix and suffix ('\0' for none).</summary>
    public static string Of<T>(char prefix, T value, string? format, IFormatProvider provider, char suffix = '\0') where T : ISpanFormattable
    {
        Span<char> buffer = stackalloc char[64];
        int n = 0;
        if (prefix != '\0') buffer[n++] = prefix;
        if (!value.TryFormat(buffer[n..^1], out int written, format, provider))
            return (prefix == '\0' ? "" : prefix.ToString()) + value.ToString(format, provider) + (suffix == '\0' ? "" : suffix.ToString());
        n += written;
        if (suffix != '\0') buffer[n++] = suffix;
        return Of(buffer[..n]);
    }
}
