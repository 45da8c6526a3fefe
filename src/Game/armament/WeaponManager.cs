using System.Collections;
using Engine;

namespace Game.Armament;

/// <summary>
/// The weapon registry of a match screen: turns boosters into weapons, keeps one MAIN and one
/// DEFENSE weapon at a time with SUPPORT weapons side by side, brings the main gun back when a
/// timed MAIN weapon ends and switches everything off when the ship dies.
/// </summary>
public sealed class WeaponManager : ScreenSingleton<WeaponManager>
{
    static readonly WeaponCategory[] s_categories =
    {
        WeaponCategory.SUPPORT, WeaponCategory.MAIN, WeaponCategory.MAIN, WeaponCategory.MAIN,
        WeaponCategory.DEFENSE, WeaponCategory.DEFENSE, WeaponCategory.SUPPORT, WeaponCategory.SUPPORT,
        WeaponCategory.SUPPORT, WeaponCategory.SUPPORT, WeaponCategory.SUPPORT, WeaponCategory.SUPPORT,
    };

    static readonly float[] s_durations = { 6f, 6f, 0f, 6f, 8f, 8f, 8f, 8f, 6f, 6f, 0f, 8f };

    static readonly WeaponType[] s_boosterWeapons =
    {
        WeaponType.ONE_SHOT, WeaponType.MAGNET, WeaponType.SLOW_WEAPON, WeaponType.X_POINT, WeaponType.X_DAMAGE,
        WeaponType.DIVIDED_RAY, WeaponType.DIVIDED_RAY, WeaponType.DIVIDED_RAY, WeaponType.ONE_SHOT,
        WeaponType.ONE_SHOT, WeaponType.LASER, WeaponType.LASER, WeaponType.LASER, WeaponType.ONE_SHOT,
        WeaponType.ROTATE, WeaponType.ROTATE, WeaponType.ROTATE, WeaponType.SAW, WeaponType.ONE_SHOT,
        WeaponType.MAX_WEAPON, WeaponType.SHIELD, WeaponType.X_DAMAGE, WeaponType.X_DAMAGE,
        WeaponType.X_POINT, WeaponType.X_POINT,
    };

    /// <summary>The bonus weapons standing on the screen: at most one per type, never BASE_WEAPON.</summary>
    public Weapon[] weapons = Array.Empty<Weapon>();
    public readonly SortedDictionary<WeaponType, Weapon> weaponList = new();
    public readonly List<Weapon> activatingWeapons = new();
    /// <summary>Tier (0..4) of the last booster picked up; tiered weapons read it when they start.</summary>
    public int lastValue;
    public AudioClip? sfxMissle;

    GameEventManager? _hub;

    public static WeaponType BonusTypeToWeaponType(NewBooster b) =>
        (int)b >= 0 && (int)b < s_boosterWeapons.Length ? s_boosterWeapons[(int)b] : WeaponType.NONE;

    public static WeaponCategory GetWeaponCatergory(WeaponType type) =>
        (int)type >= 0 && (int)type < s_categories.Length ? s_categories[(int)type] : WeaponCategory.NONE;

    public static float GetBonusDuration(WeaponType type) =>
        (int)type >= 0 && (int)type < s_durations.Length ? s_durations[(int)type] : 0f;

    /// <summary>Which variant of its weapon a booster gives (cyan, yellow, red ...).</summary>
    public static int GetBonusTier(NewBooster b) => b switch
    {
        NewBooster.Arrowsprayer or NewBooster.Rocket or NewBooster.YellowLaser or NewBooster.YellowRotor
            or NewBooster.Dam100 or NewBooster.PointX3 => 1,
        NewBooster.HaloOfGod or NewBooster.ForceWave or NewBooster.RedLaser or NewBooster.RedRotor
            or NewBooster.Dam150 or NewBooster.PointX4 => 2,
        NewBooster.HomingMissle => 3,
        NewBooster.ForceChain => 4,
        _ => 0,
    };

    protected override void AwakeInstance() => sfxMissle ??= GameSounds.Missile;

    protected override void Start()
    {
        SceneManager.Prepare(this, ReadyWeapons());
        activatingWeapons.Clear();
        _hub = GameEventManager.Instance;
        _hub.GameStart += HandleOnGameStart;
        _hub.PlayerDead += HandlePlayerDead;
        _hub.PlayerGetBonus += HandlePlayerGetBonus;
    }

