using Engine;

namespace Game;

/// <summary>Stand-in until the test bench's spawner exists: its values replace the circle spawner's in TEST.</summary>
public sealed class TestSpawner : Component
{
    public static TestSpawner? Instance { get; private set; }

    public int maxHP;
    public int bonusChance;
    /// <summary>Points per circle of the ship under test.</summary>
    public int shipScore;

    protected override void Awake()
    {
        Instance = this;
        Log.Info("TestSpawner: the test bench's spawner is not built yet");
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
