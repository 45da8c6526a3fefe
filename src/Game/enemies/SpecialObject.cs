using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>
/// A numbered enemy other than a plain circle. What sets one kind apart is the components beside
/// it on its template: they subscribe to its nine events when created, and three events
/// (<see cref="OnDieHandler"/>, <see cref="OnObjInvisible"/>, <see cref="OnTakeDamage"/>) replace
/// a default step whenever anything is subscribed to them. Pooled by name, never destroyed in play.
/// </summary>
public class SpecialObject : Damageable
{
    public delegate void SimpleEvent();

    public enum SPOBJ_TYPE { NORMAL = 0, SATELLITE = 1, WITHDUMMY = 2, CANBREAK = 3, VELOCITY = 4, DEATHLESS = 5 }

    /// <summary>Id of an object no spawner has started.</summary>
    public const int NoId = -1;
    /// <summary>Id of a row member: recycling only switches it off.</summary>
    public const int RowMemberId = -2;
    /// <summary>Line height of the label, in its own units, for a body one unit across.</summary>
    public const float LabelSize = CircleManager.FontPerSize;
    const float ContactDamageMax = 50f;

    public TextMesh? hpText;
    public CircleCollider2D? myCollider;

    // A kind made without its collider named still is hit by the first collider it carries.
    protected override Collider2D? BodyCollider => myCollider ?? GetComponent<Collider2D>();
    /// <summary>The body sprite; its object is scaled to <see cref="size"/> across.</summary>
    public SpriteRenderer? myRender;
    public Rigidbody2D? myBody;
    public Animator? myAmim;
    public bool isRight;
    public bool attackable = true;
    public bool autoColor = true;
    public bool autoRotate = true;
    /// <summary>Wall-bounce part switched on at each spawn in the boss phase.</summary>
    public BounceBall? bounce;
    public string spo_name = "";
    int id = NoId;
    public float size;
    public bool hasCoin;
    public bool wasInScene;
    public Transform trans = null!;
    public Vector2 startPoint;
    public SPOBJ_TYPE type = SPOBJ_TYPE.NORMAL;

    public event SimpleEvent? OnChildInit;
    public event SimpleEvent? OnInitPos;
    public event SimpleEvent? OnDetachChild;
    public event SimpleEvent? OnAttackTrigger;
    public event SimpleEvent? OnDieTrigger;
    public event SimpleEvent? OnDieHandler;
    public event SimpleEvent? OnDeactive;
    public event SimpleEvent? OnObjInvisible;
    public event SimpleEvent? OnTakeDamage;

    /// <summary>Waiting in a pool; a second push is ignored.</summary>
    internal bool inPool;
    /// <summary>Copies of its own kind one life can bring out (a cracking kind's splits); its pool makes them ahead.</summary>
    public int copiesPerLife;
    Routine? _flash;
    HitFlash? _flashBody;

    static GAME_STYLE Style => MatchStyle.Current;

    /// <summary>Setting it starts the behaviours and the movement, so it always follows <see cref="Init"/>.</summary>
    public int Id
    {
        get => id;
        set
        {
            id = value;
            OnChildInit?.Invoke();
            OnInitPos?.Invoke();
        }
    }

    /// <summary>Every change of hit points goes through here so colour, contact damage and label follow.</summary>
    public float HP
    {
        get => hp;
        set => SetHp(value);
    }

    RigidbodyType2D _bodyType = RigidbodyType2D.Kinematic;

    protected override void Awake()
    {
        trans = Transform;
        isRight = false;
        var p = trans.Position;
        startPoint = new Vector2(p.X, p.Y);
        if (myBody) _bodyType = myBody!.BodyType;
    }

