using Engine;

namespace Game.Progression;

/// <summary>A first-run hint the player is shown once.</summary>
public enum TutorialStep { Play, Revive, Start, Quest, Upgrade, Endless }

/// <summary>The one owner of the stored tutorial flags: a step is done once its flag is not 0.</summary>
public static class TutorialProgress
{
    public static bool Done(TutorialStep step) => StoredValues.ReadInt(KeyOf(step), 0) != 0;

    public static void MarkDone(TutorialStep step) => Prefs.SetInt(KeyOf(step), 1);

    static string KeyOf(TutorialStep step) => step switch
    {
        TutorialStep.Play => Const.TUT_PLAY,
        TutorialStep.Revive => Const.TUT_REVIVE,
        TutorialStep.Start => Const.TUT_START,
        TutorialStep.Quest => Const.TUT_QUEST,
        TutorialStep.Upgrade => Const.TUT_UPGRADE,
        _ => Const.TUT_ENDLESS,
    };
}
