using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>Pools the match screen's daily items; one is made before play with today's picture.</summary>
public sealed class DailyItemManager : ScreenSingleton<DailyItemManager>
{
    public const string ItemPath = "Pickups/daily_item";
    public const string SparklePath = "Pickups/daily_sparkle";
    const int SparkCount = 16;

    public Prefab? sample;
    public Stack<DailyItem> pool = new();
    public Sprite? todayIcon;
    public ParticleSystem? sparkle;

    protected override void Start()
    {
        todayIcon = DailyQuestManager.Instance.todaySprite;
        SceneManager.Prepare(this, Prefill());
    }

    // While the screen loads.
    IEnumerator Prefill()
    {
        if (PopItem() is { } first) PushItem(first);
        sparkle = GameObject.Instantiate(Resources.LoadPrefab(SparklePath), Transform)?.GetComponent<ParticleSystem>();
        yield return null;
    }

    /// <summary>The pickup's sparks where an item was collected.</summary>
    public void Sparkle(Vector3 at)
    {
        if (sparkle is null) return;
        sparkle.Transform.Position = at;
        sparkle.Emit(SparkCount);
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
