/*
 * Builds a mission's content in steps, then releases it by the match clock. Preparation fills the
 * queue of timed objects, the formation, the boss and the pattern pools, spread over frames during
 * the first load or run through in a single call for a later stage. After that, each clock call
 * advances the difficulty first, so the ramp, the timed objects, the patterns and the gold drop
 * work from that second's values. Releases that fall due during the formation phase are put off by
 * moving nextTimeSpawn or deltaTime, while the boss phase lets none out.
 */
using System.Collections;
using Engine;

namespace Game.Match;

// The match set-up and the clock: the mission's formation and boss, the timed special objects,
// patterns and gold-drop objects, and the difficulty following the match clock second by second.
public sealed partial class CircleSpawner
{
    const int TimedObjects = 15;
    const int TimedObjectGap = 10;
    const int PutOff = 2;
    const int RandomObjectIdsFrom = 18;   // from this mission on the timed objects are of random kinds
    const string BreakableKind = "break";
    const int BossCount = 50;
    const int TrialBoss = 7;
    /// <summary>
    /// Below this mission number the clock adds nothing to the play-time count either.
    /// </summary>
    const int GoldDropFromMission = 3;
    const float BreakableSize = 1.5f;
    const float LayerSpeedRatio = 1.2f;

    /// <summary>Readies the mission at once (the endless run's next stage).</summary>
    public void PrepareObject()
    {
        var pieces = Preparation();
        // Draining the iterator does all the steps within this call; its yields only mark where a
        // frame may pass.
        while (pieces.MoveNext()) { }
    }

    // The first preparation runs while the screen loads.
    IEnumerator FirstPreparation()
    {
        var pieces = Preparation();
        while (pieces.MoveNext()) yield return null;
        // Cleared only after the last step, because ReadTimeLineData reads it to decide whether
        // the stored play time is loaded.
        firstInit = false;
    }

    // The mission's tables, timed objects, formation, boss and pattern pools, a piece each.
    IEnumerator Preparation()
    {
        // Must come first: the harden chance and the boss's fallback hit points below are taken
        // from this data.
        difficulty.ReadDifficultyData();
        yield return null;
        ReadTimeLineData();
        yield return null;
        var mission = CampaignManager.campaign;
        hardenChance = difficulty.minHardenChance;
        phase1 = mission.phase1;
        phase2 = mission.phase2;
        if (boss.IsAlive()) EngineObject.Destroy(boss!.GameObject);
        // Cleared so that a style without a boss does not keep a reference to the destroyed one.
        boss = null;
        var style = MatchStyle.Current;
        if (style == GAME_STYLE.MAIN)
        {
            LoadFormation(mission.form1ID);
            yield return null;
        }
        if (style is GAME_STYLE.MAIN or GAME_STYLE.ENDLESS or GAME_STYLE.TRY_SHIP)
        {
            LoadBoss(style, mission);
            yield return null;
        }
        SetLayerSpeeds(1f);
        newSPO = mission.lstPattern;
        if (newSPO is not null)
        {
            foreach (var pattern in newSPO.Values)
            {
                // A name that already has a pool is skipped. Special objects are readied for one
                // release only; when a pattern lets out more, PopSPObj makes the rest in play.
                if (pattern.isGroup) CircleManager.Instance.PreInitGroupPool(pattern.name);
                else CircleManager.Instance.PreInitSPOPool(pattern.name);
                yield return null;
            }
        }
        isSpawnSpecialInBossPhase = false;
    }

    void LoadFormation(int id)
    {
        var template = TemplateLookup.Find(Const.FORMATION, Number(id), "the formation phase ends at once");
        var copy = GameObject.Instantiate(template);
        // Assigned even when the copy failed, so bf1 becomes null instead of keeping the previous
        // mission's formation.
        bf1 = copy?.GetComponent<BaseFormation>();
        if (copy is not null && bf1 is null) Log.Error($"CircleSpawner: formation '{copy.Name}' has no BaseFormation");
    }

    /// <summary>The mission's boss copied switched off; a missing or broken one falls back to another boss.</summary>
    void LoadBoss(GAME_STYLE style, Campaign mission)
    {
        int id = style == GAME_STYLE.TRY_SHIP ? TrialBoss : mission.bossID;
        boss = MakeBoss(id);
        if (boss is null)
        {
            // A random start with wrap-around tries each id from 0 to 49 at most once: a start of
            // 48 goes 48, 49, 0, 1 and stops at the first boss that can be made.
            int first = Rng.Range(0, BossCount);
            for (int tried = 0; tried < BossCount && boss is null; tried++) boss = MakeBoss((first + tried) % BossCount);
        }
        if (boss is null)
        {
            Log.Error("CircleSpawner: no boss template can be made; the match cannot be won");
            return;
        }
        boss.GameObject.SetActive(false);
        if (mission.bossHp > 0)
        {
            boss.maxHp = mission.bossHp;
        }
        else
        {
            boss.maxHp = Math.Max(1, difficulty.maxHP);
            Log.Error($"Mission {mission.id} gives the boss {mission.bossHp} hit points; {boss.maxHp} are used");
        }
    }

