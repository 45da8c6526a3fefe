/*
 * Numbers the kinds of upgrade explicitly, from 0 to 3.
 */
namespace Game.UpgradeUI;

public enum UpgradeType { Damage = 0, Health = 1, MaxHealth = 2, Magnet = 3 }
