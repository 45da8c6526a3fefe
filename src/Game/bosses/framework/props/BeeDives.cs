using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// A bee's dives, each on one kept tween: up a little, down to the bottom of the play area and back,
/// each leg going on from the last one's end (its start read there, as a sequence's member reads
/// it), so a dive allocates nothing once made. A dive started while others are under way gets
/// one of its own, so overlapping dives all run, as they did.
/// </summary>
public sealed class BeeDives
{
    const float Rise = 0.65f, RiseTime = 0.33f, DropTime = 0.17f, BackTime = 0.33f;

    readonly Transform _bee;
    readonly List<Dive> _dives = new(1);

    public BeeDives(Transform bee) => _bee = bee;

    public void Start()
    {
        foreach (var dive in _dives)
            if (dive.Idle)
            {
                dive.Start();
                return;
            }
        var fresh = new Dive(_bee);
        _dives.Add(fresh);
        fresh.Start();
    }

    sealed class Dive
    {
        readonly Transform _bee;
        readonly Action _next;
        Tweener<float>? _tween;
        float _y, _bottom;
        int _leg;

        public Dive(Transform bee) => (_bee, _next) = (bee, Next);

        public bool Idle => _tween is not { IsActive: true } || _tween.IsComplete;

        public void Start()
        {
            _y = _bee.LocalPosition.Y;
            _bottom = _y - BossTargets.Area().YMax;
            _leg = 0;
            if (_tween is { IsActive: true }) _tween.ChangeEndValue(_y + Rise, RiseTime).Restart();
            else _tween = _bee.DOLocalMoveY(_y + Rise, RiseTime).SetAutoKill(false).OnComplete(_next);
        }

        void Next()
        {
            switch (++_leg)
            {
                case 1: _tween!.ChangeEndValue(_bottom, DropTime).Restart(); break;
                case 2: _tween!.ChangeEndValue(_y, BackTime).Restart(); break;
            }
        }
    }
}
