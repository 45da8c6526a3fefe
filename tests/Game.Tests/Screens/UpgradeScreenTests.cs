/*
 * Drives the upgrade screen through headless runs and checks what it shows, sells, saves and opens
 * next. Open builds a MenuRun on the upgrade scene from a prepared profile and mission. A test
 * then presses buttons through run.Upgrade, run.Button or MenuRun.Unlock, and steps run.Host where
 * dialogs, counting numbers or scene loads need time. Results are read back from the static
 * profile, ship records, Prefs and the scene managers, so setup has to go into Open's callbacks,
 * before the screen chooses its ship.
 */
using Engine;
using Game.UpgradeUI;

namespace Game.Tests.Screens;

public class UpgradeScreenTests
{
    /// <summary>
    /// The profile callback fills the save data that the screen reads while opening; setting the
    /// selected ship or the offered ship afterwards would be too late for that choice. The mission
    /// argument is an index, and the unlock and browsing rules are tested against it.
    /// </summary>
    static MenuRun Open(Action? profile = null, int mission = 0, Action? before = null) =>
        new(Const.SCENE_UPGRADE, profile, mission, before: before);

    [Theory]
    [InlineData(SHIP_TYPE.SWALLOW, SHIP_TYPE.PINCER)]
    [InlineData(SHIP_TYPE.COMMANDER, SHIP_TYPE.COMMANDER)]
    [InlineData(SHIP_TYPE.STING, SHIP_TYPE.SWALLOW)]
    public void TheScreenOpensOnTheShipThatCanBeUnlockedNextElseTheSelectedOne(SHIP_TYPE selected, SHIP_TYPE shown)
    {
        // Mission index 10 and rank 5: PINCER (mission 10, rank 5) can be unlocked once SWALLOW is owned.
        var run = Open(() =>
        {
            // With STING the loop body never runs, so SWALLOW is the next ship. With SWALLOW it
            // unlocks one ship and PINCER follows. With COMMANDER every ship is owned, nothing is
            // left to offer, and the screen falls back to the selected one.
            for (var s = SHIP_TYPE.SWALLOW; s <= selected; s++) MenuRun.Ship(s).unlocked = true;
            MenuRun.Profile.selectedShip = selected;
            MenuRun.Profile.rank = 5;
        }, mission: 10);
        Assert.Equal(shown, run.Upgrade.currentShip);
        // The ships array is indexed by the enum's value, so its order has to follow SHIP_TYPE.
        Assert.Same(run.Upgrade.ships[(int)shown], run.Upgrade.displayedShip);
    }

    [Fact]
    public void AShipOfferedByThePromotionIsShownOnceAndTheOfferCleared()
    {
        var run = Open(() => MenuRun.Profile.selectedTryShip = SHIP_TYPE.SCYTHE);
        Assert.Equal(SHIP_TYPE.SCYTHE, run.Upgrade.currentShip);
        // STING doubles as the "no offer" value, so resetting the field to it keeps the offer from
        // being shown again at the next opening.
        Assert.Equal(SHIP_TYPE.STING, MenuRun.Profile.selectedTryShip);
        Assert.True(run.Upgrade.unlockPanel!.ActiveSelf);
        Assert.False(run.Upgrade.upgradePanel!.ActiveSelf);
    }

