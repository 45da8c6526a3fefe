using Engine;

namespace Game.DevTools;

/// <summary>
/// For looking at the match-end popups in the window: VORBY_RESULT_DEMO=revive|gameover|victory|endless|bonus
/// ends the first match (or bonus level) a couple of seconds into play so that popup shows.
/// </summary>
public sealed class ResultPopupDemo : Component
{
    const string Variable = GameSettings.ResultDemoVariable;
    const float PlayBefore = 2f;

    string _kind = "";
    float _played;
    bool _done;

    /// <summary>Makes the demo for the run when the switch asks for one.</summary>
    public static void AddIfAsked()
    {
        string? kind = GameSettings.ResultDemo?.Trim().ToLowerInvariant();
        if (string.IsNullOrEmpty(kind) || GameObject.FindObjectOfType<ResultPopupDemo>() is not null) return;
        if (kind is not ("revive" or "gameover" or "victory" or "endless" or "bonus"))
        {
            Log.Warning($"{Variable} must be revive, gameover, victory, endless or bonus; no demo");
            return;
        }
        var go = new GameObject(nameof(ResultPopupDemo));
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<ResultPopupDemo>()._kind = kind;
        Log.Info($"Result popup demo: {kind}");
    }

    protected override void Update()
    {
        if (_done) return;
        if (_kind == "bonus") EndBonusLevel();
        else EndMatch();
    }

    void EndBonusLevel()
    {
        if (BonusGameManager.Instance is not { state: GAME_STATE.PLAY } level || !Waited()) return;
        _done = true;
        level.gold = 1234;
        // Ended as the level ends, so the clock and the spawner stop behind the result.
        level.time = 0;
        level.ShowTime(level.time);
    }

    void EndMatch()
    {
        if (GameManager.Instance is not { state: GAME_STATE.PLAY } match || !Waited()) return;
        _done = true;
        match.score = 1234;
        match.coin = 56;
        switch (_kind)
        {
            case "revive":
                match.player1?.TakeDamage(1000f);
                break;
            case "gameover":
                match.isRevived = true;
                match.player1?.TakeDamage(1000f);
                break;
            case "victory":
                match.gameResult = GAME_RESULT.VICTORY;
                match.GameOver();
                break;
            default:
                if (PopupManager.Instance is { } app) app.game_style = GAME_STYLE.ENDLESS;
                // A run ends with its ship lost: one left flying could die under the result.
                match.player1?.GameObject.SetActive(false);
                match.stage = 3;
                match.GameOver();
                break;
        }
    }

    bool Waited()
    {
        _played += Time.DeltaTime;
        return _played >= PlayBefore;
    }
}
