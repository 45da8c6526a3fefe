using System.Buffers.Binary;
using System.Text;

namespace Engine.RaylibHost;

/// <summary>
/// Reads a 64-bit little-endian ELF file's full symbol table, which also names the functions a
/// shared library keeps to itself (raylib links GLFW in without exporting it).
/// </summary>
internal static class ElfSymbols
{
    const int SymbolTable = 2; // SHT_SYMTAB
    const int SectionHeaderSize = 64, SymbolSize = 24;

    /// <summary>
    /// The value (offset from the load address) of each of <paramref name="names"/>, in order;
    /// null when the file is no such ELF file, has no symbol table or lacks one of them.
    /// </summary>
    public static long[]? Find(string path, params string[] names)
    {
        try
        {
            using var file = File.OpenRead(path);
            var header = Read(file, 0, 64);
            if (!header.AsSpan(0, 4).SequenceEqual("\u007fELF"u8) || header[4] != 2 || header[5] != 1) return null;
            long sectionsAt = BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(0x28));
            int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
            var sections = Read(file, sectionsAt, sectionCount * SectionHeaderSize);
            for (int i = 0; i < sectionCount; i++)
            {
                var section = sections.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
                if (BinaryPrimitives.ReadInt32LittleEndian(section[4..]) != SymbolTable) continue;
                int link = BinaryPrimitives.ReadInt32LittleEndian(section[0x28..]);
                if (link < 0 || link >= sectionCount) return null;
                var strings = sections.AsSpan(link * SectionHeaderSize, SectionHeaderSize);
                return Lookup(ReadSection(file, section), ReadSection(file, strings), names);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or OverflowException)
        {
            return null;
        }
    }

    static long[]? Lookup(byte[] symbols, byte[] strings, string[] names)
    {
        var wanted = names.Select(Encoding.ASCII.GetBytes).ToArray();
        var values = new long?[names.Length];
        for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            int nameAt = BinaryPrimitives.ReadInt32LittleEndian(symbols.AsSpan(at));
            if (nameAt <= 0 || nameAt >= strings.Length) continue;
            var rest = strings.AsSpan(nameAt);
            int end = rest.IndexOf((byte)0);
            var name = end < 0 ? rest : rest[..end];
            for (int n = 0; n < wanted.Length; n++)
                if (values[n] is null && name.SequenceEqual(wanted[n]))
                    values[n] = BinaryPrimitives.ReadInt64LittleEndian(symbols.AsSpan(at + 8));
        }
        return values.All(v => v is > 0) ? values.Select(v => v!.Value).ToArray() : null;
    }

    static byte[] ReadSection(FileStream file, ReadOnlySpan<byte> header) =>
        Read(file, BinaryPrimitives.ReadInt64LittleEndian(header[0x18..]), checked((int)BinaryPrimitives.ReadInt64LittleEndian(header[0x20..])));

    static byte[] Read(FileStream file, long offset, int count)
    {
        if (offset < 0 || count < 0 || offset + count > file.Length) throw new IOException("past the end of the file");
        var bytes = new byte[count];
        file.Position = offset;
        file.ReadExactly(bytes);
        return bytes;
    }
}
