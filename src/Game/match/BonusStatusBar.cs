using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>
/// The HUD row with one countdown icon per timed booster the ship holds. Items are laid out left
/// to right in booster order; the first is the bar's own, further ones are made on demand and kept.
/// </summary>
public sealed class BonusStatusBar : Component
{
    /// <summary>Distance between two icons of the row, in canvas pixels.</summary>
    public float spacing = 72f;
    public BonusStatusItem? sample;
    /// <summary>Makes a further hidden item under the row; wired by the row's template.</summary>
    public Func<Transform, BonusStatusItem>? makeItem;
    public Stack<BonusStatusItem> pool = new();
    public SortedDictionary<NewBooster, BonusStatusItem> activeItem = new();

    GameEventManager? _hub;

    protected override void Start()
    {
        pool = new Stack<BonusStatusItem>();
        if (sample is not null)
        {
            sample.myBar = this;
            pool.Push(sample);
        }
        activeItem = new SortedDictionary<NewBooster, BonusStatusItem>();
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
        foreach (var item in activeItem.Values) item.ForcePush();
        activeItem.Clear();
    }

    /// <summary>The item shown for the kind (restarted by the caller), or a free one stored under it.</summary>
    public BonusStatusItem? GetItem(NewBooster t)
    {
        if (activeItem.TryGetValue(t, out var shown)) return shown;
        var item = pool.Count > 0 ? pool.Pop() : MakeItem();
        if (item is null) return null;
        activeItem[t] = item;
        Relayout();
        return item;
    }

    /// <summary>An item whose time is up leaves the row and waits for reuse.</summary>
    public void PushItem(BonusStatusItem item)
    {
        if (activeItem.TryGetValue(item.currentBonus, out var shown) && shown == item) activeItem.Remove(item.currentBonus);
        pool.Push(item);
        Relayout();
    }

    /// <summary>Takes back a forced item; the caller empties <see cref="activeItem"/>.</summary>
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
        foreach (var item in activeItem.Values)
        {
            if (item.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(i * spacing, 0f);
            i++;
        }
    }
}
