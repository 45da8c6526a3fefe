namespace Game.Progression;

/// <summary>The record of the mission about to be played, built by <see cref="CampaignManager"/>.</summary>
public sealed class Campaign
{
    /// <summary>Mission index from 0; the player sees it plus 1.</summary>
    public int id;
    public int objective;
    /// <summary>Orbit chances in percent: [0] straight down, [1] slanted; the rest zigzag.</summary>
    public int[] phase1 = new int[2], phase2 = new int[2], phase3 = new int[2];
    public int form1ID, form2ID;
    public int bossID;
    public int bossHp;
    /// <summary>The booster kind this mission introduces, -1 for none.</summary>
    public int newBooster;
    public int envID;
    /// <summary>Timed special-object releases by second of the match; null when the mission has none.</summary>
    public Dictionary<int, PatternInLevel>? lstPattern;
    /// <summary>Failed tries after which the mission gets easier; 0 means never.</summary>
    public int limitTryTime;
    /// <summary>Which of the two default difficulty timelines missions from 55 on use (1 or 2).</summary>
    public int defaultDiff = 2;
}

/// <summary>
/// One timed release: a group (template "Groups/group_" + name) or min..max-1 special objects
/// (template "Objects/object_" + name) at a second of the match.
/// </summary>
public sealed class PatternInLevel
{
    public bool isGroup;
    public string name;
    public int time;
    public int min;
    public int max;

    /// <summary>An object entry.</summary>
    public PatternInLevel(string name, int time, int min, int max)
    {
        this.name = name;
        this.time = time;
        this.min = min;
        this.max = max;
    }

    /// <summary>A group entry.</summary>
    public PatternInLevel(string name, int time)
    {
        isGroup = true;
        this.name = name;
        this.time = time;
    }
}
