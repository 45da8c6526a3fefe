using System.Collections;
using Engine;

namespace Game.Match;

/// <summary>Pools the coins of the match screen; thirty are made before play so a burst reuses them.</summary>
public sealed class CoinManager : ScreenSingleton<CoinManager>
{
    const int Prefilled = 30;

    /// <summary>Where the game's own coin template is registered.</summary>
    public const string CoinPath = "Pickups/coin";

    public Prefab? sample;
    public Stack<Coin> pool = new();

    readonly List<Coin> _filling = new(Prefilled);

    protected override void Start() => SceneManager.Prepare(this, Prefill());

    // While the screen loads.
    IEnumerator Prefill()
    {
        for (int i = 0; i < Prefilled; i++)
        {
            var c = PopCoin();
            if (c is not null) _filling.Add(c);
        }
        foreach (var c in _filling) PushCoin(c);
        _filling.Clear();
        yield return null;
    }

    /// <summary>An active coin, not yet placed; the caller places it and calls <see cref="Coin.Init"/>.</summary>
    public Coin? PopCoin()
    {
        if (pool.Count > 0)
        {
            var idle = pool.Pop();
            idle.inPool = false;
            idle.GameObject.SetActive(true);
            return idle;
        }
        var go = GameObject.Instantiate(sample ??= Resources.LoadPrefab(CoinPath), Transform);
        var made = go?.GetComponent<Coin>();
        if (made is null)
        {
            Log.Error("CoinManager: the coin template has no Coin");
            return null;
        }
        made.manager = this;
        return made;
    }

    /// <summary>Switches the coin off and keeps it; a coin already idle is left alone.</summary>
    public void PushCoin(Coin c)
    {
        if (c.inPool) return;
        c.inPool = true;
        c.GameObject.SetActive(false);
        pool.Push(c);
    }
}
