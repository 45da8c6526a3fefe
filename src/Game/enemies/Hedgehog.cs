using Engine;

namespace Game.Enemies;

/// <summary>A hit raises harmful spines for five seconds.</summary>
public sealed class Hedgehog : Component
{
    const float SpineSeconds = 5f;

    public SpecialObject? spo;
    public GameObject? spines;
    public DummyObject[] nails = Array.Empty<DummyObject>();
    public bool enable;

    // Synthesized as the copy is made, while its pool fills, not at its first sound in play.
    readonly AudioClip _sound = GameSounds.SpinesUp;

    protected override void Awake()
    {
        PrepareInvoke(nameof(DeactiveSpines));
        spo ??= GetComponent<SpecialObject>();
        enable = false;
        foreach (var nail in nails)
        {
            nail.maxHp = LevelScale.MaxHP;
            nail.attackable = false;
            nail.hp = LevelScale.MaxHP;
            nail.NewInit();
        }
        spines?.SetActive(false);
        if (!spo) return;
        spo!.OnChildInit += Init;
        spo.OnAttackTrigger += OnAttack;
    }

    // A new life starts with the spines down, whatever the last one left.
    void Init()
    {
        spo!.HP = Rng.Range(LevelScale.H4, LevelScale.MaxHP);
        spines?.SetActive(false);
        enable = false;
    }

    void OnAttack()
    {
        if (enable) return;
        enable = true;
        spines?.SetActive(true);
        SoundManager.Instance.PlaySfx(_sound);
        Invoke(nameof(DeactiveSpines), SpineSeconds);
    }

    void DeactiveSpines()
    {
        spines?.SetActive(false);
        enable = false;
    }

    protected override void OnDisable() => CancelInvoke();
}