    // While the screen loads.
    IEnumerator ReadyWeapons()
    {
        if (weapons.Length == 0) weapons = MakeBonusWeapons();
        foreach (var w in weapons)
        {
            if (!w) continue;
            w.Init();
            weaponList[w.weaponType] = w;
        }
        yield return null;
    }

    /// <summary>Where the game's own template of a bonus weapon is registered (switched off).</summary>
    public static string PathOf(WeaponType type) => "Weapons/" + type;

    // A screen that places no bonus weapons gets a switched-off copy of every registered bonus weapon under its ship.
    static Weapon[] MakeBonusWeapons()
    {
        var ship = MatchStyle.CurrentShip;
        if (ship is null)
        {
            Log.Warning("WeaponManager: no ship on this screen; no bonus weapons");
            return Array.Empty<Weapon>();
        }
        var made = new List<Weapon>();
        for (var type = WeaponType.ROTATE; type < WeaponType.NONE; type++)
        {
            if (type == WeaponType.BASE_WEAPON || !Resources.Exists(PathOf(type))) continue;
            var weapon = GameObject.Instantiate(Resources.LoadPrefab(PathOf(type)), ship.Transform)?.GetComponent<Weapon>();
            if (weapon is null) Log.Error($"WeaponManager: '{PathOf(type)}' has no weapon on it; skipped");
            else made.Add(weapon);
        }
        return made.ToArray();
    }

    protected override void OnDestroy()
    {
        if (!_hub.IsAlive()) return;
        _hub!.GameStart -= HandleOnGameStart;
        _hub.PlayerDead -= HandlePlayerDead;
        _hub.PlayerGetBonus -= HandlePlayerGetBonus;
    }

    /// <summary>Starts a weapon, restarts its timer when it runs, or replaces the one of its category.</summary>
    public void ActivateWeapon(WeaponType type)
    {
        if (!weaponList.TryGetValue(type, out var weapon) || !weapon) return;
        if (type == WeaponType.ONE_SHOT)
        {
            weapon.Activate();
            return;
        }
        foreach (var running in activatingWeapons)
        {
            if (running.weaponType != type) continue;
            running.Rewind();
            return;
        }
        foreach (var running in activatingWeapons) running.CheckNewWeapon(type);
        for (int i = activatingWeapons.Count - 1; i >= 0; i--)
            if (!activatingWeapons[i].isCompatible) DeactivateWeapon(activatingWeapons[i]);
        weapon.Activate();
        activatingWeapons.Add(weapon);
    }

    public void DeactivateWeapon(Weapon weapon)
    {
        if (weapon) weapon.Remove();
        activatingWeapons.Remove(weapon);
    }

    /// <summary>Every registered weapon off, the main gun included.</summary>
    public void DeactivateAllWeapons()
    {
        foreach (var w in weaponList.Values)
            if (w) w.Remove();
        activatingWeapons.Clear();
    }

    /// <summary>A timed weapon ran out; a MAIN one hands back to the main gun.</summary>
    public void OnWeaponExpire(WeaponType type)
    {
        if (type is WeaponType.DIVIDED_RAY or WeaponType.BASE_WEAPON or WeaponType.LASER)
            ActivateWeapon(WeaponType.BASE_WEAPON);
        if (weaponList.TryGetValue(type, out var weapon)) activatingWeapons.Remove(weapon);
    }

    // Later endless stages keep the weapons that are running.
    public void HandleOnGameStart()
    {
        if (MatchStyle.Current == GAME_STYLE.ENDLESS && GameManager.Instance is { stage: not 0 }) return;
        ActivateWeapon(WeaponType.BASE_WEAPON);
        MatchHooks.Tools?.GrantBoosters(MatchStyle.CurrentShip);
    }

    public void HandlePlayerDead() => DeactivateAllWeapons();

    public void HandlePlayerGetBonus(Player p, NewBooster b)
    {
        if (b == NewBooster.PowerUp) return;
        if (b is NewBooster.Rocket or NewBooster.HomingMissle)
            SoundManager.Instance.PlaySfx(sfxMissle, SFX_PLAY_STYLE.DONT_REWIND);
        lastValue = GetBonusTier(b);
        var type = BonusTypeToWeaponType(b);
        if (!weaponList.ContainsKey(type))
            Log.Warning($"WeaponManager: no {type} weapon on this screen for the booster {b}; skipped");
        ActivateWeapon(type);
    }
}
