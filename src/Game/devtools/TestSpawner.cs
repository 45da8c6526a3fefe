using Engine;

namespace Game.DevTools;

/// <summary>Stand-in until the test bench's spawner exists: its values replace the circle spawner's in TEST.</summary>
public sealed class TestSpawner : ScreenSingleton<TestSpawner>
{
    public static new TestSpawner? Instance => Existing;

    public int maxHP;
    public int bonusChance;
    /// <summary>Points per circle of the ship under test.</summary>
    public int shipScore;

    protected override void AwakeInstance()
    {
        Log.Info("TestSpawner: the test bench's spawner is not built yet");
    }
}
