using Engine;

namespace Game.Screens;

/// <summary>Offers a strong ship at missions 61, 101 and 131 to a player who does not own it; its button shows the ship on the upgrade screen.</summary>
public sealed class PromotionShipPopup : SingletonPopup<PromotionShipPopup>
{
    public UIText? shipname;
    public Image? shipImg;
    public Sprite?[] ships = new Sprite?[3];
    public SHIP_TYPE selectedShip;

    /// <summary>The ship offered at campaign id <paramref name="id"/> to this profile, if any.</summary>
    public static (SHIP_TYPE Ship, string Name, int Picture)? Offer(int id)
    {
        var highest = PlayerData.Instance.GetHighestShip();
        return id switch
        {
            60 when highest < SHIP_TYPE.SCYTHE => (SHIP_TYPE.SCYTHE, "ARTEMIS", 0),
            100 when highest < SHIP_TYPE.MACHINEGUN => (SHIP_TYPE.MACHINEGUN, "SENTINEL", 1),
            130 when highest < SHIP_TYPE.COMMANDER => (SHIP_TYPE.COMMANDER, "COMMANDER", 2),
            _ => null,
        };
    }

    public void Show()
    {
        Show(null, true, null);
        if (Offer(CampaignManager.campaign.id) is not { } offer) return;
        selectedShip = offer.Ship;
        if (shipname) shipname!.Text = offer.Name;
        if (shipImg && offer.Picture < ships.Length) shipImg!.Sprite = ships[offer.Picture];
    }

    public void ViewUpgradeShip()
    {
        Hide();
        PlayerData.Instance.selectedTryShip = selectedShip;
        MenuScreens.Upgrade();
    }
}
