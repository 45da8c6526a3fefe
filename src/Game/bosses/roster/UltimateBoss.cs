using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// The music boss: a dancer between two speakers that runs stages instead of attacks. Every
/// stage change picks another stage (notes, bombs or waves), another dance and another track,
/// and makes the later stages denser. The fight ends only with the boss's own defeat.
/// </summary>
public sealed class UltimateBoss : OwnAiBoss<UltimateBoss.AI_STATE>
{
    public enum AI_STATE { NONE = 0, ATTACK1 = 1, ATTACK2 = 2, ATTACK3 = 3 }

    /// <summary>The notes stage sets the speakers' fans; the bomb and the wave stages slow them and run their own drops.</summary>
    public UltimateBoss()
    {
        On(AI_STATE.ATTACK1, enter: () => SetSpeakers(maxNumOfVector, 1f));
        On(AI_STATE.ATTACK2, enter: () =>
        {
            SetSpeakers(0, 0.5f);
            Scheduler.Run(ref _bombs, (_bombDrops ??= new StageDrops(this, AI_STATE.ATTACK2)).Begin(), cancelWith: GameObject);
        });
        On(AI_STATE.ATTACK3, enter: () =>
        {
            SetSpeakers(0, 0.5f);
            Scheduler.Run(ref _waves, (_waveDrops ??= new StageDrops(this, AI_STATE.ATTACK3)).Begin(), cancelWith: GameObject);
        });
    }

    public const string DanceParameter = "move";
    public const string RestState = "temp";
    public const int DefeatDance = 7;
    const int HpFactor = 5;
    const float EntranceY = 2f, EntranceSpeed = 1f;
    const float BarFillTime = 1f;
    const float FinishAfter = 3f;
    const float MusicAfter = 0.1f;
    const float BombRadius = 1.5f;
    const int FullDifficulty = 6;
    // Made ahead as many as a stage keeps out, so the stages never make one: up to five waves a
    // second, each sweeping the screen for about 2.3 s; a bomb at most every 0.5 s, each ticking
    // for 1.2 s before its blast of 0.5 s; up to five notes from each speaker a beat, each note
    // in the air for about three beats (28 out at once at the densest stages).
    public const int WavesAhead = 15, BombsAhead = 3, BlastsAhead = 2, NotesAhead = 30;

    public BaseBoss? myBoss;
    public DJSpeaker? leftSpeaker, rightSpeaker;
    public Prefab? bombSample, waveSample;
    /// <summary>The stage tracks, made when first played.</summary>
    public Func<AudioClip>[] myClips = Array.Empty<Func<AudioClip>>();
    public int currentClip = 4;
    public int maxNumOfVector = 2;
    public float musicBombDelay = 2f;
    public int maxNumOfBomb = 1;
    public float musicWaveDelay = 2f;
    public float maxNumOfMusicWave = 1f;
    public int difficulty;
    public float timeChangePhase = 25f;
    public Vector3[] spawnPos =
        [new(-2.5f, -0.5f, 0f), new(-1.5f, -0.5f, 0f), new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(1.5f, -0.5f, 0f), new(2.5f, -0.5f, 0f)];

    Routine? _bombs, _waves;
    StageDrops? _bombDrops, _waveDrops;
    DelayedSteps? _music;
    readonly List<int> _freeSpots = new(6);
    readonly List<AI_STATE> _stages = new(3);
    readonly List<int> _dances = new(6);
    readonly List<int> _tracks = new(4);

    protected override void Awake() => SceneManager.Prepare(this, MakeAhead());

