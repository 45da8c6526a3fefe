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
        Row<HeartBoss>(OnClipKit(RosterTemplates.Heart)),
        Row<KoalaBoss>(OnClipKit(RosterTemplates.Koala)),
        Row<BoneBoss>(OnClipKit(RosterTemplates.Bone)),
        Row<BossHe>(OnClipKit(RosterTemplates.Poison)),
        Row<BossRangCua>(OnClipKit(RosterTemplates.Saw)),
        Row<BossRuoi>(OnClipKit(RosterTemplates.Fly)),
        Row<BossRuoi2>(OnClipKit(RosterTemplates.FlyQueen)),
        Row<FactoryBoss>(OnClipKit(RosterTemplates.Factory)),
        Row<D1Boss>(OnClipKit(RosterTemplates.Gunner1)),
        Row<D2Boss>(OnClipKit(RosterTemplates.Gunner2)),
        Row<D3Boss>(OnClipKit(RosterTemplates.Blade)),
        Row<D4Boss>(OnClipKit(RosterTemplates.TriEye)),
        Row<AresBoss>(RosterBossTemplates.Ares),
        Row<PlaneBoss>(RosterBossTemplates.Plane),
        Row<DragonBoss>(RosterBossTemplates.Dragon),
        Row<Dragon2Boss>(RosterBossTemplates.Dragon2),
        Row<VampireBoss>(RosterBossTemplates.Vampire),
        Row<BatBoss>(RosterBossTemplates.Bat),
        Row<SunBoss>(RosterBossTemplates.Sun),
        Row<TreeBoss>(RosterBossTemplates.Tree),
        Row<IceBoss>(RosterBossTemplates.Ice),
        Row<FrogBoss>(RosterBossTemplates.Frog),
        Row<Frog2Boss>(RosterBossTemplates.Frog2),
        Row<PrehistoricBoss>(RosterBossTemplates.Prehistoric),
        Row<D5Boss>(RosterBossTemplates.D5),
        Row<D6Boss>(RosterBossTemplates.D6),
        Row<D7Boss>(RosterBossTemplates.D7),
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

    static Action<GameObject, int> OnClipKit(Action<RosterKit> build) => (go, id) => RosterTemplates.Build(go, id, build);
}
