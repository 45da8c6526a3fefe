using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>A red warning bar over the whole height of the play area, gone after its time.</summary>
public sealed class RedAlert : Component
{
    const float Height = 20f;

    public Transform? trans;
    public Animator? anim;
    public SpriteRenderer? render;
    public AlertManager? pool;

    public void Init(float x_axis, float with, float time, AlertManager pool)
    {
        // A copy of the switched-off template has not woken yet, so the transform is taken here.
        trans ??= Transform;
        trans.Position = new Vector3(x_axis, 0f, 0f);
        if (render is not null) render.Size = new Vector2(with, Height);
        GameObject.SetActive(true);
        Invoke(nameof(DisableAlert), time);
        this.pool = pool;
    }

    public void DisableAlert()
    {
        GameObject.SetActive(false);
        pool?.Push(this);
    }
}
