using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>
/// Moves its object once a frame by speed and facing, with optional acceleration, turning, homing,
/// a sine wave and a pause window. It steps in its own update instead of a routine per shot, so a
/// volley allocates nothing; switching it off stops it and clears its placement.
/// </summary>
public sealed class KezBullet : Component
{
    const float DegToRad = MathF.PI / 180f;

    float _speed, _angle, _accelSpeed, _accelTurn, _homingAngleSpeed, _waveSpeed, _waveRangeSize;
    float _pauseTime, _resumeTime, _ownTime, _ownFrames;
    bool _homing, _wave, _pauseAndResume, _running;
    Transform? _homingTarget;
    KezUtil.AXIS _axis;
    Circle? _circle;

    /// <summary>Its move is running.</summary>
    public bool _Shooting { get; private set; }

    protected override void Awake() => _circle = GetComponent<Circle>();

    public void Shot(float speed, float angle, float accelSpeed, float accelTurn, bool homing, Transform? homingTarget,
        float homingAngleSpeed, bool wave, float waveSpeed, float waveRangeSize, bool pauseAndResume, float pauseTime,
        float resumeTime, KezUtil.AXIS axisMove)
    {
        if (_Shooting) return;
        _Shooting = true;
        (_speed, _angle, _accelSpeed, _accelTurn) = (speed, angle, accelSpeed, accelTurn);
        (_homing, _homingTarget, _homingAngleSpeed) = (homing, homingTarget, homingAngleSpeed);
        (_wave, _waveSpeed, _waveRangeSize) = (wave, waveSpeed, waveRangeSize);
        (_pauseAndResume, _pauseTime, _resumeTime, _axis) = (pauseAndResume, pauseTime, resumeTime, axisMove);
        Facing = angle;
        _ownFrames = 0f;
        _ownTime = 0f;
        _running = true;
        Move(KezTimer.Instance.DeltaTime);
    }

    float Facing
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    protected override void Update()
    {
        if (!_Shooting || !_running) return;
        float dt = KezTimer.Instance.DeltaTime;
        _ownTime += dt;
        if (_pauseAndResume && _pauseTime >= 0f && _pauseTime < _resumeTime && _ownTime >= _pauseTime && _ownTime < _resumeTime) return;
        Move(dt);
    }

    void Move(float dt)
    {
        // A circle caught by a chain weapon is no longer the shot's to move.
        if (_circle) _running = !_circle!.isAffected;
        if (_homing)
        {
            if (KezUtil.Alive(_homingTarget) && _homingAngleSpeed > 0f)
                Facing = TurnTowards(Facing, KezUtil.AngleBetween(Transform.Position, _homingTarget!.Position), dt * _homingAngleSpeed);
        }
        else if (_wave)
        {
            _angle += _accelTurn * dt;
            if (_waveSpeed > 0f && _waveRangeSize > 0f)
                Facing = _angle + _waveRangeSize / 2f * MathF.Sin(_ownFrames * _waveSpeed / 100f);
            _ownFrames += 1f;
        }
        else Facing += _accelTurn * dt;
        _speed += _accelSpeed * dt;
        float a = Facing * DegToRad;
        var dir = _axis == KezUtil.AXIS.X_AND_Y ? new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f) : new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a));
        Transform.Position += dir * (_speed * dt);
    }

    /// <summary>Turns by at most <paramref name="step"/> degrees the shorter way; lands exactly when within it.</summary>
    public static float TurnTowards(float current, float target, float step)
    {
        float diff = target - current;
        while (diff > 180f) diff -= 360f;
        while (diff < -180f) diff += 360f;
        return MathF.Abs(diff) <= step ? target : current + MathF.Sign(diff) * step;
    }

    protected override void OnDisable()
    {
        _Shooting = false;
        _running = false;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = 0f;
    }
}
