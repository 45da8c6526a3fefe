/*
 * Hashes animator parameter names to ints once, when the class is initialised, so callers pass a
 * ready id instead of a string. BaseEffect.Init, for one, fires start through SetTrigger when its
 * effect has an animator.
 */
using Engine;

namespace Game.Core;

/// <summary>Animator parameter ids; templates must define parameters of exactly these names.</summary>
public static class AnimConst
{
    public static readonly int start = Animator.StringToHash("start");
    public static readonly int idle = Animator.StringToHash("idle");
    public static readonly int move = Animator.StringToHash("move");
    public static readonly int fadeout = Animator.StringToHash("fadeout");
    public static readonly int appear = Animator.StringToHash("appear");
    public static readonly int attack = Animator.StringToHash("attack");
    /// <summary>
    /// The whole name is hashed, so attack, attack1 and attack2 are unrelated ids; setting one
    /// leaves the others alone.
    /// </summary>
    public static readonly int attack1 = Animator.StringToHash("attack1");
    public static readonly int attack2 = Animator.StringToHash("attack2");
    public static readonly int die = Animator.StringToHash("die");
    public static readonly int isDead = Animator.StringToHash("isDead");
    public static readonly int isStun = Animator.StringToHash("isStun");
    public static readonly int delay = Animator.StringToHash("delay");
    public static readonly int speed = Animator.StringToHash("speed");
}
