using Engine;

namespace Game.Services;

/// <summary>
/// The remote-configuration and analytics object of the run. Remote configuration is not wired yet,
/// so the switches keep their registered defaults; <see cref="enableAdmob"/> is a build setting.
/// </summary>
public sealed class FireBaseManager : RunSingleton<FireBaseManager>
{
    public bool firebaseInitialized;
    public string lastestVersion = "";
    public bool hasNewVersion;
    public bool x2GoldConfig = true;
    public bool nextShipWhenMax;
    public bool enableEndlessMode;
    /// <summary>True: <see cref="AdsManager"/> serves every ad; false: <see cref="IronSourceAdsManager"/>.</summary>
    public bool enableAdmob = ServiceSettings.UseAdmob;

    /// <summary>Would start the remote-configuration service; until it exists it never becomes ready.</summary>
    public void Init() => Log.Info("FireBaseManager.Init: remote configuration is not built yet");

    /// <summary>Fills the tables from the packaged texts; the three switches keep their values.</summary>
    public void ReadLocalData() => DataManager.LoadPackaged();

    public void SendUserProperty() => Log.Info("FireBaseManager.SendUserProperty: analytics are not built yet");
}
