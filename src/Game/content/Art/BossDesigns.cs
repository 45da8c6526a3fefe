using Engine;
using static Game.Content.Paints;

namespace Game.Content;

/// <summary>
/// Which stand-in body each boss wears, facing down at the player: one of the eight base shapes
/// (<see cref="BossBodies"/>) in many colours or one of the machine series' own
/// (<see cref="MachineBossBodies"/>). Local units span -1..1.
/// </summary>
internal static class BossDesigns
{
    enum Kind { Beast, Insect, Skull, Mech, Crab, Winged, Saucer, Golem, Squid, Drone, Tank, Bomb, Saw }

    /// <summary>
    /// <paramref name="Variant"/> picks among a kind's options: for beasts horns, ears, frog eyes,
    /// a heart, a saw ring, back plates, long ears, a spotted frog; for insects a crown or a bee's
    /// body; for crabs a spider or a widow; a crown for a skull.
    /// </summary>
    readonly record struct Look(Kind Kind, uint Body, uint Accent, int Variant = 0);

    // By boss number, chosen to suit each boss's name; the machine series (35..49) each after
    // what it fights with, no two of one body in nearly one colour.
    static readonly Look[] s_looks =
    [
        new(Kind.Beast, 0xE0485A, 0xFFE14A, 3), new(Kind.Beast, 0x8A8F9E, 0xFF7A3A, 1), new(Kind.Skull, 0xE8DFC8, 0x57F0FF, 1),
        new(Kind.Crab, 0x5FB84A, 0xC44CFF), new(Kind.Beast, 0xC8783A, 0x4FE3FF, 4), new(Kind.Insect, 0x3F7A3A, 0xFF3A3A),
        new(Kind.Insect, 0x7A3FA8, 0xFFC83A, 1), new(Kind.Mech, 0xC9A33A, 0x4FE3FF, 2), new(Kind.Mech, 0x7A8A3A, 0xFF8A2A),
        new(Kind.Mech, 0x2FA0A0, 0xFFE14A, 1), new(Kind.Mech, 0xC43A3A, 0x8FF0FF, 3), new(Kind.Saucer, 0xB8303A, 0xFFE14A),
        new(Kind.Golem, 0xB4603A, 0xFFB030), new(Kind.Winged, 0x3A6AC8, 0xFFD060), new(Kind.Winged, 0xC8342C, 0xFFD03A),
        new(Kind.Winged, 0x3A9A4A, 0xFF6A3A), new(Kind.Winged, 0x8A1E3A, 0xFF3A4A), new(Kind.Winged, 0x4A3A6A, 0xFFE14A),
        new(Kind.Saucer, 0xE8B030, 0xFF5A1A), new(Kind.Golem, 0x7A5A3A, 0x8FFF6A), new(Kind.Golem, 0x8FC8E8, 0x3AE8FF),
        new(Kind.Beast, 0x4CB84A, 0xFFE14A, 2), new(Kind.Beast, 0x3A62C8, 0xFFE14A, 7), new(Kind.Beast, 0x9A7A4A, 0xFF5A2A, 5),
        new(Kind.Mech, 0x5A6A8A, 0xFF3A3A, 2), new(Kind.Skull, 0x3A3446, 0xB04CFF), new(Kind.Golem, 0x8A8A8A, 0xFF8A2A),
        new(Kind.Crab, 0xE0602A, 0xFFE14A), new(Kind.Saucer, 0xC89A2A, 0xC44CFF), new(Kind.Crab, 0x6A4A2E, 0xFFB030, 1),
        new(Kind.Crab, 0x24202A, 0xFF2A3A, 2), new(Kind.Skull, 0x9AB87A, 0x8FFF6A), new(Kind.Insect, 0xE8B030, 0xFF3A6A, 2),
        new(Kind.Skull, 0xEDE6D6, 0xFF3A2A), new(Kind.Saucer, 0xD83AC8, 0x3AF0FF),
        // The machine series.
        new(Kind.Squid, 0x3A7AD8, 0xFFE14A), new(Kind.Drone, 0xE0702A, 0x4FE3FF), new(Kind.Tank, 0xA89A60, 0xFF3A3A),
        new(Kind.Bomb, 0x3A3C48, 0xFF8A2A), new(Kind.Golem, 0x8AC83A, 0xFF3A6A), new(Kind.Winged, 0xE8DCC0, 0xFF8A2A),
        new(Kind.Beast, 0xE6DEF0, 0xFF8A2A, 6), new(Kind.Saucer, 0x5CCCC1, 0x8FFF6A), new(Kind.Golem, 0x7A4AC8, 0xFFC83A),
        new(Kind.Skull, 0xC8404A, 0xFFE14A), new(Kind.Crab, 0x4A7AC8, 0xFFE14A), new(Kind.Mech, 0xC8CCD8, 0xFF3A3A, 2),
        new(Kind.Winged, 0x2AC8B0, 0xFF5AC8), new(Kind.Saw, 0xE8B820, 0xFF3A2A), new(Kind.Mech, 0x9A2A8A, 0x3AF0FF, 3),
    ];

    public static void Paint(ArtCanvas c, int id)
    {
        var look = s_looks[id];
        var body = Hex(look.Body);
        var accent = Hex(look.Accent);
        var r = new ArtNoise.Stream(1000 + id);
        switch (look.Kind)
        {
            case Kind.Beast: BossBodies.Beast(c, body, accent, look.Variant); break;
            case Kind.Insect: BossBodies.Insect(c, body, accent, look.Variant); break;
            case Kind.Skull: BossBodies.Skull(c, body, accent, id, look.Variant); break;
            case Kind.Mech: BossBodies.Mech(c, body, accent, id, look.Variant); break;
            case Kind.Crab: BossBodies.Crab(c, body, accent, look.Variant); break;
            case Kind.Winged: BossBodies.Winged(c, body, accent, id); break;
            case Kind.Saucer: BossBodies.Saucer(c, body, accent, id); break;
            case Kind.Golem: BossBodies.Golem(c, body, accent, id, r); break;
            case Kind.Squid: MachineBossBodies.Squid(c, body, accent); break;
            case Kind.Drone: MachineBossBodies.Drone(c, body, accent); break;
            case Kind.Tank: MachineBossBodies.Tank(c, body, accent); break;
            case Kind.Bomb: MachineBossBodies.Bomb(c, body, accent); break;
            default: MachineBossBodies.SawBot(c, body, accent); break;
        }
    }
}
