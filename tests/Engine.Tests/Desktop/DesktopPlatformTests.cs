using System.Net.NetworkInformation;
using Engine.RaylibHost;

namespace Engine.Tests.Desktop;

// The desktop's devices without a window: nothing here touches raylib.
public class DesktopPlatformTests
{
    [Fact]
    public void ReachabilityIsTheSystemsAnswerFromTheFirstAskOn()
    {
        var platform = new DesktopPlatform(new EstimatedFontMetrics(), new SilentAudioBackend());
        bool system = NetworkInterface.GetIsNetworkAvailable();
        Assert.Equal(system, platform.IsNetworkReachable);
        // The cached answer within the next 2 s is the same.
        Assert.Equal(system, platform.IsNetworkReachable);
    }
}
