using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.DevTools;

/// <summary>
/// "BossTest": one boss (VORBY_BOSS, a boss id; the first module boss by default) outside a
/// match. A module boss is driven by its test-scene driver, without hit points, through every
/// attack of all its phases in turn; a roster boss runs on its own driver with hit points it
/// never loses; one with its own state machine fights by itself with the mission's hit points.
/// Each attack or step is named on screen and in the log as it starts. A stand-in ship sweeps
/// along the bottom so the aimed shots, triggers and bats have a target; what the boss throws
/// carries the mission's hit points.
/// </summary>
public static class BossTestScreen
{
    public const string Name = "BossTest";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        // The thrown circles read the hit-point scale of a mission, as in a match.
        if (DataManager.bossInfo.Count == 0)
        {
            DataManager.LoadPackaged();
            CampaignManager.ReadData();
        }
        CampaignManager.GetCampaign(BossId());
        BossTemplates.Register();
        EnemyTemplates.Register();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>().BackgroundColor = Color.FromBytes(14, 16, 34);
        cam.AddComponent<Camera189>();
        cam.AddComponent<CameraShake>();
        BackgroundTemplates.Build();
        _ = GameEventManager.Instance;
        MissionScale();
        _ = ColliderRef.Instance;
        _ = EffectManager.Instance;
        _ = CircleManager.Instance;

        var ship = new GameObject("ship") { Tag = Const.TAG_PLAYER, Layer = PlayerLayers.Ship };
        var look = ship.AddComponent<SpriteRenderer>();
        look.Sprite = ShipSprites.Body(0);
        look.SortingOrder = 20;
        ship.Transform.LocalScale = PickupTemplates.Fit(look.Sprite, 0.9f);
        ship.AddComponent<CircleCollider2D>().Radius = 0.3f / ship.Transform.LocalScale.X;
        ship.Transform.Position = new Vector3(-2.2f, -3.4f, 0f);
        ship.Transform.DOMoveX(2.2f, 3f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        int id = BossId();
        var boss = GameObject.Instantiate(Resources.LoadPrefab(Const.BOSS + id));
        if (boss?.GetComponent<AutoBoss>() is { } auto)
        {
            RosterTour(boss, auto, id);
            return;
        }
        if (boss?.GetComponent<OwnAiBoss>() is not null)
        {
            FightAlone(boss, id);
            return;
        }
        var hub = boss?.GetComponent<ModuleManager>();
        if (boss is null || hub is null)
        {
            Log.Error($"BossTest: boss {id} has no driver; nothing to drive");
            return;
        }
        // No hit points here: the driver alone runs the boss.
        if (boss.GetComponent<BossController>() is { } hp) hp.Enabled = false;
        TourEveryAttack(hub);
        var text = Caption();
        var tour = text.GameObject.AddComponent<AttackTour>();
        tour.hub = hub;
        tour.caption = text;
        tour.bossName = $"{id} {BossMap.Of(id).Design}";
        boss.SetActive(true);
        new GameObject(nameof(GameManagerDemo)).AddComponent<GameManagerDemo>().boss = hub;
    }

    /// <summary>A roster boss on its own driver, with hit points enough never to fall; its steps named as they start.</summary>
    static void RosterTour(GameObject boss, AutoBoss auto, int id)
    {
        if (boss.GetComponent<BaseBoss>() is { } hp) hp.maxHp = float.MaxValue;
        // The match's walls: a saw run bounces between them and ends at the bottom one.
        PlayAreaWalls.Build(new GameObject("walls"));
        var text = Caption();
        var tour = text.GameObject.AddComponent<StepTour>();
        tour.auto = auto;
        tour.caption = text;
        tour.bossName = $"{id} {BossMap.Of(id).Design}";
        boss.SetActive(true);
    }

    /// <summary>A boss with its own state machine starts when its bar is full: filled here as the HUD fills it.</summary>
    static void FightAlone(GameObject boss, int id)
    {
        boss.GetComponent<BaseBoss>()!.maxHp = Math.Max(1, CampaignManager.campaign.bossHp);
        GameEventManager.Instance.BossAppear += () =>
            Tween.Counter(0f, 1f, BarFillSeconds, _ => { }).OnComplete(() => GameEventManager.Instance.OnBossFinishAppear());
        Caption().Text = $"Boss {id} {BossMap.Of(id).Design}";
        boss.SetActive(true);
    }

    const float BarFillSeconds = 1.5f;

    /// <summary>
    /// The mission's hit-point scale for everything the boss throws or shoots, read by a spawner
    /// that never starts: no circles of its own come and it loads no second boss.
    /// </summary>
    static void MissionScale()
    {
        var spawner = CircleSpawner.Instance;
        spawner.Enabled = false;
        spawner.difficulty.ReadDifficultyData();
    }

    static TextMesh Caption()
    {
        var caption = new GameObject("caption");
        caption.Transform.Position = new Vector3(0f, 4.6f, 0f);
        var text = caption.AddComponent<TextMesh>();
        text.FontSize = 0.32f;
        text.SortingOrder = 30;
        return text;
    }

    static int BossId()
    {
        if (int.TryParse(GameSettings.Boss, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && id >= 0 && id < BossTemplates.Count) return id;
        foreach (var e in BossMap.ModuleBosses()) return e.Id;
        return 0;
    }

    /// <summary>Every attack of every phase in the first phase's list, in order, so the chain walks through them all.</summary>
    static void TourEveryAttack(ModuleManager hub)
    {
        var phases = hub.phaseController!.phaseConfig;
        var all = new List<AttackConfig>();
        foreach (var phase in phases) all.AddRange(phase.attackOfPhase);
        phases[0].attackOfPhase = all;
        phases[0].randomAttack = false;
    }

    /// <summary>Names each attack as its clip starts.</summary>
    sealed class AttackTour : Component
    {
        public ModuleManager? hub;
        public TextMesh? caption;
        public string bossName = "";
        string _last = "";
        int _count;

        protected override void Update()
        {
            var phase = hub?.phaseController?.currentPhase;
            var anim = hub?.animator;
            if (phase is null || anim is null || caption is null) return;
            string state = anim.GetCurrentStateName();
            if (state == _last) return;
            _last = state;
            int index = phase.attackOfPhase.FindIndex(a => a.startAnimationClip?.Name == state);
            if (index < 0) return;
            _count++;
            caption.Text = $"Boss {bossName}: attack {index + 1}/{phase.attackOfPhase.Count} '{state}'";
            Log.Info("BossTest: " + caption.Text + $" (#{_count})");
        }
    }

    /// <summary>Names each step of a roster boss as its clip or state starts.</summary>
    sealed class StepTour : Component
    {
        public AutoBoss? auto;
        public TextMesh? caption;
        public string bossName = "";
        string _lastClip = "";
        AutoBoss.AI_STATE _lastState = AutoBoss.AI_STATE.DIE;

        protected override void Update()
        {
            if (auto?.boss?.myAnim is not { } anim || caption is null) return;
            string clip = anim.GetCurrentStateName();
            if (clip == _lastClip && auto.currState == _lastState) return;
            (_lastClip, _lastState) = (clip, auto.currState);
            caption.Text = $"Boss {bossName}: {auto.currState} '{clip}'";
            Log.Info("BossTest: " + caption.Text);
        }
    }
}
