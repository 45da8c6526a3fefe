/*
 * Works out the store address anew on each read of Address, so a bad setting logs its warning each
 * time, while an empty one falls back silently.
 */
using Engine;

namespace Game.Services;

/// <summary>The app's store page: VORBY_STORE_URL (http or https only), else <see cref="DefaultAddress"/>.</summary>
public static class StorePage
{
    public const string DefaultAddress = "https://example.com/vorby-blaster";
    public const string AddressVariable = GameSettings.StoreUrlVariable;

    public static string Address
    {
        get
        {
            string? value = GameSettings.StoreUrl;
            if (string.IsNullOrEmpty(value)) return DefaultAddress;
            // Uri lower-cases the scheme, so "HTTPS" passes too; the text is returned as
            // configured, not in its parsed form.
            if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)) return value;
            Log.Warning($"Store page: {AddressVariable} is not an absolute http/https address; using the default");
            return DefaultAddress;
        }
    }
}
