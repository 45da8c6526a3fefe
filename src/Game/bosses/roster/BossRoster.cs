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
        Row<HeartBoss>(OnClipKit(ClipBossTemplates.Heart)),
        Row<KoalaBoss>(OnClipKit(ClipBossTemplates.Koala)),
        Row<BoneBoss>(OnClipKit(ClipBossTemplates.Bone)),
        Row<BossHe>(OnClipKit(ClipBossTemplates.Poison)),
        Row<BossRangCua>(OnClipKit(ClipBossTemplates.Saw)),
        Row<BossRuoi>(OnClipKit(ClipBossTemplates.Fly)),
        Row<BossRuoi2>(OnClipKit(ClipBossTemplates.FlyQueen)),
        Row<FactoryBoss>(OnClipKit(ClipBossTemplates.Factory)),
        Row<D1Boss>(OnClipKit(ClipBossTemplates.Gunner1)),
        Row<D2Boss>(OnClipKit(ClipBossTemplates.Gunner2)),
        Row<D3Boss>(OnClipKit(ClipBossTemplates.Blade)),
        Row<D4Boss>(OnClipKit(ClipBossTemplates.TriEye)),
        Row<AresBoss>(TriggerBossTemplates.Ares),
        Row<PlaneBoss>(TriggerBossTemplates.Plane),
        Row<DragonBoss>(TriggerBossTemplates.Dragon),
        Row<Dragon2Boss>(TriggerBossTemplates.Dragon2),
        Row<VampireBoss>(TriggerBossTemplates.Vampire),
        Row<BatBoss>(TriggerBossTemplates.Bat),
        Row<SunBoss>(TriggerBossTemplates.Sun),
        Row<TreeBoss>(TriggerBossTemplates.Tree),
        Row<IceBoss>(TriggerBossTemplates.Ice),
        Row<FrogBoss>(TriggerBossTemplates.Frog),
        Row<Frog2Boss>(TriggerBossTemplates.Frog2),
        Row<PrehistoricBoss>(TriggerBossTemplates.Prehistoric),
        Row<D5Boss>(TriggerBossTemplates.D5),
        Row<D6Boss>(TriggerBossTemplates.D6),
        Row<D7Boss>(TriggerBossTemplates.D7),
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
