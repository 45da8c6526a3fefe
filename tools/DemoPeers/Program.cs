/*
 * Runs a small HTTP server on the loopback address that answers for the game's online services. It
 * prints shell lines that point the game at it, then takes one request at a time: Serve picks a
 * content type and body by path, and the helpers build those bodies as JSON, MessagePack or a
 * generated PNG. Nothing is stored between requests, so a pushed score is acknowledged but never
 * shows up in the leaderboard.
 */
using System.Buffers;
using System.IO.Compression;
using System.Net;
using System.Text;
using System.Text.Json;
using MessagePack;

// Local stand-ins of every online peer, for trying the game by hand: one loopback port, one path
// per peer. Prints the settings to export, then serves until stopped (Ctrl+C).
int port = args.Length > 0 && int.TryParse(args[0], out int p) ? p : 8787;
// The closing slash is required by HttpListener prefixes, and the addresses below are built by
// appending to it.
string root = $"http://127.0.0.1:{port}/";
var listener = new HttpListener();
listener.Prefixes.Add(root);
listener.Start();
Console.WriteLine($"export {GameSettings.RemoteConfigUrlVariable}={root}config");
Console.WriteLine($"export {GameSettings.AnalyticsUrlVariable}={root}analytics");
Console.WriteLine($"export {GameSettings.LeaderboardUrlVariable}={root}board");
Console.WriteLine($"export {GameSettings.SocialGraphUrlVariable}={root}graph");
Console.WriteLine($"export {GameSettings.CrossPromoUrlVariable}={root}promo");
Console.WriteLine($"export {GameSettings.CrossPromoDemoUrlVariable}={root}promo");
// Starts with # so the whole printout can be pasted into a shell.
Console.WriteLine("# the remote tables are the packaged ones (one economy online and off); the leaderboard holds 60 players.");

while (true)
{
    var context = await listener.GetContextAsync();
    // Serve runs to its end before the next request is accepted. A failure costs only its own
    // request: the connection is dropped and the loop goes on.
    try { Serve(context); }
    catch (Exception e) { Console.WriteLine("error: " + e.Message); context.Response.Abort(); }
}

void Serve(HttpListenerContext context)
{
    string path = context.Request.Url!.AbsolutePath;
    // Read in full before answering, because the log line needs the length and the leaderboard
    // needs the bytes.
    using var body = new MemoryStream();
    context.Request.InputStream.CopyTo(body);
    Console.WriteLine($"{context.Request.HttpMethod} {context.Request.Url.PathAndQuery} ({body.Length} bytes)");
    // Arms are tried from top to bottom, with the catch-all last. Picture seeds come from the
    // path's length, so paths of equal length and the same size get the same picture.
    var (type, reply) = path switch
    {
        "/config" => ("application/json", RemoteConfig()),
        "/analytics" => ("text/plain", "ok"u8.ToArray()),
        "/board/api1/vb/pack" => ("application/octet-stream", Leaderboard(body.ToArray())),
        "/graph/me" => ("application/json", Profile(context.Request.QueryString["access_token"] ?? "")),
        _ when path.StartsWith("/graph/", StringComparison.Ordinal) && path.EndsWith("/picture", StringComparison.Ordinal) => ("image/png", Png(111, path.Length)),
        _ when path.StartsWith("/promo/CrossAdsConfigAndroid", StringComparison.Ordinal) => ("text/plain", PromoConfig()),
        _ when path.StartsWith("/promo/img/", StringComparison.Ordinal) => ("image/png", Png(path.Contains("banner") ? 320 : 96, path.Length * 7)),
        _ => ("text/plain", "not here"u8.ToArray()),
    };
    // The catch-all answers as text/plain, which is what marks a reply as 404. Analytics and paths
    // ending in .txt are exempt, so the promo config is a 200 only when asked for with that
    // ending.
    context.Response.StatusCode = type == "text/plain" && path != "/analytics" && !path.EndsWith(".txt", StringComparison.Ordinal) ? 404 : 200;
    context.Response.ContentType = type;
    context.Response.OutputStream.Write(reply);
    context.Response.Close();
}

byte[] RemoteConfig()
{
    // Values are all strings, the on/off flag and the whole campaign table included. The lock
    // version is the app's own, read from the same constant the game uses.
    var values = new Dictionary<string, string>
    {
        ["lock_version"] = FireBaseManager.AppVersion,
        ["config_version"] = "demo-1",
        ["new_campaign"] = PackagedTables.Load(PackagedTables.Campaign),
        ["enable_endless"] = "1",
    };
    return JsonSerializer.SerializeToUtf8Bytes(values);
}

