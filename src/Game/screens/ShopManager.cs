/*
 * Start writes gold and rank, attaches to the profile's gold change and reads the shop table.
 * After that each gold change sets goldValue at once, while the drawn figure counts towards it for
 * CountTime. OnDestroy detaches from the profile and stops the count.
 */
using System.Globalization;
using Engine;

namespace Game.Screens;

/// <summary>The "Shop" screen: gold, rank and the shop table's free-gold base of the player's highest owned ship.</summary>
public sealed class ShopManager : PlacedScreenSingleton<ShopManager>
{
    const float CountTime = 1f;

    public sealed class Boost
    {
        public SHIP_TYPE ship;
        public int[] packs = new int[1];
    }

    public UIText? goldText, rankText;
    public List<Dictionary<string, string>> data = new();
    public Boost currentBoost = new();
    public int goldValue;

    GoldCounter? _gold;
    ProfileWatch? _watch;

    protected override void AwakeInstance()
    {
        if (PopupManager.Instance is { } app) app.scene = SCENE.SHOP;
    }

    protected override void Start()
    {
        var profile = PlayerData.Instance;
        _gold = new GoldCounter(goldText, MenuScreens.Gold);
        _gold.Set(goldValue = profile.gold);
        // No rank handler is passed, so the rank below is written once, on entry.
        _watch = new ProfileWatch(HandleOnGoldChanged, null);
        if (rankText) rankText!.Text = profile.rank.ToString(CultureInfo.InvariantCulture);
        ReadData();
    }

    public void ReadData()
    {
        data = ShopTable.Rows();
        // The ship has to be set first, since the next line looks up the base for it.
        currentBoost.ship = PlayerData.Instance.GetHighestShip();
        currentBoost.packs[0] = ShopTable.FreeGoldBase(data, currentBoost.ship);
    }

    public void HandleOnGoldChanged(int gold)
    {
        goldValue = gold;
        _gold?.CountTo(gold, CountTime);
    }

    public void Back()
    {
        SoundManager.Instance.PlaySfxOverride(SoundManager.Instance.btnClickSound);
        MenuScreens.Home();
    }

    protected override void Update()
    {
        if (Input.BackPressed && !AdBackend.IsShowingFullScreenAd) Back();
    }

    /// <summary>
    /// Without the detach, the profile would go on calling this screen's handler after it is gone.
    /// </summary>
    protected override void OnDestroy()
    {
        _watch?.Stop();
        _gold?.Stop();
    }
}
