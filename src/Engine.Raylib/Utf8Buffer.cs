using System.Text;

namespace Engine.RaylibHost;

/// <summary>
/// A reused, zero-terminated UTF-8 copy of a string, so text reaches raylib without the
/// per-call marshalling allocation of its string overloads.
/// </summary>
internal sealed class Utf8Buffer
{
    byte[] _bytes = new byte[256];

    /// <summary>Number of bytes before the terminator.</summary>
    public int Length { get; private set; }

    public byte[] Bytes => _bytes;

    public void Set(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _bytes.Length) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        Length = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[Length] = 0;
    }
}