    // A kind a frame while the match loads, each switched off in the frame it is made, so a blast
    // never hurts the ship at its making; the blasts are the bombs' own.
    IEnumerator MakeAhead()
    {
        if (waveSample is not null) SimplePool.Preload(waveSample, WavesAhead);
        yield return null;
        if ((leftSpeaker ?? rightSpeaker)?.myVector is { } note)
        {
            SimplePool.Preload(note, NotesAhead);
            yield return null;
        }
        if (bombSample is null) yield break;
        SimplePool.Preload(bombSample, BombsAhead);
        yield return null;
        var bomb = SimplePool.Spawn(bombSample, Vector3.Zero, 0f);
        var blast = bomb?.GetComponent<MusicBomb>()?.myExplosion;
        if (bomb is not null) SimplePool.Despawn(bomb);
        if (blast is not null) SimplePool.Preload(blast, BlastsAhead);
    }

    protected override void Start()
    {
        if (myBoss is not null)
        {
            myBoss.maxHp *= HpFactor;
            myBoss.hp = myBoss.maxHp;
        }
        Transform.DOLocalMoveY(EntranceY, EntranceSpeed).SetSpeedBased().OnComplete(() =>
        {
            myBoss?.myAnim?.SetTrigger(AnimConst.appear);
            GameEventManager.Instance.OnBossAppear();
        });
        // Left on the hub: the match's hub drops them with the match.
        var hub = GameEventManager.Instance;
        hub.BossAppear += HandleBossAppear;
        hub.BossFinishAppear += HandleBossFinishAppear;
        hub.BossDefeated += HandleBossDefeated;
        hub.PlayerRevive += HandlePlayerRevive;
        hub.GameEnd += HandleGameEnd;
    }

    protected override void OnDestroy() => StopDrops();

    void StopDrops()
    {
        _bombs?.Stop();
        _waves?.Stop();
    }

    public override TemplateNeeds Needs() => new(
        Clips: [RestState, "die"],
        Points: [("myBoss", myBoss?.Transform), ("leftSpeaker", leftSpeaker?.Transform), ("rightSpeaker", rightSpeaker?.Transform),
            ("bombSample", bombSample is null ? null : Transform), ("waveSample", waveSample is null ? null : Transform),
            ("four music tracks", myClips.Length >= 4 ? Transform : null)]);

    public void HandleBossAppear()
    {
        foreach (var speaker in (ReadOnlySpan<DJSpeaker?>)[leftSpeaker, rightSpeaker])
            speaker?.healthBar?.DOFillAmount(1f, BarFillTime).SetEase(Ease.Linear);
    }

    public void HandleBossFinishAppear()
    {
        OnStageChanged();
        foreach (var speaker in (ReadOnlySpan<DJSpeaker?>)[leftSpeaker, rightSpeaker])
        {
            if (speaker is null) continue;
            if (speaker.myBox is not null) speaker.myBox.Enabled = true;
            speaker.myAnim?.SetTrigger(AnimConst.start);
        }
    }

    public void OnStageChanged()
    {
        state = NextStage(state);
        var anim = myBoss?.myAnim;
        anim?.SetInteger(DanceParameter, NextDance(anim.GetInteger(DanceParameter)));
        PlayMusicSoon();
        OnStateChanged();
        Invoke(nameof(OnStageChanged), timeChangePhase);
        IncreaseDifficulty();
    }

    /// <summary>Evenly among the stages other than the current one.</summary>
    public AI_STATE NextStage(AI_STATE current)
    {
        _stages.Clear();
        for (var s = AI_STATE.ATTACK1; s <= AI_STATE.ATTACK3; s++) if (s != current) _stages.Add(s);
        return _stages[Rng.Range(0, _stages.Count)];
    }

    /// <summary>Evenly among the dances 1 to 6 other than the current one.</summary>
    public int NextDance(int current)
    {
        _dances.Clear();
        for (int d = 1; d <= 6; d++) if (d != current) _dances.Add(d);
        return _dances[Rng.Range(0, _dances.Count)];
    }

    void SetSpeakers(int notes, float speed)
    {
        foreach (var speaker in (ReadOnlySpan<DJSpeaker?>)[leftSpeaker, rightSpeaker])
        {
            if (speaker is null) continue;
            speaker.numOfVector = notes;
            speaker.myAnim?.SetFloat(AnimConst.speed, speed);
        }
    }

