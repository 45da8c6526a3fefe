using Engine;

namespace Game.Services;

/// <summary>
/// The five reminder notifications the launch re-arms at every start: 120 after a day with one of
/// the texts 0 to 4, then 121 to 124 after 3, 5, 7 and 14 days, all four with the same text, 6 or 7.
/// </summary>
public static class ReminderNotifications
{
    public static readonly int[] Ids = { 120, 121, 122, 123, 124 };
    public static readonly int[] Hours = { 24, 72, 120, 168, 336 };

    /// <summary>Titles by text index; 5 and 8 are never drawn.</summary>
    public static readonly string[] tip_mess_0 =
    {
        "Warning!", "Ohh!", "Go! Go!", "Captain!", "Are you ready?", "", "Miss U!", "Hey!", "",
    };

    /// <summary>Bodies, same index as the titles.</summary>
    public static readonly string[] tip_mess_1 =
    {
        "Boss wake up. Kill him now.",
        "Daily Gift is ready!",
        "There are so many levels to beat ! Come and play Vorby Blaster!",
        "It's time to play Vorby Blaster !",
        "Select your ship and get your gold!",
        "",
        "We haven't heard you for a while. Comback and fly now? We miss you.",
        "You are missing out lots of new stuff on Vorby Blaster. Come and play now!",
        "",
    };

    public static void Rearm()
    {
        foreach (int id in Ids) AndroidZubExtension.CancleNotification(id);
        int a = Rng.Range(0, 5);
        int b = Rng.Range(6, 8);
        for (int i = 0; i < Ids.Length; i++)
        {
            int text = i == 0 ? a : b;
            AndroidZubExtension.SetNotification(Ids[i], tip_mess_0[text], tip_mess_1[text], AndroidZubExtension.TIME_TYPE.HOUR, Hours[i]);
        }
    }
}
