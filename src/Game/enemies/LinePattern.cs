using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>
/// A falling row of special objects. Each start deals the members hit points from a bag of tiers
/// (0, 1, 1, 2, 2, 2) so a row mixes weak and strong members; the row goes back to the pool it
/// came from once its last member is gone.
/// </summary>
public class LinePattern : GroupSpecialObject
{
    static readonly int[] s_tiers = { 0, 1, 1, 2, 2, 2 };

    /// <summary>Local position of each member, same order as <see cref="GroupSpecialObject.objs"/>.</summary>
    public Vector2[] originPos = Array.Empty<Vector2>();
    public float ratioWithSpeed = 1f;
    /// <summary>Members started and not yet recycled.</summary>
    public int active;
    public List<int> dice = new(s_tiers.Length);

    /// <summary>Waiting in a pool; a second push is ignored.</summary>
    internal bool inPool;

    SpecialObject.SimpleEvent? _childGone;

    public override void OnCreate()
    {
        active = 0;
        dice = new List<int>(s_tiers.Length);
        _childGone = HandleChildInvisible;
    }

    public override void Init(float speed, bool easy)
    {
        inPool = false;
        dice.Clear();
        dice.AddRange(s_tiers);
        PreparePattern(easy);
        if (rigi) rigi!.Velocity = new Vector2(0f, -speed * ratioWithSpeed);
    }

    /// <summary>Starts every member with hit points from its tier.</summary>
    public void PreparePattern(bool easy)
    {
        active = 0;
        int h1 = LevelScale.H1, h2 = LevelScale.H2, h3 = LevelScale.H3;
        int top = easy ? LevelScale.H4 : LevelScale.MaxHP;
        for (int i = 0; i < objs.Length; i++)
        {
            var member = objs[i];
            if (!member) continue;
            int tier = DrawTier();
            member.Transform.SetParent(trans, false);
            if (i < originPos.Length) member.Transform.LocalPosition = new Vector3(originPos[i], 0f);
            int hp = tier switch
            {
                0 => Rng.Range(h1, h2),
                1 => Rng.Range(h1, h3),
                _ => Rng.Range(h2, top),
            };
            member.Init(hp, 1f, true);
            member.Id = SpecialObject.RowMemberId;
            member.OnDeactive += _childGone;
            active++;
        }
    }

    // While two or more tiers are left the bag's last one is never drawn.
    int DrawTier()
    {
        if (dice.Count == 0) return 2;
        int index = Rng.Range(0, dice.Count - 1);
        int tier = Math.Clamp(dice[index], 0, 2);
        dice.RemoveAt(index);
        return tier;
    }

    /// <summary>A member was recycled; the last one sends the row back to its pool.</summary>
    public void HandleChildInvisible()
    {
        active--;
        if (active > 0) return;
        // Endless runs and ship trials play on the match screen and use its group pool too.
        if (MatchStyle.Current == GAME_STYLE.BONUS) LineManager.Instance.PushLine(this);
        else if (CircleManager.Exists) CircleManager.Instance.PushGroup(this);
        else GameObject.SetActive(false);
    }
}
