using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>One of D3's hanging arrows of numbered blocks; the band flags pick its blocks' hit points.</summary>
public sealed class ArrowBullet : Component
{
    public Rigidbody2D? body;
    public DummyObject?[] dummies = Array.Empty<DummyObject?>();
    public bool h1h2, h2h3 = true, h3h4, h4h5;
    public float speed = 2f;

    /// <summary>The lowest and highest band flags set give the range, upper end excluded.</summary>
    public (int Low, int High) Band(int h1, int h2, int h3, int h4, int maxHP)
    {
        int low = h1h2 ? h1 : h2h3 ? h2 : h3h4 ? h3 : h4;
        int high = h4h5 ? maxHP : h3h4 ? h4 : h2h3 ? h3 : h1h2 ? h2 : maxHP;
        return (low, high);
    }

    public void Init()
    {
        var (low, high) = Band(LevelScale.H1, LevelScale.H2, LevelScale.H3, LevelScale.H4, LevelScale.MaxHP);
        foreach (var d in dummies)
        {
            if (d is null) continue;
            d.maxHp = LevelScale.MaxHP;
            d.hp = Rng.Range(low, high);
            d.Init();
        }
    }

    public void Shoot()
    {
        if (body is not null) body.Velocity = new Vector2(0f, -speed);
    }

    Stack<GameObject>? _home;
    DelayedSteps? _putBack;

    /// <summary>Back into <paramref name="arrows"/> after a while, on a kept wait.</summary>
    public void SeTimeDeactive(Stack<GameObject> arrows, float time)
    {
        _home = arrows;
        (_putBack ??= new DelayedSteps(this, PutBack)).Start(time);
    }

    void PutBack()
    {
        if (body is not null) body.Velocity = default;
        _home!.Push(GameObject);
        GameObject.SetActive(false);
    }
}
