using Engine;

namespace Game.Match;

/// <summary>
/// Fills the phase bar with the score gained in this match (or endless stage) over the objective:
/// half full when PHASE1 ends, full when PHASE2 ends.
/// </summary>
public sealed class ProgressBar : Component
{
    const float FirstCheck = 3f;
    const float CheckPeriod = 1f;

    public RectTransform? bar;
    public Image? progImage;
    public string checkScore = nameof(CheckScore);

    protected override void OnEnable()
    {
        CheckScore();
        InvokeRepeating(checkScore, FirstCheck, CheckPeriod);
    }

    protected override void OnDisable() => CancelInvoke(checkScore);

    /// <summary>Run every second by the repeating call "CheckScore".</summary>
    public void CheckScore()
    {
        var match = GameManager.Instance;
        if (progImage && match is not null) progImage!.FillAmount = Fill(match.score, match.prevScore, CampaignManager.campaign.objective);
    }

    /// <summary>A mission without an objective reads as done rather than dividing by zero.</summary>
    public static float Fill(int score, int prevScore, int objective) =>
        objective <= 0 ? 1f : Math.Clamp((float)(score - prevScore) / objective, 0f, 1f);
}
