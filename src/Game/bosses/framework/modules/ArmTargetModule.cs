using System.Collections;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>A turret or arm of a module boss that swings after the ship while aiming.</summary>
public sealed class ArmTargetModule : Component
{
    const float SwingRate = 10f;

    public Transform? mTransform;
    public bool aiming;
    public Transform? targetTransform;
    Routine? _routine, _kept;
    Aim? _aim;

    protected override void Awake() => mTransform = Transform;

    public void StartArmingTarget(Transform? target)
    {
        if (aiming) return;
        targetTransform = target;
        aiming = true;
        if (_routine is null && GameObject.ActiveInHierarchy) _routine = StartRoutine(ref _kept, _aim ??= new Aim(this));
    }

    public void PauseArmingTarget()
    {
        aiming = false;
        _routine?.Stop();
        _routine = null;
    }

    public void ResetArmingTarget()
    {
        PauseArmingTarget();
        (mTransform ?? Transform).Rotation = 0f;
    }

    /// <summary>A step a frame while aiming, on a kept body and routine, so every arming allocates nothing.</summary>
    sealed class Aim(ArmTargetModule arm) : IEnumerator
    {
        public object? Current => null;

        public bool MoveNext()
        {
            if (!arm.aiming)
            {
                arm._routine = null;
                return false;
            }
            arm.AimTarget();
            return true;
        }

        public void Reset() { }
    }

    /// <summary>One step: the part's down axis turns towards the ship, lagging behind it.</summary>
    public void AimTarget()
    {
        if (!KezUtil.Alive(targetTransform)) return;
        var part = mTransform ?? Transform;
        float angle = KezUtil.GetAngleFromTwoPosition(targetTransform, part, KezUtil.AXIS.X_AND_Y);
        float t = Math.Clamp(Time.DeltaTime * SwingRate, 0f, 1f);
        float current = part.Rotation;
        float delta = ((angle - current) % 360f + 540f) % 360f - 180f;
        part.Rotation = current + delta * t;
    }
}
