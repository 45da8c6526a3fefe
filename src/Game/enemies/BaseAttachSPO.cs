using Engine;

namespace Game.Enemies;

/// <summary>Starts the enemies fixed to a special object; the pattern gun re-arms it with <see cref="ReInit"/>.</summary>
public class BaseAttachSPO : Component
{
    public virtual void ReInit() { }
}
