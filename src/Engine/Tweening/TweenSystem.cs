namespace Engine;

internal sealed class TweenSystem
{
    public void Update() { }
    public void KillDestroyedTargets() { }
}
