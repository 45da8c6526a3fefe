using System.Numerics;

namespace Engine;

/// <summary>
/// Tells the player, once per run and over everything for a few seconds, that progress is not
/// being saved and where (<see cref="Prefs.SaveProblem"/>): otherwise a whole session can be
/// played for nothing with the only word of it in the terminal. It lets touches through and is
/// kept across scene loads.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const float ShownSeconds = 8f;
    public const int SortOrder = 32000;
    const float StripHeight = 110f, TopGap = 230f;

    GameObject? _strip;
    UIText? _text;
    float _hideAt;
    bool _shown;

    /// <summary>The text on screen while the notice shows; empty otherwise.</summary>
    public string ShownText => _strip is { ActiveSelf: true } && _text is not null ? _text.Text : "";

    /// <summary>Adds the notice to the running world; call once, before or after the first scene.</summary>
    public static SaveProblemNotice Install()
    {
        var canvas = UI.CreateCanvas("SaveProblemNotice", SortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var notice = canvas.GameObject.AddComponent<SaveProblemNotice>();
        notice.Build(canvas.Transform);
        return notice;
    }

    void Build(Transform parent)
    {
        _strip = UI.CreateObject("Strip", parent);
        var rect = (RectTransform)_strip.Transform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(-40f, StripHeight);
        rect.AnchoredPosition = new Vector2(0f, -TopGap);
        var back = _strip.AddComponent<Image>();
        back.Color = new Color(0.55f, 0.08f, 0.08f, 0.92f);
        back.RaycastTarget = false;

        var label = UI.CreateObject("Text", _strip.Transform);
        var labelRect = (RectTransform)label.Transform;
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = new Vector2(-32f, -16f);
        _text = label.AddComponent<UIText>();
        _text.FontSize = 20;
        _text.Alignment = TextAnchor.MiddleCenter;
        _text.Color = Color.White;
        _text.RaycastTarget = false;
        _strip.SetActive(false);
    }

    protected override void Update()
    {
        if (_strip is null || _text is null) return;
        if (!_shown)
        {
            if (Prefs.SaveProblem is not { } problem) return;
            _shown = true;
            _text.Text = $"Progress cannot be saved: {problem}";
            _hideAt = Time.RealTime + ShownSeconds;
            _strip.SetActive(true);
            return;
        }
        if (_strip.ActiveSelf && Time.RealTime >= _hideAt) _strip.SetActive(false);
    }
}
