/*
 * Feeds a bonus level with falling rows, gold droppers and pattern objects, reusing finished ones
 * through stacks keyed by object name. The pattern names are settled in AwakeInstance, then Start
 * derives the hit-point bands, fills the pools and subscribes to the game events. The game-start
 * event launches three routines that each do one round and restart themselves by name, until the
 * game-end event stops them by those names. Time ticks meanwhile raise lineSpeed, which shortens
 * the pause between rows and speeds up objects launched afterwards. An object's inPool flag must
 * match its place in a stack, so pop clears it and push sets it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>
/// The bonus level's spawner: rows of numbered objects, gold droppers and pattern waves fall from
/// above the play area on three named routines ("SpawnLine", "SpawnGold", "SpawPattern") that run
/// from play start to play end. It keeps its own pools and the level's hit-point scale.
/// </summary>
public sealed class LineManager : ScreenSingleton<LineManager>
{
    public const string GoldDropper = "dropgold";
    /// <summary>Where the game's own row template is registered.</summary>
    public const string LinePath = "BonusGame/line";
    const int PrefilledLines = 5;
    const int PrefilledObjects = 5;
    const int EasyLines = 9;
    const int DefaultMaxHP = 100;
    const float ObjectSpeedRatio = 0.5f;
    static readonly string[] s_defaultPatterns = { "ice", "stone" };

    public Prefab? linePref;
    /// <summary>Pause between rows; 5 s at first, then 5 / <see cref="lineSpeed"/>.</summary>
    public float timeSpawn = 5f;
    public float timeSpawnPattern = 10f;
    public float minSpeed = 1f, maxSpeed = 5f;
    public int numberGoldObject = 6;
    public int maxHP;
    /// <summary>
    /// Steps that split maxHP into bands; gold droppers draw from h1 to h2, ordinary pattern
    /// objects from h4 to maxHP.
    /// </summary>
    public int h1, h2, h3, h4;
    public Stack<LinePattern> poolLine = new();
    /// <summary>
    /// The key is the object's spo_name, which is how PushSPObj finds the stack to return it to.
    /// </summary>
    public Dictionary<string, Stack<SpecialObject>> spoPool = new();
    public float lineSpeed = 1f;
    /// <summary>Where rows start: centred, one unit above the play area.</summary>
    public Vector2 firePos;
    /// <summary>
    /// Ticks received from the level's time event, not the time value it carries.
    /// </summary>
    public int countTime;
    public int countLine;
    /// <summary>Special-object names of this mission's pattern waves; a name listed twice comes twice as often.</summary>
    public string[] patterns = Array.Empty<string>();

    GameEventManager? _hub;
    BonusGameManager? _level;
    /// <summary>
    /// Names already reported as unusable; Add returns false for a repeat, which keeps the log to
    /// one message per name.
    /// </summary>
    readonly HashSet<string> _missing = new();

    static int LevelLength => BonusGameManager.Instance?.timePlay ?? 60;

    protected override void AwakeInstance()
    {
        var table = CSVReader.ReadKeyValueType(DataManager.bonus_pattern);
        TableReader.CheckWholeKeys(table, "Bonus pattern table");
        string key = CampaignManager.campaign.id.ToString(CultureInfo.InvariantCulture);
        // A missing or blank cell leaves the array empty, so the next line falls back to the
        // default names.
        if (table.TryGetValue(key, out var value) && value.Trim().Length > 0) patterns = value.Trim().Split(',');
        if (patterns.Length == 0) patterns = s_defaultPatterns;
    }

    protected override void Start()
    {
        countTime = 0;
        ReadConfigForLevel();
        // Must be set before the prefill loop below, because MakeLine and PushLine both park rows
        // at this point.
        firePos = new Vector2(0f, Camera189.gameView.YMax + 1f);
        _hub = GameEventManager.Instance;
        _hub.GameStart += HandleOnGameStart;
        _hub.GameEnd += OnGameEnd;
        _level = BonusGameManager.Instance;
        if (_level is not null) _level.OnTimeChange += HandleOnTimeChange;
        else Log.Warning("LineManager: no bonus level on this screen; rows keep their first speed");
        // A template already assigned to the field wins; the registered one is only loaded when
        // there is none.
        linePref ??= Resources.LoadPrefab(LinePath);
        for (int i = 0; i < PrefilledLines; i++)
        {
            var line = MakeLine();
            // The same template would fail again on the next pass, so one logged error is enough.
            if (line is null) break;
            PushLine(line);
        }
        countLine = 0;
    }

    protected override void OnDestroy()
    {
        // Start's saved references are used, so the handlers come off the same objects they were
        // added to, and only if those still live.
        if (_hub.IsAlive())
        {
            _hub!.GameStart -= HandleOnGameStart;
            _hub.GameEnd -= OnGameEnd;
        }
        if (_level.IsAlive()) _level!.OnTimeChange -= HandleOnTimeChange;
    }

    /// <summary>Reads the mission's hit-point scale and prepares the pools of the dropper and the waves.</summary>
    public void ReadConfigForLevel()
    {
        maxHP = ReadMaxHP(CampaignManager.campaign.id);
        // With maxHP 100 the steps are 20, 40, 60 and 80. Integer division can leave a remainder,
        // which goes between h1 and h2: 103 gives 20, 43, 63 and 83.
        h1 = maxHP / 5;
        h2 = maxHP - 3 * h1;
        h3 = maxHP - 2 * h1;
        h4 = maxHP - h1;
        PreInitSPOPool(GoldDropper);
        foreach (var name in patterns) PreInitSPOPool(name);
    }

    static int ReadMaxHP(int missionId)
    {
        var rows = CSVReader.ReadStringData(DataManager.maxHealth);
        // The mission id is the row's zero-based position in the table. A missing row, unreadable
        // text, zero or a negative number all end in the default.
        if (missionId >= 0 && missionId < rows.Count && rows[missionId].TryGetValue("maxHp", out var text)
            && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value > 0)
            return value;
        Log.Error($"LineManager: no readable maxHp for mission {missionId} in max_hp; using {DefaultMaxHP}");
        return DefaultMaxHP;
    }

    LinePattern? MakeLine()
    {
        var go = GameObject.Instantiate(linePref, Transform);
        var line = go?.GetComponent<LinePattern>();
        if (line is null)
        {
            Log.Error("LineManager: the row template has no LinePattern; no rows in this level");
            if (go is not null) Destroy(go);
            return null;
        }
        line.Transform.Position = new Vector3(firePos, 0f);
        return line;
    }

    /// <summary>An idle row, switched off; a new one when the pool is empty.</summary>
    public LinePattern? PopLine()
    {
        if (poolLine.Count > 0)
        {
            var idle = poolLine.Pop();
            idle.inPool = false;
            return idle;
        }
        var made = MakeLine();
        made?.GameObject.SetActive(false);
        return made;
    }

    public void PushLine(LinePattern line)
    {
        // A second push of the same row would put it in the stack twice and later hand it out as
        // two rows.
        if (line.inPool) return;
        line.inPool = true;
        line.Transform.Position = new Vector3(firePos, 0f);
        line.GameObject.SetActive(false);
        poolLine.Push(line);
    }

    /// <summary>Makes five idle copies of "Objects/object_" + name; a name without a template gets no pool.</summary>
    public void PreInitSPOPool(string name)
    {
        // A name listed twice in patterns still gets a single pool.
        if (spoPool.ContainsKey(name)) return;
        var template = LoadObject(name);
        if (template is null) return;
        var stack = new Stack<SpecialObject>(PrefilledObjects);
        for (int i = 0; i < PrefilledObjects; i++)
        {
            var spo = MakeObject(template, name);
            if (spo is null) return;
            spo.inPool = true;
            stack.Push(spo);
        }
        // Registered only once all copies exist, so a template that fails leaves no entry and
        // PopSPObj treats the name as having no pool.
        spoPool[name] = stack;
    }

    // A name that cannot be pooled is reported here, once; its waves are then skipped quietly.
    Prefab? LoadObject(string name)
    {
        string path = Const.SPECIAL_OBJECT + name;
        bool plain = TemplateLookup.IsTableName(name);
        // The name check comes first, so a name that is not plain never reaches the resource
        // lookup.
        if (plain && Resources.Exists(path)) return Resources.LoadPrefab(path);
        _missing.Add(name);
        if (!plain) Log.Error($"LineManager: '{name}' is not a plain special-object name; its waves are skipped");
        else Log.Warning($"LineManager: no special object '{name}' ({path}); its waves are skipped");
        return null;
    }

    SpecialObject? MakeObject(Prefab template, string name)
    {
        var go = GameObject.Instantiate(template, Transform);
        var spo = go?.GetComponent<SpecialObject>();
        if (spo is null)
        {
            Log.Error($"LineManager: the template of '{name}' has no SpecialObject; no pool for it");
            if (go is not null) Destroy(go);
            return null;
        }
        spo.spo_name = name;
        spo.GameObject.SetActive(false);
        return spo;
    }

    /// <summary>An idle special object of a prepared name, switched off; the caller switches it on and starts it.</summary>
    public SpecialObject? PopSPObj(string name)
    {
        if (!spoPool.TryGetValue(name, out var stack))
        {
            if (_missing.Add(name)) Log.Warning($"LineManager: no pool for '{name}'; not spawned");
            return null;
        }
        if (stack.Count > 0)
        {
            var idle = stack.Pop();
            idle.inPool = false;
            return idle;
        }
        // The pool has run dry, so an extra copy is made; it joins the stack when pushed back, and
        // the pool grows to the peak demand.
        var template = Resources.LoadPrefab(Const.SPECIAL_OBJECT + name);
        return template is null ? null : MakeObject(template, name);
    }

    public void PushSPObj(SpecialObject spo)
    {
        if (spo.inPool) return;
        spo.GameObject.SetActive(false);
        // An object without a name has no pool to go to; it is only switched off.
        if (spo.spo_name.Length == 0) return;
        spo.inPool = true;
        if (!spoPool.TryGetValue(spo.spo_name, out var stack)) spoPool[spo.spo_name] = stack = new Stack<SpecialObject>();
        stack.Push(spo);
    }

    public void HandleOnGameStart()
    {
        StartRoutine(nameof(SpawnLine));
        StartRoutine(nameof(SpawnGold));
        StartRoutine(nameof(SpawPattern));
    }

    public void OnGameEnd()
    {
        StopRoutine(nameof(SpawnLine));
        StopRoutine(nameof(SpawnGold));
        StopRoutine(nameof(SpawPattern));
    }

    /// <summary>Rows speed up over the level: the tick count mapped from 0..level length onto min..max speed.</summary>
    public void HandleOnTimeChange(float time)
    {
        countTime++;
        // With a 60 s level and speeds 1 to 5, tick 30 gives speed 3 and a pause of about 1.67 s.
        // The new pause applies from the next row, as a wait already running keeps its length.
        lineSpeed = PopupManager.GetLinearValueSimilarTo(0f, LevelLength, minSpeed, maxSpeed, countTime);
        timeSpawn = 5f / lineSpeed;
    }

    IEnumerator SpawnLine()
    {
        // Counted before the row is made, so the first row is 1 and rows 1 to 9 pass true to Init;
        // row 10 is the first to pass false.
        countLine++;
        var line = PopLine();
        if (line is not null)
        {
            line.Transform.Position = new Vector3(firePos, 0f);
            line.GameObject.SetActive(true);
            line.Init(lineSpeed, countLine <= EasyLines);
        }
        yield return new WaitForSeconds(timeSpawn);
        StartRoutine(nameof(SpawnLine));
    }

    IEnumerator SpawnGold()
    {
        // The first test guards the division against zero. The second catches more droppers than
        // seconds, where the whole-number quotient is 0 and the routine would respawn without a
        // pause. Leaving here skips the restart, so no gold comes for the rest of the run.
        if (numberGoldObject <= 0 || LevelLength / numberGoldObject <= 0)
        {
            Log.Warning($"LineManager: {numberGoldObject} gold droppers in a {LevelLength} s level; none are sent");
            yield break;
        }
        // Whole seconds: 60 / 6 waits 10 s, 60 / 7 waits 8 s. The wait comes first, so no dropper
        // appears at play start.
        yield return new WaitForSeconds(LevelLength / numberGoldObject);
        var spo = PopSPObj(GoldDropper);
        if (spo is not null)
        {
            Launch(spo);
            spo.Init(Rng.Range(h1, h2), Rng.Range(1.2f, 1.6f), true);
            spo.Id = 1;
        }
        StartRoutine(nameof(SpawnGold));
    }

    IEnumerator SpawPattern()
    {
        yield return new WaitForSeconds(timeSpawnPattern);
        // The upper bound is excluded, so r is 0 to 98: below 50 sends one ordinary object, 50 to
        // 79 one with at least maxHP, and 80 upwards two ordinary ones. With maxHP 100 that means
        // 80 to 99 hit points, or 100 to 199 for the tough one.
        int r = Rng.Range(0, 99);
        if (r < 50) SpawnPatternObject(h4, maxHP);
        else if (r < 80) SpawnPatternObject(maxHP, 2 * maxHP);
        else
        {
            SpawnPatternObject(h4, maxHP);
            SpawnPatternObject(h4, maxHP);
        }
        StartRoutine(nameof(SpawPattern));
    }

    void SpawnPatternObject(int minHp, int maxHpExcluded)
    {
        if (patterns.Length == 0) return;
        // Drawn anew on each call, so the two objects of a double wave may share a name or differ.
        string name = patterns[Rng.Range(0, patterns.Length)];
        int hp = Rng.Range(minHp, maxHpExcluded);
        var spo = PopSPObj(name);
        if (spo is null) return;
        Launch(spo);
        spo.Init(hp, 1f, true);
        // Set after Launch, which must already have given the path its speed.
        spo.Id = 1;
    }

    // The path reads its speed when the object's id is set.
    void Launch(SpecialObject spo)
    {
        spo.GameObject.SetActive(true);
        var path = spo.GetComponent<BasePath>();
        // Half the row speed at this moment, so lineSpeed 3 gives 1.5; later ticks do not come
        // back to update it here.
        if (path) path!.speed = lineSpeed * ObjectSpeedRatio;
    }
}
