/*
 * Each activation re-rolls the dummy's sprite, scale and hit points, then NewInit derives damage,
 * colour and number from them; switching off hides the sprite.
 */
using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>Gives a pooled dummy a random look and fresh hit points each time it is switched on.</summary>
public sealed class DummyBullet : Component
{
    public Sprite?[] sprites = Array.Empty<Sprite?>();
    public DummyObject? myDummy;

    protected override void OnEnable()
    {
        if (!myDummy || sprites.Length == 0) return;
        int count = sprites.Length;
        int index = Math.Clamp(Rng.Range(0, count), 0, count - 1);
        var render = myDummy!.myRender;
        if (render)
        {
            render!.Sprite = sprites[index];
            render.Enabled = true;
            // The last sprite gets a tall, narrow scale and the first the largest even one; a lone
            // sprite counts as the last.
            render.Transform.LocalScale = index == count - 1 ? new Vector3(0.2f, 0.5f, 1f)
                : index == 0 ? new Vector3(0.4f, 0.4f, 1f) : new Vector3(0.3f, 0.3f, 1f);
        }
        myDummy.maxHp = LevelScale.MaxHP;
        // This replaces any hit points a spawner set before switching the dummy on.
        myDummy.hp = Rng.Range(1, LevelScale.H2 + 1);
        myDummy.NewInit();
    }

    protected override void OnDisable()
    {
        if (myDummy && myDummy!.myRender) myDummy.myRender!.Enabled = false;
    }
}
