using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// The roster's bosses in boss id order: each design name with its class and the builder of its
/// template. The one list of them: tools/gen_tables.py reads the rows' classes from here for the
/// boss table, and a class without a row keeps the simple stand-in.
/// </summary>
public static class BossRoster
{
    public sealed record Entry(string Design, Type Class, Action<GameObject, int> Build);

    public static readonly Entry[] Entries =
    [
        Row<HeartBoss>(OnClipKit(HeartBoss.Template)),
        Row<KoalaBoss>(OnClipKit(KoalaBoss.Template)),
        Row<BoneBoss>(OnClipKit(BoneBoss.Template)),
        Row<BossHe>(OnClipKit(BossHe.Template)),
        Row<BossRangCua>(OnClipKit(BossRangCua.Template)),
        Row<BossRuoi>(OnClipKit(BossRuoi.Template)),
        Row<BossRuoi2>(OnClipKit(BossRuoi2.Template)),
        Row<FactoryBoss>(OnClipKit(FactoryBoss.Template)),
        Row<D1Boss>(OnClipKit(D1Boss.Template)),
        Row<D2Boss>(OnClipKit(D2Boss.Template)),
        Row<D3Boss>(OnClipKit(D3Boss.Template)),
        Row<D4Boss>(OnClipKit(D4Boss.Template)),
        Row<AresBoss>(AresBoss.Template),
        Row<PlaneBoss>(PlaneBoss.Template),
        Row<DragonBoss>(DragonBoss.Template),
        Row<Dragon2Boss>(Dragon2Boss.Template),
        Row<VampireBoss>(VampireBoss.Template),
        Row<BatBoss>(BatBoss.Template),
        Row<SunBoss>(SunBoss.Template),
        Row<TreeBoss>(TreeBoss.Template),
        Row<IceBoss>(IceBoss.Template),
        Row<FrogBoss>(FrogBoss.Template),
        Row<Frog2Boss>(Frog2Boss.Template),
        Row<PrehistoricBoss>(PrehistoricBoss.Template),
        Row<D5Boss>(D5Boss.Template),
        Row<D6Boss>(D6Boss.Template),
        Row<D7Boss>(D7Boss.Template),
        Row<CrabBoss>(CrabTemplate.Build),
        Row<KingBoss>(KingTemplate.Build),
        Row<SpiderBoss>(SpiderTemplates.BuildSpider),
        Row<SpiderBoss2>(SpiderTemplates.BuildSpider2),
        Row<UndeadBoss>(UndeadTemplate.Build),
        Row<QueenBoss>(QueenTemplate.Build),
        Row<SkullBoss>(SkullTemplate.Build),
        Row<UltimateBoss>(UltimateTemplate.Build),
    ];

    static readonly Dictionary<string, Entry> s_byDesign = Entries.ToDictionary(e => e.Design);

    /// <summary>The row of that design; null for a class without a template yet.</summary>
    public static Entry? Find(string design) => s_byDesign.GetValueOrDefault(design);

    static Entry Row<T>(Action<GameObject, int> build) where T : Component => new(typeof(T).Name, typeof(T), build);

    static Action<GameObject, int> OnClipKit(Action<ClipBossFrame> build) => (go, id) => ClipBossTemplates.Build(go, id, build);
}
