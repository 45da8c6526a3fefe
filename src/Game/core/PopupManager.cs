using System.Globalization;
using Engine;

namespace Game.Core;

/// <summary>
/// The cross-screen app state, made once on the first screen and kept for the whole run.
/// Despite its name it shows no popups.
/// </summary>
public sealed class PopupManager : PlacedRunSingleton<PopupManager>
{
    public SCENE scene = SCENE.NONE;
    public GAME_STYLE game_style = GAME_STYLE.MAIN;
    public bool isRetry;
    public bool canShowAds;
    public bool isIphoneX, isXiaomi, isLongSize;
    public bool isDebug;
    public bool isShowNotice = true;

    /// <summary>The hit-point ramp: cyan, green, yellow, magenta, orange, red.</summary>
    static readonly (int R, int G, int B)[] colors =
    {
        (0, 255, 255), (0, 255, 0), (255, 255, 0), (255, 0, 255), (255, 128, 0), (255, 0, 0),
    };

    protected override void AwakeInstance()
    {
        DataManager.isDebug = isDebug;

        ReportSocialActivation();

        float ratio = (float)Screen.Height / Screen.Width;
        Log.Info("Ratio screen: " + ratio.ToString(CultureInfo.CurrentCulture));
        isIphoneX = ratio >= 2.1f;
        isXiaomi = ratio >= 2.16f;
        isLongSize = ratio >= 2.0f;
    }

    protected override void Start() => canShowAds = true;

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) ReportSocialActivation();
    }

    // The desktop's social login (started with this state by the start-up) keeps no app events, so there is no activation to report.
    static void ReportSocialActivation() => Log.Info("Social login has no app events: app activation not reported");

    // Circles and the ship rewrite their numbers on every hit; the small ones are all made ahead.
    static readonly string[] s_smallNumbers = SmallNumbers();

    static string[] SmallNumbers()
    {
        var texts = new string[1000];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    public static string BigIntToString(long v)
    {
        var culture = CultureInfo.CurrentCulture;
        if (v >= 0 && v <= 999) return s_smallNumbers[v];
        if (v <= 999) return v.ToString(culture);
        // The compact forms are few, so each is made once.
        if (v <= 9_999) return TextCache.Of('\0', v / 1e3, "N1", culture, 'K');
        if (v <= 999_999) return TextCache.Of('\0', v / 1_000, null, culture, 'K');
        if (v <= 9_999_999) return TextCache.Of('\0', v / 1e6, "N1", culture, 'M');
        if (v <= 999_999_999) return TextCache.Of('\0', v / 1_000_000, null, culture, 'M');
        // Past a billion the same pattern goes on in B rather than showing nothing.
        if (v <= 9_999_999_999) return TextCache.Of('\0', v / 1e9, "N1", culture, 'B');
        return TextCache.Of('\0', v / 1_000_000_000, null, culture, 'B');
    }

    /// <summary>Maps x1 from a1..b1 onto a2..b2, the position clamped so the result stays in a2..b2.</summary>
    public static float GetLinearValueSimilarTo(float a1, float b1, float a2, float b2, float x1)
    {
        float t = b1 == a1 ? (x1 >= b1 ? 1f : 0f) : Math.Clamp((x1 - a1) / (b1 - a1), 0f, 1f);
        return a2 + (b2 - a2) * t;
    }

    /// <summary>White at 0, else a ramp cyan to red over five equal bands of maxHP.</summary>
    public static Color GetColorByHP(int hp, int maxHP)
    {
        if (hp == 0) return Color.White;
        if (hp < 1) hp = 1;
        else if (hp > maxHP) hp = maxHP;
        float band = maxHP / 5f;
        if (band == 0f) band = 1f;
        int c = (int)(hp / band);
        if (c >= 5 || hp > 5 * band || hp == c * band)
        {
            var k = colors[Math.Min(c, 5)];
            return Color.FromBytes((byte)k.R, (byte)k.G, (byte)k.B);
        }
        var from = colors[c];
        var to = colors[c + 1];
        float lo = c * band, hi = c * band + band;
        return new Color(
            Channel(lo, hi, from.R, to.R, hp),
            Channel(lo, hi, from.G, to.G, hp),
            Channel(lo, hi, from.B, to.B, hp));
    }

    static float Channel(float lo, float hi, int from, int to, int hp) =>
        Math.Clamp((int)GetLinearValueSimilarTo(lo, hi, from, to, hp), 0, 255) / 255f;

    public static Color Color32ToColor(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
