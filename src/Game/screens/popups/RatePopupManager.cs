using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// Asks for a one-to-five-star rating after certain won missions; five stars open the store page.
/// However it closes, it returns to "Home". One rating per showing.
/// </summary>
public sealed class RatePopupManager : SingletonPopup<RatePopupManager>
{
    const float StoreDelay = 0.5f;
    const float CloseDelay = 0.8f;

    public Image?[] stars = new Image?[5];
    public UIText? recommend;

    bool _rated;

    public void Show() => Show(null, true, null);

    /// <summary>The five star buttons, <paramref name="num"/> 1 to 5.</summary>
    public void CheckStar(int num)
    {
        if (_rated) return;
        _rated = true;
        for (int i = 0; i < stars.Length; i++)
            if (stars[i]) stars[i]!.GameObject.SetActive(i < num);
        if (recommend) recommend!.Text = "Thank you!";
        if (num == 5)
        {
            RatingAnswers.RatedFiveStars();
            After(StoreDelay, OpenStore);
        }
        else
        {
            RatingAnswers.RatedBelowFive();
            After(CloseDelay, Hide);
        }
    }

    public void OpenStore()
    {
        Hide();
        App.OpenUrl(StorePage.Address);
    }

    public override void Hide() => Hide(MenuScreens.Home);
}
