namespace Game.Enemies;

public class DummyObject : Damageable
{
    // A small pooled enemy body or bullet.
}
