/*
 * Keeps the registered canvases and buttons and builds from them one ordered list of graphics that
 * serves both hit tests and drawing. Collect rebuilds that list: it lays root canvases out again
 * if the screen size changed, sorts the canvases, then walks each hierarchy with Visit. Draw reads
 * the list forwards and Raycast backwards, so the graphic on top is hit first. ProcessInput
 * carries a press from one frame to the next until its release, and Draw uses that state to tint
 * the buttons.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Canvases: input routing to the front-most control and the UI's draw commands. Both walk the
/// same order: canvases by sort order (ties in hierarchy order), and inside a canvas depth-first
/// in sibling order, so what is drawn last is hit first.
/// </summary>
internal sealed class UiSystem
{
    /// <summary>
    /// Alpha and BlocksRaycasts already combine the enabled canvas groups on the graphic's object
    /// and above it.
    /// </summary>
    readonly record struct Entry(Graphic Graphic, RectTransform Rect, float Alpha, bool BlocksRaycasts);

    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _sorted = new();
    readonly List<Button> _buttons = new();
    /// <summary>
    /// Rebuilt by each Collect. Raycast collects too, so calling it from a graphic's Draw would
    /// change the list under the loop in Draw and make that loop throw.
    /// </summary>
    readonly List<Entry> _entries = new();
    Vector2 _canvasSize;
    /// <summary>
    /// The button the current press began on, kept until release, removal or a new press;
    /// _pressedInside tells whether the pointer was last seen over it.
    /// </summary>
    Button? _pressed;
    bool _pressedInside;
    int _overUiFrame = -1;
    bool _overUi;

    public void Add(Canvas canvas) => _canvases.Add(canvas);
    public void Remove(Canvas canvas) => _canvases.Remove(canvas);
    public void Add(Button button) => _buttons.Add(button);

    public void Remove(Button button)
    {
        _buttons.Remove(button);
        // Forgetting the press keeps a later release from clicking a removed button.
        if (_pressed == button) _pressed = null;
    }

    /// <summary>Routes this frame's pointer: a press picks the front-most button, a release on it clicks.</summary>
    public void ProcessInput()
    {
        if (Input.PointerPressedThisFrame)
        {
            _pressed = ButtonAt(Input.PointerPosition);
            _pressedInside = _pressed is not null;
        }
        else if (_pressed is not null && (Input.PointerHeld || Input.PointerReleasedThisFrame))
            _pressedInside = ButtonAt(Input.PointerPosition) == _pressed;

        // A press and release within one frame reach this point with _pressed just set, so a quick
        // tap still clicks.
        if (!Input.PointerReleasedThisFrame || _pressed is null) return;
        var button = _pressed;
        // Checked again at release, since the button may have been disabled while it was held.
        bool click = _pressedInside && button.IsActiveAndEnabled && button.IsInteractable();
        // The press is cleared before the handler runs, so a handler that throws or removes the
        // button leaves no stale press behind.
        _pressed = null;
        _pressedInside = false;
        if (click) button.OnClick.Invoke();
    }

    public bool IsPointerOverUi
    {
        get
        {
            // One raycast per frame answers all queries; UI changes made after the first query
            // show up in the next frame's answer.
            if (_overUiFrame != Time.FrameCount)
            {
                _overUiFrame = Time.FrameCount;
                _overUi = Raycast(Input.PointerPosition) is not null;
            }
            return _overUi;
        }
    }

    /// <summary>The front-most raycast target under a canvas point.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        Collect();
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.BlocksRaycasts && e.Graphic.RaycastTarget && e.Rect.Contains(point)) return e.Graphic;
        }
        return null;
    }

    /// <summary>Appends the canvases' commands after the world's.</summary>
    public void Draw(DrawList list)
    {
        foreach (var b in _buttons) b.RefreshTint(b == _pressed && _pressedInside);
        Collect();
        // Fully faded graphics are skipped here but stay in the list, so Raycast can still hit
        // them.
        foreach (var e in _entries)
            if (e.Alpha > 0f) e.Graphic.Draw(list, e.Rect, e.Alpha);
    }

    Button? ButtonAt(Vector2 point)
    {
        // Climbs from the hit graphic to the nearest enabled button, so pressing a label inside a
        // button finds that button. A hit graphic with no button above it gives null and thereby
        // shields buttons behind it.
        for (var t = Raycast(point)?.Transform; t is not null; t = t.Parent)
        {
            var list = t.GameObject._components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Button { Enabled: true, IsDestroyed: false } b) return b;
        }
        return null;
    }

    // --- the shared order ---------------------------------------------------------------------

    void Collect()
    {
        // Layout comes first because the hit test and drawing use the rects it sets.
        RelayoutForScreen();
        SortCanvases();
        _entries.Clear();
        foreach (var canvas in _sorted)
        {
            InheritedGroups(canvas.Transform, out float alpha, out bool blocks);
            Visit(canvas.Transform, alpha, blocks, isCanvas: true);
        }
    }

    void RelayoutForScreen()
    {
        var size = UI.CanvasSize;
        // _canvasSize starts at zero, so the first collect with a real screen size lays the roots
        // out; canvases further down are reached through propagate.
        if (size == _canvasSize) return;
        _canvasSize = size;
        foreach (var canvas in _canvases)
            if (canvas.Transform is RectTransform { Parent: null } root) root.Layout(propagate: true);
    }

    void SortCanvases()
    {
        _sorted.Clear();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsDestroyed || !SortsOnItsOwn(canvas)) continue;
            // Insertion from the back: the canvas moves forward only past those it strictly draws
            // before.
            int i = _sorted.Count;
            while (i > 0 && DrawsBefore(canvas, _sorted[i - 1])) i--;
            _sorted.Insert(i, canvas);
        }
    }

    /// <summary>Roots and override-sorting nested canvases sort; nested ones inside a hidden canvas do not draw.</summary>
    static bool SortsOnItsOwn(Canvas canvas)
    {
        // A nested canvas gets its own place only if it overrides sorting and no canvas above it
        // is disabled. Otherwise it is left to the Visit of the canvas above, which draws it in
        // place or skips it.
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            var list = t.GameObject._components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Canvas { IsDestroyed: false } above)
                {
                    if (!above.Enabled || !canvas.OverrideSorting) return false;
                }
        }
        return true;
    }

    static bool DrawsBefore(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : CompareHierarchy(a.Transform, b.Transform) < 0;

    /// <summary>Depth-first order of two transforms of the scene (an ancestor comes first).</summary>
    internal static int CompareHierarchy(Transform a, Transform b)
    {
        // Lifts the deeper transform to the other's depth. If both are then the same, one is an
        // ancestor of the other and the shallower comes first; otherwise they climb together until
        // they share a parent, and sibling order decides. Two roots share the null parent, so the
        // loop ends there too.
        int da = Depth(a), db = Depth(b);
        Transform x = a, y = b;
        for (; da > db; da--) x = x.Parent!;
        for (; db > da; db--) y = y.Parent!;
        if (x == y) return Depth(a).CompareTo(Depth(b));
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    /// <summary>The canvas groups above a nested canvas still fade and unblock it.</summary>
    static void InheritedGroups(Transform start, out float alpha, out bool blocks)
    {
        // Starts at the parent because Visit applies the canvas's own groups; including them here
        // would fade it twice.
        alpha = 1f;
        blocks = true;
        for (var t = start.Parent; t is not null; t = t.Parent) ApplyGroups(t.GameObject, ref alpha, ref blocks);
    }

    static void ApplyGroups(GameObject go, ref float alpha, ref bool blocks)
    {
        var list = go._components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is CanvasGroup { Enabled: true, IsDestroyed: false } g)
            {
                // Fades multiply, so 0.5 inside 0.5 gives 0.25, and a single non-blocking group
                // turns blocking off for what lies below it.
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
            }
    }

    void Visit(Transform t, float alpha, bool blocks, bool isCanvas)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var list = go._components;
        // An override-sorting canvas has its own entry in _sorted, so descending into it here
        // would list its graphics twice; a disabled one hides its whole subtree. The starting
        // canvas is exempt, or it would reject itself.
        if (!isCanvas)
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Canvas { IsDestroyed: false } nested && (!nested.Enabled || nested.OverrideSorting)) return;
        // Applied before the graphics are listed, so a group also fades those on its own object.
        // The values are passed down by copy, so siblings don't affect each other.
        ApplyGroups(go, ref alpha, ref blocks);
        if (t is RectTransform rect)
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Graphic { Enabled: true, IsDestroyed: false } g) _entries.Add(new Entry(g, rect, alpha, blocks));
        // Children come after their parent's graphics, and so draw over them and are hit before
        // them.
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), alpha, blocks, isCanvas: false);
    }
}
