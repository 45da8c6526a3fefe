/*
 * Gives physics tests a host of their own, short builders for circle and box colliders, and a
 * Probe that lists trigger callbacks in order. A test makes a PhysicsScene first, then calls the
 * static builders, and calls Steps when the physics has to run.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

/// <summary>Records the trigger notices its object hears, as "enter other", "stay other", "exit other".</summary>
sealed class Probe : Component
{
    public readonly List<string> Heard = new();
    protected override void OnTriggerEnter2D(Collider2D other) => Heard.Add("enter " + other.Name);
    protected override void OnTriggerStay2D(Collider2D other) => Heard.Add("stay " + other.Name);
    protected override void OnTriggerExit2D(Collider2D other) => Heard.Add("exit " + other.Name);
}

/// <summary>A fresh world and small builders; every frame it steps is exactly one physics step.</summary>
sealed class PhysicsScene
{
    public readonly HeadlessHost Host = new();

    /// <summary>
    /// The frame length equals the fixed step, which is what makes count the number of physics
    /// steps.
    /// </summary>
    public void Steps(int count = 1) => Host.StepFrames(count, Time.FixedDeltaTime);

    public static CircleCollider2D Circle(string name, float x, float y, float radius = 0.5f, Transform? parent = null)
    {
        var go = Place(name, x, y, parent);
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        return c;
    }

    public static BoxCollider2D Box(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        var go = Place(name, x, y, parent);
        var c = go.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(width, height);
        return c;
    }

    /// <summary>
    /// Reuses a Probe already on the object, so repeated calls lead to the same Heard list.
    /// </summary>
    public static Probe ProbeOn(Component c) => c.GameObject.GetComponent<Probe>() ?? c.GameObject.AddComponent<Probe>();

    static GameObject Place(string name, float x, float y, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        // Set after parenting, so x and y are world coordinates even under a scaled or turned
        // parent.
        go.Transform.Position = new Vector3(x, y, 0f);
        return go;
    }
}
