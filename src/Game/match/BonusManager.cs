using System.Collections;
using Engine;

namespace Game.Match;

/// <summary>
/// Chooses which booster drops, limits how many pickups are out and how often one may drop,
/// gives the tutorial match its scripted drops and names every booster kind.
/// </summary>
public sealed partial class BonusManager : ScreenSingleton<BonusManager>
{
    public float timeBlock = 10f;
    public int bonusOnScreen;
    public int maxBonusOnScreen = 3;
    /// <summary>Where the game's own booster pickup template is registered.</summary>
    public const string BonusPath = "Pickups/bonus";

    public Prefab? sample;
    public Stack<Bonus> pool = new();
    /// <summary>Booster pictures indexed by kind (see <see cref="GetBoosterIcon"/>).</summary>
    public Sprite[] bonusSprite = Array.Empty<Sprite>();
    public int circleKilled;
    public SortedDictionary<int, NewBooster> tutConfig = new();
    /// <summary>Real time of the last drop; drops are paced in real time.</summary>
    public float lastTimeDrop;
    public List<NewBooster> listItemBlock = new();

    readonly BoosterDropChoice _dropChoice;
    GameEventManager? _hub;
    bool _tutorialRead;

    public BonusManager() => _dropChoice = new BoosterDropChoice(this);

    protected override void AwakeInstance()
    {
        listItemBlock = new List<NewBooster>();
        if (bonusSprite.Length == 0) bonusSprite = DefaultIcons();
        bonusOnScreen = 0;
        lastTimeDrop = Time.RealTime;
        SceneManager.Prepare(this, FirstPickup());
    }

    // One pickup made while the screen loads, so the first drop of the match does not build one.
    IEnumerator FirstPickup()
    {
        if (TakePickup() is { } first)
        {
            PushBonus(first);
            // It was never out: putting it back counts none off the screen.
            bonusOnScreen += 1;
        }
        yield return null;
    }

    protected override void Start()
    {
        if (MatchStyle.Current != GAME_STYLE.MAIN) return;
        _hub = GameEventManager.Instance;
        _hub.CircleExplode += HandleCircleExplode;
    }

    protected override void OnDestroy()
    {
        if (_hub.IsAlive()) _hub!.CircleExplode -= HandleCircleExplode;
    }

    /// <summary>An active pickup of the kind, not yet placed or started; none while too many are out or too soon.</summary>
    public Bonus? GetBonus(NewBooster nb)
    {
        if (bonusOnScreen >= maxBonusOnScreen) return null;
        float delay = DropDelay();
        // Strictly more than the pause: with a pause of 0 still one drop a frame.
        if (Time.RealTime - lastTimeDrop <= delay) return null;
        var b = TakePickup();
        if (b is null) return null;
        b.myType = nb;
        if (b.myRender is not null) b.myRender.Sprite = GetBoosterIcon(nb);
        bonusOnScreen += 1;
        lastTimeDrop = Time.RealTime;
        return b;
    }

    /// <summary>Takes the pickup back; a pickup already idle is left alone so it is never counted twice.</summary>
    public void PushBonus(Bonus b)
    {
        if (b.inPool) return;
        b.inPool = true;
        b.GameObject.SetActive(false);
        bonusOnScreen -= 1;
        pool.Push(b);
    }

    /// <summary>Tutorial drops: the n-th scoring circle destroyed drops the kind the tutorial table names for n.</summary>
    public void HandleCircleExplode(Circle c)
    {
        // Asked here, not at start: the match controller decides the tutorial when it starts, which may come later.
        if (GameManager.Instance is not { isTutorial: true }) return;
        if (!_tutorialRead)
        {
            ReadTutorialDrops(DataManager.tutorialConfig);
            _tutorialRead = true;
        }
        circleKilled += 1;
        if (!tutConfig.TryGetValue(circleKilled, out var kind)) return;
        var b = GetBonus(kind);
        if (b is null) return;
        b.Transform.LocalPosition = c.Transform.LocalPosition;
        b.Init();
    }

    void ReadTutorialDrops(string? text)
    {
        tutConfig = new SortedDictionary<int, NewBooster>();
        var reader = new TableReader("Tutorial drops");
        var rows = CSVReader.ReadStringData(text);
        for (int r = 0; r < rows.Count; r++)
        {
            int count = reader.Int(rows[r], r, "enemy", -1);
            int id = reader.Int(rows[r], r, "dropID", -1);
            if (count >= 0 && id >= 0) tutConfig[count] = (NewBooster)id;
        }
        reader.Report();
    }

    Bonus? TakePickup()
    {
        Bonus b;
        if (pool.Count > 0)
        {
            b = pool.Pop();
            b.GameObject.SetActive(true);
        }
        else
        {
            var template = sample ??= Resources.LoadPrefab(BonusPath);
            var go = GameObject.Instantiate(template, Transform);
            var made = go?.GetComponent<Bonus>();
            if (made is null)
            {
                Log.Error("BonusManager: the pickup template has no Bonus");
                return null;
            }
            b = made;
            b.manager = this;
            if (b.myCollider is not null) ColliderRef.Instance.bonusRef[b.myCollider.InstanceId] = b;
        }
        b.inPool = false;
        return b;
    }

    static Sprite[] DefaultIcons()
    {
        var icons = new Sprite[BoosterSprites.Count];
        for (int i = 0; i < icons.Length; i++) icons[i] = BoosterSprites.Icon(i);
        return icons;
    }

    /// <summary>The kind for the next random drop, from the spawner's current drop list and weights.</summary>
    public NewBooster GetRandomBonusType()
    {
        var (list, weights) = CurrentDropList();
        return GetRandomBonusType(list, weights, CampaignManager.unlockedBooster);
    }

    /// <summary>The choice for a given drop list, weights and unlocked kinds.</summary>
    internal NewBooster GetRandomBonusType(List<int>? list, Dictionary<int, float>? weights, int[] unlocked) =>
        _dropChoice.Choose(list, weights, unlocked);

    /// <summary>False when the kind dropped lately; else it stays blocked for <see cref="timeBlock"/> from now.</summary>
    internal bool BlockForAWhile(NewBooster kind)
    {
        if (listItemBlock.Contains(kind)) return false;
        listItemBlock.Add(kind);
        StartRoutine(RemoveItemsBlock(kind));
        return true;
    }

    IEnumerator RemoveItemsBlock(NewBooster k)
    {
        yield return new WaitForSeconds(timeBlock);
        listItemBlock.Remove(k);
    }

    // The spawner's current pacing and drop list; screens without a spawner drop without them.
    static float DropDelay() => MatchStyle.Spawner?.difficulty.delayTimeDropBonus ?? 0f;

    static (List<int>? list, Dictionary<int, float>? weights) CurrentDropList()
    {
        var spawner = MatchStyle.Spawner;
        return spawner is null ? (null, null) : (spawner.difficulty.bonusArr, spawner.difficulty.specialPercent);
    }
}
