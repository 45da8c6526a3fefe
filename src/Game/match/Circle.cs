using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>
/// The numbered circle: its number is its hit points. It moves on one of five orbits, bounces off
/// the side walls when it zigzags, and gives score, coins and boosters when destroyed. Bosses and
/// shot patterns use it as a projectile without rewards. Pooled by <see cref="CircleManager"/>;
/// never destroyed during a match.
/// </summary>
public class Circle : Damageable
{
    const int MaxContactDamage = 50;
    const int HardenContactDamage = 1000;
    const float HardenShare = 1f / 3f;
    const float Diagonal = 45f;
    const float BombBlastSize = 5f;
    const int BombBlastLayer = 10;
    const int BigScoreFont = 40, ScoreFont = 25;

    public TextMesh? hpText;
    public CircleCollider2D? myCollider;

    protected override Collider2D? BodyCollider => myCollider;
    public SpriteRenderer? myRender;
    public SpriteRenderer? myRender1;
    public SpriteRenderer? myRender2;
    /// <summary>The type's mark drawn with the body: the GLOW aura or the BOMB spikes.</summary>
    public SpriteRenderer? myMark;
    public Rigidbody2D? myBody;
    public AudioClip? explodeSfx;
    public CircleType type = CircleType.NORMAL;
    public CircleOrbit orbit = CircleOrbit.NONE;
    public float size = 1f;
    public float initSpeed, speed;
    public bool wasInScene;
    public bool isRefected;
    public bool hasScore;
    public bool hasCoin;
    public bool hasBonus;
    public bool isAffected;
    public Color appearColor = Color.White;

    internal CircleManager? manager;
    /// <summary>Waiting in the pool; a circle switched off by its own death must not be pushed again.</summary>
    internal bool inPool;

    /// <summary>Top of the hit-point scale the colours and contact damage follow.</summary>
    public static int MaxHP => MatchStyle.Current == GAME_STYLE.TEST
        ? MatchHooks.Tools?.BenchMaxHP ?? 1
        : CircleSpawner.Instance.difficulty.maxHP;

    public void Init(int hp, CircleOrbit orbit, float speed, bool hasReward, bool hasCoin, bool hasBonus)
    {
        isRefected = wasInScene = isDead = isAffected = false;
        hasScore = hasReward;
        this.hasCoin = hasCoin;
        this.hasBonus = hasBonus;
        maxHp = this.hp = hp;
        int scale = MaxHP;
        appearColor = PopupManager.GetColorByHP(hp, scale);
        if (myRender) myRender!.Color = appearColor;
        if (hpText) hpText!.Text = PopupManager.BigIntToString(hp);
        initSpeed = this.speed = speed;
        damage = type == CircleType.HARDEN ? HardenContactDamage : PopupManager.GetLinearValueSimilarTo(1, scale, 1, MaxContactDamage, hp);
        this.orbit = orbit;
        SetOrbitVelocity(orbit, speed);
        if (hasReward) GameEventManager.Instance.OnCircleSpawned(this);
        else if (type == CircleType.NORMAL && myRender) myRender!.Sprite = CircleManager.Instance.SpriteFor(CircleType.NORMAL);
    }

    void SetOrbitVelocity(CircleOrbit o, float s)
    {
        if (!myBody) return;
        Vector2? v = o switch
        {
            CircleOrbit.D => new Vector2(0f, -1f),
            CircleOrbit.L => Turn(Vector2.UnitX, -Diagonal),
            CircleOrbit.R => Turn(-Vector2.UnitX, Diagonal),
            CircleOrbit.ZL => Turn(Vector2.UnitX, Rng.Range(-53, -35)),
            CircleOrbit.ZR => Turn(-Vector2.UnitX, Rng.Range(35, 53)),
            _ => null,
        };
        if (v is { } dir) myBody!.Velocity = dir * s;
    }