    static Damageable? MakeBoss(int id)
    {
        // Asked first because the fallback search may pass over many ids that have no template.
        if (!TemplateLookup.Exists(Const.BOSS, Number(id))) return null;
        var copy = GameObject.Instantiate(TemplateLookup.Find(Const.BOSS, Number(id)));
        var made = copy?.GetComponent<Damageable>();
        if (copy is not null && made is null)
        {
            Log.Error($"CircleSpawner: boss '{copy.Name}' has no Damageable; another is tried");
            // Nothing else refers to this copy, so it would stay in the scene if only null were
            // returned.
            EngineObject.Destroy(copy);
            return null;
        }
        if (made is not null) LogDriver(id, made.GetComponent<SimpleBossDriver>() is not null);
        return made;
    }

    static void LogDriver(int id, bool standIn)
    {
        var entry = BossMap.Of(id);
        if (entry.Problem is { } problem) Log.Warning($"CircleSpawner: {problem}; a simple stand-in fights");
        else if (entry.IsModule) Log.Info($"CircleSpawner: boss {id} is the module boss '{entry.Design}'");
        // A table (say a remote one) naming no roster class gets the simple stand-in, and says so.
        else if (standIn) Log.Warning($"CircleSpawner: boss {id} names the roster class '{entry.Design}', which does not exist; a simple stand-in fights");
        else Log.Info($"CircleSpawner: boss {id} is the roster boss '{entry.Design}'");
    }

