/*
 * Builds the demonstration popups in code, one template for each popup type. Each builder adds the
 * popup component to the root first, because the shared panel wires its close button to that
 * component and writes the new labels into its fields. Popups with an answer then hang their
 * buttons on the panel that comes back.
 */
using System.Numerics;
using Engine;
using static Game.Screens.Popups.PopupTemplates;

namespace Game.Screens.Popups;

/// <summary>The cross-promotion plugin's demonstration popups: a panel with a title, a message and their buttons.</summary>
public static class PluginDemoTemplates
{
    static readonly Vector2 s_size = new(520f, 380f);

    public static IEnumerable<PopupTemplate> Popups() =>
    [
        Template<ConfirmPopup>(root =>
        {
            var popup = root.AddComponent<ConfirmPopup>();
            // Passing the fields as out arguments makes the panel's labels the ones Show later
            // writes to.
            var panel = Panel(root, popup, out popup.title, out popup.message);
            TextButton(panel, "ok", "OK", new Vector2(200f, 70f), new Vector2(0f, -120f), Green, popup.OnOKClick);
        }),
        Template<QuestionPopup>(root =>
        {
            var popup = root.AddComponent<QuestionPopup>();
            var panel = Panel(root, popup, out popup.title, out popup.message);
            // Centres 220 apart and widths of 180 leave a gap of 40 between the two buttons.
            TextButton(panel, "no", "NO", new Vector2(180f, 70f), new Vector2(-110f, -120f), Red, popup.OnNoClick);
            TextButton(panel, "yes", "YES", new Vector2(180f, 70f), new Vector2(110f, -120f), Green, popup.OnYesClick);
        }),
        Template<InfoPopup>(root =>
        {
            var popup = root.AddComponent<InfoPopup>();
            Panel(root, popup, out popup.title, out popup.message);
        }),
        Template<ExamplePopup>(root =>
        {
            var popup = root.AddComponent<ExamplePopup>();
            // The discarded title label is still created, with empty text.
            Panel(root, popup, out _, out popup.content);
        }),
        Template<TemplatePopup>(root => Panel(root, root.AddComponent<TemplatePopup>(), out _, out _)),
        Template<WinPopup>(root =>
        {
            var popup = root.AddComponent<WinPopup>();
            // This popup has no title field, so the heading is written once here and Show changes
            // only the score in the message label.
            Panel(root, popup, out var title, out popup.yourScore);
            title.Text = "YOU WIN";
        }),
        Template<LosePopup>(root =>
        {
            var popup = root.AddComponent<LosePopup>();
            Panel(root, popup, out var title, out popup.yourScore);
            title.Text = "YOU LOSE";
        }),
        Template<Loader>(root =>
        {
            var popup = root.AddComponent<Loader>();
            Panel(root, popup, out _, out popup.message);
        }),
    ];

    /// <summary>
    /// Both labels start empty; the caller decides which popup fields, if any, keep them.
    /// </summary>
    static Transform Panel(GameObject root, BasePopup popup, out UIText title, out UIText message)
    {
        var panel = PopPanel(root, popup, s_size);
        title = Label(panel, "title", "", 38, new Vector2(480f, 56f), new Vector2(0f, 120f), FontStyle.Bold);
        message = Label(panel, "message", "", 26, new Vector2(460f, 120f), new Vector2(0f, 20f));
        CloseButton(panel, s_size, popup.OnCloseClick);
        return panel;
    }
}
