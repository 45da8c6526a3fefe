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

    /// <summary>Registers the page; <paramref name="readyRun"/> readies the run as the launch does, before the popup shows.</summary>
    public static void Register(Action readyRun) => SceneManager.Register(Name, () => Build(readyRun));

    static void Build(Action readyRun)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().BackgroundColor = Color.FromBytes(10, 12, 30);
        BackgroundTemplates.Build();
        camera.AddComponent<GalleryShow>().readyRun = readyRun;
    }

    sealed class GalleryShow : Component
    {
        public Action? readyRun;

        protected override void Start()
        {
            readyRun?.Invoke();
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
