using System.Collections;
using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// Base of every popup: shows itself in front of the others with the dimming overlay beneath,
/// plays its show and hide clips, runs the caller's actions, and is removed from the stack and
/// destroyed when its hide ends. Clips and the steps timed by them run in real time, so popups
/// shown while the game is paused (time scale 0) open, finish and close normally.
/// </summary>
public abstract class BasePopup : Component
{
    public Animator? animator;
    public AnimationClip? showAnimationClip, hideAnimationClip;
    public bool isShowed;
    public int mSortOrder;
    public Transform mTransform = null!;
    public bool overlay;
    public Stack<BasePopup> refStacks = new();
    public Action? hideCompletedCallback;
    public Action? showCompletedCallback;
    public bool usingBackground = true;

    Routine? _showStep, _finishStep, _destroyStep;

    /// <summary>The hide has ended: the popup is off the stack and on its way out; it never shows again.</summary>
    public bool IsRemoved { get; private set; }

    public bool IsShowed => isShowed;

    public int SortOrder() => mSortOrder;

    protected sealed override void Awake() => OnCreate();

    /// <summary>The creation step; popups that need their own call the base first.</summary>
    protected virtual void OnCreate()
    {
        isShowed = false;
        animator = GetComponent<Animator>();
        if (animator) animator!.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        mTransform = Transform;
        mSortOrder = Transform.GetSiblingIndex();
        refStacks = PopupManagerZub.Instance.popupStacks;
        if (animator is null || showAnimationClip is null || hideAnimationClip is null)
            Log.Error("Chưa gán Animator hoặc showAnimationClip, hideAnimationClip  cho popup " + GetType().FullName);
    }

    /// <summary>Shows the popup, or brings it to the front again when it is already shown.</summary>
    public void Show(Action? showCompletedCallback, bool overlay, Action? hideCompletedCallback)
    {
        if (IsRemoved)
        {
            Log.Warning($"{GetType().Name}: shown after its hide ended; ask its Instance for a new one");
            return;
        }
        if (isShowed)
        {
            // The stored actions stay; the new ones are ignored.
            if (refStacks.Count >= 2 && refStacks.Peek() != this) MoveElementToTopStack(refStacks, this);
            Reshow();
            return;
        }
        // Shown again while its hide plays: the pending removal would take it away.
        StopStep(ref _destroyStep);
        this.hideCompletedCallback = hideCompletedCallback;
        this.showCompletedCallback = showCompletedCallback;
        isShowed = true;
        this.overlay = overlay;
        float wait = 0f;
        if (!overlay && refStacks.Count > 0) ForceHideAllCurrent(ref wait);
        if (refStacks.Contains(this)) MoveElementToTopStack(refStacks, this);
        else refStacks.Push(this);
        ChangeSortOrder(int.MaxValue);
        if (wait <= 0f) AnimateShow();
        else _showStep = After(wait, AnimateShow);
    }

    /// <summary>Starts hiding; nothing when the popup is not shown. Every close goes through here.</summary>
    public virtual void Hide()
    {
        if (!isShowed) return;
        isShowed = false;
        AnimateHide();
    }

    /// <summary>Stores the action (also when not shown), then hides without the popup's own steps.</summary>
    public void Hide(Action? hideCompletedCallback)
    {
        this.hideCompletedCallback = hideCompletedCallback;
        if (!isShowed) return;
        isShowed = false;
        AnimateHide();
    }

    /// <summary>Close buttons.</summary>
    public void OnCloseClick() => Hide();

    /// <summary>-1 changes nothing; any other value becomes the sibling index (clamped to the last place).</summary>
    public void ChangeSortOrder(int newSortOrder)
    {
        if (newSortOrder == -1) return;
        Transform.SetSiblingIndex(newSortOrder);
        mSortOrder = Transform.GetSiblingIndex();
    }

    public void AnimateShow()
    {
        _showStep = null;
        // The overlay moves first, so a popup opened by the show action lands in front of it.
        if (usingBackground) PopupManagerZub.Instance.ChangeTransparentOrder(mTransform, true);
        if (animator && showAnimationClip is not null)
        {
            _finishStep = After(GetAnimationClipDuration(showAnimationClip), OnShowFinish);
            animator!.Play(showAnimationClip.Name, 0, 0f);
        }
        else Run(showCompletedCallback, "show action");
    }

    public void OnShowFinish()
    {
        _finishStep = null;
        Run(showCompletedCallback, "show action");
    }

