using Engine;

namespace Game.Screens;

/// <summary>A part of the upgrade screen that redraws from every view of a ship.</summary>
public abstract class ViewShipListener : Component
{
    UpgradeManager.ViewShipEvent? _onView;

    /// <summary>The screen this part is laid on.</summary>
    protected UpgradeManager Screen { get; private set; } = null!;

    protected override void Awake()
    {
        Screen = GetComponentInParent<UpgradeManager>()!;
        Screen.OnViewShip += _onView = HandleOnViewShip;
    }

    protected override void OnDestroy()
    {
        if (Screen.IsAlive()) Screen.OnViewShip -= _onView;
    }

    public abstract void HandleOnViewShip(ShipUpgradeData s);
}
