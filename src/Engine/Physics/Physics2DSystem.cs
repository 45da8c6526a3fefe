namespace Engine;

/// <summary>Trigger contacts and bodies, stepped at the fixed step.</summary>
internal sealed class Physics2DSystem
{
    public void Step(float dt) { }
}