    /// <summary><paramref name="v"/> turned counter-clockwise by <paramref name="degrees"/>.</summary>
    internal static Vector2 Turn(Vector2 v, float degrees)
    {
        float a = degrees * Mathx.Deg2Rad;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isDead) return;
        if (other.CompareTag(Const.WALL_LEFT))
        {
            if (orbit == CircleOrbit.ZR || (orbit == CircleOrbit.ZL && isRefected)) Bounce(Vector2.UnitX);
        }
        else if (other.CompareTag(Const.WALL_RIGHT))
        {
            if (orbit == CircleOrbit.ZL || (orbit == CircleOrbit.ZR && isRefected)) Bounce(-Vector2.UnitX);
        }
        else if (other.CompareTag(Const.HEALING_AREA))
        {
            Heal();
        }
    }

    void Bounce(Vector2 wallNormal)
    {
        if (myBody) myBody!.Velocity = Vector2.Reflect(myBody.Velocity, wallNormal);
        isRefected = true;
    }

    // The heal is a tenth of the starting hit points and may lift the number above where it began.
    void Heal()
    {
        hp += (int)Math.Clamp(maxHp / 10f, 1f, Math.Max(1f, maxHp));
        ShowHp();
    }

    public override void TakeDamage(float damage)
    {
        if (!wasInScene || isDead) return;
        hp -= type == CircleType.HARDEN ? damage * HardenShare : damage;
        if (hp <= 0f)
        {
            Die();
            return;
        }
        if (type != CircleType.HARDEN)
            this.damage = MathF.Ceiling(PopupManager.GetLinearValueSimilarTo(1, MaxHP, 1, MaxContactDamage, hp));
        ShowHp();
    }

    void ShowHp()
    {
        int scale = MaxHP;
        int shown = (int)MathF.Ceiling(Math.Clamp(hp, 1f, Math.Max(1, scale)));
        if (myRender) myRender!.Color = PopupManager.GetColorByHP(shown, scale);
        if (hpText) hpText!.Text = PopupManager.BigIntToString((long)MathF.Ceiling(hp));
    }

    public override void Die()
    {
        // A circle already back in its pool has given its rewards for this life.
        if (inPool) return;
        isDead = true;
        SoundManager.Instance.PlaySfx(explodeSfx, SFX_PLAY_STYLE.DONT_REWIND);
        var style = MatchStyle.Current;
        if (PlayerSettingData.Instance.graphic == GRAPHIC_QUALITY.HIGH && style != GAME_STYLE.TEST)
            CircleManager.Instance.SpawnExplodeEffect(Transform.Position, appearColor);
        if (hasCoin && style != GAME_STYLE.ENDLESS) DropCoins(style);
        if (hasScore) GiveScore(style);
        if (hasBonus && !(GameManager.Instance?.isTutorial ?? false)) DropBooster();
        if (type == CircleType.BOMB) Explode();
        ReturnToPool();
    }

    void DropCoins(GAME_STYLE style)
    {
        var at = Transform.LocalPosition;
        if (style != GAME_STYLE.TEST)
        {
            int n = CircleSpawner.GetNumberOfCoinBySize(size);
            for (int i = 0; i < n; i++)
            {
                var c = CoinManager.Instance.PopCoin();
                if (c is null) break;
                c.Transform.LocalPosition = at;
                c.Init();
            }
        }
        if (style != GAME_STYLE.MAIN) return;
        var daily = DailyQuestManager.Instance;
        if (daily.status != DAILY_QUEST_STATUS.ACTIVE || Rng.Range(0, 100) >= daily.dropChance) return;
        var item = DailyItemManager.Instance.PopItem();
        if (item is null) return;
        item.Transform.LocalPosition = at;
        item.Init();
    }

    void GiveScore(GAME_STYLE style)
    {
        var ship = style == GAME_STYLE.TEST ? MatchHooks.Tools?.BenchShip : GameManager.Instance?.player1;
        int score = ScoreOf(style, ship);
        if (EffectManager.Instance.SpawnEffect(EFFECT_TYPE.FLOAT_TEXT, Transform.Position) is TextEffect text)
        {
            bool boosted = ship is not null && ship.xPoint > 1;
            text.Init(TextCache.Of('+', score, null, System.Globalization.CultureInfo.InvariantCulture),
                boosted ? BigScoreFont : ScoreFont, boosted ? Color.Green : Color.White, "start", FontStyle.Normal, false);
        }
        var hub = GameEventManager.Instance;
        if (ship is not null) hub.OnPlayerGetScore(ship, score);
        hub.OnCircleExplode(this);
    }

    /// <summary>
    /// The ship's points per circle times its multiplier. Endless stages and ship trials score the
    /// same way as campaign missions, since their phases, too, move on only by score.
    /// </summary>
    static int ScoreOf(GAME_STYLE style, Player? ship) =>
        ship is not null && style is GAME_STYLE.MAIN or GAME_STYLE.TRY_SHIP or GAME_STYLE.ENDLESS or GAME_STYLE.TEST
            ? Saturating.Times(ship!.xPoint, ship.shipXPoint) : 0;

    void DropBooster()
    {
        if (!RollsBooster(type, CurrentBonusChance())) return;
        var boosters = BonusManager.Instance;
        var pickup = boosters.GetBonus(boosters.GetRandomBonusType());
        if (pickup is null) return;
        pickup.Transform.LocalPosition = Transform.LocalPosition;
        pickup.Init();
    }

    /// <summary>GLOW always drops; others when a roll of 0..99 is not above the chance (so 0 still drops one time in a hundred).</summary>
    internal static bool RollsBooster(CircleType type, float chance) => type == CircleType.GLOW || Rng.Range(0, 100) <= chance;

    static float CurrentBonusChance() => MatchStyle.Current == GAME_STYLE.TEST
        ? MatchHooks.Tools?.BenchBonusChance ?? 0
        : CircleSpawner.Instance.difficulty.bonusChance;

    void Explode()
    {
        if (EffectManager.Instance.SpawnEffect(EFFECT_TYPE.EXPLODE, Transform.LocalPosition) is ExplodeEffect blast)
            blast.Init(BombBlastSize, MaxHP, BombBlastLayer);
        ShakeCamera();
    }

    // Bombs share one camera shake, kept at its end and played again, so a bomb makes no new tween.
    static Tween? s_bombShake;

    static void ShakeCamera()
    {
        var camera = Camera.Main?.Transform;
        if (camera is null) return;
        if (s_bombShake is { IsActive: true } shake && ReferenceEquals(shake.Target, camera))
        {
            shake.Complete();
            shake.Restart();
        }
        else s_bombShake = camera.DOShakePosition(1f, 0.2f, 20, 90f, true).SetAutoKill(false);
    }

    protected override void OnBecameVisible() => Seen();

    protected override void OnBecameInvisible() => Unseen();

    internal void Seen() => wasInScene = true;

    /// <summary>
    /// Out of view: a circle that left the screen alive reports its exit and goes back to the pool.
    /// One switched off while in view (its death already pushed it, or another owner hid it) only
    /// goes back when not pooled yet, so a circle is pushed exactly once per life.
    /// </summary>
    internal void Unseen()
    {
        if (!wasInScene || inPool) return;
        if (GameObject.ActiveInHierarchy && hasScore) GameEventManager.Instance.OnCircleExit(this);
        ReturnToPool();
    }

    void ReturnToPool()
    {
        if (inPool) return;
        if (manager.IsAlive()) manager!.PushCircle(this);
        else GameObject.SetActive(false);
    }
}