    /// <summary>Restarts the show clip; the show action runs once more at its end.</summary>
    public void Reshow()
    {
        if (usingBackground) PopupManagerZub.Instance.ChangeTransparentOrder(mTransform, true);
        if (!animator || showAnimationClip is null) return;
        StopStep(ref _finishStep);
        animator!.Play(showAnimationClip.Name, -1, 0f);
        _finishStep = After(GetAnimationClipDuration(showAnimationClip), OnShowFinish);
    }

    public void AnimateHide()
    {
        // A hide cuts a show short: its show action no longer runs.
        StopStep(ref _showStep);
        StopStep(ref _finishStep);
        if (usingBackground) PopupManagerZub.Instance.ChangeTransparentOrder(mTransform, false);
        if (animator && hideAnimationClip is not null)
        {
            animator!.Play(hideAnimationClip.Name, 0, 0f);
            _destroyStep = After(GetAnimationClipDuration(hideAnimationClip), Destroy);
        }
        else Destroy();
    }

    /// <summary>The end of a hide: off the stack, the hide action, the canvas order reset, the object gone.</summary>
    public void Destroy()
    {
        _destroyStep = null;
        if (IsRemoved) return;
        IsRemoved = true;
        RemoveFromStack();
        HandleCallBack();
        // Switched off now so it is neither drawn nor found again; the engine frees it at the end of the frame.
        GameObject.SetActive(false);
        EngineObject.Destroy(GameObject);
    }

    public void HandleCallBack()
    {
        var action = hideCompletedCallback;
        hideCompletedCallback = null;
        Run(action, "hide action");
        PopupManagerZub.Instance.ResetOrder();
    }

    /// <summary>Pops every entry and hides it through its own hide; adds their hide clip lengths to the wait.</summary>
    public void ForceHideAllCurrent(ref float waitTime)
    {
        var keep = false;
        while (refStacks.Count > 0)
        {
            var entry = refStacks.Pop();
            if (entry == this) { keep = true; continue; }
            waitTime += entry.GetAnimationClipDuration(entry.hideAnimationClip);
            entry.Hide();
        }
        if (keep) refStacks.Push(this);
    }

    /// <summary>Puts <paramref name="element"/> on top of the stack and in front of the others, keeping their order.</summary>
    public static void MoveElementToTopStack(Stack<BasePopup> stack, BasePopup element)
    {
        var others = new List<BasePopup>(stack.Count);
        bool found = false;
        while (stack.Count > 0)
        {
            var entry = stack.Pop();
            if (entry == element) found = true;
            else others.Add(entry);
        }
        for (int i = others.Count - 1; i >= 0; i--) stack.Push(others[i]);
        if (!found) return;
        element.ChangeSortOrder(int.MaxValue);
        stack.Push(element);
        foreach (var entry in stack) entry.mSortOrder = entry.Transform.GetSiblingIndex();
    }

    /// <summary>The clip's length when this popup's animator holds it; 0 otherwise (speed not counted).</summary>
    public float GetAnimationClipDuration(AnimationClip? clip)
    {
        if (!animator || clip is null) return 0f;
        foreach (var c in animator!.Clips)
            if (c == clip) return c.Length;
        return 0f;
    }

    void RemoveFromStack()
    {
        if (!refStacks.Contains(this)) return;
        // Only this entry leaves: a popup above it that is still shown keeps its place.
        var others = new List<BasePopup>(refStacks.Count);
        while (refStacks.Count > 0)
        {
            var entry = refStacks.Pop();
            if (entry != this) others.Add(entry);
        }
        for (int i = others.Count - 1; i >= 0; i--) refStacks.Push(others[i]);
    }

    /// <summary>Runs a step after <paramref name="seconds"/> of real time; stops with the popup.</summary>
    protected Routine After(float seconds, Action step) => StartRoutine(RunAfter(seconds, step));

    static IEnumerator RunAfter(float seconds, Action step)
    {
        yield return new WaitForSecondsRealtime(seconds);
        step();
    }

    protected static void StopStep(ref Routine? step)
    {
        step?.Stop();
        step = null;
    }

    void Run(Action? action, string what)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { Log.Exception(e, $"{GetType().Name}: {what}"); }
    }

    protected override void OnDestroy()
    {
        // Destroyed from outside (a world torn down): no dead entry may stay on the stack.
        if (!IsRemoved) RemoveFromStack();
    }
}
