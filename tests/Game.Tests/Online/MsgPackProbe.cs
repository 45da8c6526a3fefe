/*
 * Decodes MessagePack bytes into a tree of Value nodes and, in the nested Write class, builds the
 * byte replies that test peers send. Read passes one position by reference through ReadValue,
 * which picks the form from the lead byte and hands strings, maps and arrays to their helpers;
 * maps and arrays call ReadValue again for their contents. Each helper leaves the position just
 * past what it consumed, and the next value depends on that.
 */
using System.Text;

namespace Game.Tests.Online;

/// <summary>
/// An independent MessagePack reader for checking what goes on the wire: each value comes back
/// with the name of the exact form it was written in ("fixint", "int16", "fixstr", "str8", "fixmap"...).
/// </summary>
static class MsgPackProbe
{
    /// <summary>
    /// Integers of every width are held as long, so compare Data with a long. Maps and arrays both
    /// hold a list of pairs.
    /// </summary>
    public sealed record Value(string Form, object? Data)
    {
        /// <summary>
        /// Works for arrays too, whose keys are their indexes. For other forms that hold data the
        /// cast throws.
        /// </summary>
        public IReadOnlyList<(Value Key, Value Item)> Map => (IReadOnlyList<(Value, Value)>)Data!;
        /// <summary>
        /// The first of duplicate keys wins, and a missing key throws. Keys must be strings, so
        /// this does not work on an array.
        /// </summary>
        public Value this[string key] => Map.First(e => (string?)e.Key.Data == key).Item;
        public IReadOnlyList<string> Keys => Map.Select(e => (string)e.Key.Data!).ToList();
    }

    public static Value Read(byte[] bytes)
    {
        int at = 0;
        var value = ReadValue(bytes, ref at);
        // Leftover bytes mean that a length or count on the wire was too small, so they are an
        // error.
        if (at != bytes.Length) throw new InvalidDataException($"{bytes.Length - at} bytes after the value");
        return value;
    }

    static Value ReadValue(byte[] b, ref int at)
    {
        byte code = b[at++];
        if (code <= 0x7f) return new("fixint", (long)code);
        if (code >= 0xe0) return new("negfixint", (long)(sbyte)code);
        // The low bits of the lead byte hold the size: 0x83 is a map of 3 entries, and 0xa5 below
        // is a string of 5 bytes.
        if ((code & 0xf0) == 0x80) return MapOf("fixmap", code & 0x0f, b, ref at);
        if ((code & 0xf0) == 0x90) return ArrayOf("fixarray", code & 0x0f, b, ref at);
        if ((code & 0xe0) == 0xa0) return Str("fixstr", code & 0x1f, b, ref at);
        switch (code)
        {
            case 0xc0: return new("nil", null);
            case 0xc2: return new("false", false);
            case 0xc3: return new("true", true);
            case 0xcc: return new("uint8", (long)b[at++]);
            case 0xcd: return new("uint16", (long)Big(b, ref at, 2));
            case 0xce: return new("uint32", Big(b, ref at, 4));
            case 0xd0: return new("int8", (long)(sbyte)b[at++]);
            // Big returns an unsigned value, so the narrowing cast restores the sign: ff fe reads
            // as 65534 and becomes -2.
            case 0xd1: return new("int16", (long)(short)Big(b, ref at, 2));
            case 0xd2: return new("int32", (long)(int)Big(b, ref at, 4));
            // Arguments are evaluated from left to right, so the length is consumed before Str
            // starts at the first text byte.
            case 0xd9: return Str("str8", b[at++], b, ref at);
            case 0xda: return Str("str16", (int)Big(b, ref at, 2), b, ref at);
            case 0xdb: return Str("str32", (int)Big(b, ref at, 4), b, ref at);
            case 0xde: return MapOf("map16", (int)Big(b, ref at, 2), b, ref at);
            case 0xdc: return ArrayOf("array16", (int)Big(b, ref at, 2), b, ref at);
            default: throw new InvalidDataException($"form 0x{code:x2} is not one the game writes");
        }
    }

