/*
 * Checks how the shop gets the base for free gold from its table and the owned ships, how it
 * displays gold and where the back key leads. Most tests start the shop scene with a chosen
 * profile or table and read ShopManager; the number limits are tested on ShopTable directly, in a
 * bare world.
 */
using Engine;

namespace Game.Tests.Screens;

public class ShopScreenTests
{
    [Fact]
    public void TheFreeGoldBaseFollowsTheHighestOwnedShipEvenWithGapsBelowIt()
    {
        new MenuRun(Const.SCENE_SHOP, () => MenuRun.Ship(SHIP_TYPE.THUNDER).unlocked = true);
        var shop = ShopManager.Instance!;
        Assert.Equal((SHIP_TYPE.THUNDER, 120_000), (shop.currentBoost.ship, shop.currentBoost.packs[0]));
        // The button offers at most 35 % of it, in whole thousands.
        Assert.Equal("42K", GameObject.FindObjectOfType<FreeGoldButton>()!.goldText!.Text);
    }

    [Fact]
    public void AShopTableWithoutTheShipsRowFallsBackWithOneWarning()
    {
        using var log = new Core.LogCapture();
        // The table has a row only for ship 0, so the unlocked THUNDER finds none and takes the
        // fallback.
        new MenuRun(Const.SCENE_SHOP, () => MenuRun.Ship(SHIP_TYPE.THUNDER).unlocked = true, before: () => DataManager.shop = "ship;name;p1\n0;Sting;2");
        Assert.Equal(ShopTable.FallbackPack * 10000, ShopManager.Instance!.currentBoost.packs[0]);
        Assert.Single(log.Lines, l => l.StartsWith("Shop table"));
    }

    /// <summary>
    /// 999999 times 10,000 is above int.MaxValue, so it is held at that limit without a log line. A
    /// negative value, or 1e39, which is too large for a float, is logged and replaced by the
    /// fallback.
    /// </summary>
    [Theory]
    [InlineData("999999", int.MaxValue, false)]
    [InlineData("-3", ShopTable.FallbackPack * 10000, true)]
    [InlineData("1e39", ShopTable.FallbackPack * 10000, true)]
    public void AShopBaseNeverWrapsOrGoesBelowZero(string p1, int pack, bool logged)
    {
        GameHeadless.NewWorld();
        DataManager.shop = "ship;name;p1\n0;Sting;" + p1;
        using var log = new Core.LogCapture();
        Assert.Equal(pack, ShopTable.FreeGoldBase(ShopTable.Rows(), SHIP_TYPE.STING));
        Assert.Equal(logged, log.Lines.Any(l => l.Contains($"'{p1}'")));
    }

    [Theory]
    [InlineData(1_234_567, "1.2M")]
    [InlineData(999_999, "999,999")]
    public void GoldIsShownGroupedUpToAMillion(int gold, string shown)
    {
        new MenuRun(Const.SCENE_SHOP, () => MenuRun.Profile.gold = gold);
        Assert.Equal(shown, ShopManager.Instance!.goldText!.Text);
    }

    [Fact]
    public void TheBackKeyAlwaysReturnsHomeAlsoWhenOpenedFromTheUpgradeScreen()
    {
        var run = new MenuRun(Const.SCENE_UPGRADE);
        run.Upgrade.Shop();
        run.Host.StepSeconds(0.5f);
        run.Back();
        Assert.True(MenuRun.On<HomeManager>());
        // The stored scene has to change along with the visible screen.
        Assert.Equal(SCENE.HOME, PopupManager.Instance!.scene);
    }
}
