using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>The blasts and bursts bosses and their props end with.</summary>
public static class BossEffects
{
    const float BlastSize = 5f;
    const int BlastLayer = 10;

    /// <summary>A harmless big explosion and a burst of a random hit-point colour.</summary>
    public static void Blast(Vector3 at)
    {
        if (EffectManager.Instance.SpawnEffect(EFFECT_TYPE.EXPLODE, at) is ExplodeEffect blast)
            blast.Init(BlastSize, 0f, BlastLayer);
        Burst(at, PopupManager.GetColorByHP(Rng.Range(1, 50), 50));
    }

    /// <summary>The explosion picture alone: no blast of its own.</summary>
    public static void Puff(Vector3 at) => EffectManager.Instance.SpawnEffect(EFFECT_TYPE.EXPLODE, at)?.Init();

    public static void Burst(Vector3 at, Color colour)
    {
        if (CircleManager.Exists) CircleManager.Instance.SpawnExplodeEffect(at, colour);
    }
}

/// <summary>Who bosses and their props aim at.</summary>
public static class BossTargets
{
    /// <summary>The current ship's transform, else the test screen's stand-in.</summary>
    public static Transform? Ship() => MatchStyle.ShipTarget;

    /// <summary>The play area, or the camera's view where no match has fitted one.</summary>
    public static RectF Area()
    {
        var view = Camera189.gameView;
        if (view.Width > 0f) return view;
        return Camera.Main?.ViewRect ?? new RectF(-3.333f, -5f, 6.667f, 10f);
    }

    /// <summary>The spawner's hit-point scale, or the fixed one where there is no spawner.</summary>
    public static int RandomHP() => MatchStyle.Spawner?.difficulty.GetRandomHP() ?? Rng.Range(LevelScale.H1, LevelScale.MaxHP);

    public static CircleType RandomCircleType() => MatchStyle.Spawner?.GetRandomCircleType() ?? CircleType.NORMAL;
}
