using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// Numbered objects dropped from above the screen where red bars warned of them half a second
/// before: one at the ship's column, or three waves of one, two and three, 2 s apart.
/// </summary>
public static class WarnedDrops
{
    public const int Single = 0, Waves = 1;
    const float BarWidth = 1.5f, BarSeconds = 1f, WarnAhead = 0.5f, BetweenWaves = 2f;
    const float DropHeight = 8f, DropSize = 1f, DropLife = 10f;

    /// <summary>
    /// The sequence; the step's hand-back follows the last drop. Any other variant ends at once.
    /// Its body is handed out again once it has ended, so with a kept routine a run allocates nothing.
    /// </summary>
    public static IEnumerator Run(int variant, AlertManager? alerts, PatternGunManager? launcher, Action handBack) =>
        Sequence.Rent(variant, alerts, launcher, handBack);

    sealed class Sequence : IEnumerator
    {
        static readonly Stack<Sequence> s_free = new();
        readonly WaitForSeconds _ahead = new(WarnAhead), _between = new(BetweenWaves);
        readonly float[] _columns = new float[3];
        AlertManager? _alerts;
        PatternGunManager? _launcher;
        Action? _handBack;
        object? _current;
        int _variant, _wave, _count;
        float _minX, _maxX;
        bool _started, _warned;

        public static Sequence Rent(int variant, AlertManager? alerts, PatternGunManager? launcher, Action handBack)
        {
            var s = s_free.Count > 0 ? s_free.Pop() : new Sequence();
            (s._variant, s._alerts, s._launcher, s._handBack) = (variant, alerts, launcher, handBack);
            (s._started, s._warned, s._wave) = (false, false, 0);
            return s;
        }

        public object? Current => _current;

        public bool MoveNext()
        {
            if (!_started)
            {
                _started = true;
                if (_variant == Single)
                {
                    _columns[0] = BossTargets.Ship()?.Position.X ?? 0f;
                    _count = 1;
                    return Warn();
                }
                if (_variant != Waves) return End();
                var match = GameManager.Instance;
                var view = BossTargets.Area();
                _minX = (match?.wallLeft?.Position.X ?? view.X) + 0.3f;
                _maxX = (match?.wallRight?.Position.X ?? view.XMax) - 0.3f;
                return NextWave();
            }
            if (!_warned) return NextWave();
            for (int i = 0; i < _count; i++) Drop(_launcher, _columns[i]);
            _warned = false;
            if (_variant == Waves && _wave < 3)
            {
                _current = _between;
                return true;
            }
            return End();
        }

        // Waves of one, two and three: the middle; the halves; the middle and both sides.
        bool NextWave()
        {
            switch (_wave++)
            {
                case 0: _columns[0] = 0f; _count = 1; break;
                case 1: (_columns[0], _columns[1], _count) = (_minX / 2f, _maxX / 2f, 2); break;
                default: (_columns[0], _columns[1], _columns[2], _count) = (0f, _minX, _maxX, 3); break;
            }
            return Warn();
        }

        bool Warn()
        {
            for (int i = 0; i < _count; i++) WarnedDrops.Warn(_alerts, _columns[i]);
            _warned = true;
            _current = _ahead;
            return true;
        }

        bool End()
        {
            var handBack = _handBack!;
            (_alerts, _launcher, _handBack, _current) = (null, null, null, null);
            handBack();
            s_free.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    static void Warn(AlertManager? alerts, float x)
    {
        if (alerts?.Pop() is { } bar) bar.Init(x, BarWidth, BarSeconds, alerts);
    }

    static void Drop(PatternGunManager? launcher, float x)
    {
        int hp = Rng.Range(LevelScale.H4, LevelScale.MaxHP);
        launcher?.Shoot(0, new Vector2(x, DropHeight), hp, DropSize, new Vector3(0f, -Rng.Range(3f, 5f), 0f), DropLife);
    }
}
