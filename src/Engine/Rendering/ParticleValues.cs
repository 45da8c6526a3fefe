namespace Engine;

/// <summary>A particle setting: a constant, or a random value between two (both ends possible).</summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    public MinMaxFloat(float constant) : this(constant, constant) { }

    /// <summary>The value when constant (the upper one otherwise).</summary>
    public float Constant => Max;

    public static implicit operator MinMaxFloat(float constant) => new(constant);

    internal float Sample() => Min == Max ? Min : Min + (Max - Min) * (float)Rng.Unseeded();
}

/// <summary>A particle colour: a constant, or a random blend between two.</summary>
public readonly record struct MinMaxColor(Color Min, Color Max)
{
    public MinMaxColor(Color constant) : this(constant, constant) { }

    /// <summary>The colour when constant (the second one otherwise).</summary>
    public Color Color => Max;

    public static implicit operator MinMaxColor(Color constant) => new(constant);

    internal Color Sample() => Min == Max ? Min : Color.LerpUnclamped(Min, Max, (float)Rng.Unseeded());
}

/// <summary>Emits <see cref="Count"/> particles at once when the cycle reaches <see cref="Time"/> seconds.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the emitter's position.</summary>
    Local,
    /// <summary>Particles stay where they were emitted.</summary>
    World,
}
