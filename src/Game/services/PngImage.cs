/*
 * Turns a PNG file held in memory into one RGBA byte array, four bytes per pixel with the top row
 * first. TryDecode wraps Decode, which walks the chunks, gathers the compressed data and, on IEND,
 * passes it through Inflate and then Unfilter. Unfilter undoes each row's filter from the row
 * above and has Pixel widen it to RGBA. Helpers report bad input by throwing InvalidDataException,
 * which TryDecode turns into false and a message. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Game.Services;

/// <summary>
/// Decodes the PNG pictures peers send (8-bit grey, grey with alpha, RGB, RGBA or palette, not
/// interlaced) into RGBA rows from the top. Sizes are capped and every length is checked, so a
/// hostile file fails with a reason instead of costing memory.
/// </summary>
public static class PngImage
{
    public const int MaxSide = 2048;
    /// <summary>
    /// Applies together with MaxSide: 2048 x 512 just fits, while 2048 x 1024 is refused although
    /// both sides are allowed.
    /// </summary>
    public const int MaxPixels = 1024 * 1024;

    static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public readonly record struct Decoded(int Width, int Height, byte[] Rgba);

    /// <summary>
    /// On failure image stays default, so its Rgba is null. Only InvalidDataException and
    /// IOException become an error text; other exceptions reach the caller.
    /// </summary>
    public static bool TryDecode(byte[] file, out Decoded image, out string error)
    {
        image = default;
        try
        {
            image = Decode(file);
            error = "";
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            error = e.Message;
            return false;
        }
    }

    static Decoded Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, colorType = -1;
        byte[]? palette = null, paletteAlpha = null;
        // The compressed stream may be split over several IDAT chunks at any byte, so they are
        // joined here before inflating.
        using var data = new MemoryStream();
        int at = 8;
        while (true)
        {
            if (at + 8 > file.Length) throw new InvalidDataException("the file ends inside a chunk");
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            // 12 counts the length, type and checksum fields around the body. The long sum keeps a
            // length near int.MaxValue from wrapping past this test.
            if (length < 0 || at + 12L + length > file.Length) throw new InvalidDataException("a chunk runs past the file");
            var body = file.AsSpan(at + 8, length);
            // Moves on before the switch, so chunk types without a case are simply skipped.
            at += 12 + length;
            switch (type)
            {
                case "IHDR":
                    if (length < 13) throw new InvalidDataException("a short header");
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
                        throw new InvalidDataException($"a picture of {width} x {height}");
                    if (body[8] != 8) throw new InvalidDataException($"bit depth {body[8]}");
                    colorType = body[9];
                    if (body[12] != 0) throw new InvalidDataException("an interlaced picture");
                    break;
                case "PLTE": palette = body.ToArray(); break;
                case "tRNS": paletteAlpha = body.ToArray(); break;
                case "IDAT": data.Write(body); break;
                // The only successful way out of the loop; a file without IEND ends in one of the
                // exceptions above.
                case "IEND": return Unfilter(width, height, colorType, Inflate(data, width, height, colorType), palette, paletteAlpha);
            }
        }
    }

    static int Channels(int colorType) => colorType switch
    {
        0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4,
        _ => throw new InvalidDataException($"colour type {colorType}"),
    };

    static byte[] Inflate(MemoryStream data, int width, int height, int colorType)
    {
        // Width is still 0 only when no IHDR came before IEND.
        if (width == 0) throw new InvalidDataException("no header");
        // Each row has one filter byte before its pixels: 3 x 2 in RGB gives 2 * (1 + 9) = 20. The
        // size caps keep this within an int.
        int expected = height * (1 + width * Channels(colorType));
        var raw = new byte[expected];
        // Writing left the position at the end, where the decompressor would find nothing.
        data.Position = 0;
        using var zlib = new ZLibStream(data, CompressionMode.Decompress);
        int filled = 0, read;
        // Reads exactly the rows' size: a compression bomb stops here.
        while (filled < expected && (read = zlib.Read(raw, filled, expected - filled)) > 0) filled += read;
        if (filled < expected) throw new InvalidDataException("the picture data is short");
        return raw;
    }

    static Decoded Unfilter(int width, int height, int colorType, byte[] raw, byte[]? palette, byte[]? paletteAlpha)
    {
        int bpp = Channels(colorType);
        int stride = width * bpp;
        // Starts as zeros, which stands for the missing row above the first one.
        var prior = new byte[stride];
        var row = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int start = y * (stride + 1);
            byte filter = raw[start];
            for (int x = 0; x < stride; x++)
            {
                // Left, above and upper-left bytes, one whole pixel back, or 0 before the first
                // pixel.
                int a = x >= bpp ? row[x - bpp] : 0, b = prior[x], c = x >= bpp ? prior[x - bpp] : 0;
                int value = raw[start + 1 + x];
                // The cast keeps the low eight bits, as PNG filters add modulo 256: 250 + 10 is
                // stored as 4.
                row[x] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + a,
                    2 => value + b,
                    3 => value + (a + b) / 2,
                    4 => value + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row filter {filter}"),
                });
            }
            // Must run before the swap, while row still holds this line. The swapped-in buffer
            // needs no clearing, since each byte is written before it is read.
            for (int x = 0; x < width; x++) Pixel(colorType, row, x, rgba.AsSpan((y * width + x) * 4, 4), palette, paletteAlpha);
            (prior, row) = (row, prior);
        }
        return new Decoded(width, height, rgba);
    }

    static void Pixel(int colorType, byte[] row, int x, Span<byte> o, byte[]? palette, byte[]? alpha)
    {
        switch (colorType)
        {
            case 0: o[0] = o[1] = o[2] = row[x]; o[3] = 255; break;
            case 4: o[0] = o[1] = o[2] = row[2 * x]; o[3] = row[2 * x + 1]; break;
            case 2: o[0] = row[3 * x]; o[1] = row[3 * x + 1]; o[2] = row[3 * x + 2]; o[3] = 255; break;
            case 6: row.AsSpan(4 * x, 4).CopyTo(o); break;
            // Only type 3 gets here, because Channels has already refused unknown types.
            default:
                int i = row[x];
                // Six palette bytes hold two colours: index 1 ends at byte 5 and passes, index 2
                // would need byte 8 and is refused.
                if (palette is null || 3 * i + 2 >= palette.Length) throw new InvalidDataException("a colour outside the palette");
                o[0] = palette[3 * i]; o[1] = palette[3 * i + 1]; o[2] = palette[3 * i + 2];
                // The alpha table may be shorter than the palette; the remaining colours are
                // opaque.
                o[3] = alpha is not null && i < alpha.Length ? alpha[i] : (byte)255;
                break;
        }
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 12 the
        // estimate is 18, the distances 8, 2, 6, so 20 is returned.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
