/*
 * Sets the members' hit points before the base formation starts, then moves the whole formation
 * down in Update through its own transform.
 */
using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>A formation that falls down the screen ever faster and deals its members their hit points.</summary>
public sealed class HelloForm : BaseFormation
{
    public float speed = 1f;
    public float accelerate = 0.2f;

    public override void Init()
    {
        int max = LevelScale.MaxHP, h1 = LevelScale.H1, h2 = LevelScale.H2, h3 = LevelScale.H3, h4 = LevelScale.H4;
        foreach (var m in members)
        {
            m.maxHp = max;
            // The first set flag wins, so a member with both h1 and h3 gets h1; with none set, hp
            // goes into m.Init unchanged.
            if (m.h1) m.hp = h1;
            else if (m.h2) m.hp = h2;
            else if (m.h3) m.hp = h3;
            else if (m.h4) m.hp = h4;
            else if (m.h5) m.hp = max;
            else if (m.normalHP) m.hp = Rng.Range(h1, h2 - 1);
            m.Init();
        }
        base.Init();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.LocalPosition -= new Vector3(0f, speed * dt, 0f);
        // At the default 0.2, five seconds take the speed from 1 to 2.
        speed += accelerate * dt;
    }
}
