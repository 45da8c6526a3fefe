using Engine;

namespace Game;

/// <summary>Stand-in until the attribution SDK is wired: events are logged, not sent.</summary>
public sealed class AppsFlyerManager : SingletonComponent<AppsFlyerManager>
{
    public void AppsFlyerTrackEvent(string name) => Log.Info($"AppsFlyerManager.AppsFlyerTrackEvent({name}): not built yet");
}
