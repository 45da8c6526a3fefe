using Engine;

namespace Game.Progression;

/// <summary>
/// What the player answered the rating popup, stored under "rate_ask": a rating below five stars
/// adds 1, five stars store 2; the popup is asked for while it holds 1 or less.
/// </summary>
public static class RatingAnswers
{
    const int FiveStars = 2;

    public static bool AskAgain => StoredValues.ReadInt(Const.RATE_ASK, 0) <= 1;

    public static void RatedFiveStars() => Prefs.SetInt(Const.RATE_ASK, FiveStars);

    public static void RatedBelowFive() => Prefs.SetInt(Const.RATE_ASK, StoredValues.ReadInt(Const.RATE_ASK, 0) + 1);
}