    /// <summary>Prepares a popped object for a new life; the spawner sets <see cref="Id"/> next.</summary>
    public void Init(int hp, float size, bool hasCoin)
    {
        GameObject.SetActive(true);
        inPool = false;
        isDead = false;
        wasInScene = false;
        maxHp = hp;
        HP = hp;
        this.hasCoin = hasCoin;
        this.size = size;
        if (myCollider) myCollider!.Radius = size / 2f;
        if (myRender) myRender!.Transform.LocalScale = new Vector3(size, size, 1f);
        if (hpText) hpText!.FontSize = LabelSize * size;
        if (autoRotate && myAmim) myAmim!.SetTrigger("isRotate");
        // A split copy was made to fall; a new life moves by its path again.
        if (myBody && myBody!.BodyType != _bodyType)
        {
            myBody.BodyType = _bodyType;
            myBody.GravityScale = 1f;
        }
        if (bounce)
        {
            // Off again outside the boss phase: an endless run's next stage reuses the pooled object.
            bool bossPhase = Style is GAME_STYLE.MAIN or GAME_STYLE.ENDLESS && GameManager.Instance?.phase == GAME_PHASE.BOSS;
            bounce!.GameObject.SetActive(bossPhase);
            if (bossPhase) bounce.Init();
        }
    }

    // A value of 0 or less keeps the colour, contact damage and label of the last living value.
    void SetHp(float value)
    {
        hp = value;
        if (value <= 0f) return;
        int max = LevelScale.MaxHP;
        if (autoColor && myRender) myRender!.Color = PopupManager.GetColorByHP((int)MathF.Ceiling(Math.Clamp(value, 1f, Math.Max(max, 1))), max);
        damage = MathF.Ceiling(PopupManager.GetLinearValueSimilarTo(1f, max, 1f, ContactDamageMax, hp));
        if (hpText) hpText!.Text = PopupManager.BigIntToString((long)MathF.Ceiling(hp));
    }

    public override void TakeDamage(float damage)
    {
        if (!attackable) return;
        if (OnTakeDamage is not null)
        {
            OnTakeDamage();
            return;
        }
        if (isDead || !wasInScene) return;
        OnAttackTrigger?.Invoke();
        HP = hp - damage;
        if (hp > 0f) return;
        OnDieTrigger?.Invoke();
        if (OnDieHandler is not null) OnDieHandler();
        else Die();
    }

    public override void Die()
    {
        isDead = true;
        var pos = trans.Position;
        var style = Style;
        if (PlayerSettingData.Instance.graphic == GRAPHIC_QUALITY.HIGH)
        {
            if (style is GAME_STYLE.MAIN or GAME_STYLE.ENDLESS)
                CircleManager.Instance.SpawnExplodeEffect(pos, myRender ? myRender!.Color : Color.White);
            else if (style == GAME_STYLE.BONUS)
                EffectManager.Instance.SpawnEffect(EFFECT_TYPE.EXPLODE, pos)?.Init();
        }
        if (hasCoin && style != GAME_STYLE.ENDLESS) DropCoins(CircleSpawner.GetNumberOfCoinBySize(size), pos);
        DummyObjInvisible();
    }

    /// <summary>Scatters <paramref name="count"/> coins from <paramref name="pos"/>.</summary>
    public static void DropCoins(int count, Vector3 pos)
    {
        for (int i = 0; i < count; i++)
        {
            var coin = CoinManager.Instance.PopCoin();
            if (coin is null) return;
            coin.Transform.Position = pos;
            coin.Init();
        }
    }

    /// <summary>Recycling: back to the start point and to the pool of the running match kind.</summary>
    public void DummyObjInvisible()
    {
        if (OnObjInvisible is not null)
        {
            OnObjInvisible();
            return;
        }
        if (myBody) myBody!.Velocity = Vector2.Zero;
        trans.Position = new Vector3(startPoint, trans.Position.Z);
        if (OnDeactive is not null)
        {
            var handlers = OnDeactive;
            OnDeactive = null;
            handlers();
        }
        OnDetachChild?.Invoke();
        if (id == RowMemberId)
        {
            GameObject.SetActive(false);
            return;
        }
        PushToStylePool(this);
    }