byte[] Leaderboard(byte[] request)
{
    // 0x83: a read (type, id, size); anything else is taken as a push.
    var buffer = new ArrayBufferWriter<byte>();
    var writer = new MessagePackWriter(buffer);
    // MessagePack writes a small map as 0x80 plus its entry count, so 0x83 opens a map of three.
    // Only this first byte is looked at, and an empty body falls through to the push reply.
    if (request.Length > 0 && request[0] == 0x83)
    {
        // The header promises three entries, so exactly three key and value pairs must follow;
        // likewise the array header's 60 must match the loop's count.
        writer.WriteMapHeader(3);
        writer.Write("status");
        writer.Write(0);
        writer.Write("records");
        writer.WriteArrayHeader(60);
        // Scores fall steadily and stay positive: the first pilot has level 197 and 886 points,
        // the sixtieth level 20 and 60 points. The writer is a struct, so it goes by ref to keep
        // its position.
        for (int i = 1; i <= 60; i++)
            new UserScore { id = (100000 + i).ToString(), name = "Pilot " + i, level = 200 - 3 * i, point = 900 - 14 * i, type = "medal" }.Write(ref writer);
        writer.Write("rank");
        writer.Write("12");
    }
    else
    {
        writer.WriteMapHeader(1);
        writer.Write("status");
        writer.Write(0);
    }
    // The writer holds back bytes until flushed; without this WrittenSpan would miss them.
    writer.Flush();
    return buffer.WrittenSpan.ToArray();
}

// The token comes back as the id, so signing in with different tokens gives different people; an
// empty one gives the default id.
byte[] Profile(string token) =>
    JsonSerializer.SerializeToUtf8Bytes(new { id = token.Length > 0 ? token : SocialLogin.DefaultId, name = SocialLogin.ScriptedName, email = "pilot@example.test" });

byte[] PromoConfig()
{
    // Property names become the JSON keys exactly as spelled here, so correcting a spelling would
    // change the reply. The image addresses lead back to this server, where "banner" in the path
    // selects the larger picture.
    object App(string name, float weight, string video = "") => new
    {
        percentage = weight,
        adsTitle = name,
        adsDescription = "Another game from the makers of Vorby Blaster",
        floatAdsImageUrl = root + "promo/img/" + name + "-float.png",
        banerAdsImageUrl = root + "promo/img/" + name + "-banner.png",
        adsIconUrl = root + "promo/img/" + name + "-icon.png",
        adsUrl = "https://example.com/" + name,
        packageName = "com.example." + name,
        adsRate = "4.7",
        youtubeVideoId = video,
        enableMoreGame = true,
    };
    return JsonSerializer.SerializeToUtf8Bytes(new
    {
        adsList = new[] { App("Orbit Hopper", 1), App("Tiny Tanks", 2), App("Sky Garden", 1, video: "demo") },
        changeAdsDuration = 10f,
        clearCachedVersion = 1,
        countryIpUrl = "",
        houseAdMaxShowTimeInOneSession = 3,
        houseAdMaxShowTimeInGame = 20,
        houseAdShowPercentage = 100f,
        enableHourseVideoAd = true,
    });
}

// A square RGBA picture of rings; stored (uncompressed) deflate blocks keep the writer short.
static byte[] Png(int size, int seed)
{
    var raw = new MemoryStream();
    for (int y = 0; y < size; y++)
    {
        // Each PNG row starts with a filter byte; 0 means the pixels follow unfiltered.
        raw.WriteByte(0);
        for (int x = 0; x < size; x++)
        {
            // Rings are an eighth of the size wide: at size 96 that is 12 pixels, and the corner,
            // about 67.9 from the centre, falls in ring 5. Blue therefore stays at 100 or more,
            // while red and green may wrap around in the byte cast.
            int ring = (int)(MathF.Sqrt((x - size / 2f) * (x - size / 2f) + (y - size / 2f) * (y - size / 2f)) / (size / 8f));
            raw.Write([(byte)(seed * 37 + ring * 40), (byte)(seed * 11 + ring * 25), (byte)(200 - ring * 20), 255]);
        }
    }
    var packed = new MemoryStream();
    // Disposing the stream writes the zlib trailer, so it must happen before packed is read;
    // leaveOpen keeps packed usable afterwards.
    using (var z = new ZLibStream(packed, CompressionLevel.NoCompression, leaveOpen: true)) raw.WriteTo(z);
    var png = new MemoryStream();
    png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
    // Width, height, 8 bits a channel, colour type 6 (RGBA), then default compression, filtering
    // and no interlacing: 13 bytes in all.
    byte[] header = [.. BigEndian(size), .. BigEndian(size), 8, 6, 0, 0, 0];
    WriteChunk(png, "IHDR", header);
    WriteChunk(png, "IDAT", packed.ToArray());
    WriteChunk(png, "IEND", []);
    return png.ToArray();
}

// PNG numbers put the high byte first: 320 becomes 0, 0, 1, 64.
static byte[] BigEndian(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

static void WriteChunk(Stream png, string type, byte[] data)
{
    png.Write(BigEndian(data.Length));
    // The checksum covers the type and the data but not the length, so those two are joined first.
    byte[] typed = [.. Encoding.ASCII.GetBytes(type), .. data];
    png.Write(typed);
    png.Write(BigEndian((int)Crc32(typed)));
}

static uint Crc32(byte[] bytes)
{
    // CRC-32 starts from all ones and is inverted at the end; leaving out either step gives a
    // checksum PNG readers reject.
    uint crc = ~0u;
    foreach (byte b in bytes) crc = (crc >> 8) ^ Table((int)((crc ^ b) & 0xff));
    return ~crc;
}

static uint Table(int n)
{
    // Works out one table entry on demand, a bit at a time from the lowest, instead of keeping 256
    // of them.
    uint c = (uint)n;
    for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
    return c;
}