    static string Number(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The kind of timed object <paramref name="slot"/> (14 down to 0): every fifth is breakable, the
    /// others the mission's number and the one before; from mission 18 on that number is drawn anew
    /// for each object, from 1..16.
    /// </summary>
    internal static string TimedKind(int missionId, int slot)
    {
        // Mission 7 gives "6" for slot 14, "7" for 13 and "break" for 10. The upper bound of the
        // draw is exclusive, hence 1..16, and even slots subtract one, so random kinds span 0..16.
        int id = missionId < RandomObjectIdsFrom ? missionId : Rng.Range(1, RandomObjectIdsFrom - 1);
        if (slot % 5 == 0) return BreakableKind;
        return Number(slot % 2 == 0 ? id - 1 : id);
    }

    void SetLayerSpeeds(float speed)
    {
        if (bgLayer1) bgLayer1!.Speed = speed;
        if (bgLayer2) bgLayer2!.Speed = speed * LayerSpeedRatio;
    }

    /// <summary>The 15 timed special objects of the match and, once per screen, the play-time count toward a gold-drop object.</summary>
    void ReadTimeLineData()
    {
        if (firstInit) CountPlayTime();
        // Objects still queued were never released and belong to this queue alone, so they are
        // destroyed before it is replaced.
        foreach (var left in rdSpecObjs)
            if (left.IsAlive()) EngineObject.Destroy(left.GameObject);
        rdSpecObjs = new Queue<SpecialObject>();
        var mission = CampaignManager.campaign;
        // Mission 0 keeps the new, empty queue, which makes ReleaseTimedObject return at once.
        if (mission.id == 0) return;
        // Counting down puts slots 10, 5 and 0, the breakable ones, fifth, tenth and fifteenth in
        // the queue. A copy that fails is left out and the later ones move up.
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
        // The record is kept on the global manager, so later screens reuse it and BeginRun is not
        // called again while it is there.
        if (app.timePlay is null)
        {
            var record = MeasureTimeManager.getTimePlayGame();
            if (record.BeginRun(LocalClock.Now)) AppsFlyerManager.Instance.AppsFlyerTrackEvent("section_3");
            app.timePlay = record;
        }
        timeplayontoday = app.timePlay.prevtimeplay + app.RunSecondsOutsideSections();
    }

    /// <summary>The match clock (campaign missions only): one call per second of game time from 0.</summary>
    public void IncreaseDifficultyByTime(int time)
    {
        difficulty.Advance(time);
        var phase = CurrentPhase;
        // In the other phases the speeds, spawn delay and harden chance keep their last values.
        if (phase is GAME_PHASE.PHASE1 or GAME_PHASE.PHASE2) Ramp(time);
        ReleaseTimedObject(time, phase);
        ReleasePattern(time, phase);
        if (CampaignManager.campaign.id >= GoldDropFromMission) CountTowardGoldDrop(time, phase);
    }

    void Ramp(int time)
    {
        bonusSpeed = PopupManager.GetLinearValueSimilarTo(0f, difficulty.estimatedTime, 0f, difficulty.maxBonusSpeed, time);
        spawnDelayTime = PopupManager.GetLinearValueSimilarTo(0f, difficulty.estimatedTime, difficulty.minDelayTime, difficulty.maxDelayTime, time);
        SetLayerSpeeds(PopupManager.GetLinearValueSimilarTo(0f, difficulty.estimatedTime, 1f, 5f, time));
        // The cast drops the fraction, so 12.9 counts as 12.
        hardenChance = (int)PopupManager.GetLinearValueSimilarTo(0f, difficulty.estimatedTime, difficulty.minHardenChance, difficulty.maxHardenChance, time);
    }

    void ReleaseTimedObject(int time, GAME_PHASE phase)
    {
        // The time must match exactly, so the clock has to pass through each second and
        // nextTimeSpawn must stay ahead of it.
        if (rdSpecObjs.Count == 0 || time != nextTimeSpawn) return;
        if (GameManager.Instance?.state == GAME_STATE.GAME_OVER) return;
        if (phase == GAME_PHASE.FORM1)
        {
            // An object due at 10 is tried again at 12, 14 and so on until the formation phase is
            // over; the ten-second gap then runs from its actual release.
            nextTimeSpawn += PutOff;
            return;
        }
        if (phase == GAME_PHASE.BOSS) return;
        var spo = rdSpecObjs.Dequeue();
        nextTimeSpawn += TimedObjectGap;
        // An object destroyed while waiting still uses up its turn, and the next comes ten seconds
        // later.
        if (!spo.IsAlive()) return;
        float size = spo.type == SpecialObject.SPOBJ_TYPE.CANBREAK ? BreakableSize : 1f;
        Release(spo, difficulty.GetRandomHP(), size);
    }

    void ReleasePattern(int time, GAME_PHASE phase)
    {
        // deltaTime is the delay gathered so far. A pattern keyed 30 that is put off once is found
        // again at 32, and one keyed 40 then comes at 42.
        if (newSPO is null || !newSPO.TryGetValue(time - deltaTime, out var pattern)) return;
        if (phase == GAME_PHASE.FORM1)
        {
            deltaTime += PutOff;
            return;
        }
        // A pattern that falls due in the boss phase is dropped, not put off.
        if (phase == GAME_PHASE.BOSS) return;
        var pools = CircleManager.Instance;
        if (pattern.isGroup)
        {
            var group = pools.PopGroup(pattern.name);
            if (group is null) return;
            group.GameObject.SetActive(true);
            group.Init(bonusSpeed + 1f, false);
            return;
        }
        // The upper bound is exclusive: min 2 and max 5 release two to four objects.
        int n = Rng.Range(pattern.min, pattern.max);
        for (int i = 0; i < n; i++)
        {
            var spo = pools.PopSPObj(pattern.name);
            if (spo is null) return;
            Release(spo, difficulty.GetRandomHP(), Rng.Range(1.5f, 2f));
        }
    }

    void CountTowardGoldDrop(int time, GAME_PHASE phase)
    {
        // Counted before the tests, so time also adds up during the boss phase and the first ten
        // seconds. A drop held back by either comes at the first second that allows it.
        timeplayontoday += 1;
        if (timeplayontoday < GlobalEventManager.SectionSeconds || time <= 10 || phase == GAME_PHASE.BOSS) return;
        timeplayontoday = 0;
        var app = GlobalEventManager.Instance;
        // The stored time is cleared along with the running count; otherwise CountPlayTime would
        // add the spent seconds again on the next screen.
        if (app.timePlay is not null) app.timePlay.prevtimeplay = 0;
        app.section += 1;
        var spo = CircleManager.Instance.PopSPObj("dropgold");
        if (spo is not null) Release(spo, Rng.Range(difficulty.h2, difficulty.h3), Rng.Range(1.2f, 1.6f));
    }

    /// <summary>Switches a special object on, paces its path to the clock and starts it as an ordinary spawn (id 1).</summary>
    void Release(SpecialObject spo, int hp, float size)
    {
        spo.GameObject.SetActive(true);
        var path = spo.GetComponent<BasePath>();
        // The path takes the bonus speed of this moment, with 1 as the base when there is no bonus
        // yet.
        if (path is not null) path.speed = bonusSpeed + 1f;
        spo.Init(hp, size, true);
        spo.Id = 1;
    }
}
