using Engine;

namespace Game.Tests.Screens;

public class PlainTextLabelTests
{
    /// <summary>Labels that show the game's own markup and nothing from a table, a server or a player.</summary>
    static readonly string[] s_ownMarkup = { "statistic" };

    // Every label of every screen, HUD and popup template reads markup only where the game writes
    // its own: ship and boss names, server and player texts always show as typed.
    [Theory]
    [InlineData(GAME_STYLE.MAIN)]
    [InlineData(GAME_STYLE.ENDLESS)]
    [InlineData(GAME_STYLE.BONUS)]
    public void OnlyLabelsOfTheGamesOwnMarkupReadMarkup(GAME_STYLE style)
    {
        var host = GameHeadless.StartMatch(style);
        var labels = new List<UIText>();
        Collect(labels);
        foreach (var scene in new[] { Const.SCENE_HOME, Const.SCENE_UPGRADE, Const.SCENE_SHOP, Const.SCENE_LEADERBOARD })
        {
            host.LoadScene(scene);
            host.StepFrames(3);
            Collect(labels);
        }
        var stack = PopupManagerZub.Instance;
        foreach (var template in stack.templates) template.Instantiate(stack.Transform);
        Collect(labels);

        Assert.True(labels.Count > 100, $"only {labels.Count} labels found");
        var marked = labels.Where(l => l.SupportRichText).Select(l => l.GameObject.Name).Distinct();
        Assert.All(marked, name => Assert.Contains(name, s_ownMarkup));
    }

    static void Collect(List<UIText> labels) => labels.AddRange(GameObject.FindObjectsOfType<UIText>(includeInactive: true));
}
