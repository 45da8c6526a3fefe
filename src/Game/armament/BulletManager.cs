using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Armament;

/// <summary>
/// Pools the player's bullets (200 made before play) and their impact particles (160 made before
/// play on high graphics). Every copy is a
/// child of the manager; a bullet's collider enters the collider registry once, when it is made.
/// </summary>
public sealed class BulletManager : ScreenSingleton<BulletManager>
{
    public const int PoolSize = 200;
    /// <summary>Where the game's own bullet and impact templates are registered.</summary>
    public const string BulletPath = "Bullets/player_bullet", ImpactPath = "Bullets/impact";
    // The busiest match keeps up to about 135 impacts playing at once; made ahead, play never
    // makes one.
    public const int ImpactPoolSize = 160;
    const int ImpactsPerPiece = 32;
    static readonly Vector3 FarAway = new(100f, 100f, 0f);

    /// <summary>The bullet template; the game's own when the screen gives none.</summary>
    public Prefab? sample;
    public readonly Stack<Bullet> pool = new();
    /// <summary>The sprite of each <see cref="BulletType"/>, by its value.</summary>
    public Sprite?[] bulletSprite = Array.Empty<Sprite?>();
    /// <summary>The impact particle template; the game's own when the screen gives none.</summary>
    public Prefab? impactEffect;
    public readonly Stack<ParticleSystem> effectPool = new();

    protected override void AwakeInstance() => PlayerLayers.Apply();

    protected override void Start() => SceneManager.Prepare(this, FillPool());

    // While the screen loads, a pool a frame.
    IEnumerator FillPool()
    {
        var made = new Bullet[PoolSize];
        for (int i = 0; i < PoolSize; i++) made[i] = PopBullet(BulletType.Bloom, null);
        foreach (var b in made) PushBullet(b);
        yield return null;
        if (PlayerSettingData.Instance.graphic != GRAPHIC_QUALITY.HIGH || !AppScreen.Match) yield break;
        for (int i = 0; i < ImpactPoolSize; i++)
        {
            SpawnEffect(FarAway, Color.White);
            if ((i + 1) % ImpactsPerPiece == 0) yield return null;
        }
    }

    void UseGameTemplates()
    {
        sample ??= Resources.LoadPrefab(BulletPath);
        impactEffect ??= Resources.LoadPrefab(ImpactPath);
        if (bulletSprite.Length == 0) bulletSprite = GameSprites();
    }

    /// <summary>One sprite per bullet type, indexed by its value; mostly white, flying along +x.</summary>
    static Sprite?[] GameSprites()
    {
        var sprites = new Sprite?[(int)BulletType.None + 1];
        for (int t = 0; t < sprites.Length; t++) sprites[t] = BulletSprites.ForType(t);
        return sprites;
    }

    /// <summary>An active bullet of <paramref name="type"/>, its sprite and collider set, not moving yet.</summary>
    public Bullet PopBullet(BulletType type, Sprite? sprite)
    {
        UseGameTemplates();
        if (!pool.TryPop(out var b)) b = MakeBullet();
        b.inPool = false;
        b.GameObject.SetActive(true);
        b.type = type;
        if (b.mBody2D) b.mBody2D!.Velocity = Vector2.Zero;
        // Without a sprite a bullet would never be seen, so never leave the view and come back.
        var own = (int)type < bulletSprite.Length ? bulletSprite[(int)type] : null;
        // A plain shot without a sprite of its own takes the campaign ship's; where there is none
        // (the bonus level, the bench) it keeps the plain look.
        var look = type == BulletType.Normal ? sprite ?? GameManager.Instance?.player1?.myBullet ?? own : own;
        if (b.myRender)
        {
            // A gun may have enlarged the drawn size of this copy before; every hand-out starts at the sprite's own.
            b.myRender!.DrawMode = SpriteDrawMode.Simple;
            b.myRender.Sprite = look;
            if (look is not null) b.myRender.Size = look.Size;
        }
        if (look is not null && b.myCollider) b.myCollider!.Size = look.Size;
        return b;
    }

    /// <summary>A bullet of <paramref name="type"/> placed and launched (see <see cref="Bullet.Init"/>).</summary>
    public Bullet Fire(BulletType type, Sprite? sprite, Vector3 at, float rotation, float speed, Color color, float damage)
    {
        var b = PopBullet(type, sprite);
        b.mTransform.Position = at;
        b.mTransform.Rotation = rotation;
        b.Init(speed, color, damage);
        return b;
    }

    Bullet MakeBullet()
    {
        var go = GameObject.Instantiate(sample, Transform);
        var b = go?.GetComponent<Bullet>() ?? MakePlainBullet();
        b.owner = this;
        if (b.myCollider) ColliderRef.Instance.bulletRef[b.myCollider!.InstanceId] = b;
        return b;
    }

    // A template without a bullet must not stop the guns: log once per copy and use the game's own.
    Bullet MakePlainBullet()
    {
        Log.Error($"BulletManager: the bullet template '{sample?.Name}' has no Bullet; using the game's own");
        sample = Resources.LoadPrefab(BulletPath);
        return GameObject.Instantiate(sample, Transform)!.GetComponent<Bullet>()!;
    }

    /// <summary>Switches <paramref name="b"/> off and stores it; a bullet already stored is left alone.</summary>
    public void PushBullet(Bullet b)
    {
        if (b.inPool) return;
        b.inPool = true;
        b.OnReturn();
        b.GameObject.SetActive(false);
        pool.Push(b);
    }

    /// <summary>Plays an impact burst at <paramref name="pos"/> (local to the manager) in <paramref name="color"/>.</summary>
    public ParticleSystem? SpawnEffect(Vector3 pos, Color color)
    {
        UseGameTemplates();
        if (!effectPool.TryPop(out var s))
        {
            s = GameObject.Instantiate(impactEffect, Transform)?.GetComponent<ParticleSystem>();
            if (s is null)
            {
                Log.Error($"BulletManager: the impact template '{impactEffect?.Name}' has no particle system");
                return null;
            }
        }
        s.GameObject.SetActive(true);
        s.Transform.LocalPosition = pos;
        s.StartColor = color;
        s.Clear();
        s.Play();
        PoolEffect(s);
        return s;
    }

    /// <summary>Stores the copy again once its particles have run (game time).</summary>
    public void PoolEffect(ParticleSystem s) => s.GameObject.GetOrAddComponent<ImpactReturn>().Schedule(this, s);

    internal void TakeBack(ParticleSystem s)
    {
        s.GameObject.SetActive(false);
        effectPool.Push(s);
    }
}
