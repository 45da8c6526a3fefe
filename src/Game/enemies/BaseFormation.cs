using Engine;

namespace Game.Enemies;

/// <summary>Stand-in until enemy formations exist: no formation template is registered yet.</summary>
public class BaseFormation : Component
{
    public virtual void Init() => Log.Info("BaseFormation.Init: not built yet");
}
