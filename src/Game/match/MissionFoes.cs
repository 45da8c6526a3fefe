using Engine;

namespace Game.Match;

/// <summary>The mission's formation and boss, copied from their templates for the spawner to hold.</summary>
public static class MissionFoes
{
    const int BossCount = 50;
    const int TrialBoss = 7;

    public static BaseFormation? MakeFormation(int id)
    {
        var template = TemplateLookup.Find(Const.FORMATION, CircleSpawner.Number(id), "the formation phase ends at once");
        var copy = GameObject.Instantiate(template);
        var formation = copy?.GetComponent<BaseFormation>();
        if (copy is not null && formation is null) Log.Error($"CircleSpawner: formation '{copy.Name}' has no BaseFormation");
        return formation;
    }

    /// <summary>
    /// The mission's boss copied switched off; a missing or broken one falls back to another boss.
    /// A mission without hit points for it gives it <paramref name="fallbackHp"/>.
    /// </summary>
    public static Damageable? MakeBoss(GAME_STYLE style, Campaign mission, int fallbackHp)
    {
        int id = style == GAME_STYLE.TRY_SHIP ? TrialBoss : mission.bossID;
        var boss = MakeBoss(id);
        if (boss is null)
        {
            int first = Rng.Range(0, BossCount);
            for (int tried = 0; tried < BossCount && boss is null; tried++) boss = MakeBoss((first + tried) % BossCount);
        }
        if (boss is null)
        {
            Log.Error("CircleSpawner: no boss template can be made; the match cannot be won");
            return null;
        }
        boss.GameObject.SetActive(false);
        if (mission.bossHp > 0)
        {
            boss.maxHp = mission.bossHp;
        }
        else
        {
            boss.maxHp = Math.Max(1, fallbackHp);
            Log.Error($"Mission {mission.id} gives the boss {mission.bossHp} hit points; {boss.maxHp} are used");
        }
        return boss;
    }

    static Damageable? MakeBoss(int id)
    {
        string number = CircleSpawner.Number(id);
        if (!TemplateLookup.Exists(Const.BOSS, number)) return null;
        var copy = GameObject.Instantiate(TemplateLookup.Find(Const.BOSS, number));
        var made = copy?.GetComponent<Damageable>();
        if (copy is not null && made is null)
        {
            Log.Error($"CircleSpawner: boss '{copy.Name}' has no Damageable; another is tried");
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
}