    /// <summary>
    /// Back to the pool of the running match kind: the bonus level's own, else the circle manager's
    /// (the ship trial plays on the match screen too); a screen with neither just switches it off.
    /// </summary>
    public static void PushToStylePool(SpecialObject spo)
    {
        if (Style == GAME_STYLE.BONUS) LineManager.Instance.PushSPObj(spo);
        else if (CircleManager.Exists) CircleManager.Instance.PushSPObj(spo);
        else spo.GameObject.SetActive(false);
    }

    /// <summary>Another object of the same kind at <paramref name="at"/>: from its pool when it has one, else a new copy.</summary>
    public static SpecialObject? TakeCopy(SpecialObject of, Prefab? template, Vector3 at)
    {
        SpecialObject? copy = null;
        if (of.spo_name.Length > 0)
            copy = Style == GAME_STYLE.BONUS ? LineManager.Instance.PopSPObj(of.spo_name)
                : CircleManager.Exists ? CircleManager.Instance.PopSPObj(of.spo_name) : null;
        if (copy is null && template is not null)
        {
            var go = GameObject.Instantiate(template, of.trans.Parent);
            copy = go?.GetComponent<SpecialObject>();
            if (copy is not null) copy.spo_name = of.spo_name;
        }
        if (copy is null) return null;
        copy.GameObject.SetActive(true);
        copy.trans.Position = at;
        return copy;
    }

    /// <summary>The body's <see cref="HitFlash"/>, unless one is showing; on a kept routine, so a hit makes nothing.</summary>
    public void FlashOnHit()
    {
        if (!myRender || _flash is { IsRunning: true }) return;
        StartRoutine(ref _flash, (_flashBody ??= new HitFlash()).On(myRender!));
    }

    /// <summary>Shows or hides the body, its label and its collider (a dead mine or flash-bang waits hidden).</summary>
    public static void ShowBody(SpecialObject spo, bool on)
    {
        if (spo.myRender) spo.myRender!.Enabled = on;
        if (spo.hpText) spo.hpText!.GameObject.SetActive(on);
        if (spo.myCollider) spo.myCollider!.Enabled = on;
    }

    /// <summary>A dummy's sprite and box collider as a square of <paramref name="size"/>.</summary>
    public static void SizeDummy(DummyObject d, float size)
    {
        if (d.myRender) d.myRender!.Transform.LocalScale = new Vector3(size, size, 1f);
        if (d.myCollider is BoxCollider2D box) box.Size = new Vector2(size, size);
    }

    /// <summary>Straight down turned counter-clockwise by <paramref name="degrees"/> (90 is right).</summary>
    public static Vector2 Down(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (type != SPOBJ_TYPE.VELOCITY || isDead || !myBody) return;
        var tag = other.GameObject.Tag;
        if (tag == Const.WALL_LEFT && !isRight)
        {
            isRight = true;
            myBody!.Velocity = Reflect(myBody.Velocity, Vector2.UnitX);
        }
        else if (tag == Const.WALL_RIGHT && isRight)
        {
            isRight = false;
            myBody!.Velocity = Reflect(myBody.Velocity, -Vector2.UnitX);
        }
        else if (tag == Const.HEALING_AREA)
        {
            Heal();
        }
    }

    static Vector2 Reflect(Vector2 v, Vector2 normal) => v - 2f * Vector2.Dot(v, normal) * normal;

    // Written straight into hp: no upper cap and no new contact damage.
    void Heal()
    {
        hp += (int)Math.Clamp(maxHp / 10f, 1f, Math.Max(maxHp, 1f));
        if (myRender && Style is GAME_STYLE.MAIN or GAME_STYLE.BONUS)
        {
            int max = LevelScale.MaxHP;
            myRender!.Color = PopupManager.GetColorByHP((int)MathF.Ceiling(Math.Clamp(hp, 1f, Math.Max(max, 1))), max);
        }
        if (hpText) hpText!.Text = PopupManager.BigIntToString((long)MathF.Ceiling(hp));
    }
}
