using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>
/// Base of the movement components of special objects. Spawners set <see cref="speed"/> before
/// they start the object; the path starts moving when the object's id is set.
/// </summary>
public class BasePath : Component
{
    /// <summary>World units per second.</summary>
    public float speed;
    public bool pause;

    public virtual void OnPause()
    {
        Log.Info("Pause");
        pause = true;
    }

    public virtual void OnResume()
    {
        Log.Info("Resume");
        pause = false;
    }

    public virtual void SetVelocity(Vector2 velocity) { }
}
