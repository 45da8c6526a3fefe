using System.Collections;
using System.Numerics;
using Engine;

namespace Game.DevTools;

/// <summary>
/// The test bench's circle stream: one circle at a time from 21 spawn points, hit points, size,
/// speed, orbit and type drawn from its own settings, until it is stopped or the score reaches
/// <see cref="targetPoint"/>. Counts the seconds of a run. Its values replace the circle
/// spawner's while the TEST style runs.
/// </summary>
public sealed class TestSpawner : PlacedScreenSingleton<TestSpawner>
{
    public delegate void OneParamEvent(int value);

    const float WallX = 4.33f;

    public int targetPoint = 1000;
    public int minHP = 1, maxHP = 10;
    public int h1Chance, h2Chance, h3Chance, h4Chance, h5Chance;
    public float minSpeed = 1f, maxSpeed = 2f, bonusSpeed = 8f;
    public float minSize = 0.8f, maxSize = 1.6f, veryLargeSize = 2.5f;
    public int specialSizeChance = 5, specialCircleChance = 5, hardenChance = 5;
    public int downChance = 60, slantChance = 30;
    public int bonusChance = 10;
    /// <summary>Points per circle of the ship under test.</summary>
    public int shipScore = 1;
    public float timeSpawn1 = 0.3f, timeSpawn2 = 1f;

    public int h1, h2, h3, h4;
    public readonly Vector3[] spawnPos = new Vector3[21];
    public bool isRunning;
    public int second;
    public event OneParamEvent? onAddTime;

    int currentScore;
    Routine? _stream;

    /// <summary>Setting it at or past the target stops the stream and the clock; <see cref="isRunning"/> stays.</summary>
    public int SCORE
    {
        get => currentScore;
        set
        {
            currentScore = value;
            if (value >= targetPoint) StopStream();
        }
    }

    protected override void Start()
    {
        float top = Camera189.gameView.YMax + 1f;
        for (int i = 0; i <= 6; i++) spawnPos[i] = new Vector3(-WallX, i, 0f);
        for (int i = 0; i <= 6; i++) spawnPos[7 + i] = new Vector3(-3f + i, top, 0f);
        for (int i = 0; i <= 6; i++) spawnPos[14 + i] = new Vector3(WallX, 6 - i, 0f);
        isRunning = false;
        currentScore = 0;
    }

    public void StartGame(bool isStart)
    {
        if (isStart)
        {
            SetBands();
            StopStream();
            _stream = StartRoutine(Stream());
            InvokeRepeating(nameof(AddTime), 1f, 1f);
            SCORE = 0;
            second = 0;
        }
        else StopStream();
        isRunning = isStart;
    }

    public void SetBands()
    {
        h1 = maxHP / 5;
        h2 = maxHP - 3 * h1;
        h3 = maxHP - 2 * h1;
        h4 = maxHP - h1;
    }

    public void AddTime()
    {
        second++;
        onAddTime?.Invoke(second);
    }

    void StopStream()
    {
        if (_stream is not null) StopRoutine(_stream);
        _stream = null;
        CancelInvoke(nameof(AddTime));
    }

    IEnumerator Stream()
    {
        while (true)
        {
            SpawnOne();
            yield return new WaitForSeconds(Rng.Range(timeSpawn1, timeSpawn2));
        }
    }

    public Circle? SpawnOne()
    {
        var orbit = DrawOrbit();
        int hp = DrawHp();
        float size = Rng.Range(0, 100) < specialSizeChance ? veryLargeSize : Rng.Range(minSize, maxSize);
        float speed = Rng.Range(minSpeed, maxSpeed) + bonusSpeed;
        if (orbit is CircleOrbit.ZL or CircleOrbit.ZR) speed /= 1.5f;
        else if (orbit is CircleOrbit.L or CircleOrbit.R) speed /= 1.25f;
        var position = spawnPos[orbit switch
        {
            CircleOrbit.L => Rng.Range(0, 9),
            CircleOrbit.R => Rng.Range(11, 20),
            _ => Rng.Range(7, 13),
        }];
        var type = DrawType();
        var circle = CircleManager.Instance.PopCircle(type, size, position);
        if (circle is null) return null;
        if (type == CircleType.HARDEN) hp = Rng.Range(h3, maxHP);
        circle.Init(hp, orbit, speed, hasReward: true, hasCoin: false, hasBonus: false);
        return circle;
    }

    public CircleOrbit DrawOrbit()
    {
        int r = Rng.Range(0, 100);
        if (r < downChance) return CircleOrbit.D;
        int s = Rng.Range(0, 100);
        if (r < downChance + slantChance) return s < 50 ? CircleOrbit.L : CircleOrbit.R;
        return s < 50 ? CircleOrbit.ZL : CircleOrbit.ZR;
    }

    /// <summary>The bands in the order the chances are summed; the middle band takes what is left.</summary>
    public int DrawHp()
    {
        int r = Rng.Range(0, 100);
        int sum = h1Chance;
        if (r < sum) return Rng.Range(minHP, h1 + 1);
        if (r < (sum += h5Chance)) return Rng.Range(h4, maxHP + 1);
        if (r < (sum += h2Chance)) return Rng.Range(h1, h2 + 1);
        if (r < sum + h4Chance) return Rng.Range(h3, h4 + 1);
        return Rng.Range(h2, h3 + 1);
    }

    CircleType DrawType()
    {
        if (Rng.Range(0, 100) < hardenChance) return CircleType.HARDEN;
        if (Rng.Range(0, 100) < specialCircleChance) return Rng.Range(0, 2) == 0 ? CircleType.GLOW : CircleType.BOMB;
        return CircleType.NORMAL;
    }
}
