namespace Game.Armament;

/// <summary>Which loop runs a main gun's fire timer.</summary>
public enum GunTimer
{
    /// <summary>Every frame: a volley on the first frame past the interval.</summary>
    Frame,
    /// <summary>Every 0.02 s physics step: a volley on the first step past the interval.</summary>
    PhysicsStep,
    /// <summary>The gun keeps its own rhythm.</summary>
    None,
}
