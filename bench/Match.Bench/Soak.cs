using Engine;
using Game;

/// <summary>
/// Replays one mission headless, as a player retrying from the result popup does, and prints the
/// managed heap (after a full collection), the live objects and bullets every 10 matches: a
/// long run must stay flat. Run: dotnet run -c Release --project bench/Match.Bench soak [matches]
/// </summary>
static class Soak
{
    const float MatchLimitSeconds = 300f;

    public static void Run(int matches)
    {
        Log.ToConsole = false;
        var host = GameHeadless.StartMatch(GAME_STYLE.MAIN, new HeadlessStart
        {
            Seed = 5,
            Stored = () =>
            {
                Prefs.SetInt(Const.MISSION, 12);
                Prefs.SetInt(Const.TUT_PLAY, 1);
                Prefs.SetInt(Const.LAST_MISSION, 12);
                Prefs.SetInt(Const.TUT_REVIVE, 1);
            },
        });
        Console.WriteLine("matches  heap MB  objects  bullets");
        for (int match = 1; match <= matches; match++)
        {
            var game = GameManager.Instance!;
            game.StartGame();
            // Nobody steers: the ship is shot down, declines the revive and the result popup shows.
            host.StepUntil(() => Result() is not null, MatchLimitSeconds);
            if (Result() is { } result) result.Retry();
            else
            {
                // A match the ship outlived: the screen loads again all the same.
                CampaignManager.GetCurrentCampaign(GAME_STYLE.MAIN);
                SceneManager.LoadSceneAsync(Const.SCENE_GAME);
            }
            host.StepUntil(() => GameManager.Instance is { } next && next != game, 10f);
            host.StepUntilPrepared();
            if (match % 10 == 0) Report(host, match);
        }
    }

    static GameOverPopup? Result() =>
        GameObject.FindObjectsOfType<GameOverPopup>().FirstOrDefault(p => p.IsShowed);

    static void Report(HeadlessHost host, int match)
    {
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        int objects = 0;
        foreach (var root in host.World.Roots) objects += Count(root.Transform);
        int bullets = host.World.FindObjectsOfType<Bullet>(includeInactive: true).Count;
        Console.WriteLine($"{match,7}  {heap / (1024.0 * 1024.0),7:0.0}  {objects,7}  {bullets,7}");
    }

    static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }
}
