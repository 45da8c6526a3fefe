namespace Game.Armament;

/// <summary>One MAIN and one DEFENSE weapon run at a time; SUPPORT weapons stack.</summary>
public enum WeaponCategory { MAIN = 0, DEFENSE = 1, SUPPORT = 2, NONE = 3 }
