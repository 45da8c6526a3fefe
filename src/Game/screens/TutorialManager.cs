using System.Numerics;
using Engine;

namespace Game.Screens;

public enum TUT_DIRECTION { DOWN = 0, UP = 1, LEFT = 2, RIGHT = 3, NONE = 4 }

/// <summary>Where the pointing hand goes and which way it points, in canvas pixels from the screen's centre.</summary>
public sealed class PointerData
{
    public TUT_DIRECTION direction;
    public Vector3 position;

    public PointerData(TUT_DIRECTION direction, Vector3 position)
    {
        this.direction = direction;
        this.position = position;
    }
}

/// <summary>
/// The first-run hints: the swipe of the first match, the home screen's quest, upgrade and
/// endless buttons and the upgrade screen's panel. Each shows the pointing hand once; the next
/// tap anywhere takes it away.
/// </summary>
public sealed class TutorialManager : ScreenSingleton<TutorialManager>
{
    public const int SwipeHint = 0, QuestHint = 1, UpgradeHint = 2, UpgradePanelHint = 3, EndlessHint = 4;

    /// <summary>By index: swipe to play, quest button, upgrade button, upgrade panel, endless button (canvas pixels from the centre).</summary>
    public List<PointerData> pData =
    [
        new(TUT_DIRECTION.NONE, new Vector3(0f, -200f, 0f)),
        new(TUT_DIRECTION.DOWN, new Vector3(0f, -300f, 0f)),
        new(TUT_DIRECTION.DOWN, new Vector3(-124f, -300f, 0f)),
        new(TUT_DIRECTION.DOWN, new Vector3(-68f, -124f, 0f)),
        new(TUT_DIRECTION.DOWN, new Vector3(0f, -200f, 0f)),
    ];

    public void SwipeToPlay()
    {
        if (Point(SwipeHint) is not { } hint) return;
        if (hint.background) hint.background!.GameObject.SetActive(false);
        hint.myAnim?.Play(TutorialPopup.SwipeState);
    }

    public void CheckQuest() => PointAt(QuestHint, Home?.questBtn);

    public void CheckUpgrade() => PointAt(UpgradeHint, Home?.upgradeBtn);

    public void EndlessMode() => PointAt(EndlessHint, Home?.endlessBtn);

    public void UpgradeShip() => PointAt(UpgradePanelHint, UpgradeManager.Instance?.upgradePanel?.Transform);

    static HomeManager? Home => HomeManager.Instance;

    // The pointed-at control comes in front of the backdrop.
    void PointAt(int index, Transform? target)
    {
        if (Point(index) is null) return;
        target?.SetAsLastSibling();
    }

    TutorialPopup? Point(int index)
    {
        if (index >= pData.Count)
        {
            Log.Warning($"TutorialManager: no pointer placement {index}");
            return null;
        }
        var hint = TutorialPopup.Instance;
        hint?.Init(pData[index], destroyOnTap: true);
        return hint;
    }
}
