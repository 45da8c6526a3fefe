using Engine;
using static Game.Bosses.Framework.RosterSteps;

namespace Game.Bosses.Roster;

/// <summary>
/// The saw jaw: its hands rotate or stand still (each ACTION switches them), the hand volley
/// follows that state, and its eye fires rings of four to twelve shots in rising or falling order.
/// </summary>
public sealed partial class BossRangCua : RosterAddOn
{
    const float StepEnd = 0.5f;
    const float StillHandsEnd = 0.8f;

    public AnimationClip? idle, openEye, CloseEye;
    public Animator? handAnim;
    public AnimationClip? hand_idle, hand_rotate;
    public bool isRotate;

    protected override void Subscribe(AutoBoss auto)
    {
        OnSteps(auto, OnCuaAction, OnCuaAction1, OnCuaAttack, OnCuaAttack1, OnCuaAttack2);
        auto.OnBossDefeated += OnCuaDefeated;
        isRotate = false;
    }

    public override TemplateNeeds Needs() => new(Clips: Names(idle, openEye, CloseEye), Guns: [0, 1, 2, 3, 4, 5, 6, 7, 8, 9],
        Points: [("hand animator", handAnim?.Transform)]);

    public void NextAction() => BackToIdle(idle);

    public void OnCuaAction()
    {
        if (isRotate) PlayClip(handAnim, hand_idle);
        else PlayClip(handAnim, hand_rotate);
        isRotate = !isRotate;
        Invoke(nameof(NextAction), StepEnd);
    }

    public void OnCuaAction1()
    {
        if (isRotate)
        {
            for (int g = 0; g < 4; g++) Fire(g);
            Invoke(nameof(NextAction), Len(handAnim, hand_rotate));
        }
        else
        {
            Fire(4);
            Fire(5);
            Invoke(nameof(NextAction), StillHandsEnd);
        }
    }

    public void OnCuaAttack() => Rings(openEye, nameof(Circle4Shot), nameof(Circle8Shot), nameof(Circle10Shot));

    public void OnCuaAttack1() => Rings(openEye, nameof(Circle8Shot), nameof(Circle10Shot), nameof(Circle12Shot));

    public void OnCuaAttack2() => Rings(CloseEye, nameof(Circle12Shot), nameof(Circle8Shot), nameof(Circle4Shot));

    /// <summary>Three rings 0.2 s apart from the clip's start; the decision is asked for at 0.5 s.</summary>
    void Rings(AnimationClip? clip, string first, string second, string third)
    {
        PlayClip(Anim, clip);
        Invoke(first, 0f);
        Invoke(second, 0.2f);
        Invoke(third, 0.4f);
        Invoke(nameof(NextAction), StepEnd);
    }

    public void Circle4Shot() => Fire(6);
    public void Circle8Shot() => Fire(7);
    public void Circle10Shot() => Fire(8);
    public void Circle12Shot() => Fire(9);

    public void OnCuaDefeated() => auto?.Die();
}
