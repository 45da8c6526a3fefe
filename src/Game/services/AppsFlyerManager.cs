using Engine;

namespace Game.Services;

/// <summary>Starts the attribution SDK and sends it the game's milestone events.</summary>
public sealed class AppsFlyerManager : RunSingleton<AppsFlyerManager>
{
    protected override void Start()
    {
        AttributionStandIn.SetDevKey(ServiceSettings.AttributionDevKey);
        try
        {
            AttributionStandIn.SetAppId(ServiceSettings.AppPackageId);
            AttributionStandIn.SetCollectHardwareId(false);
            AttributionStandIn.InitSdk(ServiceSettings.AttributionDevKey);
            string userId = SocialLogin.StoredId;
            if (!string.IsNullOrEmpty(userId)) AttributionStandIn.SetCustomerUserId(userId);
        }
        catch (Exception)
        {
            // Attribution is best effort: a failed start must never stop the launch.
        }
    }

    /// <summary>Sends the event <paramref name="name"/> with "af_quantity" = "1"; a failure is logged and play goes on.</summary>
    public void AppsFlyerTrackEvent(string name)
    {
        var values = new Dictionary<string, string> { ["af_quantity"] = "1" };
        try
        {
            AttributionStandIn.SendRichEvent(name, values);
        }
        catch (Exception e)
        {
            Log.Warning("Attribution event failed: " + e.Message);
        }
    }
}
