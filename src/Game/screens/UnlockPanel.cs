/*
 * Shows what a locked ship still needs and sells it. Each view of a locked ship stores its cost
 * and rank in unlockCost and unlockRank and redraws the texts, dots, button and price. Unlock
 * later charges that stored cost, so a view must come before a press. It checks the requirements
 * again, then the gold, and ends in the purchase, the shared gold dialog or nothing.
 */
using System.Globalization;
using Engine;

namespace Game.Screens;

/// <summary>
/// The locked ship on view: its three requirements (previous ship owned, mission passed, rank
/// reached), its price, and the unlock for gold. Requirements are coloured through the text's
/// colour, never markup, since the ship names come from the remote ship table.
/// </summary>
public sealed class UnlockPanel : ViewShipListener
{
    public UIText? requirement, medalrequire, shiprequire, gold;
    public Button? unlockBtn;
    /// <summary>
    /// By index: 0 previous ship, 1 mission, 2 rank.
    /// </summary>
    public Image?[] dots = new Image?[3];
    public Color metColor = new(0f, 1f, 0f, 1f);
    public Color incompleteColor = Color.Gray;
    public Color affordable = Color.White, tooExpensive = Color.Red;
    public int unlockCost, unlockRank;

    public override void HandleOnViewShip(ShipUpgradeData s)
    {
        // An owned ship leaves the old values in place; the screen hides this panel for it.
        if (s.unlocked) return;
        var ship = Screen.currentShip;
        unlockCost = UpgradeRules.GetUnlockShipCost(ship);
        unlockRank = UpgradeRules.GetUnlockShipRank(ship);
        var profile = PlayerData.Instance;
        var row = UpgradeRules.Row(ship);

        bool mission = row is not null && UpgradeRules.MissionPassed(row);
        // campaignPassed counts from zero but missions are shown from one, so 60 reads "Pass
        // mission 61". Without a row it reads mission 1, unmet.
        int missionNumber = (row?.campaignPassed ?? 0) + 1;
        Requirement(requirement, 1, mission, "Pass mission " + missionNumber.ToString(CultureInfo.InvariantCulture));
        Requirement(medalrequire, 2, profile.rank >= unlockRank, unlockRank.ToString(CultureInfo.InvariantCulture));
        // The first ship has none before it, so the comparison stops the lookup of ship - 1 there.
        bool previous = ship > SHIP_TYPE.STING && profile.shipData[ship - 1].unlocked;
        Requirement(shiprequire, 0, previous, "Unlock " + MenuScreens.ShipName(ship - 1));

        if (unlockBtn) unlockBtn!.Interactable = MenuScreens.CanUnlock(ship);
        if (gold)
        {
            gold!.Text = MenuScreens.Price(unlockCost);
            gold.Color = profile.gold >= unlockCost ? affordable : tooExpensive;
        }
    }

    void Requirement(UIText? text, int dot, bool met, string value)
    {
        var color = met ? metColor : incompleteColor;
        if (text)
        {
            text!.Text = value;
            text.Color = color;
        }
        if (dots.Length > dot && dots[dot]) dots[dot]!.Color = color;
    }

    public void Unlock()
    {
        MenuScreens.Click();
        var screen = Screen;
        var ship = screen.currentShip;
        if (screen.currentShipData.unlocked || !MenuScreens.CanUnlock(ship)) return;
        if (PlayerData.Instance.gold < unlockCost)
        {
            UpgradeButton.NotEnoughGold();
            // Marks a popup as open, so the back key closes the dialog instead of leaving the
            // screen.
            screen.PopupOpened();
            return;
        }
        ShipPurchase.Unlock(ship, unlockCost);
        if (screen.firework)
        {
            screen.firework!.Clear();
            screen.firework.Play();
        }
    }
}
