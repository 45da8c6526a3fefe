/*
 * Plays one boss of the boss test screen in a headless host and checks its attacks. The boss is
 * chosen through an environment variable, which OpenBossTest sets before the scene loads and the
 * test clears in its finally block, since it belongs to the whole process.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.DevTools;

public class BossTestScreenTests
{
    const float Frame = 1f / 60f;

    static HeadlessHost OpenBossTest(int boss)
    {
        Environment.SetEnvironmentVariable(GameSettings.BossVariable, boss.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var host = GameHeadless.NewWorld();
        GameStartup.Register();
        host.LoadScene(BossTestScreen.Name);
        host.StepFrames(2);
        return host;
    }

    static List<T> Live<T>() where T : Component =>
        GameObject.FindObjectsOfType<T>().Where(c => c.GameObject.ActiveInHierarchy).ToList();

    // The second module boss throws circles from its hands first, then fans aimed shots.
    [Fact]
    public void AModuleBossThrowsCirclesWithTheMissionsHitPointsAndAimsItsFanAtTheStandInShip()
    {
        try
        {
            var host = OpenBossTest(36);
            int missionMax = int.Parse(CampaignManager.maxHealthData[36]["maxHp"], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(missionMax, Circle.MaxHP);

            // At most 1200 steps of 1/60 s, so 20 s of game time.
            host.StepUntil(() => Live<Circle>().Count >= 3, 1200, "the first thrown circles", Frame);
            var thrown = Live<Circle>();
            Assert.All(thrown, c => Assert.InRange(c.hp, 1f, missionMax));
            Assert.All(thrown, c => Assert.NotEqual("0", c.hpText!.Text));
            Assert.Single(Live<ModuleManager>());

            host.StepUntil(() => Live<DummyObject>().Count >= 3, 1200, "the aimed fan", Frame);
            var shots = Live<DummyObject>();
            // ToList reads the positions now; a lazy query would read them after the steps and
            // compare each shot with itself.
            var before = shots.Select(d => d.Transform.Position).ToList();
            host.StepFrames(10, Frame);
            // The ship is below, so a well-aimed shot loses height: its Y must fall within the ten
            // frames.
            for (int i = 0; i < shots.Count; i++)
                Assert.True(shots[i].Transform.Position.Y < before[i].Y, $"shot {i} flies {before[i]} -> {shots[i].Transform.Position}, away from the ship below");
        }
        finally { Environment.SetEnvironmentVariable(GameSettings.BossVariable, null); }
    }
}
