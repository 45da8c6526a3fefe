/*
 * Draws and sells the next step of one upgrade kind. Each view of an owned ship makes
 * HandleOnViewShip store the step's gold, rank and limit in fields, and Upgrade judges a press by
 * those fields, so a view must come first. The screen views the ship again whenever gold or rank
 * changes, which keeps them current. A press ends in Buy, in a dialog saying what is short, or in
 * nothing at the limit or on a locked ship.
 */
using System.Globalization;
using Engine;
using Game.UpgradeUI;

namespace Game.Screens;

/// <summary>
/// One upgrade kind of the ship on view: its level, the next step's price or rank need, and the
/// purchase. Every view recomputes the step, so a press always buys the step it shows.
/// </summary>
public sealed class UpgradeButton : ViewShipListener
{
    public UpgradeType type;
    public UIText? upgradeText, goldText, rankText;
    public GameObject? gold, rank;
    public Button? upgradeButton;
    /// <summary>Shown in the button's place once the level limit is reached.</summary>
    public GameObject? maxLabel;
    public Image? notice;
    public AudioSource? sfxUpgrade;
    public int goldRequired, rankRequired;
    public Color affordable = Color.White, tooExpensive = Color.Red;

    bool _atLimit;
    /// <summary>
    /// A locked ship leaves the last step's values standing; the screen hides the upgrade panel
    /// then, and Upgrade refuses the press.
    /// </summary>
    public override void HandleOnViewShip(ShipUpgradeData s)
    {
        if (!s.unlocked) return;
        var step = UpgradeRules.NextStep(Screen.currentShip, s, type);
        (goldRequired, rankRequired, _atLimit) = step;
        if (upgradeButton) upgradeButton!.GameObject.SetActive(!_atLimit);
        if (maxLabel) maxLabel!.SetActive(_atLimit);
        SetText(upgradeText, LevelText(s));
        var profile = PlayerData.Instance;
        // The rank need takes the place of the price until it is met: at rank 3 with 5 required,
        // the rank group shows, the gold group is hidden and the notice stays off however much
        // gold there is.
        bool rankShort = profile.rank < rankRequired;
        if (rank) rank!.SetActive(rankShort);
        if (gold) gold!.SetActive(!rankShort);
        SetText(rankText, rankRequired.ToString(CultureInfo.InvariantCulture));
        bool canPay = profile.gold >= goldRequired;
        if (goldText)
        {
            goldText!.Text = MenuScreens.Price(goldRequired);
            goldText.Color = canPay ? affordable : tooExpensive;
        }
        if (notice) notice!.GameObject.SetActive(!_atLimit && !rankShort && canPay);
    }

    /// <summary>
    /// Stored levels start below the figures shown: damageLv 3 gives 3 * 9 + 100 = "127%", hpLv 0
    /// gives "1" and hpLimitLv 5 gives "35". The magnet level is shown as stored.
    /// </summary>
    string LevelText(ShipUpgradeData s) => type switch
    {
        UpgradeType.Damage => (s.damageLv * 9 + 100).ToString(CultureInfo.InvariantCulture) + "%",
        UpgradeType.Health => (s.hpLv + 1).ToString(CultureInfo.InvariantCulture),
        UpgradeType.MaxHealth => (s.hpLimitLv + 30).ToString(CultureInfo.InvariantCulture),
        _ => "Lv " + s.magnetLv.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Besides the text, the two health kinds choose which health the preview will show; damage and
    /// magnet leave that choice alone. Nothing is redrawn until the next ViewShip.
    /// </summary>
    public void MoreInfo()
    {
        var screen = Screen;
        string info = type switch
        {
            UpgradeType.Damage => "Increase damage of each bullet",
            UpgradeType.Health => "Increase your ship's base HP and bullet",
            UpgradeType.MaxHealth => "Maximize your ship's HP and bullet",
            _ => "Upgrade the magnet on your ship",
        };
        if (type == UpgradeType.Health) screen.isDemoHp = true;
        else if (type == UpgradeType.MaxHealth) screen.isDemoHp = false;
        SetText(screen.infoText, info);
    }

    public void ChangeDisplayHp(bool value)
    {
        // The preview reads this flag while the ship is viewed, so it must be set before the call
        // below: true shows the base health, false the maximum.
        Screen.isDemoHp = value;
        Screen.ViewShip(Screen.currentShip);
    }

    /// <summary>The tile itself: explains the kind, and the health kinds show the health they change.</summary>
    public void Explain()
    {
        MoreInfo();
        // MoreInfo has just set the flag, so handing it back changes nothing but forces the
        // redraw.
        if (type is UpgradeType.Health or UpgradeType.MaxHealth) ChangeDisplayHp(Screen.isDemoHp);
    }

    public void Upgrade()
    {
        MoreInfo();
        MenuScreens.Click();
        MenuScreens.Pressed("upgrade_" + type);
        var screen = Screen;
        var profile = PlayerData.Instance;
        if (_atLimit || !screen.currentShipData.unlocked) return;
        if (profile.gold >= goldRequired && profile.rank >= rankRequired)
        {
            Buy(screen, goldRequired);
            return;
        }
        screen.PopupOpened();
        // Rank is tested first, so a player short of both rank and gold hears only about the rank.
        if (profile.rank < rankRequired)
            NotifyPopup.Instance?.Show("TOO LOW RANK", "You can get higher rank by completing quests", "OK", HideDialog, "No", null);
        else
            NotEnoughGold();
    }

    /// <summary>
    /// The price comes in by value, so a redraw during the purchase may move goldRequired on to the
    /// next step without altering what is charged.
    /// </summary>
    void Buy(UpgradeManager screen, int price)
    {
        var ship = screen.currentShip;
        ShipPurchase.Upgrade(ship, type, price);
        UpgradeEffect.Instance.PlayEffect(type);
        if (sfxUpgrade)
        {
            sfxUpgrade!.Stop();
            sfxUpgrade.Play();
        }
        // Tested after the purchase, so the step that completes the ship is the one that brings up
        // the offer. COMMANDER is left out because it is the last ship and ViewShip ignores
        // anything beyond it.
        if (ship != SHIP_TYPE.COMMANDER && UpgradeRules.IsFullyUpgraded(screen.currentShipData) && FireBaseManager.Instance.nextShipWhenMax)
        {
            screen.PopupOpened();
            NotifyPopup.Instance?.Show("MAX-UPGRADED SHIP", "Your current ship is max-upgraded. You can unlock the next ship now!", "OK",
                () =>
                {
                    NotifyPopup.Instance?.Hide();
                    // Uses the ship that was upgraded, held in a local, and not whatever is on
                    // view when OK is pressed.
                    screen.ViewShip(ship + 1);
                }, "No", null);
        }
    }

    /// <summary>The shared "NOT ENOUGH GOLD" dialog (the dialog clicks itself); its YES leads to the shop.</summary>
    public static void NotEnoughGold()
    {
        // Being static, this cannot tell the screen that a popup is open; callers do that
        // themselves with PopupOpened.
        NotifyPopup.Instance?.Show("NOT ENOUGH GOLD", "Do you want to buy more gold?", "YES",
            () =>
            {
                NotifyPopup.Instance?.Hide();
                MenuScreens.Shop();
            }, "NO",
            HideDialog);
    }

    static void HideDialog() => NotifyPopup.Instance?.Hide();

    static void SetText(UIText? text, string value)
    {
        if (text) text!.Text = value;
    }
}