    public void IncreaseDifficulty()
    {
        float t = Math.Min(difficulty, FullDifficulty) / (float)FullDifficulty;
        maxNumOfVector = (int)(Lerp(2f, 5f, t) + 0.5f);
        maxNumOfBomb = 1;
        musicBombDelay = Lerp(2f, 0.5f, t);
        musicWaveDelay = 1f;
        maxNumOfMusicWave = (int)(Lerp(1f, 5f, t) + 0.5f);
        difficulty++;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// A drop stage's loop while the stage lasts: a wait of the stage's delay, read as it starts,
    /// then the drop. Kept and used again by every stage, on a kept routine.
    /// </summary>
    sealed class StageDrops(UltimateBoss boss, AI_STATE stage) : IEnumerator
    {
        readonly WaitForSeconds _wait = new(0f);
        bool _waited;

        public object Current => _wait;

        public StageDrops Begin()
        {
            _waited = false;
            return this;
        }

        public bool MoveNext()
        {
            if (_waited) boss.Drop(stage);
            if (boss.state != stage) return false;
            _wait.Seconds = stage == AI_STATE.ATTACK2 ? boss.musicBombDelay : boss.musicWaveDelay;
            _waited = true;
            return true;
        }

        public void Reset() => Begin();
    }

    void Drop(AI_STATE stage)
    {
        if (stage == AI_STATE.ATTACK2) DropBombs();
        else DropWaves();
    }

    void DropBombs()
    {
        if (bombSample is null) return;
        for (int i = 0; i < maxNumOfBomb; i++)
            if (SimplePool.Spawn(bombSample, new Vector3(Rng.Range(-3f, 3f), Rng.Range(-6f, -1f), 0f), 0f)?.GetComponent<MusicBomb>() is { } bomb)
                bomb.Init(BombRadius);
    }

    void DropWaves()
    {
        if (waveSample is null) return;
        _freeSpots.Clear();
        for (int i = 0; i < spawnPos.Length; i++) _freeSpots.Add(i);
        for (int n = 0; n < (int)maxNumOfMusicWave && _freeSpots.Count > 0; n++)
        {
            int pick = Rng.Range(0, _freeSpots.Count);
            var spot = spawnPos[_freeSpots[pick]];
            _freeSpots.RemoveAt(pick);
            SimplePool.Spawn(waveSample, spot, 0f)?.GetComponent<MusicWave>()?.Init();
        }
    }

    void PlayMusicSoon() => (_music ??= new DelayedSteps(this, PlayNextTrack)).Start(MusicAfter);

    void PlayNextTrack()
    {
        _tracks.Clear();
        for (int i = 0; i < 4 && i < myClips.Length; i++) if (i != currentClip) _tracks.Add(i);
        if (_tracks.Count == 0) return;
        int index = _tracks[Rng.Range(0, _tracks.Count)];
        if (SoundManager.Instance.music is { } music)
        {
            music.Clip = myClips[index]();
            music.Play();
        }
        currentClip = index;
    }

    public void HandlePlayerRevive() => PlayMusicSoon();

    public void HandleBossDefeated()
    {
        state = AI_STATE.NONE;
        var anim = myBoss?.myAnim;
        anim?.SetInteger(DanceParameter, DefeatDance);
        anim?.SetTrigger(AnimConst.die);
        StopDrops();
        foreach (var speaker in (ReadOnlySpan<DJSpeaker?>)[leftSpeaker, rightSpeaker])
            if (speaker is not null && speaker.GameObject.ActiveSelf) speaker.Die();
        CancelInvoke(nameof(OnStageChanged));
        Invoke(nameof(BossFinishDie), FinishAfter);
    }

    public void BossFinishDie() => GameEventManager.Instance.OnBossFinishDie();

    public void HandleGameEnd()
    {
        StopDrops();
        CancelInvoke(nameof(OnStageChanged));
        var anim = myBoss?.myAnim;
        anim?.SetInteger(DanceParameter, 0);
        anim?.Play(RestState);
    }

}
