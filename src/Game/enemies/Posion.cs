using Engine;

namespace Game.Enemies;

/// <summary>A child cloud left where its object died: it pulses harmfully for a few seconds, then comes home.</summary>
public sealed class Posion : Damageable
{
    public SpecialObject? spo;
    public ParticleSystem? effect;
    public CircleCollider2D? coll;
    public int timeExist = 10;
    public float frequence = 0.5f;
    public Transform trans = null!;
    public bool enableAttack;
    public int ticksLeft;
    Transform? _home;

    // Synthesized as the copy is made, while its pool fills, not at its first sound in play.
    readonly AudioClip _sound = GameSounds.PoisonHiss;

    protected override void Awake()
    {
        PrepareInvoke(nameof(PosionAttack));
        trans = Transform;
        _home = trans.Parent;
        spo ??= GetComponentInParent<SpecialObject>();
        if (spo) spo!.OnDieTrigger += HandleDie;
        if (coll) coll!.Enabled = false;
        GameObject.SetActive(false);
    }

    void HandleDie()
    {
        GameObject.SetActive(true);
        ticksLeft = timeExist;
        trans.SetParent(null, true);
        trans.Position = spo!.Transform.Position;
        effect?.Play();
        enableAttack = true;
        HitBy(coll);
        SoundManager.Instance.PlaySfx(_sound);
        CancelInvoke(nameof(PosionAttack));
        InvokeRepeating(nameof(PosionAttack), 0f, frequence);
    }

    void PosionAttack()
    {
        ticksLeft--;
        if (ticksLeft > 0)
        {
            enableAttack = !enableAttack;
            if (coll) coll!.Enabled = enableAttack;
            return;
        }
        CancelInvoke(nameof(PosionAttack));
        if (effect && effect!.IsPlaying) effect.Stop();
        if (coll) coll!.Enabled = false;
        GameObject.SetActive(false);
        trans.Position = spo!.Transform.Position;
        trans.SetParent(_home, true);
    }
}
