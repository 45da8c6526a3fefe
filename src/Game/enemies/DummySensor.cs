using Engine;

namespace Game.Enemies;

/// <summary>Sits on a dummy's sprite and passes its visibility notices to the dummy.</summary>
public sealed class DummySensor : Component
{
    public DummyObject? dummy;

    protected override void OnBecameVisible() => dummy?.BecameVisible();

    protected override void OnBecameInvisible() => dummy?.BecameInvisible();
}
