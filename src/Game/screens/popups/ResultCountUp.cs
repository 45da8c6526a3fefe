using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// The campaign result's count-up: the score and the three gold sums counted up one after another,
/// the total last, the ship marker moved along the mission bar and the record badge shown. A press
/// ends the count at once; a second pay counts the total on from where it stands.
/// </summary>
public sealed class ResultCountUp
{
    const float ScoreTime = 1f, GoldTime = 0.5f, DoubleTime = 1f, MarkerTime = 1f;

    readonly GameOverPopup _view;
    Sequence? _count;
    Tween? _goldDouble;
    bool _victory;

    public int scoreValue, goldValue, goldCollect, goldBonus, goldBoss;

    /// <summary>The total the gold counter ends on: the match gold, twice that once the video has paid.</summary>
    public int GoldTarget { get; private set; }

    public ResultCountUp(GameOverPopup view) => _view = view;

    /// <summary>Zeroes the figures before the popup shows; the count begins with <see cref="Run"/>.</summary>
    public void Prepare(bool victory, int goldTarget)
    {
        _victory = victory;
        GoldTarget = goldTarget;
    }

    public void Run()
    {
        var v = _view;
        var match = GameManager.Instance;
        int played = match?.timePlay ?? 0;
        ResultPopups.SetText(v.time, string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}", played / 60, played % 60));
        scoreValue = goldValue = goldCollect = goldBonus = goldBoss = 0;
        if (match is null) return;
        int objective = CampaignManager.campaign.objective;
        float cap = _victory ? 1f : 0.99f;

        _count = Tween.Sequence();
        _count.Append(ResultPopups.Count(v, 0, match.score, ScoreTime, n => ShowScore(n, objective, cap)).OnComplete(ShowRecordBadge));
        _count.Append(ResultPopups.Count(v, 0, match.coin, GoldTime, n => ShowGold(ref goldCollect, v.collectedGold, n)));
        _count.Append(ResultPopups.Count(v, 0, match.bonusCoin, GoldTime, n => ShowGold(ref goldBonus, v.bonusGold, n)));
        _count.Append(ResultPopups.Count(v, 0, match.killBossCoin, GoldTime, n => ShowGold(ref goldBoss, v.bossBountyGold, n)));
        _count.Append(ResultPopups.Count(v, 0, GoldTarget, GoldTime, ShowTotal));
        _count.SetUpdate(unscaled: true).SetTarget(v.GameObject);

        float barWidth = v.bar?.Size.X ?? 0f;
        if (v.ship is { } ship)
        {
            float x = PopupManager.GetLinearValueSimilarTo(0f, objective, 0f, barWidth, match.score);
            Tween.To(() => ship.AnchoredPosition.X, n => ship.AnchoredPosition = new Vector2(n, ship.AnchoredPosition.Y), x, MarkerTime)
                .SetUpdate(unscaled: true).SetTarget(ship).OnComplete(MarkerArrived);
        }
        if (objective > 0) v.progress?.DOFillAmount((float)match.score / objective, MarkerTime).SetUpdate(unscaled: true).SetTarget(v.progress);
    }

    /// <summary>Ends the running count on its last figures.</summary>
    public void Complete()
    {
        if (_count is { IsActive: true }) _count.Complete();
    }

    /// <summary>One count on the total at a time: the running count-up ends first, the new one starts from its figure.</summary>
    public void CountGoldTo(int target)
    {
        GoldTarget = target;
        // Before the count-up has begun it will count to the new total by itself.
        if (_count is null) return;
        Complete();
        _goldDouble?.Kill();
        _goldDouble = ResultPopups.Count(_view, goldValue, target, DoubleTime, ShowTotal);
    }

    void ShowScore(int value, int objective, float cap)
    {
        scoreValue = value;
        ResultPopups.SetText(_view.score, ResultPopups.Plain(value));
        float share = objective > 0 ? MathF.Min((float)value / objective, cap) : 0f;
        ResultPopups.SetText(_view.proText, string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(share * 100f)));
        SoundManager.Instance.PlaySfxNoRewind(_view.scoreSfx);
    }

    static void ShowGold(ref int field, UIText? text, int value)
    {
        field = value;
        ResultPopups.SetText(text, ResultPopups.GoldText(value));
    }

    void ShowTotal(int value) => ShowGold(ref goldValue, _view.gold, value);

    void MarkerArrived()
    {
        if (_victory && _view.bossIconAnim) _view.bossIconAnim!.Enabled = true;
    }

    /// <summary>The badge of the record this score set: best ever, best of the day, best of the run.</summary>
    void ShowRecordBadge()
    {
        int s = GameManager.Instance?.score ?? 0;
        var profile = PlayerData.Instance;
        int badge = s == profile.bestScore ? 0 : s == profile.dailyRecord ? 1 : s == profile.sessionRecord ? 2 : -1;
        if (badge < 0 || !_view.highScoreIcon) return;
        _view.highScoreIcon!.Sprite = _view.certificates[badge];
        _view.highScoreIcon.GameObject.SetActive(true);
    }
}
