using Engine;

namespace Game.Match;

/// <summary>Pools the match screen's daily items; one is made before play with today's picture.</summary>
public sealed class DailyItemManager : ScreenSingleton<DailyItemManager>
{
    public const string ItemPath = "Pickups/daily_item";

    public Prefab? sample;
    public Stack<DailyItem> pool = new();
    public Sprite? todayIcon;

    protected override void Start()
    {
        todayIcon = DailyQuestManager.Instance.todaySprite;
        if (PopItem() is { } first) PushItem(first);
    }

    /// <summary>An active item, not yet placed; the caller places it and calls <see cref="DailyItem.Init"/>.</summary>
    public DailyItem? PopItem()
    {
        if (pool.Count > 0)
        {
            var idle = pool.Pop();
            idle.inPool = false;
            idle.GameObject.SetActive(true);
            return idle;
        }
        var made = GameObject.Instantiate(sample ??= Resources.LoadPrefab(ItemPath), Transform)?.GetComponent<DailyItem>();
        if (made is null)
        {
            Log.Error("DailyItemManager: the daily item template has no DailyItem");
            return null;
        }
        made.manager = this;
        if (made.myRender is not null) made.myRender.Sprite = todayIcon ?? DailyQuestManager.Instance.todaySprite;
        return made;
    }

    public void PushItem(DailyItem item)
    {
        if (item.inPool) return;
        item.inPool = true;
        item.GameObject.SetActive(false);
        pool.Push(item);
    }
}
