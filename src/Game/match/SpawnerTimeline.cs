using System.Collections;
using Engine;

namespace Game.Match;

/// <summary>
/// What the match clock brings on besides the circles: the mission's 15 timed special objects, its
/// patterns, and a gold-drop object each time the day's play time fills a section. The spawner holds
/// one and steps it once a second.
/// </summary>
public sealed class SpawnerTimeline
{
    const int TimedObjects = 15;
    const int TimedObjectGap = 10;
    const int PutOff = 2;
    const int RandomObjectIdsFrom = 18;   // from this mission on the timed objects are of random kinds
    const string BreakableKind = "break";
    const int GoldDropFromMission = 3;
    const float BreakableSize = 1.5f;

    public Queue<SpecialObject> rdSpecObjs = new();
    public int nextTimeSpawn = 10;
    public Dictionary<int, PatternInLevel>? newSPO;
    public int deltaTime;
    public int timeplayontoday;

    readonly CircleSpawner _spawner;

    public SpawnerTimeline(CircleSpawner spawner) => _spawner = spawner;

    /// <summary>
    /// The kind of timed object <paramref name="slot"/> (14 down to 0): every fifth is breakable, the
    /// others the mission's number and the one before; from mission 18 on that number is drawn anew
    /// for each object, from 1..16.
    /// </summary>
    internal static string TimedKind(int missionId, int slot)
    {
        int id = missionId < RandomObjectIdsFrom ? missionId : Rng.Range(1, RandomObjectIdsFrom - 1);
        if (slot % 5 == 0) return BreakableKind;
        return CircleSpawner.Number(slot % 2 == 0 ? id - 1 : id);
    }

    /// <summary>The 15 timed special objects of the match and, once per screen, the play-time count toward a gold-drop object.</summary>
    public void ReadTimedObjects(bool firstInit)
    {
        if (firstInit) CountPlayTime();
        foreach (var left in rdSpecObjs)
            if (left.IsAlive()) EngineObject.Destroy(left.GameObject);
        rdSpecObjs = new Queue<SpecialObject>();
        var mission = CampaignManager.campaign;
        if (mission.id == 0) return;
        for (int a = TimedObjects - 1; a >= 0; a--)
        {
            string name = TimedKind(mission.id, a);
            bool breakable = name == BreakableKind;
            var copy = GameObject.Instantiate(TemplateLookup.Find(Const.SPECIAL_OBJECT, name));
            if (copy is null) continue;
            var spo = copy.GetComponent<SpecialObject>();
            if (spo is null)
            {
                Log.Error($"CircleSpawner: special object '{copy.Name}' has no SpecialObject");
                EngineObject.Destroy(copy);
                continue;
            }
            if (breakable) spo.type = SpecialObject.SPOBJ_TYPE.CANBREAK;
            copy.SetActive(false);
            rdSpecObjs.Enqueue(spo);
        }
    }

    void CountPlayTime()
    {
        var app = GlobalEventManager.Instance;
        if (app.timePlay is null)
        {
            var record = MeasureTimeManager.getTimePlayGame();
            if (record.BeginRun(LocalClock.Now)) AppsFlyerManager.Instance.AppsFlyerTrackEvent("section_3");
            app.timePlay = record;
        }
        timeplayontoday = app.timePlay.prevtimeplay + app.RunSecondsOutsideSections();
    }

    /// <summary>The mission's patterns, their pools filled one a step.</summary>
    public IEnumerator ReadPatterns(Campaign mission)
    {
        newSPO = mission.lstPattern;
        if (newSPO is null) yield break;
        foreach (var pattern in newSPO.Values)
        {
            if (pattern.isGroup) CircleManager.Instance.PreInitGroupPool(pattern.name);
            else CircleManager.Instance.PreInitSPOPool(pattern.name, LargestRelease(pattern.name));
            yield return null;
        }
    }

    // A release pops up to max - 1 objects of its name at once (the draw excludes max).
    int LargestRelease(string name)
    {
        int most = 1;
        foreach (var p in newSPO!.Values)
            if (!p.isGroup && p.name == name) most = Math.Max(most, p.max - 1);
        return most;
    }

    /// <summary>One second of the match clock.</summary>
    public void Advance(int time, GAME_PHASE phase)
    {
        ReleaseTimedObject(time, phase);
        ReleasePattern(time, phase);
        if (CampaignManager.campaign.id >= GoldDropFromMission) CountTowardGoldDrop(time, phase);
    }

    void ReleaseTimedObject(int time, GAME_PHASE phase)
    {
        if (rdSpecObjs.Count == 0 || time != nextTimeSpawn) return;
        if (GameManager.Instance?.state == GAME_STATE.GAME_OVER) return;
        if (phase == GAME_PHASE.FORM1)
        {
            nextTimeSpawn += PutOff;
            return;
        }
        if (phase == GAME_PHASE.BOSS) return;
        var spo = rdSpecObjs.Dequeue();
        nextTimeSpawn += TimedObjectGap;
        if (!spo.IsAlive()) return;
        float size = spo.type == SpecialObject.SPOBJ_TYPE.CANBREAK ? BreakableSize : 1f;
        _spawner.Release(spo, _spawner.difficulty.GetRandomHP(), size);
    }

    void ReleasePattern(int time, GAME_PHASE phase)
    {
        if (newSPO is null || !newSPO.TryGetValue(time - deltaTime, out var pattern)) return;
        if (phase == GAME_PHASE.FORM1)
        {
            deltaTime += PutOff;
            return;
        }
        if (phase == GAME_PHASE.BOSS) return;
        var pools = CircleManager.Instance;
        if (pattern.isGroup)
        {
            var group = pools.PopGroup(pattern.name);
            if (group is null) return;
            group.GameObject.SetActive(true);
            group.Init(_spawner.bonusSpeed + 1f, false);
            return;
        }
        int n = Rng.Range(pattern.min, pattern.max);
        for (int i = 0; i < n; i++)
        {
            var spo = pools.PopSPObj(pattern.name);
            if (spo is null) return;
            _spawner.Release(spo, _spawner.difficulty.GetRandomHP(), Rng.Range(1.5f, 2f));
        }
    }

    void CountTowardGoldDrop(int time, GAME_PHASE phase)
    {
        timeplayontoday += 1;
        if (timeplayontoday < GlobalEventManager.SectionSeconds || time <= 10 || phase == GAME_PHASE.BOSS) return;
        timeplayontoday = 0;
        var app = GlobalEventManager.Instance;
        if (app.timePlay is not null) app.timePlay.prevtimeplay = 0;
        app.section += 1;
        var spo = CircleManager.Instance.PopSPObj("dropgold");
        var difficulty = _spawner.difficulty;
        if (spo is not null) _spawner.Release(spo, Rng.Range(difficulty.h2, difficulty.h3), Rng.Range(1.2f, 1.6f));
    }
}
