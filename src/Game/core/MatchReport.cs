namespace Game.Core;

/// <summary>What the match controller tells the run's listeners (analytics) about the match just ended.</summary>
public sealed record MatchReport(
    int DurationSeconds, int Score, int Objective, string Status, string Result,
    int BossId, int BossTimes, float BossFightSeconds);
