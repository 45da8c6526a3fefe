using System.Numerics;
using Engine;
using static Game.Screens.Popups.PopupTemplates;

namespace Game.Screens;

/// <summary>
/// The pointing hand "Tutorial/pointer": a dimming backdrop and a hand that bobs towards what it
/// points at, or sweeps side to side for the swipe hint.
/// </summary>
public static class TutorialTemplates
{
    const string PointState = "point";
    static AnimatorController? s_hand;

    public static void Register()
    {
        if (Resources.Exists(TutorialPopup.ResourcePath)) return;
        Resources.Register(TutorialPopup.ResourcePath, () => new PopupTemplate(TutorialPopup.ResourcePath, typeof(TutorialPopup), Build));
    }

    static void Build(GameObject root)
    {
        var overlay = root.AddComponent<TutorialPopup>();
        var self = (RectTransform)root.Transform;
        Stretch(root);
        overlay.myTransform = self;
        var back = UI.CreateObject("background", self);
        Stretch(back);
        overlay.background = back.AddComponent<Image>();
        overlay.background.Color = new Color(0f, 0f, 0.04f, 0.6f);
        var holder = UI.CreateObject("pointer", self);
        Place(holder, new Vector2(110f, 110f), Vector2.Zero);
        overlay.pointer = (RectTransform)holder.Transform;
        var hand = Picture(holder.Transform, "hand", MenuSprites.Icon(MenuIcon.Hand), new Vector2(110f, 110f), Vector2.Zero);
        hand.RaycastTarget = false;
        overlay.myAnim = holder.AddComponent<Animator>();
        overlay.myAnim.Controller = s_hand ??= HandController();
    }

    /// <summary>"point" nudges the hand along its finger (it points right as drawn); "swipe" sweeps it left and right.</summary>
    static AnimatorController HandController()
    {
        var point = new AnimationClip(PointState, 0.8f, loop: true)
            .Curve("hand", AnimatedProperty.PositionX, new Keyframe(0f, -20f), new Keyframe(0.4f, 0f), new Keyframe(0.8f, -20f));
        var swipe = new AnimationClip(TutorialPopup.SwipeState, 1.6f, loop: true)
            .Curve("hand", AnimatedProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(0.4f, -160f), new Keyframe(1.2f, 160f), new Keyframe(1.6f, 0f));
        return new AnimatorControllerBuilder("tutorial_hand").State(point).State(swipe).Default(PointState).Build();
    }
}
