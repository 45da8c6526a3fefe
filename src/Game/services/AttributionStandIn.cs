using Engine;

namespace Game.Services;

/// <summary>
/// Desktop stand-in for the attribution SDK: events are logged and journalled with their values.
/// The developer key, app identifier and customer user id are taken but never written anywhere.
/// </summary>
public static class AttributionStandIn
{
    const string Bridge = "attribution";

    public static bool Initialised { get; private set; }
    public static bool HasCustomerUserId { get; private set; }
    public static bool CollectsHardwareId { get; private set; } = true;

    public static void SetDevKey(string devKey) { }

    public static void SetAppId(string appId) { }

    public static void SetCollectHardwareId(bool collect) => CollectsHardwareId = collect;

    public static void InitSdk(string devKey)
    {
        Initialised = true;
        HasCustomerUserId = false;
        Log.Info("Attribution stand-in initialised");
    }

    public static void SetCustomerUserId(string id)
    {
        HasCustomerUserId = id.Length > 0;
        Log.Info("Attribution: customer user id set");
    }

    public static void SendRichEvent(string name, Dictionary<string, string> values)
    {
        Log.Info($"Attribution event {name} {FormatValues(values)}");
        NativeBridgeLog.Append(Bridge, "trackRichEvent", ("name", name), ("values", values));
    }

    static string FormatValues(Dictionary<string, string> values)
    {
        var parts = new List<string>(values.Count);
        foreach (var (key, value) in values) parts.Add($"{key}={value}");
        return "{" + string.Join(", ", parts) + "}";
    }
}
