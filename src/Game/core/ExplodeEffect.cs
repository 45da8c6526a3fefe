using Engine;

namespace Game.Core;

/// <summary>
/// An explosion that, once started with <see cref="Init(float, float, int)"/>, hurts every
/// registered <see cref="Damageable"/> entering its blast for 0.2 s: one hit per entry, also for
/// targets the blast is switched on over. Started with the plain Init it only shows.
/// </summary>
public sealed class ExplodeEffect : BaseEffect
{
    public const float BlastTime = 0.2f;
    public const float RadiusPerSize = 0.4f;
    /// <summary>The glow is a little wider than the blast: its soft edge reads as the blast's rim.</summary>
    const float FlashPerSize = 0.8f;

    public CircleCollider2D? myCollider;
    public float damage;
    public AudioClip? sfx_explode;
    /// <summary>The flash drawn at any graphics setting; scaled to the blast's size.</summary>
    public Transform? flash;

    protected override void Awake()
    {
        base.Awake();
        PrepareInvoke(nameof(StopCollide));
    }

    public void Init(float size, float damage, int layer)
    {
        Init();
        this.damage = damage;
        GameObject.Layer = layer;
        if (myParticle) myParticle!.StartSize = size;
        if (flash is not null) flash.LocalScale = new System.Numerics.Vector3(size * FlashPerSize, size * FlashPerSize, 1f);
        if (myCollider)
        {
            myCollider!.Radius = size * RadiusPerSize;
            myCollider.Enabled = true;
        }
        Invoke(nameof(StopCollide), BlastTime);
        CameraShake.Vibrate(1f, 0.05f);
        SoundManager.Instance.PlaySfxRewind(sfx_explode);
    }

    public void StopCollide()
    {
        if (myCollider) myCollider!.Enabled = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // No list of hit objects: leaving and coming back within the blast is a second hit.
        ColliderRef.Instance.GetDamageable(other.InstanceId)?.TakeDamage(damage);
    }
}
