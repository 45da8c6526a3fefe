/*
 * Restarts the particle system that belongs to an upgrade kind, after tinting it from the ship the
 * upgrade screen is showing.
 */
using Engine;

using Game.UpgradeUI;

namespace Game.Screens;

/// <summary>The particle burst after an upgrade step: damage in the bullet's colour, health in the ship's.</summary>
public sealed class UpgradeEffect : ScreenSingleton<UpgradeEffect>
{
    public ParticleSystem? damageEffect, hpEffect, maxHpEffect, magnetEffect;

    public void PlayEffect(UpgradeType type)
    {
        var effect = type switch
        {
            UpgradeType.Damage => damageEffect,
            UpgradeType.Health => hpEffect,
            UpgradeType.MaxHealth => maxHpEffect,
            _ => magnetEffect,
        };
        if (!effect) return;
        var ship = UpgradeManager.Instance?.displayedShip;
        if (ship)
        {
            // The magnet burst keeps the colour it already has, as does any burst with no ship on
            // show.
            if (type == UpgradeType.Damage) effect!.StartColor = ship!.bulletColor;
            else if (type != UpgradeType.Magnet && ship!.myRender) effect!.StartColor = ship.myRender!.Color;
        }
        // Drops particles left from the last burst, so quick purchases do not pile up.
        effect!.Clear();
        effect.Play();
    }
}
