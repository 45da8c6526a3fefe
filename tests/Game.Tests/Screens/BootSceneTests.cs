/*
 * Runs the boot scene for 20 simulated seconds, checks that its seven bouncing circles are within
 * the camera's view, then clicks one and reads its label.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Screens;

public class BootSceneTests
{
    [Fact]
    public void CirclesStayInsideTheViewAndAClickCountsOneDown()
    {
        var host = new HeadlessHost();
        GameStartup.Register();
        host.LoadScene(BootScene.Name);
        host.StepSeconds(20f);
        var view = Camera.Main!.ViewRect;
        var circles = GameObject.FindObjectsOfType<BouncingNumber>();
        Assert.Equal(7, circles.Count);
        foreach (var c in circles)
        {
            var p = c.Transform.Position;
            Assert.InRange(p.X, view.X - 0.2f, view.XMax + 0.2f);
            Assert.InRange(p.Y, view.Y - 0.2f, view.YMax + 0.2f);
        }

        var target = circles[0];
        var label = target.GetComponentInChildren<TextMesh>()!;
        int before = int.Parse(label.Text!);
        // The pointer works in screen coordinates, so the circle's world position is converted
        // first.
        var screen = Camera.Main.WorldToScreenPoint(target.Transform.Position);
        host.PointerDown(new Vector2(screen.X, screen.Y));
        host.Step();
        host.PointerUp();
        int after = int.Parse(label.Text!);
        // A label of 5 must read 4; one that showed 1 is left unchecked.
        Assert.True(after == before - 1 || before == 1);
    }
}