    static long Big(byte[] b, ref int at, int n)
    {
        long v = 0;
        // Most significant byte first: 01 2c gives 1 * 256 + 44 = 300.
        for (int i = 0; i < n; i++) v = (v << 8) | b[at++];
        return v;
    }

    static Value Str(string form, int length, byte[] b, ref int at)
    {
        string s = Encoding.UTF8.GetString(b, at, length);
        at += length;
        return new(form, s);
    }

    static Value MapOf(string form, int count, byte[] b, ref int at)
    {
        var entries = new List<(Value, Value)>();
        // The key comes before its value on the wire, and the tuple evaluates its two reads in
        // that order.
        for (int i = 0; i < count; i++) entries.Add((ReadValue(b, ref at), ReadValue(b, ref at)));
        return new(form, entries);
    }

    static Value ArrayOf(string form, int count, byte[] b, ref int at)
    {
        var items = new List<(Value, Value)>();
        for (int i = 0; i < count; i++) items.Add((new("index", (long)i), ReadValue(b, ref at)));
        return new(form, items);
    }

    /// <summary>Writes test replies by hand, byte by byte, so they do not come from the game's own writer.</summary>
    public static class Write
    {
        public static byte[] Map(params (string Key, byte[] Value)[] entries)
        {
            // The count shares the lead byte, so at most 15 entries fit; 16 would turn 0x80 into
            // 0x90, the mark of an empty array.
            var bytes = new List<byte> { (byte)(0x80 | entries.Length) };
            foreach (var (key, value) in entries)
            {
                bytes.AddRange(Str(key));
                bytes.AddRange(value);
            }
            return bytes.ToArray();
        }

        public static byte[] Str(string s)
        {
            // The limit is on UTF-8 bytes, not characters. Up to 31 fit in the lead byte; longer
            // text gets one length byte, so it must stay within 255.
            var utf8 = Encoding.UTF8.GetBytes(s);
            if (utf8.Length > 31) return [0xd9, (byte)utf8.Length, .. utf8];
            return [(byte)(0xa0 | utf8.Length), .. utf8];
        }

        /// <summary>
        /// Values outside 0 to 127, negatives included, take the full int32 form: 300 becomes d2 00
        /// 00 01 2c.
        /// </summary>
        public static byte[] Int(int v) => v is >= 0 and <= 127 ? [(byte)v] : [0xd2, (byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

        public static byte[] Uint16(int v) => [0xcd, (byte)(v >> 8), (byte)v];

        public static byte[] Float32(float v) => [0xca, .. BigEndian(BitConverter.SingleToInt32Bits(v), 4)];

        public static byte[] Float64(double v) => [0xcb, .. BigEndian(BitConverter.DoubleToInt64Bits(v), 8)];

        static byte[] BigEndian(long bits, int n) => Enumerable.Range(0, n).Select(i => (byte)(bits >> (8 * (n - 1 - i)))).ToArray();

        /// <summary>
        /// More than 15 items need the two-byte count: 60 records start with dc 00 3c.
        /// </summary>
        public static byte[] Array(IReadOnlyList<byte[]> items) =>
            items.Count <= 15 ? [(byte)(0x90 | items.Count), .. items.SelectMany(i => i)] : [0xdc, (byte)(items.Count >> 8), (byte)items.Count, .. items.SelectMany(i => i)];

        public static byte[] Score(string id, string name, int level, int point) =>
            Map(("id", Str(id)), ("name", Str(name)), ("level", Int(level)), ("point", Int(point)), ("type", Str("medal")));

        /// <summary>
        /// Null leaves the records key out, giving a map of two entries; an empty list keeps the
        /// key with an array of no items.
        /// </summary>
        public static byte[] ReadReply(int status, IReadOnlyList<byte[]>? records, string rank) => records is null
            ? Map(("status", Int(status)), ("rank", Str(rank)))
            : Map(("status", Int(status)), ("records", Array(records)), ("rank", Str(rank)));
    }
}
