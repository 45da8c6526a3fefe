using System.Collections.Concurrent;
using Engine;

namespace Game.Content;

/// <summary>
/// The cache of the game's art: each kind's class (<see cref="ShipSprites"/>, <see cref="CircleSprites"/>...)
/// paints a sprite in code the first time it is asked for, and it is kept here for the rest of the
/// run (sprites are shared: never change their textures). Accessors taking an index fall back to
/// a safe sprite, with one warning per bad index, instead of failing. Any thread may ask (the
/// launch's art is painted ahead while the window opens); one sprite is painted at a time.
/// </summary>
public static class GameArt
{
    internal enum Slot
    {
        Ship, ShipGlow, Attachment, CircleBody, CircleHighlight, CircleGlow, CircleBomb, CircleHarden,
        Pickup, BoosterIcon, Bullet, Particle, Background, BackgroundOverlay, Hud, Boss, Result, Menu, Enemy, DailyItem,
        // Only name bad indices in warnings.
        ShipBullet, BulletType,
    }

    /// <summary>How many sprites each painted slot holds.</summary>
    static readonly (Slot Slot, int Count)[] s_slots =
    [
        (Slot.Ship, ShipSprites.Count), (Slot.ShipGlow, ShipSprites.Count), (Slot.Attachment, AttachmentSprites.Count),
        (Slot.CircleBody, CircleSprites.StyleCount), (Slot.CircleHighlight, CircleSprites.StyleCount),
        (Slot.CircleGlow, 1), (Slot.CircleBomb, 1), (Slot.CircleHarden, 1), (Slot.Pickup, 5),
        (Slot.BoosterIcon, BoosterSprites.Count), (Slot.Bullet, BulletSprites.Count), (Slot.Particle, ParticleSprites.Count),
        (Slot.Background, BackgroundSprites.Count), (Slot.BackgroundOverlay, BackgroundSprites.Count), (Slot.Hud, 10), (Slot.Boss, BossSprites.Count),
        (Slot.Result, ResultSprites.Count), (Slot.Menu, MenuSprites.Count), (Slot.Enemy, EnemySprites.Count), (Slot.DailyItem, DailyItemSprites.Count),
    ];

    static readonly ConcurrentDictionary<(Slot, int), Sprite> s_cache = new();
    static readonly HashSet<(Slot, int)> s_reported = new();
    static readonly Lock s_painting = new();

    /// <summary>How many sprites have been painted so far.</summary>
    public static int CachedCount => s_cache.Count;

    /// <summary>How many sprites there are in all.</summary>
    public static int TotalCount
    {
        get
        {
            int total = 0;
            foreach (var (_, count) in s_slots) total += count;
            return total;
        }
    }

    /// <summary>
    /// Paints every sprite not made yet, spread over the cores (a loading screen can call it);
    /// returns how many exist. Call from the main thread.
    /// </summary>
    public static int MakeAll()
    {
        var missing = new List<(Slot, int)>();
        foreach (var (slot, count) in s_slots)
            for (int i = 0; i < count; i++)
                if (!s_cache.ContainsKey((slot, i))) missing.Add((slot, i));
        var made = new Sprite[missing.Count];
        Parallel.For(0, missing.Count, i => made[i] = Paint(missing[i].Item1, missing[i].Item2));
        for (int i = 0; i < missing.Count; i++) s_cache.TryAdd(missing[i], made[i]);
        return s_cache.Count;
    }

    /// <summary>
    /// Paints, one sprite per step, every sprite not made yet that any match or menu may show:
    /// all but the background themes and the bosses, which each screen paints for what it shows.
    /// The first boss is painted too: the result popups are built with it as their picture.
    /// </summary>
    public static IEnumerable<int> PaintSteps()
    {
        foreach (var (slot, count) in s_slots)
        {
            if (slot is Slot.Background or Slot.BackgroundOverlay) continue;
            for (int i = 0; i < (slot == Slot.Boss ? 1 : count); i++)
            {
                if (s_cache.ContainsKey((slot, i))) continue;
                Get(slot, i);
                yield return s_cache.Count;
            }
        }
    }

    /// <summary>
    /// Starts painting a theme's two layers on a pool thread, for a screen about to load: its ask
    /// then finds them painted, or waits for that paint, instead of painting them in its build.
    /// The task ends once both are painted (or the paint has failed and been logged).
    /// </summary>
    public static Task PaintThemeAhead(int envId)
    {
        int theme = Math.Clamp(envId, 0, BackgroundSprites.Count - 1);
        return PaintAhead((Slot.Background, theme), (Slot.BackgroundOverlay, theme));
    }

    /// <summary>As <see cref="PaintThemeAhead"/>, a boss body (the loading card's picture and the boss's own).</summary>
    public static void PaintBossAhead(int bossId)
    {
        if (bossId >= 0 && bossId < BossSprites.Count) PaintAhead((Slot.Boss, bossId));
    }

    static Task PaintAhead(params (Slot Slot, int Index)[] sprites)
    {
        if (sprites.All(s_cache.ContainsKey)) return Task.CompletedTask;
        return Task.Run(() =>
        {
            try
            {
                foreach (var (slot, index) in sprites) Get(slot, index);
            }
            catch (Exception e) { Log.Exception(e, "Painting art ahead"); }
        });
    }

    internal static Sprite Get(Slot slot, int index)
    {
        if (s_cache.TryGetValue((slot, index), out var sprite)) return sprite;
        lock (s_painting)
        {
            // Another thread may have painted it while this one waited.
            if (s_cache.TryGetValue((slot, index), out sprite)) return sprite;
            sprite = Paint(slot, index);
            s_cache[(slot, index)] = sprite;
            return sprite;
        }
    }

    static Sprite Paint(Slot slot, int i) => slot switch
    {
        Slot.Ship => ShipSprites.Paint(i, glow: false),
        Slot.ShipGlow => ShipSprites.Paint(i, glow: true),
        Slot.Attachment => AttachmentSprites.Paint((ShipAttachment)i),
        Slot.CircleBody => CircleSprites.PaintBody(i),
        Slot.CircleHighlight => CircleSprites.PaintHighlight(i),
        Slot.CircleGlow => CircleSprites.PaintGlow(),
        Slot.CircleBomb => CircleSprites.PaintBomb(),
        Slot.CircleHarden => CircleSprites.PaintHarden(),
        Slot.Pickup => PickupSprites.Paint(i),
        Slot.BoosterIcon => BoosterSprites.Paint(i),
        Slot.Bullet => BulletSprites.Paint((BulletArt)i),
        Slot.Particle => ParticleSprites.Paint((ParticleArt)i),
        Slot.Background => BackgroundSprites.PaintFar(i),
        Slot.BackgroundOverlay => BackgroundSprites.PaintOverlay(i),
        Slot.Hud => HudSprites.Paint(i),
        Slot.Result => ResultSprites.Paint(i),
        Slot.Menu => MenuSprites.Paint(i),
        Slot.Enemy => EnemySprites.Paint((EnemyArt)i),
        Slot.DailyItem => DailyItemSprites.Paint(i),
        _ => BossSprites.Paint(i),
    };

    /// <summary><paramref name="index"/> when it is in 0..count-1, else <paramref name="fallback"/> and one warning.</summary>
    internal static int Checked(Slot slot, int index, int count, int fallback)
    {
        if (index >= 0 && index < count) return index;
        bool first;
        lock (s_reported) first = s_reported.Add((slot, index));
        if (first) Log.Warning($"GameArt: no {slot} art number {index}; using {fallback}");
        return fallback;
    }
}
