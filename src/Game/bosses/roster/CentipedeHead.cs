using Engine;

namespace Game.Bosses.Roster;

/// <summary>The centipede's mouth: its clips make it spit a numbered circle along its heading.</summary>
public sealed class CentipedeHead : Component
{
    const float Size = 0.6f, Speed = 3f;

    public Transform? firePos, root;
    public bool isRed;

    public void Attack()
    {
        if (firePos is null || root is null) return;
        OwnAiBoss.Shoot(firePos.Position, BossTargets.RandomCircleType(), Size, isRed ? LevelScale.MaxHP : LevelScale.H1,
            CircleOrbit.NONE, Speed, root.Right * -Speed, sortingOrder: -1);
    }

    public void PlaySfx(AudioClip clip) => SoundManager.Instance.PlaySfx(clip);
}
