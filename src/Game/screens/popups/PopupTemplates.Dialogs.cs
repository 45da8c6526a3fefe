/*
 * Builds the object trees of a two-button dialog, a five-star rating popup and a coin burst. The
 * builders fit PopupTemplate's build action, which hands them a switched-off root and wakes it
 * once they return, so component fields must be assigned before then. They lay out widgets with
 * the class's shared helpers and store the ones the popup needs in its fields. The burst is driven
 * by an animator controller that is made on first use and then shared through a static field.
 */
using System.Numerics;
using Engine;

namespace Game.Screens.Popups;

// The shared two-button dialog, the rating popup and the coin burst.
public static partial class PopupTemplates
{
    static readonly Color s_starOff = Paints.Hex(0x3A4470);
    static AnimatorController? s_burst;

    static void BuildNotify(GameObject root)
    {
        // Title, content and both captions start empty, and the buttons are wired to a no-op, so
        // this dialog says and does nothing until a showing fills it in.
        var popup = root.AddComponent<NotifyPopup>();
        var size = new Vector2(540f, 400f);
        var panel = PopPanel(root, popup, size);
        popup.title = Label(panel, "title", "", 42, new Vector2(500f, 64f), new Vector2(0f, 140f), FontStyle.Bold, s_gold);
        popup.content = Label(panel, "content", "", 28, new Vector2(470f, 150f), new Vector2(0f, 30f));
        popup.no = TextButton(panel, "no", "", new Vector2(200f, 76f), new Vector2(-120f, -130f), s_red, Nothing);
        // The root is switched off while it is built, so the search must include inactive objects
        // to find the caption.
        popup.noBtn = popup.no.GetComponentInChildren<UIText>(includeInactive: true);
        popup.yes = TextButton(panel, "yes", "", new Vector2(200f, 76f), new Vector2(120f, -130f), s_green, Nothing);
        popup.yesBtn = popup.yes.GetComponentInChildren<UIText>(includeInactive: true);
    }

    // The dialog's buttons get their actions from each showing.
    static void Nothing() { }

    static void BuildRate(GameObject root)
    {
        var popup = root.AddComponent<RatePopupManager>();
        var size = new Vector2(560f, 440f);
        var panel = PopPanel(root, popup, size);
        Label(panel, "header", "RATE US", 44, new Vector2(500f, 64f), new Vector2(0f, 160f), FontStyle.Bold, s_gold);
        popup.recommend = Label(panel, "recommend", "Do you enjoy the game?", 28, new Vector2(480f, 80f), new Vector2(0f, 70f));
        for (int i = 0; i < 5; i++)
        {
            // A copy made per pass, because the click handler keeps the variable itself: capturing
            // i would make all five stars report 5 after the loop.
            int stars = i + 1;
            var slot = Picture(panel, "star" + stars, ResultSprites.Star, new Vector2(88f, 88f), new Vector2(-200f + 100f * i, -50f), s_starOff);
            slot.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(() => popup.CheckStar(stars));
            var lit = Picture(slot.Transform, "lit", ResultSprites.Star, new Vector2(88f, 88f), Vector2.Zero);
            // The slot behind the lit star carries the button, so the lit picture lets the pointer
            // through and a lit star can be picked again.
            lit.RaycastTarget = false;
            lit.GameObject.SetActive(false);
            // Slots count from 0 while CheckStar gets 1 to 5: the third star is stars[2] and
            // reports 3.
            popup.stars[i] = lit;
        }
        CloseButton(panel, size, popup.OnCloseClick);
    }

    /// <summary>The coin burst: its own canvas above the popups, a backdrop and a shower of coins.</summary>
    static void BuildGoldAnim(GameObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = GoldAnimOrder;
        var burst = UI.CreateObject("goldAnimObj", root.Transform);
        Stretch(burst);
        var backdrop = UI.CreateObject("background", burst.Transform);
        Stretch(backdrop);
        var background = backdrop.AddComponent<Image>();
        background.Color = s_dim.WithAlpha(0.5f);
        background.RaycastTarget = false;
        for (int i = 0; i < BurstCoins; i++)
        {
            // The name is the path the burst clip animates, relative to the animator on
            // goldAnimObj; change it here and in BurstController together, or the coins stay in
            // the middle.
            var coin = Picture(burst.Transform, "coin" + i, PickupSprites.Coin, new Vector2(56f, 56f), Vector2.Zero);
            coin.RaycastTarget = false;
        }
        var anim = burst.AddComponent<Animator>();
        anim.Controller = s_burst ??= BurstController();
        anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        burst.SetActive(false);

        var gold = root.AddComponent<GoldAnim>();
        gold.goldAnimObj = burst;
        gold.background = background;
        gold.goldAnim = anim;
        gold.coinSfx = GameSounds.CoinBurst;
    }

    const int BurstCoins = 16;

    /// <summary>"burst": every coin flies out from the middle on its own arc, spinning and fading.</summary>
    static AnimatorController BurstController()
    {
        var idle = new AnimationClip("idle", 0f);
        var burst = new AnimationClip("burst", GoldAnim.PlayTime);
        for (int i = 0; i < BurstCoins; i++)
        {
            string path = "coin" + i;
            // Coins are spread evenly round the circle, then nudged by 0, 0.3 or 0.6 radians and
            // given a reach of 170, 230, 290 or 350, which hides the regular spacing. Coin 0 has
            // angle 0 and reach 170, so x runs 0, 170, 187 while y rises to 60 and drops to -260.
            float angle = i * MathF.Tau / BurstCoins + 0.3f * (i % 3);
            float reach = 170f + 60f * (i % 4);
            float x = MathF.Cos(angle) * reach, y = MathF.Sin(angle) * reach;
            burst.Curve(path, AnimatedProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(0.5f, x), new Keyframe(1.4f, x * 1.1f))
                .Curve(path, AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.5f, y + 60f), new Keyframe(1.4f, y - 260f))
                .Curve(path, AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(1.4f, i % 2 == 0 ? 540f : -540f))
                .Curve(path, AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(1f, 1f), new Keyframe(1.4f, 0f));
        }
        // The zero-length idle state holds no curves, so the coins do not move until the "start"
        // trigger is set.
        return new AnimatorControllerBuilder("gold_anim")
            .Trigger("start")
            .State(idle).State(burst).Default("idle")
            .FromAnyState("burst").WhenTrigger("start")
            .Build();
    }
}
