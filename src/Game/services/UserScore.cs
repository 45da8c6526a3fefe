namespace Game.Services;

/// <summary>One leaderboard row.</summary>
public sealed class UserScore
{
    public string id = "";
    public string name = "";
    public int level;
    public int point;
    public string type = "";
}
