/*
 * Init launches a pooled copy and starts two timers: Upstage raises damage and tint, and
 * StopRotate ends the curve. FixedUpdate steers until stopRotate is set; after that the body keeps
 * its last velocity. LeaveView cancels both timers when the copy goes back.
 */
using Engine;

namespace Game.NewBullet;

/// <summary>
/// The tornado gun's shot: curves for 2 s while it grows stronger every quarter second, then
/// (in campaign and endless matches) turns on the boss and flies straight.
/// </summary>
public sealed class CurveBullet : Bullet
{
    public const float timeUpstage = 0.25f;
    public const int damageUpstage = 20;
    const int MaxPercent = 750, ColorOffset = 100, ColorRange = 650;
    const float CurveTime = 2f;

    /// <summary>The sprite while curving and the one after turning.</summary>
    public Sprite?[] bulletLevel = new Sprite?[2];
    public float speed;
    public float angleSpeed;
    public float damage;
    public int percentDamage;
    /// <summary>Damage added by every strength step: a fifth of the launch damage at 100 percent.</summary>
    public float damageByPercent;
    public Transform myTransform = null!;
    public bool stopRotate;

    protected override void Awake()
    {
        PrepareInvoke(nameof(StopRotate));
        PrepareInvoke(nameof(Upstage));
        base.Awake();
        myTransform = Transform;
    }

    public void Init(float speed, float angleSpeed, int percentDamage, float damage)
    {
        this.speed = speed;
        this.angleSpeed = angleSpeed;
        this.percentDamage = percentDamage;
        this.damage = damage;
        Tint(PopupManager.GetColorByHP(percentDamage - ColorOffset, ColorRange));
        stopRotate = false;
        // Damage per percent times 20: a launch at 10 damage and 200 percent gains 1 a step. Zero
        // percent gains nothing, which avoids the division.
        damageByPercent = percentDamage == 0 ? 0f : damage / percentDamage * damageUpstage;
        ShowLevel(0);
        // Growth does not end with the curve: it runs until the cap or the return to the pool.
        // From 100 percent the cap takes 33 steps, 8.25 s.
        InvokeRepeating(nameof(Upstage), timeUpstage, timeUpstage);
        Invoke(nameof(StopRotate), CurveTime);
    }

    void ShowLevel(int level)
    {
        if (myRender && bulletLevel.Length > level && bulletLevel[level] is { } sprite) myRender!.Sprite = sprite;
    }

    protected override void FixedUpdate()
    {
        if (stopRotate) return;
        // Turned before FlyOn, which takes its direction from the rotation.
        myTransform.Rotation += angleSpeed * Time.DeltaTime;
        FlyOn(speed);
    }

    void Upstage()
    {
        percentDamage = Math.Min(percentDamage + damageUpstage, MaxPercent);
        damage += damageByPercent;
        Tint(PopupManager.GetColorByHP(percentDamage - ColorOffset, ColorRange));
        // Stopping the timer at the cap also stops the damage growth.
        if (percentDamage == MaxPercent) CancelInvoke(nameof(Upstage));
    }

    void StopRotate()
    {
        stopRotate = true;
        ShowLevel(1);
        // Without a boss to aim at, the copy flies on along its last heading.
        if (!AppScreen.Match || MatchStyle.Current is not (GAME_STYLE.MAIN or GAME_STYLE.ENDLESS)) return;
        var boss = MatchStyle.Spawner?.boss;
        if (!boss.IsAlive()) return;
        var aim = boss!.b_trans is { } part && part.GameObject.IsAlive() ? part.Position : boss.Transform.Position;
        var from = myTransform.Position;
        myTransform.Rotation = Mathx.Atan2Deg(aim.Y - from.Y, aim.X - from.X);
        // FixedUpdate no longer steers by now, so the new heading needs its velocity set here.
        FlyOn(speed);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => StandardHit(other, damage);

    /// <summary>
    /// A timer left running would act on the copy's next flight, strengthening it or ending its
    /// curve early.
    /// </summary>
    internal override void LeaveView()
    {
        CancelInvoke(nameof(Upstage));
        CancelInvoke(nameof(StopRotate));
    }
}
