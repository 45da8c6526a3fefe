using Engine;

namespace Game.Enemies;

/// <summary>Cycles through seven colours so its colour gives nothing away; it may be unhittable or die at one hit.</summary>
public sealed class HideHp : Component
{
    static readonly Color[] s_cycle =
    {
        Rgb(255, 0, 0), Rgb(255, 85, 0), Rgb(255, 255, 0), Rgb(0, 255, 255), Rgb(0, 0, 255), Rgb(100, 0, 255), Rgb(255, 0, 255),
    };

    public SpecialObject? spo;
    public float timeBlink = 0.5f;
    public int index;
    public bool hide;

    static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    protected override void Awake()
    {
        PrepareInvoke(nameof(Blink));
        spo ??= GetComponent<SpecialObject>();
        if (!spo) return;
        spo!.OnChildInit += Init;
        spo.OnDetachChild += Stop;
    }

    void Init() => Start(Rng.Range(0, 99));

    /// <summary>Starts a life for a draw r of 0..98: above 66 one hit point, above 33 a strong one, else unhittable.</summary>
    public void Start(int r)
    {
        CancelInvoke(nameof(Blink));
        if (r > 66)
        {
            spo!.HP = 1f;
            spo.attackable = true;
        }
        else if (r > 33)
        {
            spo!.HP = Rng.Range(LevelScale.H4, LevelScale.MaxHP);
            spo.attackable = true;
        }
        else spo!.attackable = false;
        hide = false;
        spo.autoColor = false;
        InvokeRepeating(nameof(Blink), 0f, timeBlink);
    }

    void Blink()
    {
        if (spo!.myRender) spo.myRender!.Color = s_cycle[index];
        index = (index + 1) % s_cycle.Length;
    }

    void Stop() => CancelInvoke(nameof(Blink));
}
