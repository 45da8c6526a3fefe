using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>
/// The small numbered enemy body: shot-pattern bullets, splinters, formation members, boss prop
/// blocks. Shootable ones show their hit points and hurt by them on contact; unshootable ones show
/// no number and always cost <see cref="UnattackableDamage"/>.
/// </summary>
public class DummyObject : Damageable
{
    public delegate void DummyObjectEvent(DummyObject d);

    public const float UnattackableDamage = 50f;
    const float ContactDamageMax = 50f;
    const float MinTravel = 0.5f;

    public TextMesh? hpText;
    public bool normalHP = true;
    public bool h1, h2, h3, h4, h5;
    public Collider2D? myCollider;

    protected override Collider2D? BodyCollider => myCollider;
    public SpriteRenderer? myRender;
    public Rigidbody2D? myBody;
    public bool wasInScene;
    public event DummyObjectEvent? ObjectInactive;
    public event DummyObjectEvent? ObjectDie;
    public bool attackable = true;
    public bool fillColor = true;
    public Vector2 startPos;
    public Transform trans = null!;

    /// <summary>Waiting in the shared pool; a second push is ignored.</summary>
    internal bool inPool;
    /// <summary>Counts the pool's hand-outs, so a late timed return can tell it is stale.</summary>
    internal int lease;

    protected override void Awake() => trans ??= Transform;

    // Dummies are mapped with the style's scale: the bonus level has no circle spawner.
    static float MappedDamage(float hp) =>
        PopupManager.GetLinearValueSimilarTo(1f, LevelScale.MaxHP, 1f, ContactDamageMax, hp);

    Color HpColor => PopupManager.GetColorByHP((int)MathF.Ceiling(hp), (int)maxHp);

    /// <summary>Prepares a dummy that comes into view later; its collider waits for that.</summary>
    public void Init()
    {
        attackable = true;
        damage = MappedDamage(hp);
        if (myCollider) myCollider!.Enabled = false;
        setHP();
        if (myRender) myRender!.Color = fillColor ? HpColor : Color.White;
        isDead = false;
        wasInScene = false;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    /// <summary>Prepares a dummy that starts in view (bullets, splinters).</summary>
    public void NewInit()
    {
        if (attackable)
        {
            damage = MappedDamage(hp);
            if (myRender) myRender!.Color = fillColor ? HpColor : Color.White;
            setHP();
        }
        else
        {
            if (hpText) hpText!.GameObject.SetActive(false);
            damage = UnattackableDamage;
            if (myRender) myRender!.Color = fillColor ? Color.Red : Color.White;
        }
        if (myCollider) myCollider!.Enabled = true;
        wasInScene = true;
        isDead = false;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    public void setHP()
    {
        if (!hpText) return;
        hpText!.GameObject.SetActive(true);
        hpText.Text = PopupManager.BigIntToString((long)MathF.Ceiling(hp));
    }

    /// <summary>Puts the dummy away without killing it.</summary>
    public void Reset()
    {
        hp = 0f;
        damage = 0f;
        if (myRender) myRender!.Color = Color.White;
        if (myCollider) myCollider!.Enabled = false;
    }

    public override void TakeDamage(float damage)
    {
        if (!wasInScene || isDead || !attackable) return;
        hp -= damage;
        if (hp <= 0f)
        {
            Die();
            return;
        }
        if (fillColor && myRender) myRender!.Color = HpColor;
        this.damage = MathF.Ceiling(MappedDamage(hp));
        setHP();
    }

    public override void Die()
    {
        isDead = true;
        if (PlayerSettingData.Instance.graphic == GRAPHIC_QUALITY.HIGH && CircleManager.Exists)
            CircleManager.Instance.SpawnExplodeEffect(trans.Position, fillColor && myRender ? myRender!.Color : Color.Yellow);
        ObjectDie?.Invoke(this);
        GameObject.SetActive(false);
    }

    /// <summary>Its sprite came into view (told by the sprite's <see cref="DummySensor"/>).</summary>
    public void BecameVisible()
    {
        wasInScene = true;
        if (myCollider) myCollider!.Enabled = true;
        var p = trans.Position;
        startPos = new Vector2(p.X, p.Y);
    }

    /// <summary>Its sprite left the view, or was switched off while in view (a kill does that).</summary>
    public void BecameInvisible()
    {
        if (!wasInScene) return;
        if (ObjectInactive is not null)
        {
            ObjectInactive(this);
            return;
        }
        if (MathF.Abs(startPos.Y - trans.Position.Y) <= MinTravel) return;
        isDead = true;
        GameObject.SetActive(false);
    }
}
