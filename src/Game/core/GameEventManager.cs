using System.Collections;
using Engine;
using Game.UpgradeUI;

namespace Game.Core;

/// <summary>
/// The in-match event hub, one per match screen. Delegates are immutable, so each subscribe or
/// unsubscribe builds a new list and swaps it in: changes made by a handler during a raise never
/// touch the list being walked.
/// </summary>
public sealed class GameEventManager : ScreenSingleton<GameEventManager>
{
    public delegate void SingleGameEvent();
    public delegate void CircleEvent(Circle c);
    public delegate void PlayerCoinEvent(Player p, Coin? c);
    public delegate void PlayerBonusEvent(Player p, NewBooster nb);
    public delegate void PlayerHealthEvent(Player p, float hpChange);
    public delegate void PlayerIntEvent(Player p, int value);
    public delegate void GamePhaseEvent(GAME_PHASE phase);
    public delegate void ButtonEvent(string btnName);
    public delegate void UpgradeEvent(SHIP_TYPE ship, UpgradeType upgradeType);

    const float ReviveDelay = 0.2f;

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
    public event PlayerHealthEvent? PlayerGainHealth;
    public event PlayerHealthEvent? PlayerLostHealth;
    public event PlayerHealthEvent? PlayerHealthChanged;
    public event PlayerIntEvent? PlayerDealDamage;
    public event PlayerIntEvent? PlayerGetScore;
    public event PlayerIntEvent? PlayerUseCoin;
    public event GamePhaseEvent? GamePhaseChanged;
    public event ButtonEvent? ButtonPressed;
    public event UpgradeEvent? ShipUpgraded;

    public void OnGameStart() => GameStart?.Invoke();
    public void OnGameEnd() => GameEnd?.Invoke();
    public void OnPlayerDead() => PlayerDead?.Invoke();

    /// <summary>Raises PlayerRevive 0.2 s of real time later, so it fires under a paused time scale.</summary>
    public void OnPlayerRevive() => StartRoutine(nameof(IPlayerRevive));

    public void OnBossAppear() => BossAppear?.Invoke();
    public void OnBossFinishAppear() => BossFinishAppear?.Invoke();
    public void OnBossDefeated() => BossDefeated?.Invoke();
    public void OnBossFinishDie() => BossFinishDie?.Invoke();
    public void OnClearFormation() => ClearFormation?.Invoke();
    public void OnCircleSpawned(Circle c) => CircleSpawned?.Invoke(c);
    public void OnCircleExplode(Circle c) => CircleExplode?.Invoke(c);
    public void OnCircleExit(Circle c) => CircleExit?.Invoke(c);
    public void OnCircleCollide(Circle c) => CircleCollide?.Invoke(c);
    public void OnPlayerGetCoin(Player p, Coin? c) => PlayerGetCoin?.Invoke(p, c);
    public void OnPlayerGetBonus(Player p, NewBooster nb) => PlayerGetBonus?.Invoke(p, nb);
    public void OnPlayerGainHealth(Player p, float hpChange) => PlayerGainHealth?.Invoke(p, hpChange);
    public void OnPlayerLostHealth(Player p, float hpChange) => PlayerLostHealth?.Invoke(p, hpChange);
    public void OnPlayerHealthChanged(Player p, float hpChange) => PlayerHealthChanged?.Invoke(p, hpChange);
    public void OnPlayerDealDamage(Player p, int value) => PlayerDealDamage?.Invoke(p, value);
    public void OnPlayerGetScore(Player p, int value) => PlayerGetScore?.Invoke(p, value);
    public void OnPlayerUseCoin(Player p, int value) => PlayerUseCoin?.Invoke(p, value);
    public void OnGamePhaseChanged(GAME_PHASE phase) => GamePhaseChanged?.Invoke(phase);
    public void OnButtonPressed(string btnName) => ButtonPressed?.Invoke(btnName);
    public void OnShipUpgraded(SHIP_TYPE ship, UpgradeType upgradeType) => ShipUpgraded?.Invoke(ship, upgradeType);

    IEnumerator IPlayerRevive()
    {
        yield return new WaitForSecondsRealtime(ReviveDelay);
        PlayerRevive?.Invoke();
    }

    // Handlers of a dead screen must never run on the next one.
    protected override void OnDestroy()
    {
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
