using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// Drives a boss that has only its health record: it glides in from above the view to its home
/// position, lets its idle clip sway it, and on defeat plays the death clip, whose event starts
/// <see cref="BaseBoss.Dead"/>. Bosses with the automatic driver or a roster class do not use it.
/// </summary>
public sealed class SimpleBossDriver : Component
{
    const float EntranceTime = 2f;
    const float AboveView = 3f;

    /// <summary>Home position in the parent's coordinates.</summary>
    public Vector2 posAppear = new(0f, 2.2f);
    public BaseBoss? boss;

    GameEventManager? _hub;
    Tween? _entrance;

    protected override void Start()
    {
        boss ??= GetComponent<BaseBoss>();
        _hub = GameEventManager.Instance;
        _hub.BossDefeated += HandleBossDefeated;
        float top = Camera189.gameView.Height > 0f ? Camera189.gameView.YMax : 5f;
        Transform.LocalPosition = new Vector3(posAppear.X, top + AboveView, 0f);
        _entrance = Transform.DOLocalMove(posAppear.ToVector3(), EntranceTime).OnComplete(FinishEntrance);
    }

    protected override void OnDestroy()
    {
        if (_hub.IsAlive()) _hub!.BossDefeated -= HandleBossDefeated;
    }

    public void HandleBossDefeated()
    {
        _entrance?.Kill();
        boss?.myAnim?.SetTrigger(AnimConst.die);
    }

    void FinishEntrance()
    {
        boss?.myAnim?.SetTrigger(AnimConst.idle);
        boss?.FinishAppear();
    }
}
