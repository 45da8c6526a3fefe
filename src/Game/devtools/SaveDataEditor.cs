using System.Numerics;
using Engine;
using static Game.Screens.Popups.PopupTemplates;

namespace Game.DevTools;

/// <summary>
/// Builds the save-data editor on the current screen: a button "DATA" (screens that offer the
/// editor) and, on a canvas above the popups, the panel with four fields and a keypad.
/// </summary>
public static class SaveDataEditor
{
    /// <summary>The panel draws above the popups (it opens over the debug panel), the button under them.</summary>
    const int CanvasOrder = 150, ButtonCanvasOrder = 20;
    static readonly Color s_panel = Color.FromBytes(27, 34, 80);
    static readonly Color s_key = Color.FromBytes(70, 80, 120);
    static readonly Color s_field = Color.FromBytes(14, 18, 48);
    static readonly Color s_dim = new(0f, 0f, 0.04f, 0.6f);

    /// <summary>Opens the lenient editor over this screen (made on first use); nothing outside debug runs.</summary>
    public static ConfigDebugManager? Open(Action? beforeLeaving = null)
    {
        if (!DebugTools.Enabled) return null;
        var editor = GameObject.FindObjectOfType<ConfigDebugManager>() ?? Build<ConfigDebugManager>(withButton: false);
        editor.beforeLeaving = beforeLeaving;
        editor.ShowConfigPopup();
        return editor;
    }

    /// <summary>An editor with its corner button, for a screen that offers it; nothing outside debug runs.</summary>
    public static T? PlaceOnScreen<T>() where T : ConfigDebugManager, new() =>
        DebugTools.Enabled ? Build<T>(withButton: true) : null;

    static T Build<T>(bool withButton) where T : ConfigDebugManager, new()
    {
        var canvas = UI.CreateCanvas("SaveDataEditor", CanvasOrder);
        var root = canvas.GameObject;
        root.SetActive(false);
        var editor = root.AddComponent<T>();
        if (withButton)
        {
            var corner = TextButton(UI.CreateCanvas("SaveDataEditorButton", ButtonCanvasOrder).Transform, "btnConfig", "DATA", new Vector2(110f, 56f), Vector2.Zero, s_key, editor.ShowConfigPopup, 24);
            var rect = (RectTransform)corner.Transform;
            // Top left, under the screens' top bars, clear of their buttons; a modal dialog covers it.
            rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
            rect.AnchoredPosition = new Vector2(70f, -240f);
            editor.btnConfig = corner.GameObject;
            corner.GameObject.SetActive(false);
        }
        editor.popup = BuildPanel(canvas.Transform, editor);
        root.SetActive(true);
        return editor;
    }

    static GameObject BuildPanel(Transform canvas, ConfigDebugManager editor)
    {
        var popup = UI.CreateObject("popup", canvas);
        Stretch(popup);
        popup.AddComponent<Image>().Color = s_dim;
        var panel = Box(popup.Transform, "panel", new Vector2(560f, 820f), Vector2.Zero, s_panel).Transform;
        Label(panel, "title", "SAVE DATA", 38, new Vector2(400f, 60f), new Vector2(0f, 360f), FontStyle.Bold);

        var keypad = panel.GameObject.AddComponent<DebugKeypad>();
        editor.ipGold = Field(panel, keypad, "Gold", 280f);
        editor.ipRank = Field(panel, keypad, "Rank", 205f);
        editor.ipLevel = Field(panel, keypad, "Mission index", 130f);
        editor.ipShip = Field(panel, keypad, "Ship 0-10", 55f);
        keypad.FocusOn(editor.ipGold);

        const string keys = "123456789-0";
        for (int i = 0; i < keys.Length; i++)
        {
            char key = keys[i];
            var at = new Vector2(-130f + 130f * (i % 3), -30f - 78f * (i / 3));
            TextButton(panel, "key" + key, key.ToString(), new Vector2(116f, 66f), at, s_key, () => keypad.Press(key), 32);
        }
        TextButton(panel, "keyDel", "DEL", new Vector2(116f, 66f), new Vector2(130f, -264f), Red, keypad.Delete, 26);

        TextButton(panel, "cancel", "CANCEL", new Vector2(220f, 72f), new Vector2(-125f, -350f), Red, editor.BtnCancelClick, 28);
        TextButton(panel, "save", "SAVE", new Vector2(220f, 72f), new Vector2(125f, -350f), Green, editor.BtnSaveClick, 28);
        popup.SetActive(false);
        return popup;
    }

    static DebugNumberField Field(Transform panel, DebugKeypad keypad, string caption, float y)
    {
        var name = Label(panel, caption + "Label", caption, 26, new Vector2(240f, 50f), new Vector2(-130f, y));
        name.Alignment = TextAnchor.MiddleLeft;
        var box = Box(panel, caption, new Vector2(250f, 56f), new Vector2(125f, y), s_field);
        var field = box.GameObject.AddComponent<DebugNumberField>();
        field.box = box;
        field.keypad = keypad;
        field.label = Label(box.Transform, "text", "", 28, new Vector2(230f, 56f), Vector2.Zero);
        box.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(field.Focus);
        return field;
    }
}
