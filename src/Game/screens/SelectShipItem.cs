using Engine;

namespace Game.Screens;

/// <summary>
/// A ship tile under the carousel: owned ships in their health colour, locked ones dark with a
/// lock; the ship the player flies is lit.
/// </summary>
public sealed class SelectShipItem : Component
{
    public Image? ship, Lock, notice;
    public GameObject? selected;
    public UIText? shipHealth;
    public SHIP_TYPE myShipType;

    public void ViewShip()
    {
        MenuScreens.Click();
        GetComponentInParent<UpgradeManager>()?.ViewShip(myShipType);
        MenuScreens.Pressed("view_ship_" + myShipType);
    }

    public void SetShipState(ShipUpgradeData record)
    {
        bool owned = record.unlocked;
        if (Lock) Lock!.GameObject.SetActive(!owned);
        if (shipHealth) shipHealth!.Text = owned ? PopupManager.BigIntToString(record.hpLv + 1) : "";
        if (ship) ship!.Color = owned ? PopupManager.GetColorByHP(record.hpLv + 1, 60) : Color.Black;
        if (notice) notice!.GameObject.SetActive(!owned && MenuScreens.CanUnlock(myShipType));
        if (selected) selected!.SetActive(owned && myShipType == PlayerData.Instance.selectedShip);
    }
}
