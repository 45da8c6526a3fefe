/*
 * Pulses a healing area on and off during the object's life. Init starts a repeating Blink that
 * flips status and copies it to the collider's Enabled, and Stop, run on OnDetachChild, ends the
 * repeat and leaves the area off.
 */
using Engine;

namespace Game.Enemies;

/// <summary>A slow healer: its blinking field heals every VELOCITY object inside it by a tenth.</summary>
public sealed class Healing : Component
{
    public SpecialObject? spo;
    public ParticleSystem? healingEffect;
    public CircleCollider2D? healingArea;
    public float timeBlink = 0.5f;
    public bool status;

    protected override void Awake()
    {
        PrepareInvoke(nameof(Blink));
        spo ??= GetComponent<SpecialObject>();
        status = false;
        if (!spo) return;
        spo!.OnChildInit += Init;
        spo.OnDetachChild += Stop;
    }

    void Init()
    {
        CancelInvoke(nameof(Blink));
        // Starting from false makes the first Blink, due at once, switch the area on; at 0.5 s a
        // flip, one on-off cycle takes a second.
        status = false;
        spo!.HP = LevelScale.MaxHP;
        var path = GetComponent<BasePath>();
        if (path) path!.speed *= 0.5f;
        InvokeRepeating(nameof(Blink), 0f, timeBlink);
        healingEffect?.Play();
    }

    void Blink()
    {
        status = !status;
        if (healingArea) healingArea!.Enabled = status;
    }

    void Stop()
    {
        CancelInvoke(nameof(Blink));
        if (healingArea) healingArea!.Enabled = false;
        healingEffect?.Stop();
    }
}
