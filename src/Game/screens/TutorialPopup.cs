using System.Numerics;
using Engine;

namespace Game.Screens;

/// <summary>
/// The pointing hand over a dimmed screen, laid on the screen's main canvas in front of it. Not a
/// popup of the popup stack: there is one at a time and the next tap removes it.
/// </summary>
public sealed class TutorialPopup : Component
{
    public const string ResourcePath = "Tutorial/pointer";
    public const string SwipeState = "swipe";

    static TutorialPopup? instance;

    public Image? background;
    public RectTransform? pointer;
    public RectTransform? myTransform;
    public Animator? myAnim;
    public bool destroyOnTap;

    public static TutorialPopup? Instance
    {
        get
        {
            if (instance.IsAlive() && instance!.GameObject.World == World.Current) return instance;
            instance = Resources.Load<PopupTemplate>(ResourcePath)?.Instantiate(null).GetComponent<TutorialPopup>();
            return instance;
        }
    }

    public void Init(PointerData p, bool destroyOnTap)
    {
        this.destroyOnTap = destroyOnTap;
        Init(p.direction, p.position);
    }

    public void Init(TUT_DIRECTION direction, Vector3 position)
    {
        var rect = myTransform ?? (RectTransform)Transform;
        if (GameObject.FindWithTag(Const.TAG_MAIN_CANVAS) is { } canvas) rect.SetParent(canvas.Transform, false);
        else Log.Warning("TutorialPopup: no canvas tagged MainCanvas on this screen");
        rect.LocalScale = Vector3.One;
        rect.SetAsLastSibling();
        if (pointer is null) return;
        pointer.LocalRotation = direction switch { TUT_DIRECTION.DOWN => -90f, TUT_DIRECTION.UP => 90f, _ => 0f };
        pointer.LocalScale = direction == TUT_DIRECTION.LEFT ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        pointer.AnchoredPosition = new Vector2(position.X, position.Y);
    }

    protected override void Update()
    {
        if (destroyOnTap && Input.PointerPressedThisFrame) Destroy();
    }

    public void Destroy()
    {
        if (instance == this) instance = null;
        EngineObject.Destroy(GameObject);
    }
}
