/*
 * Runs one endless routine, Cycle, per life: jump while hidden, blink in, stay, blink out, stay
 * gone. Init sets the hit points and the hidden state, with obj off and the collider disabled,
 * then starts the routine; OnDisable stops it. Cycle enables the collider just for the long
 * visible wait, so hits do not land during the blinks. OnChangeHP copies the body's colour to
 * boder after a hit.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>Vanishes and reappears somewhere else; it takes hits only while it is fully shown.</summary>
public sealed class Invisible : Component
{
    static readonly WaitForSeconds s_blink = new(0.3f);

    public SpecialObject? spo;
    public SpriteRenderer? boder;
    public GameObject? obj;
    public float timeVisible = 5f;
    public float timeInvisible = 5f;
    public Vector2 xAxis, yAxis;
    WaitForSeconds? _visible, _invisible;
    Routine? _cycle;

    protected override void Awake()
    {
        spo ??= GetComponent<SpecialObject>();
        var view = Camera189.gameView;
        // In both axis fields X is the low end and Y the high end, half a unit inside the view.
        xAxis = new Vector2(view.X + 0.5f, view.XMax - 0.5f);
        yAxis = new Vector2(view.Y + 0.5f, view.YMax - 0.5f);
        if (!spo) return;
        spo!.OnChildInit += Init;
        spo.OnAttackTrigger += OnChangeHP;
    }

    void Init()
    {
        int max = LevelScale.MaxHP;
        spo!.HP = Rng.Range(max / 3f, max * 0.5f);
        if (boder && spo.myRender)
        {
            boder!.Transform.LocalScale = spo.myRender!.Transform.LocalScale * 1.1f;
            boder.Color = spo.myRender.Color;
        }
        obj?.SetActive(false);
        if (spo.myCollider) spo.myCollider!.Enabled = false;
        // The old cycle must end before a new one begins, or two would move and toggle the same
        // object out of step.
        StopAllRoutines();
        StartRoutine(ref _cycle, Cycle());
    }

    // One routine for the whole life, on a kept routine object: shown somewhere, then gone, again.
    IEnumerator Cycle()
    {
        while (true)
        {
            Transform.Position = new Vector3(Rng.Range(xAxis.X, xAxis.Y), Rng.Range(yAxis.X, yAxis.Y), Transform.Position.Z);
            for (int i = 0; i < 2; i++)
            {
                // obj must not be this component's own object or a parent of it: switching it off
                // would then run OnDisable and end the cycle.
                obj?.SetActive(true);
                yield return s_blink;
                obj?.SetActive(false);
                yield return s_blink;
            }
            obj?.SetActive(true);
            if (spo!.myCollider) spo.myCollider!.Enabled = true;
            // Each blink phase takes 2 * (0.3 + 0.3) = 1.2 s, so a full round at the defaults is
            // 1.2 + 5 + 1.2 + 5 = 12.4 s. Both long waits are built at first use and kept, so
            // later changes to timeVisible or timeInvisible have no effect.
            yield return _visible ??= new WaitForSeconds(timeVisible);

            if (spo.myCollider) spo.myCollider!.Enabled = false;
            for (int i = 0; i < 2; i++)
            {
                obj?.SetActive(false);
                yield return s_blink;
                obj?.SetActive(true);
                yield return s_blink;
            }
            obj?.SetActive(false);
            yield return _invisible ??= new WaitForSeconds(timeInvisible);
        }
    }

    void OnChangeHP()
    {
        if (boder && spo!.myRender) boder!.Color = spo.myRender!.Color;
    }

    protected override void OnDisable() => StopAllRoutines();
}
