using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>
/// The HUD row with one countdown icon per timed booster the ship holds. Items are laid out left
/// to right in booster order; the first is the bar's own, and one more for every other timed booster
/// is made with the row.
/// </summary>
public sealed class BonusStatusBar : Component
{
    /// <summary>Distance between two icons of the row, in canvas pixels.</summary>
    public float spacing = 72f;
    public BonusStatusItem? sample;
    /// <summary>Makes a further hidden item under the row; wired by the row's template.</summary>
    public Func<Transform, BonusStatusItem>? makeItem;
    public Stack<BonusStatusItem> pool = new();
    // Indexed by kind, so the row walks them in booster order without a sorted map's nodes.
    readonly BonusStatusItem?[] _shown = new BonusStatusItem?[Enum.GetValues<NewBooster>().Length];
    static readonly int s_timedKinds = Enum.GetValues<NewBooster>()
        .Count(b => WeaponManager.GetBonusDuration(WeaponManager.BonusTypeToWeaponType(b)) > 0f);

    GameEventManager? _hub;

    protected override void Start()
    {
        pool = new Stack<BonusStatusItem>(s_timedKinds);
        // Every timed booster can be held at once: their items are made with the row, not at a
        // pickup in play; the bar's own item stays the first taken.
        for (int i = sample is null ? 0 : 1; i < s_timedKinds && makeItem is not null; i++)
        {
            var item = MakeItem()!;
            item.PrepareTimer();
            pool.Push(item);
        }
        if (sample is not null)
        {
            sample.myBar = this;
            sample.PrepareTimer();
            pool.Push(sample);
        }
        _hub = GameEventManager.Instance;
        _hub.PlayerDead += HandlePlayerDead;
        _hub.PlayerGetBonus += HandlePlayerGetBonus;
    }

    protected override void OnDestroy()
    {
        if (!_hub.IsAlive()) return;
        _hub!.PlayerDead -= HandlePlayerDead;
        _hub.PlayerGetBonus -= HandlePlayerGetBonus;
    }

    public void HandlePlayerGetBonus(Player p, NewBooster nb)
    {
        float time = WeaponManager.GetBonusDuration(WeaponManager.BonusTypeToWeaponType(nb));
        if (time > 0f) GetItem(nb)?.Init(nb, time);
    }

    /// <summary>Every icon goes when the ship is destroyed.</summary>
    public void HandlePlayerDead()
    {
        for (int i = 0; i < _shown.Length; i++)
        {
            _shown[i]?.ForcePush();
            _shown[i] = null;
        }
    }

    /// <summary>The item shown for the kind, null when none is.</summary>
    public BonusStatusItem? ShownItem(NewBooster t) => Holds(t) ? _shown[(int)t] : null;

    /// <summary>How many items the row shows.</summary>
    public int ShownCount
    {
        get
        {
            int n = 0;
            foreach (var item in _shown) if (item is not null) n++;
            return n;
        }
    }

    bool Holds(NewBooster t) => (uint)t < (uint)_shown.Length;

    /// <summary>The item shown for the kind (restarted by the caller), or a free one stored under it.</summary>
    public BonusStatusItem? GetItem(NewBooster t)
    {
        if (!Holds(t)) return null;
        if (_shown[(int)t] is { } shown) return shown;
        var item = pool.Count > 0 ? pool.Pop() : MakeItem();
        if (item is null) return null;
        _shown[(int)t] = item;
        Relayout();
        return item;
    }

    /// <summary>An item whose time is up leaves the row and waits for reuse.</summary>
    public void PushItem(BonusStatusItem item)
    {
        if (Holds(item.currentBonus) && _shown[(int)item.currentBonus] == item) _shown[(int)item.currentBonus] = null;
        pool.Push(item);
        Relayout();
    }

    /// <summary>Takes back a forced item; the caller empties the row.</summary>
    internal void Store(BonusStatusItem item) => pool.Push(item);

    BonusStatusItem? MakeItem()
    {
        if (makeItem is null)
        {
            Log.Error("BonusStatusBar: the row has no item template; the booster gets no icon");
            return null;
        }
        var item = makeItem(Transform);
        item.myBar = this;
        return item;
    }

    void Relayout()
    {
        int i = 0;
        foreach (var item in _shown)
        {
            if (item is null) continue;
            if (item.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(i * spacing, 0f);
            i++;
        }
    }
}
