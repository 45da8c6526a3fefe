using Engine;

namespace Game.Match;

/// <summary>Pool of the red warning bars that bosses put where an attack is about to land.</summary>
public sealed class AlertManager : Component
{
    /// <summary>Where the game's own bar template is registered.</summary>
    public const string AlertPath = "Alerts/red_alert";

    public Prefab? alertPref;
    public Stack<RedAlert> pool = new();

    protected override void Awake() => pool = new Stack<RedAlert>();

    /// <summary>An idle bar, or a new one at the screen's root; not shown until its <see cref="RedAlert.Init"/>.</summary>
    public RedAlert? Pop()
    {
        if (pool.Count > 0) return pool.Pop();
        var bar = GameObject.Instantiate(alertPref ??= Resources.LoadPrefab(AlertPath))?.GetComponent<RedAlert>();
        if (bar is null) Log.Error("AlertManager: the alert template has no RedAlert");
        return bar;
    }

    public void Push(RedAlert alert) => pool.Push(alert);
}
