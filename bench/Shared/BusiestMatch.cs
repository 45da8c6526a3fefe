using System.Numerics;
using Engine;

namespace Bench;

/// <summary>
/// The match the benchmarks run: a late mission, a fully upgraded ship that lives through the
/// run, the densest wave the timeline allows, kept in its circle phases.
/// </summary>
static class BusiestMatch
{
    const int Mission = 40;

    /// <summary>In the preference store before the profile is read: the late mission, the tutorial done.</summary>
    public static void StoreMission()
    {
        Prefs.SetInt(Const.MISSION, Mission);
        Prefs.SetInt(Const.LAST_MISSION, Mission);
        Prefs.SetInt(Const.TUT_PLAY, 1);
    }

    /// <summary>On the profile just read: the ship at its best.</summary>
    public static void UpgradeShip()
    {
        var ship = PlayerData.Instance.shipData[SHIP_TYPE.STING];
        ship.damageLv = ShipUpgradeData.MaxDamageLv;
        ship.hpLv = ShipUpgradeData.MaxHpLv;
        ship.hpLimitLv = ShipUpgradeData.MaxHpLimitLv;
    }

    /// <summary>No end to the circle phases.</summary>
    public static void KeepCirclePhases(Campaign campaign) => campaign.objective = int.MaxValue / 4;

    /// <summary>Once the match has started: the ship's hit body hears no contacts, so it lives through the run.</summary>
    public static void ShieldShip()
    {
        foreach (var body in GameManager.Instance!.player1!.GetComponentsInChildren<ShipBody>(true))
            foreach (var collider in body.GameObject.GetComponents<Collider2D>()) collider.Enabled = false;
    }

    /// <summary>Where the finger holds the ship this frame: sweeping the screen low down, in input pixels.</summary>
    public static Vector2 Sweep(float seconds)
    {
        var target = Camera.Main!.WorldToScreenPoint(new Vector3(MathF.Sin(seconds) * 2.8f, -3f, 0f));
        return new Vector2(target.X, target.Y);
    }

    /// <summary>Every frame: the densest spawning and the ship at full health.</summary>
    public static void Tighten()
    {
        CircleSpawner.Instance.spawnDelayTime = 0.15f;
        var player = GameManager.Instance?.player1;
        if (player is not null && player.health < player.maxHealth) player.health = player.maxHealth;
    }
}
