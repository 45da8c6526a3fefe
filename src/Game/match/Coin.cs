using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>
/// A gold coin (or, one time in twenty, a diamond worth ten) scattered by a destroyed enemy: it
/// bursts out, falls, is pulled to the ship inside its magnet field and is collected on touching
/// the ship's pickup boundary.
/// </summary>
public class Coin : Component
{
    const int DiamondChance = 5;   // percent
    const int DiamondWorth = 10;

    public float moveSpeed = 4f;
    public float accel = 8f;
    public float burstMagnitude = 150f;
    public Sprite? coin;
    public Sprite? diamond;
    public bool isGold = true;
    public AudioClip? sfx;
    public AudioClip? sfx2;
    public bool isPulled;
    public Rigidbody2D? myBody;
    public SpriteRenderer? myRender;
    public Transform? player;
    public int gold;

    internal CoinManager? manager;
    /// <summary>Waiting in the pool; guards against a second push when a hidden coin is also reported invisible.</summary>
    internal bool inPool;

    protected override void Start()
    {
        switch (MatchStyle.Current)
        {
            case GAME_STYLE.MAIN or GAME_STYLE.ENDLESS:
                player = GameManager.Instance?.player1?.Transform;
                gold = GameManager.Instance?.goldPerCoin ?? 0;
                break;
            case GAME_STYLE.BONUS:
                player = MatchStyle.CurrentShip?.Transform;
                gold = MatchStyle.BonusGoldPerCoin;
                break;
        }
    }

    public void Init()
    {
        Transform.LocalPosition = PlayArea.Clamp(Transform.LocalPosition);
        if (MatchStyle.Current is GAME_STYLE.MAIN or GAME_STYLE.ENDLESS) gold = GameManager.Instance?.goldPerCoin ?? gold;
        isPulled = false;
        if (myBody is not null)
        {
            myBody.Velocity = Vector2.Zero;
            myBody.AngularVelocity = 0f;
            myBody.BodyType = RigidbodyType2D.Dynamic;
            myBody.AddForce(new Vector2(Rng.Range(-burstMagnitude, burstMagnitude), Rng.Range(0f, burstMagnitude)));
        }
        if (Rng.Range(0, 100) < DiamondChance)
        {
            if (myRender is not null) myRender.Sprite = diamond;
            isGold = false;
            myBody?.AddTorque(Rng.Range(-5, 5));
        }
        else
        {
            if (myRender is not null) myRender.Sprite = coin;
            isGold = true;
        }
    }

    protected override void Update()
    {
        if (!isPulled || player is null) return;
        float dt = Time.DeltaTime;
        Transform.Position = Mathx.MoveTowards(Transform.Position, player.Position, moveSpeed * dt);
        // Kept across reuse: a pooled coin starts its next pull at the speed this one reached.
        moveSpeed += accel * dt;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (inPool) return;
        if (other.CompareTag(Const.TAG_MAGNET)) isPulled = true;
        else if (other.CompareTag(Const.TAG_BOUNDARY)) Collect();
    }

    protected override void OnBecameInvisible() => ReturnToPool();

    void Collect()
    {
        int worth = isGold ? gold : Saturating.Times(gold, DiamondWorth);
        var style = MatchStyle.Current;
        Player? ship = null;
        switch (style)
        {
            case GAME_STYLE.MAIN or GAME_STYLE.ENDLESS when GameManager.Instance is { } gm:
                gm.coin = Saturating.Add(gm.coin, worth);
                ship = gm.player1;
                break;
            case GAME_STYLE.BONUS:
                MatchStyle.AddBonusGold(worth);
                ship = MatchStyle.CurrentShip;
                break;
        }
        if (isGold) SoundManager.Instance.PlaySfx(sfx, SFX_PLAY_STYLE.DONT_REWIND);
        else SoundManager.Instance.PlaySfx(sfx2, SFX_PLAY_STYLE.OVERRIDE);
        if (ship is not null) GameEventManager.Instance.OnPlayerGetCoin(ship, this);
        GameObject.SetActive(false);
        ReturnToPool();
    }

    // A coin switched off before it was ever seen gets no invisible notice, so it is pushed here.
    void ReturnToPool()
    {
        if (!inPool && manager.IsAlive()) manager!.PushCoin(this);
    }
}
