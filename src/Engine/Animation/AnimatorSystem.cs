namespace Engine;

internal sealed class AnimatorSystem
{
    public void Update() { }
}
