using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.DevTools;

/// <summary>
/// The weapon test bench: one ship under a damage target, a start/stop button for a run of the
/// circle stream, the next ship, and three health levels (1, 30, 60: the gun's level follows the
/// health). Counts the run's score and seconds and shows the weapon table's damage per second
/// for the ship as it stands, beside what the target measures.
/// </summary>
public sealed class TestManager : PlacedScreenSingleton<TestManager>
{
    public const string StartText = "START", StopText = "STOP";
    /// <summary>The target lasts this long at the table's rate, so every ship and level needs many volleys.</summary>
    public const float TargetSeconds = 10f;
    const float CountTime = 0.3f;
    static readonly Vector3 s_shipPlace = new(0f, -3f, 0f);
    static readonly Vector3 s_punch = new(0.5f, 0.5f, 0f);

    public UIText? textBTNTest;
    public MeasureDamageManager? measure;
    public TestSpawner? spawner;
    public UIText? score, clock, info;
    /// <summary>The bench's ship, made from "Ship/ship_" and <see cref="currentShip"/>.</summary>
    public Player? player;
    public int currentShip;
    public int currentBaseHP;
    public bool isTesting;
    public int scoreValue;

    Tween? _count, _punch;
    GameEventManager? _hub;

    protected override void AwakeInstance()
    {
        CampaignManager.GetCurrentCampaign(GAME_STYLE.TEST);
        player = MakeShip();
        isTesting = false;
    }

    protected override void Start()
    {
        _hub = GameEventManager.Instance;
        _hub.PlayerGetScore += HandleScore;
        _hub.PlayerHealthChanged += HandleHealth;
        if (spawner) spawner!.onAddTime += HandleSeconds;
        SetText(textBTNTest, StartText);
    }

    protected override void OnDestroy()
    {
        if (_hub.IsAlive())
        {
            _hub!.PlayerGetScore -= HandleScore;
            _hub.PlayerHealthChanged -= HandleHealth;
        }
        if (spawner) spawner!.onAddTime -= HandleSeconds;
    }

    /// <summary>The start/stop button: a run starts with the guns firing, the stream flowing and the target whole.</summary>
    public void StartTest()
    {
        var hub = GameEventManager.Instance;
        if (isTesting) hub.OnPlayerDead();
        else hub.OnGameStart();
        isTesting = !isTesting;
        SetText(textBTNTest, isTesting ? StopText : StartText);
        spawner?.StartGame(isTesting);
        ResetTarget();
    }

    /// <summary>The target's end: a running test stops, the target keeps the figure it has just measured.</summary>
    public void StopTest()
    {
        if (!isTesting) return;
        GameEventManager.Instance.OnPlayerDead();
        isTesting = false;
        SetText(textBTNTest, StartText);
        spawner?.StartGame(false);
    }

    /// <summary>The next ship (STING after COMMANDER) with health 1; the circle stream goes on.</summary>
    public void NextShip()
    {
        GameEventManager.Instance.OnPlayerDead();
        isTesting = false;
        SetText(textBTNTest, StartText);
        if (player) EngineObject.Destroy(player!.GameObject);
        currentShip = currentShip >= (int)SHIP_TYPE.COMMANDER ? 0 : currentShip + 1;
        player = MakeShip();
        if (player) player!.health = 1;
        ResetTarget();
        ShowInfo();
    }

    /// <summary>Health 1, 30, 60 in turn (the maximum becomes 60).</summary>
    public void UpBaseHP()
    {
        currentBaseHP = currentBaseHP >= 60 ? 1 : currentBaseHP < 30 ? 30 : 60;
        if (player)
        {
            player!.maxHealth = 60;
            player.health = currentBaseHP;
        }
        ResetTarget();
    }

    // Sized from the ship as it stands (its start, a frame after it is made, sets the base damage).
    void ResetTarget()
    {
        if (!measure) return;
        if (player && TableDps > 0f) measure!.maxHP = MathF.Ceiling(TableDps * TargetSeconds);
        measure!.Init();
    }

    /// <summary>The weapon table's damage per second for the ship's gun level and base damage.</summary>
    public float TableDps => player ? WeaponDataCalculator.Instance.DPS(player!.power) * player.baseDamage : 0f;

    Player? MakeShip()
    {
        var template = Resources.LoadPrefab(Const.SHIP + currentShip.ToString(CultureInfo.InvariantCulture));
        var ship = template is null ? null : GameObject.Instantiate(template, s_shipPlace)?.GetComponent<Player>();
        if (ship is null)
        {
            Log.Error($"Test bench: no ship template for ship {currentShip}");
            return null;
        }
        // The bench ship stays under the target and cannot be hit: a run measures its guns, not its luck.
        if (ship.GetComponent<InputController>() is { } steering) steering.Enabled = false;
        if (ship.GetComponentInChildren<ShipBody>()?.GetComponent<Collider2D>() is { } body) body.Enabled = false;
        return ship;
    }

    void HandleScore(Player p, int value)
    {
        if (spawner) spawner!.SCORE += value;
        int target = spawner?.SCORE ?? scoreValue + value;
        _count?.Complete();
        _punch?.Complete();
        _count = Tween.Counter(scoreValue, target, CountTime, ShowScore);
        if (score) _punch = score!.Transform.DOPunchScale(s_punch, CountTime, 1, 1f);
    }

    void ShowScore(int value)
    {
        scoreValue = value;
        if (!score) return;
        score!.Text = scoreValue < 1_000_000_000
            ? scoreValue.ToString(CultureInfo.InvariantCulture)
            : PopupManager.BigIntToString(scoreValue);
    }

    void HandleSeconds(int seconds) => SetText(clock, seconds.ToString(CultureInfo.InvariantCulture));

    void HandleHealth(Player p, float health)
    {
        if (p == player) ShowInfo();
    }

    void ShowInfo()
    {
        if (!info || !player) return;
        info!.Text = string.Create(CultureInfo.InvariantCulture,
            $"{(SHIP_TYPE)currentShip}  health {player!.health}  table {TableDps:0.0} dps");
    }

    static void SetText(UIText? text, string value)
    {
        if (text) text!.Text = value;
    }
}
