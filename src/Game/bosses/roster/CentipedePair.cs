using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// The skull's green and red centipede: made from their samples and hidden, let out along their
/// paths from behind the skull, sent out of the screen, back along their return paths and put
/// away; each knows once it is home-bound.
/// </summary>
public sealed class CentipedePair
{
    const int BehindOrder = 0, FrontOrder = 10;
    static readonly Vector3 s_greenOut = new(5f, 0f, 0f), s_redOut = new(-5f, 0f, 0f);

    public Prefab? greenSample, redSample;
    public CentipedeBoss? green, red;
    public SortingGroup? leftGroup, rightGroup;
    public List<Vector3> leftPath = new(), rightPath = new(), returnPath = new(), returnPath2 = new();
    public bool redFinish, greenFinish;

    /// <summary>Makes both, their trails ready for the slowest speed they will be given.</summary>
    public void Make(CentipedeBoss.CentipedeEvent finishPath, CentipedeBoss.CentipedeEvent reachDestination, float slowestSpeed)
    {
        green = Copy(greenSample, finishPath, reachDestination, slowestSpeed);
        red = Copy(redSample, finishPath, reachDestination, slowestSpeed);
    }

    static CentipedeBoss? Copy(Prefab? sample, CentipedeBoss.CentipedeEvent finishPath, CentipedeBoss.CentipedeEvent reachDestination, float slowestSpeed)
    {
        var c = GameObject.Instantiate(sample)?.GetComponent<CentipedeBoss>();
        if (c is null) return null;
        c.MakeTrailFor(slowestSpeed);
        c.FinishPath += finishPath;
        c.ReachDestination += reachDestination;
        c.GameObject.SetActive(false);
        return c;
    }

    public void Destroy()
    {
        if (green.IsAlive()) EngineObject.Destroy(green!.GameObject);
        if (red.IsAlive()) EngineObject.Destroy(red!.GameObject);
    }

    public bool IsGreen(CentipedeBoss c) => c == green;

    /// <summary>A centipede that has reached its chase-return spot is on its way home, whatever the skull's state.</summary>
    public bool Homeward(CentipedeBoss c) => IsGreen(c) ? greenFinish : redFinish;

    /// <summary>The two crawl behind the skull's face, out of the openings, along their paths.</summary>
    public void GoBehind() => SetGroups(BehindOrder);

    public void ComeToFront() => SetGroups(FrontOrder);

    void SetGroups(int order)
    {
        if (leftGroup is not null) leftGroup.SortingOrder = order;
        if (rightGroup is not null) rightGroup.SortingOrder = order;
    }

    /// <summary>Both out along their paths, neither home-bound yet.</summary>
    public void LetOut()
    {
        Release(green, rightPath);
        Release(red, leftPath);
    }

    public void ForgetHomeward() => redFinish = greenFinish = false;

    static void Release(CentipedeBoss? c, List<Vector3> path)
    {
        if (c is null) return;
        if (c.nodes.Length > 0 && c.nodes[0] is { } head)
        {
            head.LocalPosition = new Vector3(0f, 3f, 0f);
            head.LocalRotation = 90f;
        }
        c.GameObject.SetActive(true);
        c.SetPathState(path);
    }

    /// <summary>The chase is over: both leave the screen on their own sides.</summary>
    public void StopChasing()
    {
        green?.SetReturnState(s_greenOut);
        red?.SetReturnState(s_redOut);
    }

    /// <summary>Back along its return path, home-bound from now on; true once both are.</summary>
    public bool SendHome(CentipedeBoss c)
    {
        if (IsGreen(c))
        {
            greenFinish = true;
            c.SetPathState(returnPath2);
        }
        else
        {
            redFinish = true;
            c.SetPathState(returnPath);
        }
        return greenFinish && redFinish;
    }

    /// <summary>Puts one away; true once neither shows.</summary>
    public bool PutAway(CentipedeBoss c)
    {
        c.state = CentipedeBoss.AI_STATE.NONE;
        c.GameObject.SetActive(false);
        return !Shown(green) && !Shown(red);
    }

    static bool Shown(CentipedeBoss? c) => c is not null && c.GameObject.ActiveSelf;

    public void Hide()
    {
        green?.GameObject.SetActive(false);
        red?.GameObject.SetActive(false);
    }

    public (string, Transform?)[] Points(Transform skull) =>
        [("greenSample", greenSample is null ? null : skull), ("redSample", redSample is null ? null : skull)];
}
