using Engine;

namespace Game.Services;

/// <summary>Stand-in until the leaderboard backend client exists.</summary>
public static class RequestBehaviourManager
{
    public static readonly PushLeaderboardBehaviour pushLeaderboardBehaviour = new();
}

public sealed class PushLeaderboardBehaviour
{
    public void RequestLeaderBoardGlobal(UserScore userScore) => Log.Info("PushLeaderboardBehaviour.RequestLeaderBoardGlobal: not built yet");
}
