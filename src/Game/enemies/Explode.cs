/*
 * Loads the object with pooled dummies at the start of each life and lets them go at its death.
 * The special object's events drive it: OnChildInit runs Init, OnDieTrigger runs Scatter and
 * OnDetachChild runs GiveBack, all sharing the dummies stack. Whichever of the last two comes
 * first empties the stack, so a dummy thrown out is not handed back a second time from here.
 */
using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>Carries dummies hidden inside and scatters them in a ring when it dies.</summary>
public sealed class Explode : Component
{
    public SpecialObject? spo;
    public float speed = 1f;
    public int numberChild = 5;
    public float childSize = 0.3f;
    public Stack<DummyObject> dummies = new();

    protected override void Awake()
    {
        spo ??= GetComponent<SpecialObject>();
        if (!spo) return;
        spo!.OnChildInit += Init;
        spo.OnDieTrigger += Scatter;
        // Recycled alive, it hands its dummies back: otherwise each such life would keep five.
        spo.OnDetachChild += GiveBack;
    }

    void Init()
    {
        spo!.autoColor = false;
        if (spo.myRender) spo.myRender!.Color = Color.White;
        // Leftovers go back before the refill, so the stack holds at most numberChild dummies.
        GiveBack();
        var shared = DummyPool.Instance;
        for (int i = 0; i < numberChild; i++)
        {
            var d = shared.Pop();
            // A null from Pop ends the fill early, and the object carries fewer dummies.
            if (d is null) break;
            d.Transform.SetParent(Transform, false);
            d.Transform.LocalPosition = Vector3.Zero;
            d.maxHp = LevelScale.MaxHP;
            d.hp = Rng.Range(LevelScale.H1, LevelScale.H4 + 1);
            SpecialObject.SizeDummy(d, childSize);
            d.NewInit();
            d.GameObject.SetActive(false);
            dummies.Push(d);
        }
    }

    void Scatter()
    {
        // Whole degrees between neighbours: five children give 360 / 5 = 72, so an offset of 10
        // sends them at 10, 82, 154, 226 and 298. Max avoids a division by zero when numberChild
        // is 0.
        int step = 360 / Math.Max(1, numberChild);
        int offset = Rng.Range(0, 15);
        var shared = DummyPool.Instance;
        for (int c = 0; dummies.Count > 0; c++)
        {
            var d = dummies.Pop();
            d.Transform.SetParent(null, true);
            d.GameObject.SetActive(true);
            if (d.myBody) d.myBody!.Velocity = SpecialObject.Down(step * c + offset) * speed;
            shared.PushByTime(d, BaseBullet.DummyReturnSeconds);
        }
    }

    void GiveBack()
    {
        if (dummies.Count == 0) return;
        var shared = DummyPool.Instance;
        while (dummies.Count > 0) shared.Push(dummies.Pop());
    }

    /// <summary>Dummies it holds for its next death.</summary>
    public int Held => dummies.Count;
}
