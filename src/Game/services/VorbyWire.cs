/*
 * Turns leaderboard requests into MessagePack bytes and reply bytes back into objects. Encode
 * calls the request's Write, which puts down the map header and type and lets the subclass add its
 * own members. TryDecode goes the other way: ReadMap walks the keys and hands each to the
 * response's Read, which takes status itself, offers other keys to the subclass and skips what
 * nobody claims. One reader or writer is passed by ref through the whole chain, so each step must
 * consume or write exactly its own values for the next to start in the right place.
 */
using System.Buffers;
using MessagePack;

namespace Game.Services;

/// <summary>
/// The leaderboard backend's MessagePack forms. Requests go out as maps keyed by member name with
/// signed integers only, in their shortest form; replies are read key by key with every length and
/// count bounded, so a lying backend costs a decode error and nothing more.
/// </summary>
public static class VorbyWire
{
    /// <summary>
    /// The limits are inclusive: a list of 200 records is read, one of 201 is refused.
    /// </summary>
    public const int MaxRecords = 200;
    /// <summary>
    /// Counted in UTF-8 bytes, not characters, so 512 two-byte letters already fill it.
    /// </summary>
    public const int MaxTextBytes = 1024;
    /// <summary>
    /// Holds for maps read through ReadMap; maps inside a skipped value count against
    /// MaxSkippedValues instead.
    /// </summary>
    public const int MaxMapEntries = 64;
    /// <summary>Values skipped under unknown keys, nested ones included.</summary>
    public const int MaxSkippedValues = 4096;

