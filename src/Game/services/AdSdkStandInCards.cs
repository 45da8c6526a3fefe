/*
 * Builds two ad cards and a banner strip once, all hidden, then switches them on and off instead
 * of recreating them. Show puts one card up and keeps its callbacks; Tick, driven each frame by
 * AdSdkStandIn.Update, counts it down. Running out of time and pressing the close button both end
 * in Finish, which hides the card, clears the shared state and only then runs the callbacks. The
 * banner has its own switch and takes no part in that cycle.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using static Game.Services.ServiceUi;

namespace Game.Services;

/// <summary>
/// What the stand-in ad SDK draws: a full-screen card for a rewarded video or an interstitial with
/// a real-time countdown and a close button, and a thin banner strip at the top. The canvas sorts
/// above every popup, blocks the pointer while a card is up and runs on real time, so it plays on
/// while the game's time scale is 0.
/// </summary>
public sealed class AdSdkStandInCards
{
    /// <summary>Above every popup and the loading curtains.</summary>
    public const int SortOrder = 30000;
    public const float BannerHeight = 64f;

    /// <summary>
    /// None means no card is up. _kind and _shown are set together in Show and cleared together in
    /// Finish, so they must stay in step.
    /// </summary>
    enum Kind { None, Video, Interstitial }

    static readonly Color s_backdrop = new(0.02f, 0.02f, 0.07f, 0.97f);
    static readonly Color s_screen = Color.FromBytes(58, 46, 140);
    static readonly Color s_interstitial = Color.FromBytes(18, 92, 120);
    static readonly Color s_accent = Color.FromBytes(255, 214, 64);
    static readonly Color s_banner = new(0.05f, 0.16f, 0.22f, 0.95f);

    readonly Card _video;
    readonly Card _interstitial;
    readonly GameObject _banner;
    Kind _kind;
    Card? _shown;
    /// <summary>
    /// Real seconds. _total is at least 0.01 once a card is shown, since Tick divides by it.
    /// </summary>
    float _total, _remaining;
    /// <summary>
    /// The whole second last written to the countdown text; -1 matches no real value, because Tick
    /// writes only 1 or more.
    /// </summary>
    int _shownSecond;
    /// <summary>
    /// Held only while a card is up; _rewarded stays null for an interstitial.
    /// </summary>
    Action? _rewarded, _closed;

    sealed class Card
    {
        public required GameObject Root;
        public required UIText Countdown;
        public required Image Progress;
        public required Transform Pulse;
        public required string Format;
    }

    public AdSdkStandInCards()
    {
        var canvas = UI.CreateCanvas("AdSdkStandInCanvas", SortOrder);
        // The object references are kept in readonly fields and never rebuilt, so the canvas has
        // to outlive scene changes.
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        _banner = Banner(canvas.Transform);
        _video = BuildCard(canvas.Transform, "RewardedVideoAd", "Ad · Rewarded video", "Watch to the end for your reward", s_screen, "Video ends in {0}");
        _interstitial = BuildCard(canvas.Transform, "InterstitialAd", "Ad · Advertisement", "More games from the makers of Vorby Blaster", s_interstitial, "Closes in {0}");
    }

    public bool IsShowingFullScreen => _kind != Kind.None;
    public bool IsBannerShown => _banner.ActiveSelf;

    /// <summary>The countdown text now shown, e.g. "Video ends in 5" (empty with no card up).</summary>
    public string CountdownText => _shown?.Countdown.Text ?? "";

    public bool ShowVideo(float seconds, Action rewarded, Action closed) => Show(Kind.Video, _video, seconds, rewarded, closed);

    public bool ShowInterstitial(float seconds, Action closed) => Show(Kind.Interstitial, _interstitial, seconds, null, closed);

    public void SetBannerVisible(bool visible) => _banner.SetActive(visible);

    /// <summary>
    /// False means another card is up: nothing changes and neither callback is kept or called, so
    /// callers leave their ad marked as loaded. True means closed runs once the card ends, either
    /// way.
    /// </summary>
    bool Show(Kind kind, Card card, float seconds, Action? rewarded, Action closed)
    {
        if (_kind != Kind.None)
        {
            Log.Info("AdSdkStandIn: an ad is already on screen; this one is not shown");
            return false;
        }
        _kind = kind;
        _shown = card;
        // With 0 seconds the Tick below would finish the card at once, running the callbacks
        // before the caller learns that the ad was shown. The minimum leaves the end to a later
        // Tick.
        _total = MathF.Max(seconds, 0.01f);
        _remaining = _total;
        _shownSecond = -1;
        _rewarded = rewarded;
        _closed = closed;
        card.Root.SetActive(true);
        card.Root.Transform.SetAsLastSibling();
        // Draws the starting state now; otherwise the progress and countdown left by the previous
        // showing would still be there.
        Tick(0f);
        return true;
    }

    /// <summary>Advances the card on screen by real seconds; the end pays a video out, then closes it.</summary>
    public void Tick(float realDelta)
    {
        if (_shown is null) return;
        _remaining -= realDelta;
        // Checked before drawing, so the countdown goes from 1 straight to closing and never reads
        // 0.
        if (_remaining <= 0f)
        {
            Finish(watched: true);
            return;
        }
        // With 5 seconds in total and 2 remaining, the bar is filled to 0.6.
        _shown.Progress.FillAmount = 1f - _remaining / _total;
        // Swings the scale between 0.92 and 1.08, one cycle in about 1.26 seconds, starting from
        // 1.
        float pulse = 1f + 0.08f * MathF.Sin((_total - _remaining) * 5f);
        _shown.Pulse.LocalScale = new Vector3(pulse, pulse, 1f);
        // Rounded up: a 5-second video reads 5 at the start, 4 once 4.0 seconds remain, and 1
        // through the last second.
        int second = (int)MathF.Ceiling(_remaining);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            _shown.Countdown.Text = string.Format(CultureInfo.InvariantCulture, _shown.Format, second);
        }
    }

    /// <summary>The close button: ends the card early, without a reward.</summary>
    public void Close()
    {
        if (_shown is not null) Finish(watched: false);
    }

    /// <summary>
    /// Needs a card to be up; both callers check _shown first. The callbacks are copied and the
    /// state cleared before they run, so a callback can show another ad straight away: Show would
    /// refuse it while _kind was set, and clearing afterwards would wipe the new ad's state.
    /// </summary>
    void Finish(bool watched)
    {
        var rewarded = watched ? _rewarded : null;
        var closed = _closed;
        _shown!.Root.SetActive(false);
        _shown = null;
        _kind = Kind.None;
        _rewarded = _closed = null;
        Run(rewarded);
        Run(closed);
    }

    /// <summary>
    /// Each callback has its own catch, so a reward handler that throws is logged and closed still
    /// runs.
    /// </summary>
    static void Run(Action? action)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { Log.Exception(e, "AdSdkStandIn ad callback"); }
    }

    Card BuildCard(Transform parent, string name, string label, string note, Color screenColor, string format)
    {
        var root = UI.CreateObject(name, parent);
        Stretch(root);
        root.AddComponent<Image>().Color = s_backdrop; // blocks the pointer over the whole screen

        Text(root, "Label", label, 24, TextAnchor.UpperLeft, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(420f, 36f));

        var screen = UI.CreateObject("Screen", root.Transform);
        Place(screen, new Vector2(0.5f, 0.5f), new Vector2(0f, 110f), new Vector2(560f, 315f));
        var screenImage = screen.AddComponent<Image>();
        screenImage.Sprite = Art.RoundedBox(112, 63, 12);
        screenImage.Type = ImageType.Sliced;
        screenImage.Color = screenColor;
        screenImage.RaycastTarget = false;
        var pulse = UI.CreateObject("Pulse", screen.Transform);
        Place(pulse, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 170f));
        var glow = pulse.AddComponent<Image>();
        glow.Sprite = Art.Glow(128);
        glow.Color = new Color(1f, 1f, 1f, 0.55f);
        glow.RaycastTarget = false;
        // A child of the pulse object, so the scale set in Tick moves the glow and the triangle
        // together.
        var play = UI.CreateObject("Play", pulse.Transform);
        Place(play, new Vector2(0.5f, 0.5f), new Vector2(6f, 0f), new Vector2(70f, 70f));
        play.Transform.LocalRotation = -90f;
        var playImage = play.AddComponent<Image>();
        playImage.Sprite = Art.Triangle(64);
        playImage.RaycastTarget = false;

        var bar = UI.CreateObject("ProgressBack", root.Transform);
        Place(bar, new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(560f, 14f));
        var back = bar.AddComponent<Image>();
        back.Color = new Color(1f, 1f, 1f, 0.18f);
        back.RaycastTarget = false;
        var fillGo = UI.CreateObject("Progress", bar.Transform);
        Stretch(fillGo);
        var fill = fillGo.AddComponent<Image>();
        // Lets Tick move the bar through FillAmount alone, without resizing its rectangle.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.Color = s_accent;
        fill.RaycastTarget = false;

        var countdown = Text(root, "Countdown", "", 44, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(600f, 60f));
        Text(root, "Note", note, 24, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -205f), new Vector2(600f, 40f)).Color = new Color(1f, 1f, 1f, 0.7f);

        var close = UI.CreateObject("Close", root.Transform);
        Place(close, new Vector2(1f, 1f), new Vector2(-54f, -54f), new Vector2(72f, 72f));
        var closeImage = close.AddComponent<Image>();
        closeImage.Sprite = Art.Circle(72);
        closeImage.Color = new Color(1f, 1f, 1f, 0.22f);
        var button = close.AddComponent<Button>();
        button.TargetGraphic = closeImage;
        // Both cards' buttons share this handler, which ends whichever card is shown.
        button.OnClick.AddListener(Close);
        Text(close, "X", "X", 34, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72f, 72f));

        root.SetActive(false);
        return new Card { Root = root, Countdown = countdown, Progress = fill, Pulse = pulse.Transform, Format = format };
    }

    static GameObject Banner(Transform parent)
    {
        var strip = UI.CreateObject("BannerAd", parent);
        var rect = (RectTransform)strip.Transform;
        // At the top, where the screen-fit rules make room for it.
        rect.AnchorMin = new Vector2(0f, 1f);
        // The anchors span the parent's top edge, so a width delta of 0 means full width, and the
        // top pivot makes the strip hang down by BannerHeight.
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, BannerHeight);
        rect.AnchoredPosition = Vector2.Zero;
        var image = strip.AddComponent<Image>();
        image.Color = s_banner;
        // A strip laid over screens that were not moved up for it must not swallow their buttons.
        image.RaycastTarget = false;
        var text = Text(strip, "Text", "Ad · Vorby Blaster and friends: more games", 22, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        text.Color = new Color(1f, 1f, 1f, 0.85f);
        strip.SetActive(false);
        return strip;
    }
}
