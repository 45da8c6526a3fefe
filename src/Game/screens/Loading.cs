using System.Collections;
using System.Globalization;
using Engine;

namespace Game.Screens;

/// <summary>
/// The launch screen: fixes the number culture, re-arms the reminders, starts the world clock and
/// the remote configuration, fills the tables (packaged when the remote ones are not ready in
/// time), lets the progression read them in order, and loads "Home".
/// </summary>
public sealed class Loading : Component
{
    static readonly WaitForSeconds s_poll = new(0.3f);

    /// <summary>Game seconds the remote configuration has to become ready.</summary>
    public float loadingTime = 3f;
    public UIText? tvNotice;

    protected override void Start()
    {
        App.UseCulture("en-US");
        App.TargetFrameRate = 60;
        if (PopupManager.Instance is { } app) app.scene = SCENE.HOME;
        StartRoutine(LoadingScene());
        StartRoutine(ReadyServices());
        GameSounds.RenderMusicAhead();
    }

    // The launch look is presented first; each of these costs tens of milliseconds the first time
    // (reading and writing JSON, starting the clock's request), so they take a frame each after it.
    // Then, while the launch waits for the remote configuration, the art the next screens would
    // otherwise paint in one long frame is painted, a sprite a frame, and the painting's scratch
    // memory is given back.
    IEnumerator ReadyServices()
    {
        yield return null;
        ReminderNotifications.Rearm();
        yield return null;
        CrossAdsManager.PreloadFromHost();
        yield return null;
        AsynDateTime.Instance.AsynInternetTime();
        yield return null;
        foreach (var _ in GameArt.PaintSteps()) yield return null;
        App.ReleaseMemory();
    }

    protected override void Update()
    {
        if (tvNotice) tvNotice!.Text = Time.RealTime.ToString(CultureInfo.CurrentCulture);
    }

    IEnumerator LoadingScene()
    {
        yield return new WaitForSecondsRealtime(2f);
        FireBaseManager.Instance.Init();
        Invoke(nameof(PrepareData), loadingTime);
    }

    public void PrepareData()
    {
        var remote = FireBaseManager.Instance;
        if (remote.firebaseInitialized)
        {
            remote.SetDefaultValueOnce();
            remote.GetConfigValue();
        }
        else remote.ReadLocalData();
        ProgressionTables.ReadAll();
        StartRoutine(LoadHomeScene());
    }

    IEnumerator LoadHomeScene()
    {
        // The tables took this frame; the home screen is built in the next.
        yield return null;
        var load = SceneManager.LoadSceneAsync(Const.SCENE_HOME);
        while (!load.IsDone) yield return s_poll;
    }
}
