namespace Game.Services;

/// <summary>Holds the run's leaderboard push; the leaderboard screen has its own read.</summary>
public sealed class RequestBehaviourManager : RunSingleton<RequestBehaviourManager>
{
    public PushLeaderboardBehaviour pushLeaderboardBehaviour = null!;

    protected override void AwakeInstance() => pushLeaderboardBehaviour = GameObject.AddComponent<PushLeaderboardBehaviour>();
}
