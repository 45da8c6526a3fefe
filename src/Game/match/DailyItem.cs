using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>
/// The day's item, dropped by a destroyed coin-carrying circle while a daily quest is collecting:
/// it bursts out and falls, the ship's magnet pulls it in, and touching the ship's pickup boundary
/// collects it for the daily quest.
/// </summary>
public sealed class DailyItem : Component
{
    public float moveSpeed = 4f;
    public float accel = 8f;
    public float burstMagnitude = 150f;
    public AudioClip? sfx;
    public Rigidbody2D? myBody;
    public SpriteRenderer? myRender;
    public bool isPulled;
    public Transform? player;

    internal DailyItemManager? manager;
    internal bool inPool;

    protected override void Start() => player = GameManager.Instance?.player1?.Transform;

    public void Init()
    {
        Transform.LocalPosition = PlayArea.Clamp(Transform.LocalPosition);
        isPulled = false;
        if (myBody is null) return;
        myBody.Velocity = Vector2.Zero;
        myBody.BodyType = RigidbodyType2D.Dynamic;
        myBody.AddForce(new Vector2(Rng.Range(-burstMagnitude, burstMagnitude), Rng.Range(0f, burstMagnitude)));
        myBody.AddTorque(Rng.Range(-5, 5));
    }

    protected override void Update()
    {
        if (!isPulled || player is null || !player.GameObject.ActiveInHierarchy) return;
        float dt = Time.DeltaTime;
        Transform.Position = Mathx.MoveTowards(Transform.Position, player.Position, moveSpeed * dt);
        // Kept across reuse, as the coins do.
        moveSpeed += accel * dt;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (inPool) return;
        if (other.CompareTag(Const.TAG_MAGNET)) isPulled = true;
        else if (other.CompareTag(Const.TAG_BOUNDARY))
        {
            GlobalEventManager.Instance.OnPlayerGetDailyItem();
            SoundManager.Instance.PlaySfx(sfx);
            if (manager.IsAlive()) manager!.Sparkle(Transform.Position);
            ReturnToPool();
        }
    }

    protected override void OnBecameInvisible() => ReturnToPool();

    void ReturnToPool()
    {
        if (!inPool && manager.IsAlive()) manager!.PushItem(this);
        else GameObject.SetActive(false);
    }
}
