using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Game.Services;

/// <summary>
/// The plugin library's downloads and hashing. Downloads go through <see cref="WebPeer"/> (off the
/// main loop, answered on it), take only web addresses (pictures only as <see cref="PeerAddress"/>
/// takes a peer's) and cap what they read.
/// </summary>
public static class JXNetworkUtils
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);
    public const int MaxTextBytes = 1024 * 1024;
    public const int MaxImageBytes = 4 * 1024 * 1024;

    /// <summary>MD5 of the UTF-8 bytes as 32 lower-case hex digits.</summary>
    public static string HashString(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Downloads a text and reads it as <typeparamref name="T"/>; every failure reaches <paramref name="faildCallback"/> with its reason.</summary>
    public static void DownloadTxt<T>(Component owner, string url, Action<T> successCallback, Action<string> faildCallback) where T : class
    {
        if (!App.IsWebAddress(url, out var address))
        {
            faildCallback("not an http or https address");
            return;
        }
        WebPeer.Send(owner, new WebRequest(address, Timeout, MaxTextBytes), reply => Read<T>(reply), result =>
        {
            if (result.Record is { } record) successCallback(record);
            else faildCallback(result.Error);
        });
    }

    readonly record struct TextResult<T>(T? Record, string Error);

    static TextResult<T> Read<T>(WebReply reply) where T : class
    {
        if (reply.Error is { } error) return new(null, error);
        if (!reply.IsSuccess) return new(null, $"HTTP {reply.Status}");
        if (reply.Body.Length == 0) return new(null, "no text");
        try
        {
            return JXJsonUtil.JsonToObject<T>(Encoding.UTF8.GetString(reply.Body)) is { } record ? new(record, "") : new(null, "no record in the text");
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or ArgumentException)
        {
            return new(null, e.Message);
        }
    }

    /// <summary>
    /// Downloads <paramref name="info"/>'s picture under the rule of every peer (https, plain http on
    /// loopback only); its texture is null when the address is refused or the download or decoding failed.
    /// </summary>
    public static void DownloadImage(Component owner, CrossAdTextureInfo info, Action<CrossAdTextureInfo> callback)
    {
        if (!PeerAddress.TryAccept(info.url, out var address))
        {
            Log.Info("Cross-promotion: a picture address that is not https (plain http is taken for loopback only) is not fetched");
            callback(info);
            return;
        }
        WebPeer.Send(owner, new WebRequest(address, Timeout, MaxImageBytes), DecodeImage, picture =>
        {
            if (picture.Error.Length > 0) Log.Info($"Cross-promotion: picture not loaded ({picture.Error})");
            info.texture = picture.ToTexture(info.id);
            info.bytes = picture.File;
            callback(info);
        });
    }

    /// <summary>A downloaded picture decoded off the main loop; the texture is made on it.</summary>
    public readonly record struct Picture(PngImage.Decoded Image, byte[]? File, string Error)
    {
        public Texture2D? ToTexture(string name)
        {
            if (File is null) return null;
            var texture = new Texture2D(Image.Width, Image.Height, name);
            Image.Rgba.CopyTo(texture.Pixels, 0);
            texture.Apply();
            return texture;
        }
    }

    public static Picture DecodeImage(WebReply reply)
    {
        if (reply.Error is { } error) return new(default, null, error);
        if (!reply.IsSuccess) return new(default, null, $"HTTP {reply.Status}");
        return DecodeFile(reply.Body);
    }

    public static Picture DecodeFile(byte[] file) =>
        PngImage.TryDecode(file, out var image, out string why) ? new(image, file, "") : new(default, null, why);
}

/// <summary>JSON reading and writing of the plugin's records (fields by name, as written).</summary>
public static class JXJsonUtil
{
    static readonly System.Text.Json.JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        MaxDepth = 16,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
    };

    public static T? JsonToObject<T>(string json) where T : class => System.Text.Json.JsonSerializer.Deserialize<T>(json, s_options);

    public static string ObjectToJson<T>(T record) => System.Text.Json.JsonSerializer.Serialize(record, s_options);

    /// <summary>The packaged text of that name read as <typeparamref name="T"/>; null (with a line) when it is missing or unreadable.</summary>
    public static T? ReadJsonFromResources<T>(string name) where T : class
    {
        if (Resources.LoadText(name) is not { } text) return null;
        try { return JsonToObject<T>(text); }
        catch (System.Text.Json.JsonException e)
        {
            Log.Error($"Packaged {name} does not read: {e.Message}");
            return null;
        }
    }
}

/// <summary>Whether one of the maker's apps is installed: the desktop has no package manager to ask, so none is.</summary>
public static class PackageUtils
{
    public static bool CheckInstalled(string package) => false;
}