    [Fact]
    public void AnUpgradesExplanationGoesWithTheUpgradeCardsSoALockedShipShowsNone()
    {
        var run = Open();
        run.Button(UpgradeType.Damage).Explain();
        var info = run.Upgrade.infoText!;
        Assert.Equal("Increase damage of each bullet", info.Text);
        // ActiveInHierarchy also takes the parents into account. The text disappears with the
        // panel that holds it, which a check of its own active flag could miss.
        Assert.True(info.GameObject.ActiveInHierarchy);

        run.Upgrade.NextShip();
        Assert.False(MenuRun.Ship(run.Upgrade.currentShip).unlocked);
        Assert.False(info.GameObject.ActiveInHierarchy);
        Assert.True(run.Upgrade.benefit!.ActiveSelf);

        run.Upgrade.PrevShip();
        // Explain is not called again here: going back to the owned ship brings the upgrade cards
        // back, and the text with them.
        Assert.True(info.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// STING is the first ship and has no previous one; COMMANDER is the last and has no next one.
    /// For ROCKET the way on is hidden at mission 59 and opens at 60, while the way back stays.
    /// </summary>
    [Theory]
    [InlineData(SHIP_TYPE.STING, 0, true, false)]
    [InlineData(SHIP_TYPE.COMMANDER, 0, false, true)]
    [InlineData(SHIP_TYPE.ROCKET, 59, false, true)]
    [InlineData(SHIP_TYPE.ROCKET, 60, true, true)]
    public void TheArrowsStopAtBothEndsAndTheBrowsingLockHidesTheWayOn(SHIP_TYPE ship, int mission, bool next, bool prev)
    {
        var run = Open(mission: mission);
        run.Upgrade.ViewShip(ship);
        Assert.Equal((next, prev), (run.Upgrade.nextShipBtn!.ActiveSelf, run.Upgrade.prevShipBtn!.ActiveSelf));
    }

    [Fact]
    public void EveryPreviewShipFiresItsOwnGunOffTheMatch()
    {
        var run = Open();
        // No match exists, so the guns have to fire without a GameManager to lean on.
        Assert.Null(GameManager.Instance);
        for (var ship = SHIP_TYPE.STING; ship <= SHIP_TYPE.COMMANDER; ship++)
        {
            run.Upgrade.ViewShip(ship);
            var gun = (MainGun)run.Upgrade.displayedShip!.myBaseWeapon!;
            float before = gun.lastFireTime;
            // The step must be longer than the slowest gun's pause between shots, or a slow ship
            // would fail although it works.
            run.Host.StepSeconds(1.5f);
            Assert.True(gun.lastFireTime > before, $"{ship} did not fire");
            // ViewShip has to hide the previous ship as it shows the new one; two active previews
            // would make this count 2.
            Assert.Equal(1, run.Upgrade.ships.Count(s => s!.GameObject.ActiveSelf));
        }
    }

    [Fact]
    public void BuyingRedrawsThePriceAtOnceSoAPressDuringTheCountBuysTheNextStep()
    {
        var spent = new List<string>();
        var coins = new List<int>();
        // 1,000 gold is exactly the first two damage steps, 250 + 750, so the second press leaves
        // nothing and the third must be refused.
        var run = Open(() => MenuRun.Profile.gold = 1000);
        GlobalEventManager.Instance.currencyChanged += (_, status, source, amount) => spent.Add($"{status} {source} {amount}");
        GameEventManager.Instance.PlayerUseCoin += (_, value) => coins.Add(value);
        var damage = run.Button(UpgradeType.Damage);

        damage.Upgrade();
        Assert.Equal(750, MenuRun.Profile.gold);
        // Price and percentage already belong to the next step, without a frame having passed. A
        // press reads goldRequired, so a late redraw would sell the second step at the first one's
        // price.
        Assert.Equal(("109%", "750", 750), (damage.upgradeText!.Text, damage.goldText!.Text, damage.goldRequired));
        run.Host.StepSeconds(0.1f);
        // Still counting down from 1,000; the second press pays the second step's price.
        Assert.NotEqual("750", run.Upgrade.totalGoldText!.Text);
        damage.Upgrade();
        Assert.Equal((0, 2), (MenuRun.Profile.gold, MenuRun.Ship(SHIP_TYPE.STING).damageLv));
        Assert.Equal(new[] { "spend Upgrade 250", "spend Upgrade 750" }, spent);
        Assert.Equal(new[] { 250, 750 }, coins);
        // Saved at once.
        Assert.Contains("\"damageLv\":2", Prefs.GetString("STING", ""));
        // The fallback of -1 tells a stored zero from a key that was never written.
        Assert.Equal(0, Prefs.GetInt(Const.GOLD, -1));

        damage.Upgrade();
        Assert.Equal("NOT ENOUGH GOLD", MenuRun.Dialog);
        Assert.Equal((0, 2), (MenuRun.Profile.gold, MenuRun.Ship(SHIP_TYPE.STING).damageLv));
        // By now 0.7 seconds have passed since the first purchase, enough for the running total to
        // reach the real amount.
        run.Host.StepSeconds(0.6f);
        Assert.Equal("0", run.Upgrade.totalGoldText.Text);
    }

    [Fact]
    public void TheLastStepHidesTheButtonAndASecondPressBuysNothing()
    {
        var run = Open(() =>
        {
            MenuRun.Profile.gold = 1_000_000;
            MenuRun.Profile.rank = 20;
            // One step below the top level of 40. The last step costs 48,000, and the gold would
            // easily cover a second charge, so only the level limit can stop the second press.
            MenuRun.Ship(SHIP_TYPE.STING).damageLv = 39;
        });
        var damage = run.Button(UpgradeType.Damage);
        damage.Upgrade();
        damage.Upgrade();
        Assert.Equal((40, 1_000_000 - 48_000), (MenuRun.Ship(SHIP_TYPE.STING).damageLv, MenuRun.Profile.gold));
        Assert.False(damage.upgradeButton!.GameObject.ActiveSelf);
        // The figures fit 100% plus 9 points a level: 109% at level 1 in the test above, and 100 +
        // 40 × 9 = 460% here.
        Assert.Equal("460%", damage.upgradeText!.Text);
    }

    [Fact]
    public void AFullyUpgradedShipOffersTheNextWhenTheSwitchIsOn()
    {
        var run = Open(() =>
        {
            MenuRun.Profile.gold = 100_000;
            MenuRun.Profile.rank = 20;
            var sting = MenuRun.Ship(SHIP_TYPE.STING);
            (sting.damageLv, sting.hpLv, sting.hpLimitLv) = (39, 20, 30);
        }, before: () => FireBaseManager.Instance.nextShipWhenMax = true);
        run.Button(UpgradeType.Damage).Upgrade();
        run.Host.StepSeconds(0.4f);
        Assert.Equal("MAX-UPGRADED SHIP", MenuRun.Dialog);
        NotifyPopup.Instance!.yes!.OnClick.Invoke();
        run.Host.StepSeconds(0.4f);
        Assert.Equal(SHIP_TYPE.SWALLOW, run.Upgrade.currentShip);
        Assert.True(run.Upgrade.unlockPanel!.ActiveSelf);
        // The last step leaves 100,000 - 48,000 = 52,000 gold, and with rank 20 that is enough for
        // SWALLOW's unlock button to be enabled.
        Assert.True(MenuRun.Unlock.unlockBtn!.Interactable);
    }

    /// <summary>
    /// The middle row lacks both rank and gold and still gets the rank message, which fixes the
    /// order of the two checks.
    /// </summary>
    [Theory]
    [InlineData(100_000, 0, "TOO LOW RANK")]
    [InlineData(0, 0, "TOO LOW RANK")]
    [InlineData(0, 2, "NOT ENOUGH GOLD")]
    public void TooLittleRankIsToldBeforeTooLittleGoldAndNothingChanges(int gold, int rank, string title)
    {
        // STING's damage step from 9 to 10 needs rank 2 and 9,000 gold.
        var run = Open(() =>
        {
            MenuRun.Profile.gold = gold;
            MenuRun.Profile.rank = rank;
            MenuRun.Ship(SHIP_TYPE.STING).damageLv = 9;
        });
        var damage = run.Button(UpgradeType.Damage);
        Assert.Equal(2, damage.rankRequired);
        Assert.Equal(rank < 2, damage.rank!.ActiveSelf);
        damage.Upgrade();
        run.Host.StepSeconds(0.4f);
        Assert.Equal(title, MenuRun.Dialog);
        Assert.Equal((gold, 9), (MenuRun.Profile.gold, MenuRun.Ship(SHIP_TYPE.STING).damageLv));
        // The POPUP state shows that the dialog has taken over the screen; the refused purchase
        // left gold and level as they were.
        Assert.Equal(HOME_STATE.POPUP, run.Upgrade.state);
    }

    [Theory]
    [InlineData(SHIP_TYPE.PINCER, 17, 10)]
    [InlineData(SHIP_TYPE.COMMANDER, 0, 0)]
    public void UnlockingSelectsTheShipSavesAndStoresTheNextShipTip(SHIP_TYPE ship, int recommend, int level)
    {
        var run = Open(() =>
        {
            // Stops before the ship under test: its predecessors must be owned to meet its
            // requirement, but it must itself still be locked.
            for (var s = SHIP_TYPE.SWALLOW; s < ship; s++) MenuRun.Ship(s).unlocked = true;
            MenuRun.Profile.gold = 2_000_000;
            MenuRun.Profile.rank = 70;
        }, mission: ship == SHIP_TYPE.COMMANDER ? 140 : 10);
        run.Upgrade.ViewShip(ship);
        // The expected price comes from the same rules the screen uses, so a change to the price
        // table does not break this test.
        int price = UpgradeRules.GetUnlockShipCost(ship);
        Assert.True(MenuRun.Unlock.unlockBtn!.Interactable);
        MenuRun.Unlock.Unlock();
        Assert.True(MenuRun.Ship(ship).unlocked);
        Assert.Equal((ship, 2_000_000 - price), (MenuRun.Profile.selectedShip, MenuRun.Profile.gold));
        Assert.Equal((int)ship, Prefs.GetInt(Const.SELECTED_SHIP, -1));
        var tip = RecommendShipData.Load()!;
        // Unlocking PINCER stores a tip for value 17 at level 10. COMMANDER has no ship after it,
        // so its tip holds only zeros.
        Assert.Equal((recommend, ship == SHIP_TYPE.COMMANDER ? 0 : level, 0), (tip.recommend, tip.level, tip.times));
        // The screen now shows the ship's upgrades.
        Assert.True(run.Upgrade.upgradePanel!.ActiveSelf);
        Assert.False(run.Upgrade.unlockPanel!.ActiveSelf);
        Assert.True(run.Upgrade.firework!.IsPlaying);
    }

    [Fact]
    public void TheUnlockPanelDrawsItsRequirementsAsPlainColouredText()
    {
        // Mission 10 meets the first requirement, while SWALLOW is still locked and 10 gold is far
        // below 37,000. One panel therefore shows both a met and an unmet colour.
        var run = Open(() => MenuRun.Profile.gold = 10, mission: 10);
        run.Upgrade.ViewShip(SHIP_TYPE.PINCER);
        var panel = MenuRun.Unlock;
        Assert.Equal(("Pass mission 10", "Unlock Swallow", "5"), (panel.requirement!.Text, panel.shiprequire!.Text, panel.medalrequire!.Text));
        Assert.Equal(panel.metColor, panel.requirement.Color);
        Assert.Equal(panel.incompleteColor, panel.shiprequire.Color);
        // With rich text off, colour tags would be drawn as letters, so the colour has to come
        // from the text's Color property.
        Assert.False(panel.shiprequire.SupportRichText);
        Assert.False(panel.unlockBtn!.Interactable);
        Assert.Equal("37,000", panel.gold!.Text);
    }

    [Fact]
    public void TheBackKeyClosesTheDialogFirstAndThenReturnsHome()
    {
        var run = Open();
        run.Button(UpgradeType.Magnet).Upgrade();
        run.Host.StepSeconds(0.4f);
        Assert.Equal("NOT ENOUGH GOLD", MenuRun.Dialog);
        // The first press is used up by the dialog and must leave the screen open; only the second
        // one leaves for home.
        run.Back();
        Assert.Null(MenuRun.Dialog);
        Assert.True(MenuRun.On<UpgradeManager>());
        run.Back();
        Assert.True(MenuRun.On<HomeManager>());
        Assert.False(MenuRun.On<UpgradeManager>());
    }

    [Fact]
    public void QuickPlayFliesTheShipOnViewAndTheBackKeyCannotCutTheLoadShort()
    {
        var run = Open(() => MenuRun.Ship(SHIP_TYPE.SWALLOW).unlocked = true, mission: 2);
        run.Upgrade.ViewShip(SHIP_TYPE.SWALLOW);
        run.Upgrade.QuickPlayGame();
        // Back is pressed while the match is still loading. If it were obeyed, the home screen
        // would replace the match the player asked for.
        run.Back(0.2f);
        Assert.False(MenuRun.On<HomeManager>());
        run.Host.StepSeconds(3.5f);
        // SelectShip is never called, so the ship on view is enough to decide what is flown.
        Assert.Equal((2, SHIP_TYPE.SWALLOW), (CampaignManager.campaign.id, GameManager.Instance!.player1!.myShipData!.type));
    }

    [Fact]
    public void TheShopButtonAndTheShopsBackLeadToShopAndThenHome()
    {
        var run = Open();
        run.Upgrade.Shop();
        run.Host.StepSeconds(0.5f);
        Assert.True(MenuRun.On<ShopManager>());
        Assert.Equal(SCENE.SHOP, PopupManager.Instance!.scene);
        run.Back();
        Assert.True(MenuRun.On<HomeManager>());
    }

    /// <summary>
    /// The trial mission is campaignPassed minus 10, held between 0 and 149: 4 - 10 = -6 becomes 0,
    /// and 200 - 10 = 190 becomes 149.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(200, 149)]
    public void ATrialFliesTheLockedShipTenMissionsBeforeItsOwnAndComesBackToIt(int campaignPassed, int trialMission)
    {
        var run = Open(() => MenuRun.Profile.rank = 2, mission: 5);
        UpgradeRules.Row(SHIP_TYPE.SWALLOW)!.campaignPassed = campaignPassed;
        run.Upgrade.ViewShip(SHIP_TYPE.SWALLOW);
        run.Upgrade.TryUseShip();
        Assert.Equal((GAME_STYLE.TRY_SHIP, trialMission), (PopupManager.Instance!.game_style, CampaignManager.campaign.id));
        run.Host.StepSeconds(2.5f);
        var match = GameManager.Instance!;
        // The tried ship is kept in the same field that the promotion uses, which is how the
        // reopened screen finds its way back to SWALLOW.
        Assert.Equal(SHIP_TYPE.SWALLOW, MenuRun.Profile.selectedTryShip);
        Assert.Equal(SHIP_TYPE.SWALLOW, match.player1!.myShipData!.type);
        match.TryShipEnd();
        run.Host.StepSeconds(0.3f);
        Assert.Equal(SHIP_TYPE.SWALLOW, UpgradeManager.Instance!.currentShip);
        // The unlock rule reads the current mission again, not the trial's.
        Assert.Equal(5, CampaignManager.campaign.id);
        // With mission 5 restored, a requirement of 4 is met and one of 200 is not. Had the
        // trial's mission 0 stayed current, the first row would be refused as well.
        Assert.Equal(campaignPassed < 5, MenuRun.Unlock.unlockBtn!.Interactable);
    }

    [Fact]
    public void SelectShowsWhichShipIsFlownOnTheButtonAndTheTiles()
    {
        var run = Open(() => MenuRun.Ship(SHIP_TYPE.SWALLOW).unlocked = true);
        var screen = run.Upgrade;
        // Joins the types of all lit tiles, so two lit tiles would give "STING,SWALLOW" and fail
        // the comparison as surely as none would.
        string Lit() => string.Join(",", screen.tiles.Where(t => t!.selected!.ActiveSelf).Select(t => t!.myShipType));

        screen.ViewShip(SHIP_TYPE.STING);
        // The button is disabled for the ship already in use, and its text tells the player why.
        Assert.Equal((UpgradeManager.Selected, false, "STING"), (screen.selectText!.Text, screen.btnSelect!.Interactable, Lit()));
        screen.ViewShip(SHIP_TYPE.SWALLOW);
        Assert.Equal((UpgradeManager.Select, true), (screen.selectText.Text, screen.btnSelect.Interactable));

        screen.SelectShip();
        Assert.Equal(SHIP_TYPE.SWALLOW, MenuRun.Profile.selectedShip);
        Assert.Equal((UpgradeManager.Selected, false, "SWALLOW"), (screen.selectText.Text, screen.btnSelect.Interactable, Lit()));
        // A locked ship is never the one flown.
        screen.ViewShip(SHIP_TYPE.PINCER);
        Assert.Equal("SWALLOW", Lit());
    }
}
