/*
 * Builds the debug panel's object tree in code and wires it to a SettingDebugMode component, which
 * holds the references and handles the clicks. Template only wraps Build for the popup stack;
 * DebugTools.Install adds the result when the debug flag is on and no template of that type is
 * listed yet.
 */
using System.Numerics;
using Engine;
using static Game.Screens.Popups.PopupTemplates;

namespace Game.DevTools;

/// <summary>The in-match debug panel's layout: four switches, the theme picker, the colour and exit buttons.</summary>
public static class DebugPanelTemplate
{
    static readonly Vector2 s_size = new(580f, 860f);
    static readonly Color s_grey = Color.FromBytes(70, 80, 120);

    public static PopupTemplate Template() => Template<SettingDebugMode>(Build);

    static void Build(GameObject root)
    {
        // Added before any control, because the buttons below bind to this instance's methods and
        // its fields receive the created objects.
        var panel = root.AddComponent<SettingDebugMode>();
        var body = PopPanel(root, panel, s_size);
        // Disc and ring share the size 64, so a switch can swap them without a change of scale.
        panel.onSprite = Art.Circle(64);
        panel.offSprite = Art.Ring(64, 12f);
        Label(body, "title", "DEBUG", 40, new Vector2(400f, 60f), new Vector2(0f, 380f), FontStyle.Bold);

        // The four switches sit 70 units apart, from 300 down to 90.
        panel.btnEnemy = Switch(body, "enemy", "Enemies", 300f, panel.EnemiesEnable);
        panel.btnBoss = Switch(body, "boss", "Boss", 230f, panel.Boss_Enable);
        panel.btnShip = Switch(body, "ship", "Ship", 160f, panel.Ship_Enable);
        panel.btnBG = Switch(body, "background", "Background", 90f, panel.Background_Enable);

        var picker = UI.CreateObject("pnlSelectBG", body);
        Place(picker, new Vector2(520f, 200f), new Vector2(0f, -50f));
        panel.pnlSelectBG = picker;
        panel.imgBG = Picture(picker.Transform, "imgBG", null, new Vector2(140f, 190f), Vector2.Zero);
        // The preview is display only; the arrows beside it take the taps.
        panel.imgBG.RaycastTarget = false;
        // The panel keeps the arrows' objects, not their button components.
        panel.btnPrevBG = TextButton(picker.Transform, "btnPrevBG", "<", new Vector2(80f, 80f), new Vector2(-160f, 0f), s_grey, panel.BtnPrevBG, 40).GameObject;
        panel.btnNextBG = TextButton(picker.Transform, "btnNextBG", ">", new Vector2(80f, 80f), new Vector2(160f, 0f), s_grey, panel.BtnNextBG, 40).GameObject;

        TextButton(body, "green", "GREEN", new Vector2(160f, 64f), new Vector2(-90f, -190f), Green, panel.BG_GREEN, 26);
        TextButton(body, "blue", "BLUE", new Vector2(160f, 64f), new Vector2(90f, -190f), Blue, panel.GG_BLUE, 26);
        TextButton(body, "saveData", "SAVE DATA", new Vector2(340f, 64f), new Vector2(0f, -270f), s_grey, panel.OpenSaveEditor, 26);
        TextButton(body, "home", "HOME", new Vector2(200f, 72f), new Vector2(-120f, -360f), Red, panel.BackToHome);
        TextButton(body, "close", "CLOSE", new Vector2(200f, 72f), new Vector2(120f, -360f), Green, panel.OnCloseClick);
    }
}
