namespace Game.Core;

/// <summary>
/// Whole-number sums and products of gold, missions and scores that stop at the int limits
/// instead of wrapping: one more win on a full purse must never save a negative one.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Add(int a, int b, int c) => Clamp((long)a + b + c);

    public static int Times(int a, int b) => Clamp((long)a * b);

    static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
