namespace Game.Match;

/// <summary>Chances in percent of the hit-point bands from one second of a difficulty timeline on.</summary>
public sealed class HpChance
{
    public float h1 = 100f;
    public float h2;
    public float h4;
    public float h5;

    public HpChance()
    {
    }

    public HpChance(float h1, float h2, float h4, float h5)
    {
        this.h1 = h1;
        this.h2 = h2;
        this.h4 = h4;
        this.h5 = h5;
    }
}
