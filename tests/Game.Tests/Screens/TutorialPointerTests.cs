/*
 * Checks the tutorial hand in its two uses: as the swipe hint in a first match, which goes away on
 * a touch, and as a pointer placed by Init from a direction and a position.
 */
using System.Numerics;
using Engine;
using Game.Tests.Match;

namespace Game.Tests.Screens;

public class TutorialPointerTests
{
    [Fact]
    public void TheFirstMatchShowsTheSwipeHintWithoutABackdropUntilTheFirstTouch()
    {
        // A value of 0 marks the play tutorial as not yet done, which brings up the hint.
        var run = new MatchRun(mission: 0, profile: () => Prefs.SetInt(Const.TUT_PLAY, 0));
        run.Game.StartGame();
        run.Host.Step();
        var hint = GameObject.FindObjectOfType<TutorialPopup>()!;
        Assert.NotNull(hint);
        Assert.False(hint.background!.GameObject.ActiveSelf);
        Assert.Equal(TutorialPopup.SwipeState, hint.myAnim!.GetCurrentStateName());
        run.Host.Tap(new Vector2(320f, 200f));
        run.Host.StepFrames(2);
        Assert.False(hint.IsAlive());
    }

    /// <summary>
    /// Up and down turn the hand by 90 degrees, while left keeps the rotation at 0 and mirrors it
    /// with a scale of -1.
    /// </summary>
    [Theory]
    [InlineData(TUT_DIRECTION.DOWN, -90f, 1f)]
    [InlineData(TUT_DIRECTION.UP, 90f, 1f)]
    [InlineData(TUT_DIRECTION.LEFT, 0f, -1f)]
    [InlineData(TUT_DIRECTION.RIGHT, 0f, 1f)]
    public void EachDirectionTurnsOrMirrorsTheHand(TUT_DIRECTION direction, float rotation, float scaleX)
    {
        var run = new MenuRun(Const.SCENE_HOME);
        var hint = TutorialPopup.Instance!;
        hint.Init(new PointerData(direction, new Vector3(12f, -34f, 0f)), destroyOnTap: true);
        Assert.Equal((rotation, scaleX), (hint.pointer!.LocalRotation, hint.pointer.LocalScale.X));
        Assert.Equal(new Vector2(12f, -34f), hint.pointer.AnchoredPosition);
        // Showing another pointer re-places the same hand.
        Assert.Same(hint, TutorialPopup.Instance);
    }
}
