/*
 * Carries match events from the code that causes them to the code that reacts. Outside code
 * subscribes to an event but can raise it only through the matching On method, which hands the
 * current handlers, the event's name and any arguments to one shared HubListeners. A small static
 * Call overload then invokes each handler with its arguments. Raises happen at once except the
 * revive, which waits in a routine first. The hub stores no match state, so the order of events is
 * up to the callers.
 */
using System.Collections;
using Engine;
using Game.UpgradeUI;

namespace Game.Core;

/// <summary>
/// The in-match event hub, one per match screen. Delegates are immutable, so each subscribe or
/// unsubscribe builds a new list and swaps it in: changes made by a handler during a raise never
/// touch the list being walked. Each listener is called on its own (<see cref="HubListeners"/>).
/// </summary>
public sealed class GameEventManager : ScreenSingleton<GameEventManager>
{
    /// <summary>
    /// Events with the same arguments share a handler type. A new type also needs its own Call
    /// overload below.
    /// </summary>
    public delegate void SingleGameEvent();
    public delegate void CircleEvent(Circle c);
    /// <summary>
    /// The coin may be null, so handlers must check it before use.
    /// </summary>
    public delegate void PlayerCoinEvent(Player p, Coin? c);
    public delegate void PlayerBonusEvent(Player p, NewBooster nb);
    /// <summary>
    /// The amount is passed on exactly as the caller gave it; the hub neither checks nor changes
    /// its sign.
    /// </summary>
    public delegate void PlayerHealthEvent(Player p, float hpChange);
    /// <summary>
    /// What the number means depends on the event: damage dealt, score or coins used.
    /// </summary>
    public delegate void PlayerIntEvent(Player p, int value);
    public delegate void GamePhaseEvent(GAME_PHASE phase);
    public delegate void ButtonEvent(string btnName);
    public delegate void UpgradeEvent(SHIP_TYPE ship, UpgradeType upgradeType);

    const float ReviveDelay = 0.2f;

    /// <summary>
    /// An event without subscribers is null, and the raise methods pass that null on as it is.
    /// </summary>
    public event SingleGameEvent? GameStart;
    public event SingleGameEvent? GameEnd;
    public event SingleGameEvent? PlayerDead;
    public event SingleGameEvent? PlayerRevive;
    public event SingleGameEvent? BossAppear;
    public event SingleGameEvent? BossFinishAppear;
    public event SingleGameEvent? BossDefeated;
    public event SingleGameEvent? BossFinishDie;
    public event SingleGameEvent? ClearFormation;
    public event CircleEvent? CircleSpawned;
    public event CircleEvent? CircleExplode;
    public event CircleEvent? CircleExit;
    public event CircleEvent? CircleCollide;
    public event PlayerCoinEvent? PlayerGetCoin;
    public event PlayerBonusEvent? PlayerGetBonus;
    /// <summary>
    /// The three health events are independent: raising a gain or a loss does not raise
    /// PlayerHealthChanged, so the caller has to raise each one it wants heard.
    /// </summary>
    public event PlayerHealthEvent? PlayerGainHealth;
    public event PlayerHealthEvent? PlayerLostHealth;
    public event PlayerHealthEvent? PlayerHealthChanged;
    public event PlayerIntEvent? PlayerDealDamage;
    public event PlayerIntEvent? PlayerGetScore;
    public event PlayerIntEvent? PlayerUseCoin;
    public event GamePhaseEvent? GamePhaseChanged;
    public event ButtonEvent? ButtonPressed;
    public event UpgradeEvent? ShipUpgraded;

    readonly HubListeners _listeners = new();

    /// <summary>
    /// Call is a group of overloads, and the event's delegate type picks the right one at compile
    /// time. Using nameof keeps the reported name in step when an event is renamed.
    /// </summary>
    public void OnGameStart() => _listeners.Raise(GameStart, nameof(GameStart), Call);
    public void OnGameEnd() => _listeners.Raise(GameEnd, nameof(GameEnd), Call);
    public void OnPlayerDead() => _listeners.Raise(PlayerDead, nameof(PlayerDead), Call);

    /// <summary>Raises PlayerRevive 0.2 s of real time later, so it fires under a paused time scale.</summary>
    public void OnPlayerRevive() => StartRoutine(nameof(IPlayerRevive));

