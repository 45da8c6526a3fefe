using Engine;

namespace Game.Bosses.Framework;

/// <summary>What the hub decided last.</summary>
public enum BOSS_STATE { IDLE = 0, ATTACK = 1, ACTION = 2 }

/// <summary>A request to the hub.</summary>
public enum TriggerBossEvent { StartMoveOut = 0, StopMoving = 1, ResumeMoving = 2, StartPhase = 3, ChangePhase = 4 }

/// <summary>A report from the hub to its one listener.</summary>
public enum BossEvent { MoveOutComplete = 0, PhaseBroken = 1, DeathComplete = 2, ChangePhaseComplete = 3 }

public delegate void OnBossStateEvent(BossEvent bossEvent);
public delegate void OnArmingEvent(bool enableArming);
public delegate void OnTriggerAttackEvent(AttackConfig attack);
public delegate void OnReachTargetXEvent(AttackConfig atkConfig);

/// <summary>A keyed element of a module boss; the key is set when the element is created.</summary>
public abstract class ModuleElementBase : Component
{
    public abstract void InitType();
    public abstract string ElementTypeString();

    /// <summary>Runs when the element is created; families add look-ups around the key.</summary>
    public virtual void OnCreate() => InitType();

    protected override void Awake() => OnCreate();

    /// <summary>The body of this element's own boss, else the scene's one.</summary>
    protected Transform? FindBody() =>
        (GetComponentInParent<ModuleManager>()?.bossBody ?? GameObject.FindObjectOfType<BossBody>())?.Transform;
}

/// <summary>A module's elements by key, built when the module first becomes active.</summary>
public abstract class ModuleBase<T> : Component where T : ModuleElementBase
{
    public List<T> elements = new();
    public Dictionary<string, T> cachedDictionary = new();
    bool _built;

    public virtual void OnCreate() { }

    public virtual void OnBegin() => BuildTable();

    protected override void Awake() => OnCreate();
    protected override void Start() => OnBegin();

    /// <summary>The table, built on first need so an element asked for before the module's start is found.</summary>
    protected Dictionary<string, T> Table
    {
        get
        {
            if (!_built) BuildTable();
            return cachedDictionary;
        }
    }

    void BuildTable()
    {
        if (_built) return;
        _built = true;
        cachedDictionary = new Dictionary<string, T>();
        foreach (var element in elements)
        {
            if (element is null) continue;
            string key = element.ElementTypeString();
            if (!cachedDictionary.TryAdd(key, element)) Log.Error("ERROR: Duplicated " + typeof(T).Name + " name: " + key);
        }
    }

    public T? GetModuleElement(string type)
    {
        if (Table.TryGetValue(type, out var element)) return element;
        Log.Error(typeof(T).Name + "Không tồn tại Type: " + type);
        return null;
    }

    public bool IsValideKey(string elementType) => Table.ContainsKey(elementType);

    public bool CheckAndPrintElementKey(string elementType)
    {
        if (IsValideKey(elementType)) return true;
        Log.Info("----------- " + typeof(T).Name + " Danh sách KEY Đúng --------------");
        foreach (var key in Table.Keys) Log.Info(key);
        return false;
    }

    /// <summary>The keys in table order, for the template check.</summary>
    public IEnumerable<string> Keys => Table.Keys;
}
