using System.Globalization;
using Engine;

namespace Game.Screens;

/// <summary>The home screen's ship models, one per ship; only the selected one is shown, in its health colour.</summary>
public sealed class ShipContainer : ScreenSingleton<ShipContainer>
{
    public Player?[] ship = new Player?[(int)SHIP_TYPE.NONE];
    public Player? currentShip;

    public void ShowShip(SHIP_TYPE type)
    {
        if (currentShip) currentShip!.GameObject.SetActive(false);
        currentShip = type >= SHIP_TYPE.STING && (int)type < ship.Length ? ship[(int)type] : null;
        if (!currentShip) return;
        currentShip!.GameObject.SetActive(true);
        int hp = PlayerData.Instance.shipData[type].hpLv + 1;
        currentShip.SetColor(PopupManager.GetColorByHP(hp, 60));
        if (currentShip.healthText) currentShip.healthText!.Text = hp.ToString(CultureInfo.InvariantCulture);
    }
}
