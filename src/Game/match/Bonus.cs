using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>A falling booster pickup; the ship's pickup boundary collects it.</summary>
public class Bonus : Component
{
    const float FallJitter = 0.5f;
    const int NameFontSize = 40;

    public NewBooster myType;
    public SpriteRenderer? myRender;
    public Collider2D? myCollider;
    public Rigidbody2D? myBody;
    public AudioClip? sfx;
    public float speed = 1.5f;

    internal BonusManager? manager;
    /// <summary>Waiting in the pool; guards against a second push when a hidden pickup is also reported invisible.</summary>
    internal bool inPool;

    public void Init()
    {
        Transform.LocalPosition = PlayArea.Clamp(Transform.LocalPosition);
        if (myBody is null) return;
        myBody.BodyType = RigidbodyType2D.Kinematic;
        myBody.Velocity = new Vector2(0f, -(speed + Rng.Range(-FallJitter, FallJitter)));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (inPool || !other.CompareTag(Const.TAG_BOUNDARY)) return;
        ShowName();
        GameObject.SetActive(false);
        ReturnToPool();
        SoundManager.Instance.PlaySfx(sfx, SFX_PLAY_STYLE.OVERRIDE);
        var ship = MatchStyle.CurrentShip;
        if (ship is not null) GameEventManager.Instance.OnPlayerGetBonus(ship, myType);
        else Log.Warning($"Booster {myType} collected with no ship in the match; nothing granted");
    }

    protected override void OnBecameInvisible() => ReturnToPool();

    void ShowName()
    {
        var pos = Transform.LocalPosition + new Vector3(0f, 1f, 0f);
        if (EffectManager.Instance.SpawnEffect(EFFECT_TYPE.FLOAT_TEXT, pos) is TextEffect text)
            text.Init(BonusManager.GetBoosterName(myType), NameFontSize, Color.White, "move", FontStyle.Bold, true);
    }

    // A pickup switched off before it was ever seen gets no invisible notice, so it is pushed here.
    void ReturnToPool()
    {
        if (!inPool && manager.IsAlive()) manager!.PushBonus(this);
    }
}
