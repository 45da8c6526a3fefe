using System.Globalization;
using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// Keeps the stack of shown popups for the whole run: makes popups from its templates under
/// <see cref="parent"/>, whose sibling order is the drawing order, and keeps the dimming overlay
/// directly beneath the front popup. Made from the "PopupManager" template when no manager exists.
/// </summary>
public sealed class PopupManagerZub : TemplateRunSingleton<PopupManagerZub>
{
    public const string TemplatePath = "PopupManager";

    public Canvas? canvas;
    public bool usingDefaultTransparent = true;
    public List<PopupTemplate> templates = new();
    public GameObject? transparent;
    public Transform? mTransparentTrans;
    public readonly Stack<BasePopup> popupStacks = new();
    public Transform? parent;
    public int defaultSortingOrder;

    /// <summary>The run's manager, else one made from its template (a bare one without it).</summary>
    public static PopupManagerZub Instance => Existing ?? Keep(LoadResource<PopupManagerZub>(TemplatePath)) ?? Keep(MakeBare())!;

    protected override void AwakeInstance()
    {
        mTransparentTrans = transparent?.Transform;
        defaultSortingOrder = canvas?.SortOrder ?? 0;
    }

    /// <summary>Makes the template at <paramref name="name"/>, kept across screen loads, named "[name]".</summary>
    public static T? LoadResource<T>(string name) where T : class
    {
        var template = Resources.Load<PopupTemplate>(name);
        if (template is null) return null;
        var go = template.Instantiate(null);
        go.Name = string.Format(CultureInfo.InvariantCulture, "[{0}]", name);
        GameObject.DontDestroyOnLoad(go);
        return go.GetComponent<T>();
    }

    // Without its template the run still gets a manager; every popup lookup then fails with a log line.
    static PopupManagerZub MakeBare()
    {
        Log.Error($"PopupManagerZub: no template at '{TemplatePath}'; popups cannot be shown");
        var go = UI.CreateObject("[" + TemplatePath + "]");
        go.SetActive(false);
        var manager = go.AddComponent<PopupManagerZub>();
        manager.canvas = go.AddComponent<Canvas>();
        manager.parent = go.Transform;
        go.SetActive(true);
        return manager;
    }

    /// <summary>A new popup from the first template of type T, as the last child of <see cref="parent"/>.</summary>
    public T? CheckInstancePopupPrebab<T>() where T : BasePopup
    {
        foreach (var template in templates)
        {
            if (!IsOfType<T>(template)) continue;
            var popup = template.Instantiate(parent ?? Transform).GetComponent<T>();
            if (popup is null) Log.Error($"PopupManagerZub: template '{template.Name}' made no {typeof(T).Name}");
            return popup;
        }
        Log.Error($"PopupManagerZub: no popup template of type {typeof(T).Name}");
        return null;
    }

    public static bool IsOfType<T>(PopupTemplate value) => typeof(T).IsAssignableFrom(value.PopupType);

    /// <summary>
    /// Shown (active true): the overlay goes directly beneath the popup. Hidden: beneath the
    /// front-most other popup still shown, or off when there is none.
    /// </summary>
    public void ChangeTransparentOrder(Transform topPopupTransform, bool active)
    {
        if (transparent is null || mTransparentTrans is null) return;
        if (active)
        {
            PlaceOverlayBeneath(topPopupTransform);
            transparent.SetActive(usingDefaultTransparent);
            return;
        }
        var below = FrontShownPopup(except: topPopupTransform);
        if (below is null) transparent.SetActive(false);
        else PlaceOverlayBeneath(below.Transform);
    }

    void PlaceOverlayBeneath(Transform popup)
    {
        if (popup.Parent != mTransparentTrans!.Parent) return;
        int target = popup.GetSiblingIndex();
        // Taking the overlay out first shifts every later sibling down by one.
        if (mTransparentTrans.GetSiblingIndex() < target) target--;
        mTransparentTrans.SetSiblingIndex(target);
    }

    BasePopup? FrontShownPopup(Transform except)
    {
        BasePopup? front = null;
        foreach (var p in popupStacks)
        {
            if (!p || p.Transform == except || !p.IsShowed) continue;
            if (front is null || p.Transform.GetSiblingIndex() > front.Transform.GetSiblingIndex()) front = p;
        }
        return front;
    }

    /// <summary>
    /// The back-key step: hides the front popup through its own hide, or switches the overlay off
    /// when none is shown; whether popups remain on the stack afterwards.
    /// </summary>
    public bool SequenceHidePopup()
    {
        if (popupStacks.Count == 0)
        {
            transparent?.SetActive(false);
            return false;
        }
        popupStacks.Peek().Hide();
        return popupStacks.Count > 0;
    }

    public void SetSortingOrder(int order)
    {
        if (canvas) canvas!.SortOrder = order;
    }

    public void ResetOrder() => SetSortingOrder(defaultSortingOrder);

}