    /// <summary>
    /// Nothing here enforces a sequence among the boss events or stops one from being raised twice;
    /// handlers hear exactly what the callers send.
    /// </summary>
    public void OnBossAppear() => _listeners.Raise(BossAppear, nameof(BossAppear), Call);
    public void OnBossFinishAppear() => _listeners.Raise(BossFinishAppear, nameof(BossFinishAppear), Call);
    public void OnBossDefeated() => _listeners.Raise(BossDefeated, nameof(BossDefeated), Call);
    public void OnBossFinishDie() => _listeners.Raise(BossFinishDie, nameof(BossFinishDie), Call);
    public void OnClearFormation() => _listeners.Raise(ClearFormation, nameof(ClearFormation), Call);
    public void OnCircleSpawned(Circle c) => _listeners.Raise(CircleSpawned, nameof(CircleSpawned), c, Call);
    public void OnCircleExplode(Circle c) => _listeners.Raise(CircleExplode, nameof(CircleExplode), c, Call);
    public void OnCircleExit(Circle c) => _listeners.Raise(CircleExit, nameof(CircleExit), c, Call);
    public void OnCircleCollide(Circle c) => _listeners.Raise(CircleCollide, nameof(CircleCollide), c, Call);
    /// <summary>
    /// Raise takes a single argument, so events with two pack them into a tuple, which the matching
    /// Call unpacks again.
    /// </summary>
    public void OnPlayerGetCoin(Player p, Coin? c) => _listeners.Raise(PlayerGetCoin, nameof(PlayerGetCoin), (p, c), Call);
    public void OnPlayerGetBonus(Player p, NewBooster nb) => _listeners.Raise(PlayerGetBonus, nameof(PlayerGetBonus), (p, nb), Call);
    public void OnPlayerGainHealth(Player p, float hpChange) => _listeners.Raise(PlayerGainHealth, nameof(PlayerGainHealth), (p, hpChange), Call);
    public void OnPlayerLostHealth(Player p, float hpChange) => _listeners.Raise(PlayerLostHealth, nameof(PlayerLostHealth), (p, hpChange), Call);
    public void OnPlayerHealthChanged(Player p, float hpChange) => _listeners.Raise(PlayerHealthChanged, nameof(PlayerHealthChanged), (p, hpChange), Call);
    public void OnPlayerDealDamage(Player p, int value) => _listeners.Raise(PlayerDealDamage, nameof(PlayerDealDamage), (p, value), Call);
    public void OnPlayerGetScore(Player p, int value) => _listeners.Raise(PlayerGetScore, nameof(PlayerGetScore), (p, value), Call);
    public void OnPlayerUseCoin(Player p, int value) => _listeners.Raise(PlayerUseCoin, nameof(PlayerUseCoin), (p, value), Call);
    /// <summary>
    /// The phase is not compared with the previous one, so reporting the same phase twice calls the
    /// handlers twice.
    /// </summary>
    public void OnGamePhaseChanged(GAME_PHASE phase) => _listeners.Raise(GamePhaseChanged, nameof(GamePhaseChanged), phase, Call);
    public void OnButtonPressed(string btnName) => _listeners.Raise(ButtonPressed, nameof(ButtonPressed), btnName, Call);
    public void OnShipUpgraded(SHIP_TYPE ship, UpgradeType upgradeType) => _listeners.Raise(ShipUpgraded, nameof(ShipUpgraded), (ship, upgradeType), Call);

    // One call per handler type; the compiler caches a static method's delegate, so a raise allocates nothing.
    static void Call(SingleGameEvent h) => h();
    static void Call(CircleEvent h, Circle c) => h(c);
    static void Call(PlayerCoinEvent h, (Player p, Coin? c) a) => h(a.p, a.c);
    static void Call(PlayerBonusEvent h, (Player p, NewBooster nb) a) => h(a.p, a.nb);
    /// <summary>
    /// Tuple elements are matched by position, not by name: hpChange at the raise arrives here as
    /// change. Keep the order the same on both sides.
    /// </summary>
    static void Call(PlayerHealthEvent h, (Player p, float change) a) => h(a.p, a.change);
    static void Call(PlayerIntEvent h, (Player p, int value) a) => h(a.p, a.value);
    static void Call(GamePhaseEvent h, GAME_PHASE phase) => h(phase);
    static void Call(ButtonEvent h, string btnName) => h(btnName);
    static void Call(UpgradeEvent h, (SHIP_TYPE ship, UpgradeType kind) a) => h(a.ship, a.kind);

    /// <summary>
    /// PlayerRevive is read after the wait, not when the revive is requested. A handler added
    /// during the 0.2 s is called, and one removed in that time is not.
    /// </summary>
    IEnumerator IPlayerRevive()
    {
        yield return new WaitForSecondsRealtime(ReviveDelay);
        _listeners.Raise(PlayerRevive, nameof(PlayerRevive), Call);
    }

    // Handlers of a dead screen must never run on the next one.
    protected override void OnDestroy()
    {
        // Setting an event to null drops its whole handler list, which only the declaring class
        // may do. The list covers each event declared above, so a new event needs a line here too.
        // A listener that unsubscribes later does no harm, since removing from a null delegate
        // leaves null.
        GameStart = null;
        GameEnd = null;
        PlayerDead = null;
        PlayerRevive = null;
        BossAppear = null;
        BossFinishAppear = null;
        BossDefeated = null;
        BossFinishDie = null;
        ClearFormation = null;
        CircleSpawned = null;
        CircleExplode = null;
        CircleExit = null;
        CircleCollide = null;
        PlayerGetCoin = null;
        PlayerGetBonus = null;
        PlayerGainHealth = null;
        PlayerLostHealth = null;
        PlayerHealthChanged = null;
        PlayerDealDamage = null;
        PlayerGetScore = null;
        PlayerUseCoin = null;
        GamePhaseChanged = null;
        ButtonPressed = null;
        ShipUpgraded = null;
    }
}
