/*
 * Spends a per-life coin budget, dropGold, on hits and death. Init fills the budget and sets the
 * hit points, HandleOnAttack pays out small random amounts, and HandleDie drops the remainder in
 * one go. Two flags pace the hits: blinking keeps a hit from starting a second pulse while Blink
 * runs, and enable is held off by CoolDown so that a quick burst of hits pays once.
 */
using System.Collections;
using Engine;

namespace Game.Enemies;

/// <summary>
/// A gold dropper: hits shake coins out of it from a budget (at most one drop each half second)
/// and its death releases what is left. The first hit slows it down.
/// </summary>
public sealed class GoldDrop : Component
{
    const float FirstHitSlowdown = 0.8f;
    const float BlinkGrow = 0.2f;
    static readonly WaitForSeconds s_blinkStep = new(0.1f);
    static readonly WaitForSeconds s_coolDown = new(0.5f);

    public SpecialObject? spo;
    public int minGold;
    public int maxGold = 1;
    public int totalGold = 10;
    /// <summary>Coins left to drop; may go below 0.</summary>
    public int dropGold;
    public bool blinking;
    public bool enable;
    public bool firstattack;

    protected override void Awake()
    {
        spo ??= GetComponent<SpecialObject>();
        if (!spo) return;
        spo!.OnChildInit += Init;
        spo.OnAttackTrigger += HandleOnAttack;
        spo.OnDieTrigger += HandleDie;
    }

    public void Init()
    {
        if (MatchStyle.Current == GAME_STYLE.BONUS)
        {
            // Integer halving: the default 10 leaves 5 coins in the bonus level, paired with hit
            // points from a lower tier.
            dropGold = totalGold / 2;
            spo!.HP = Rng.Range(LevelScale.H2, LevelScale.H3);
        }
        else
        {
            dropGold = totalGold;
            spo!.HP = Rng.Range(LevelScale.H4, LevelScale.MaxHP);
        }
        spo.autoColor = false;
        if (spo.myRender) spo.myRender!.Color = Color.White;
        firstattack = true;
        blinking = false;
        enable = true;
    }

    public void HandleOnAttack()
    {
        if (firstattack)
        {
            firstattack = false;
            if (spo!.myBody) spo.myBody!.Velocity *= FirstHitSlowdown;
        }
        if (!blinking) StartRoutine(Blink());
        if (dropGold > 0 && enable)
        {
            // The draw can reach maxGold and may exceed what is left: with 1 coin left and a draw
            // of 3 the budget ends at -2, which the > 0 tests here and in HandleDie read as spent.
            // A draw of 0 still starts the cool-down.
            int n = Rng.Range(minGold, maxGold + 1);
            SpecialObject.DropCoins(n, Transform.Position);
            dropGold -= n;
            StartRoutine(CoolDown());
        }
    }

    public void HandleDie()
    {
        if (dropGold > 0) SpecialObject.DropCoins(dropGold, Transform.Position);
    }

    IEnumerator Blink()
    {
        blinking = true;
        var body = spo!.myRender ? spo.myRender!.Transform : null;
        if (body is not null)
        {
            // The resting scale is read at the start of the pulse, so a second Blink begun
            // mid-pulse would take the grown size for normal and leave the body enlarged.
            // HandleOnAttack checks blinking for that reason.
            var normal = body.LocalScale;
            var grown = normal + new System.Numerics.Vector3(BlinkGrow, BlinkGrow, 0f);
            body.LocalScale = grown;
            yield return s_blinkStep;
            body.LocalScale = normal;
            yield return s_blinkStep;
            body.LocalScale = grown;
            yield return s_blinkStep;
            body.LocalScale = normal;
        }
        blinking = false;
    }

    IEnumerator CoolDown()
    {
        enable = false;
        yield return s_coolDown;
        enable = true;
    }
}
