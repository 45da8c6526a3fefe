using System.Numerics;
using Engine;

namespace Game.DevTools;

/// <summary>
/// A page for looking at one popup without playing up to it: VORBY_FIRST_SCENE=PopupGallery
/// with VORBY_POPUP = Pause, NewBooster, Notify, Rate, Loading or Gold (Pause when unset).
/// </summary>
public static class PopupGallery
{
    public const string Name = "PopupGallery";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().BackgroundColor = Color.FromBytes(10, 12, 30);
        BackgroundTemplates.Build();
        camera.AddComponent<GalleryShow>();
    }

    sealed class GalleryShow : Component
    {
        protected override void Start()
        {
            GameStartup.LoadRun();
            CampaignManager.GetCurrentCampaign(GAME_STYLE.MAIN);
            string which = GameSettings.Popup ?? "Pause";
            switch (which)
            {
                case "NewBooster":
                    CampaignManager.campaign.newBooster = (int)NewBooster.CyanLaser;
                    NewBoosterPopup.Instance?.Show();
                    break;
                case "Notify":
                    NotifyPopup.Instance?.Show("RETIRE", "Surrender and get your reward?", "YES", Nothing, "NO", Nothing);
                    break;
                case "Rate":
                    RatePopupManager.Instance?.Show();
                    break;
                case "Loading":
                    LoadingPopup.Instance?.Show();
                    break;
                case "Gold":
                    GoldAnim.Instance?.PlayGoldAnim(true, true);
                    break;
                default:
                    PausePopup.Instance?.Show();
                    break;
            }
        }

        static void Nothing() { }
    }
}
