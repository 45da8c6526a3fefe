using Engine;

namespace Game.Bosses.Roster;

/// <summary>D3's sword of numbered blocks: its "appear" clip lets it fall for one and a half seconds, then it stops and clears its blocks.</summary>
public sealed class D3SwordController : Component
{
    const float FallTime = 1.5f;

    public Animator? myAnim;
    public Rigidbody2D? myBody;
    public DummyObject?[] path = Array.Empty<DummyObject?>();
    public float speed = 10f;

    /// <summary>Blocks get 1 up to h2 hit points (h2 + 1 excluded).</summary>
    public void SwordActive()
    {
        int top = LevelScale.MaxHP, h2 = LevelScale.H2;
        foreach (var block in path)
        {
            if (block is null) continue;
            block.maxHp = top;
            block.hp = Rng.Range(1, h2 + 1);
            block.NewInit();
        }
        if (myBody is not null) myBody.Velocity = new System.Numerics.Vector2(0f, -speed);
        Invoke(nameof(SwordInActive), FallTime);
    }

    public void SwordInActive()
    {
        if (myBody is not null) myBody.Velocity = default;
        foreach (var block in path) block?.Reset();
        myAnim?.SetTrigger("inactive");
    }
}
