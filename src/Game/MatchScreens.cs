namespace Game;

/// <summary>The popups, the tutorial hand and the way on after a match, as the match reaches them (<see cref="MatchHooks.Screens"/>).</summary>
public sealed class MatchScreens : IMatchScreens
{
    public void CountGold() => GoldAnim.Instance?.PlayGoldAnim(false, true);

    public bool OfferRevive()
    {
        if (RevivePopup.Instance is not { } offer) return false;
        offer.Show();
        return true;
    }

    // The result popup decides what comes next; without one the run goes on by itself.
    public void ShowResult()
    {
        if (GameOverPopup.Instance is { } popup) popup.Show();
        else GameStartup.MatchEnded();
    }

    public void ShowEndlessResult()
    {
        if (GameOverEndlessPopup.Instance is { } popup) popup.Show();
        else GameStartup.MatchEnded();
    }

    // Without its result popup the run goes on to the mission itself.
    public void ShowBonusResult()
    {
        if (BonusGameOver.Instance is { } popup) popup.Show();
        else GameStartup.MatchEnded();
    }

    public void MatchEnded() => GameStartup.MatchEnded();

    public bool AnnounceNewBooster()
    {
        if (NewBoosterPopup.Instance is not { } announce) return false;
        announce.Show();
        return true;
    }

    public void ShowPause() => PausePopup.Instance?.Show();

    public void HideFrontPopup() => PopupManagerZub.Instance.SequenceHidePopup();

    public void SwipeToPlay() => TutorialManager.Instance.SwipeToPlay();
}
