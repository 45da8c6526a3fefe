using System.Net;
using Engine;

namespace Game.Services;

/// <summary>
/// The address of an online peer, read from its setting. Unset means offline and is not an error;
/// https is taken for any host, plain http only for a loopback host (a local test peer), anything
/// else is refused with one line naming the setting, never its value.
/// </summary>
public static class PeerAddress
{
    /// <summary>The peer's base address, or null when it is unset or refused.</summary>
    public static Uri? FromSetting(string variable, string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        if (TryAccept(value, out var uri)) return uri;
        Log.Warning($"{variable} is not an https address (plain http is taken for loopback only); that peer stays offline");
        return null;
    }

    public static bool TryAccept(string? value, out Uri uri)
    {
        uri = null!;
        if (!App.IsWebAddress(value, out var parsed) || parsed.UserInfo.Length > 0) return false;
        if (parsed.Scheme == Uri.UriSchemeHttp && !IsLoopback(parsed)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Base plus a path of our own ("/api1/vb/pack"), keeping any path the base already has.</summary>
    public static Uri Join(Uri baseAddress, string path) =>
        new(baseAddress.AbsoluteUri.TrimEnd('/') + "/" + path.TrimStart('/'));

    public static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip);
}