    public static byte[] Encode(VorbyRequest request)
    {
        // 64 is only the starting capacity; the buffer grows when a request needs more.
        var buffer = new ArrayBufferWriter<byte>(64);
        var writer = new MessagePackWriter(buffer);
        request.Write(ref writer);
        // The writer keeps its latest bytes to itself until flushed, so reading WrittenSpan
        // earlier would give a cut-off message.
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The reply read into <paramref name="response"/>; false (with the reason) when it is not the expected map.</summary>
    public static bool TryDecode(byte[] body, VorbyResponse response, out string error)
    {
        // Members read before a failure stay set on the response, so its contents count only when
        // this returns true. An empty body ends in EndOfStreamException and so gives false as
        // well.
        try
        {
            var reader = new MessagePackReader(new ReadOnlyMemory<byte>(body));
            ReadMap(ref reader, response.Read);
            error = "";
            return true;
        }
        catch (Exception e) when (e is MessagePackSerializationException or EndOfStreamException or OverflowException or InvalidDataException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// A delegate of its own because MessagePackReader is a ref struct, which Action cannot take as
    /// a type argument. It must consume exactly one value per call, or ReadMap would take the rest
    /// of that value for the next key.
    /// </summary>
    public delegate void MemberReader(string key, ref MessagePackReader reader);

    /// <summary>Reads one map, handing each key to <paramref name="member"/> (which skips what it does not know).</summary>
    public static void ReadMap(ref MessagePackReader reader, MemberReader member)
    {
        if (reader.NextMessagePackType != MessagePackType.Map) throw new InvalidDataException($"expected a map, found {reader.NextMessagePackType}");
        int count = reader.ReadMapHeader();
        if (count > MaxMapEntries) throw new InvalidDataException($"a map of {count} entries");
        for (int i = 0; i < count; i++)
        {
            // Keys go through ReadText, so an integer key 5 arrives as "5".
            string key = ReadText(ref reader) ?? throw new InvalidDataException("a nil key");
            member(key, ref reader);
        }
    }

    /// <summary>An integer member: an integer of any width, nil (0) or a float in range, cut to its whole part.</summary>
    public static int ReadInt(ref MessagePackReader reader)
    {
        switch (reader.NextMessagePackType)
        {
            // Both steps can throw OverflowException, ReadInt64 above the 64-bit range and the
            // checked cast above the 32-bit one; TryDecode turns either into false.
            case MessagePackType.Integer: return checked((int)reader.ReadInt64());
            case MessagePackType.Float:
                double value = reader.ReadDouble();
                // The bounds lie one beyond the int range because the cast drops the fraction:
                // 2147483647.9 passes and becomes 2147483647, while 2147483648 is refused.
                if (!double.IsFinite(value) || value <= int.MinValue - 1d || value >= int.MaxValue + 1d) throw new OverflowException($"the float {value} is no 32-bit integer");
                return (int)value;
            case MessagePackType.Nil: reader.ReadNil(); return 0;
            default: throw new InvalidDataException($"expected an integer, found {reader.NextMessagePackType}");
        }
    }

    /// <summary>A text member: a string, nil (empty) or an integer written as its digits.</summary>
    public static string? ReadText(ref MessagePackReader reader)
    {
        // Nil comes back as null and the caller decides: ReadMap refuses it as a key, rank turns
        // it into an empty string.
        switch (reader.NextMessagePackType)
        {
            case MessagePackType.Nil: reader.ReadNil(); return null;
            case MessagePackType.Integer: return reader.ReadInt64().ToString(System.Globalization.CultureInfo.InvariantCulture);
            case MessagePackType.String:
                var bytes = reader.ReadStringSequence() ?? default;
                // Checked before the bytes are copied and decoded, so an oversized text costs no
                // second buffer.
                if (bytes.Length > MaxTextBytes) throw new InvalidDataException($"a text of {bytes.Length} bytes");
                return System.Text.Encoding.UTF8.GetString(System.Buffers.BuffersExtensions.ToArray(bytes));
            default: throw new InvalidDataException($"expected a text, found {reader.NextMessagePackType}");
        }
    }

    public static List<UserScore> ReadScores(ref MessagePackReader reader)
    {
        if (reader.NextMessagePackType != MessagePackType.Array) throw new InvalidDataException($"expected a list, found {reader.NextMessagePackType}");
        int count = reader.ReadArrayHeader();
        // Checked before the list is created, since the count is also used as its capacity.
        if (count > MaxRecords) throw new InvalidDataException($"a list of {count} records");
        var scores = new List<UserScore>(count);
        for (int i = 0; i < count; i++)
        {
            var score = new UserScore();
            // Each element must itself be a map; a nil or a number in the list fails the whole
            // reply.
            ReadMap(ref reader, score.Read);
            scores.Add(score);
        }
        return scores;
    }

    /// <summary>Skips one value without recursion, so no nesting depth can exhaust the stack.</summary>
    public static void Skip(ref MessagePackReader reader)
    {
        // Pending counts values still to be passed. For {"a": [1, 2]} the map adds 2, the key uses
        // one, the array uses the other and adds 2, and the two numbers bring it to 0 after five
        // values.
        long pending = 1, skipped = 0;
        while (pending-- > 0)
        {
            if (++skipped > MaxSkippedValues) throw new InvalidDataException("too many unknown values");
            switch (reader.NextMessagePackType)
            {
                // An entry is a key and a value, hence two; the long factor keeps a huge claimed
                // count from overflowing.
                case MessagePackType.Map: pending += 2L * reader.ReadMapHeader(); break;
                case MessagePackType.Array: pending += reader.ReadArrayHeader(); break;
                default: reader.Skip(); break;
            }
        }
    }

    /// <summary>
    /// One byte for -32 to 127, then the narrowest signed form that fits: -100 goes out as int8,
    /// 200 as int16, 40000 as int32.
    /// </summary>
    public static void WriteInt(ref MessagePackWriter writer, int value)
    {
        // Signed forms only: the backend reads 200 as int16, never as uint8.
        if (value is >= -32 and <= 127) writer.Write(value);
        else if (value is >= sbyte.MinValue and <= sbyte.MaxValue) writer.WriteInt8((sbyte)value);
        else if (value is >= short.MinValue and <= short.MaxValue) writer.WriteInt16((short)value);
        else writer.WriteInt32(value);
    }
}

/// <summary>
/// These numbers are what is sent as "type", so renumbering them changes the messages.
/// </summary>
public enum VorbyRequestType { PING = 1, PUSH_LEADERBOARD = 2, READ_LEADERBOARD = 3 }

public abstract class VorbyRequest(VorbyRequestType type)
{
    public VorbyRequestType type { get; set; } = type;

    /// <summary>
    /// Must equal the number of key and value pairs WriteOwnMembers writes, because the map header
    /// is sent before them.
    /// </summary>
    protected abstract int OwnMemberCount { get; }

    public void Write(ref MessagePackWriter writer)
    {
        writer.WriteMapHeader(1 + OwnMemberCount);
        writer.Write("type");
        VorbyWire.WriteInt(ref writer, (int)type);
        WriteOwnMembers(ref writer);
    }

    protected abstract void WriteOwnMembers(ref MessagePackWriter writer);
}

public abstract class VorbyResponse
{
    public int status { get; set; }

    /// <summary>
    /// When ReadOwnMember returns true it must have consumed the value; when false it must have
    /// left the reader untouched, since Skip then passes over that same value.
    /// </summary>
    public void Read(string key, ref MessagePackReader reader)
    {
        if (key == "status") status = VorbyWire.ReadInt(ref reader);
        else if (!ReadOwnMember(key, ref reader)) VorbyWire.Skip(ref reader);
    }

    protected virtual bool ReadOwnMember(string key, ref MessagePackReader reader) => false;
}

public sealed class PushLeaderboardRequest : VorbyRequest
{
    public PushLeaderboardRequest() : base(VorbyRequestType.PUSH_LEADERBOARD) { }
    public PushLeaderboardRequest(UserScore score) : this() => this.score = score;

    public UserScore? score { get; set; }

    protected override int OwnMemberCount => 1;

    protected override void WriteOwnMembers(ref MessagePackWriter writer)
    {
        writer.Write("score");
        // A missing score is still written, as nil, because the header has already promised the
        // pair.
        if (score is null) writer.WriteNil();
        else score.Write(ref writer);
    }
}

public sealed class PushLeaderboardResponse : VorbyResponse;

public sealed class ReadLeaderboardRequest() : VorbyRequest(VorbyRequestType.READ_LEADERBOARD)
{
    public string? id { get; set; }
    public int size { get; set; }

    protected override int OwnMemberCount => 2;

    protected override void WriteOwnMembers(ref MessagePackWriter writer)
    {
        writer.Write("id");
        writer.Write(id);
        writer.Write("size");
        VorbyWire.WriteInt(ref writer, size);
    }
}

public sealed class ReadLeaderboardResponse : VorbyResponse
{
    /// <summary>
    /// Null when the reply has no such key or sends nil; an empty list means the backend sent one
    /// with no records.
    /// </summary>
    public List<UserScore>? records { get; set; }
    public string rank { get; set; } = "";

    protected override bool ReadOwnMember(string key, ref MessagePackReader reader)
    {
        switch (key)
        {
            case "records":
                if (reader.TryReadNil()) records = null;
                else records = VorbyWire.ReadScores(ref reader);
                return true;
            case "rank":
                // ReadText also takes integers, so a rank sent as 7 is kept as "7".
                rank = VorbyWire.ReadText(ref reader) ?? "";
                return true;
            default:
                return false;
        }
    }
}
