#!/usr/bin/env python3
"""Writes the packaged configuration tables to src/Game/content/tables/.

    python3 tools/gen_tables.py            # rewrite every table
    python3 tools/gen_tables.py --report   # also print the balance sheet per mission

Every table is in the game's configuration text format: one row per line, fields split by ";",
the first row names the columns. Most tables are also split at spaces when read, so no value
holds a space ("|" stands for one). The numbers come from the balance model below: a player who
wins each mission once, loses a little, and spends about half of the gold on damage upgrades of
the newest ship. Circle hit points follow what that player's best ship can shoot down, so
missions grow harder smoothly and stay winnable with the ship of their era.
"""

import math
import re
import random
import sys
from pathlib import Path

OUT = Path(__file__).resolve().parent.parent / "src" / "Game" / "content" / "tables"

CONFIG_VERSION = "packaged-1"
MISSION_ROWS = 150          # mission table rows 0..149; later missions reuse rows
MAX_LEVEL = 999             # highest mission index
DIFFICULTY_TEXTS = 55       # own timelines for missions 0..54
BOSSES = 50                 # boss templates 0..49
FORMATIONS = 10             # formation templates 0..9
THEMES = 5                  # background themes 0..4

# name (| for a space), base damage, base score, mission that must be passed first, shop pack (x10000 gold)
SHIPS = [
    ("Sting", 1.0, 10, 0, 2),
    ("Swallow", 2.0, 12, 4, 3),
    ("Pincer", 4.0, 14, 9, 5),
    ("Swarm", 8.0, 17, 16, 8),
    ("Thunder", 15.0, 20, 24, 12),
    ("Bounce", 30.0, 24, 33, 18),
    ("Penetration", 60.0, 28, 43, 25),
    ("Rocket", 120.0, 33, 54, 35),
    ("Scythe", 240.0, 38, 74, 50),
    ("Machine|Gun", 480.0, 44, 104, 70),
    ("Commander", 960.0, 50, 134, 100),
]

# Damage upgrade cost per ship: (factor, offset) for levels 0..19 and 20..39, cost at level 40.
DAMAGE_COSTS = [
    None,  # Sting has its own first band
    (1000, 3000, 1500, -7500, 53000),
    (1500, 8000, 2000, -3000, 77500),
    (2500, 11000, 3000, -1000, 119500),
    (3500, 15000, 4000, 2000, 162500),
    (3500, 16500, 4000, 3500, 164000),
    (4500, 21500, 5000, 7500, 208000),
    (6000, 27500, 6500, 2500, 253000),
    (6500, 33500, 7000, 17500, 298000),
    (7500, 40500, 8000, 23500, 344000),
    (8500, 48500, 9000, 30500, 391000),
]

# Mission index -> booster kind it introduces (kinds 0..4 drop from the start).
NEW_BOOSTERS = {
    1: 5, 3: 6, 5: 14, 7: 10, 11: 17, 13: 20, 15: 8, 17: 9, 21: 7, 23: 13,
    25: 18, 27: 21, 31: 23, 33: 11, 35: 15, 37: 19, 41: 22, 43: 24, 45: 12, 47: 16,
}

# Special-object and group templates used by the timed patterns, with the first mission they appear in.
PATTERN_OBJECTS = [("ice", 3), ("stone", 6), ("armor", 12), ("smoke", 18), ("fatman", 25),
                   ("selfhealing", 35), ("poison", 45), ("mine", 55)]
PATTERN_GROUPS = [("line", 20)]

BOSS_NAMES = [
    "Heart|Beast", "Koala|Brute", "Bone|Lord", "Poison|Shell", "Saw|Jaw", "Giant|Fly", "Fly|Queen",
    "The|Factory", "Gunner|D1", "Gunner|D2", "Blade|D3", "Tri-Eye|D4", "Ares", "Sky|Raider",
    "Dragon", "Twin|Dragon", "Vampire", "Night|Bat", "Sun|King", "Old|Tree", "Ice|Golem", "Frog",
    "Frog|Mother", "Prehistoric", "Warden|D5", "Reaper|D6", "Titan|D7", "Crab|Emperor", "The|King",
    "Spider", "Black|Widow", "Undead", "The|Queen", "Skull", "DJ|Ultimate",
] + [f"Machina|Mk{i}" for i in range(1, 16)]

# Boss id -> what drives it: a roster class or a module boss assembled from its template's
# modules. The roster's classes, in id order, are the rows of the game's own roster table.
ROSTER_TABLE = Path(__file__).resolve().parent.parent / "src" / "Game" / "bosses" / "roster" / "BossRoster.cs"


def roster_classes():
    """The class of every row of the roster table (`Row<HeartBoss>(...)`), in boss id order."""
    classes = re.findall(r"^\s*Row<(\w+)>\(", ROSTER_TABLE.read_text(encoding="utf-8"), re.M)
    if not classes:
        sys.exit(f"no roster rows found in {ROSTER_TABLE}")
    return classes


ROSTER_CLASSES = roster_classes()


def boss_driver(b):
    """(driver, design): roster ids name their class; the rest are module bosses mk1..mk15."""
    if b < len(ROSTER_CLASSES):
        return "roster", ROSTER_CLASSES[b]
    return "module", f"mk{b - len(ROSTER_CLASSES) + 1}"

# Mission index -> pace of its circles: quicker in the early missions a new player cleared
# untouched, and a little quicker where a player still flies the last era's ship, since a
# shorter mission is less to survive; slower where the circles, not the boss, cost the most plays (the balance run).
MISSION_PACE = {1: 3.0, 2: 2.6, 3: 1.5, 4: 2.0, 6: 2.6, 8: 1.5, 9: 1.5, 11: 2.0, 13: 1.1, 14: 1.1, 16: 0.85, 19: 1.15, 22: 1.1, 27: 0.85}

# Mission index -> extra drop chance of its timeline: where a player flies a ship just bought,
# or meets circles and a boss that both cost it lives, more pickups help it through (the balance run).
MISSION_DROPS = {15: 6, 19: 6, 21: 2, 25: 7, 26: 3, 27: 3, 29: 4}

# Boss id -> share of the hit-point curve it gets: the bosses whose attacks cost the ship its life
# more often are shorter fights, so each stays winnable within three plays, and no fight runs past
# a minute (the balance run).
BOSS_HP_SHARE = {10: 0.6, 11: 0.75, 14: 0.5, 15: 0.8, 17: 0.42, 18: 0.85, 19: 0.42, 20: 0.55, 21: 0.53, 22: 0.33, 23: 0.9, 24: 0.75, 25: 0.43,
                 26: 0.65, 27: 0.28, 28: 0.27, 29: 0.25}

QUEST_CYCLE = ["PLAY", "KILL", "COIN", "SCORE", "BONUS", "KILL_1_GAME", "UPGRADE_SHIP", "SURVIVE",
               "COLLIDE", "KILL_X", "COIN_1_GAME", "KILL_BOSS", "START_HP", "BONUS_1_GAME",
               "USE_COIN", "KILL_RED", "NO_COLLIDE", "GET_BONUS_X", "CLEAR_FORM", "REVIVE", "GET_HP",
               "KILL_ALL", "COLLIDE_1_GAME", "MAX_HP", "COLLIDE_RED"]
QUEST_ROWS = 400


# --- balance model -----------------------------------------------------------------------

def dps(level):
    """Damage per second of a main gun at a power level, for base damage 1."""
    return 4 + 46 / 59 * level


def damage_cost(ship, level):
    level = max(0, min(40, level))
    if ship == 0:
        if level <= 1:
            return 500 * level + 250
        if level <= 19:
            return 1000 * level
        return 1500 * level - 10500 if level <= 39 else 50000
    a0, b0, a1, b1, top = DAMAGE_COSTS[ship]
    if level <= 19:
        return a0 * level + b0
    return a1 * level + b1 if level <= 39 else top


def nice_floor(x):
    """Rounds down to a readable number: whole below 100, then steps of 5, 10, 50, 500."""
    x = max(0.0, x)
    for limit, step in ((100, 1), (1000, 5), (10000, 10), (100000, 50)):
        if x < limit:
            return int(x // step * step)
    return int(x // 500 * 500)


def nice_price(x):
    """Rounds a price to two significant digits."""
    digits = max(0, int(math.log10(x)) - 1)
    return int(round(x / 10 ** digits) * 10 ** digits)


def simulate_economy():
    """Best effective damage factor per mission and the unlock price of every ship."""
    owned = {0: 0}
    prices = [0] * len(SHIPS)
    gold = 0.0
    rank = 0.0
    factor = []
    bought = []
    for m in range(MISSION_ROWS):
        factor.append(max(SHIPS[s][1] * (1 + 0.09 * lv) for s, lv in owned.items()))
        newest = max(owned)
        income = 520 * (m + 5 * newest + 10)   # one win (objective and boss bonus) plus coins and losses
        gold += income
        rank += 0.7
        nxt = newest + 1
        saving = False
        if nxt < len(SHIPS) and m + 1 > SHIPS[nxt][3] and rank >= unlock_rank(nxt):
            if prices[nxt] == 0:
                prices[nxt] = nice_price(min(8.0, 2 + nxt / 2) * income)   # from two or three missions of income to eight
            if gold >= prices[nxt]:
                gold -= prices[nxt]
                owned[nxt] = 0
                newest = nxt
                bought.append(m + 1)
            else:
                saving = True
        budget = 0 if saving else gold * 0.55
        while owned[newest] < 40 and damage_cost(newest, owned[newest]) <= budget:
            cost = damage_cost(newest, owned[newest])
            budget -= cost
            gold -= cost
            owned[newest] += 1
    return factor, prices, bought


def unlock_rank(ship):
    return (SHIPS[ship][3] + 1) // 2


def fight_power(m):
    """Weapon power a player keeps through a match: the start health of a ship bought not long
    ago, and what the pickups add; it grows slowly, since every new ship starts low again and a
    hit costs what the pickups gave (measured by the balance run: health levels 0-5 through
    mission 30)."""
    return min(20.0, 3 + 0.12 * m)


def kill_time(m):
    """Seconds the era's gun needs for a circle of half the mission's maximum hit points."""
    return 0.35 + 0.75 * (m / (MISSION_ROWS - 1)) ** 0.8


def smooth_factor(factor, bought):
    """The damage factor with its steps smoothed away: log-linear between the last mission before
    each new ship and never above the factor itself, so a new ship makes the next missions a
    little easier and the difficulty then catches up."""
    knots = sorted({0, MISSION_ROWS - 1} | {b - 1 for b in bought if 0 < b < MISSION_ROWS})
    out = []
    for m in range(MISSION_ROWS):
        right = next(k for k in knots if k >= m)
        left = max(k for k in knots if k <= m)
        t = 0 if right == left else (m - left) / (right - left)
        value = math.exp(lerp(math.log(factor[left]), math.log(factor[right]), t))
        out.append(min(value, factor[m]))
    return out


def max_hp_table(smooth):
    # The first mission's circles are the smallest; after it they are big enough to reach a ship.
    hp = [max(10 if m == 0 else 16, nice_floor(2 * smooth[m] * dps(fight_power(m)) * kill_time(m)))
          for m in range(MISSION_ROWS)]
    for m in range(1, MISSION_ROWS):
        hp[m] = max(hp[m], hp[m - 1])
    last = hp[-1]
    hp += [nice_floor(last * (1 + 0.003 * (m - MISSION_ROWS + 1))) for m in range(MISSION_ROWS, MAX_LEVEL + 1)]
    return hp


def boss_hp(m, smooth):
    """About 25 s of a fighter's fire at mission 0, 75 s at mission 149."""
    seconds = 25 + 50 * m / (MISSION_ROWS - 1)
    return nice_floor(smooth[m] * dps(fight_power(m)) * seconds)


def objective(m):
    return int(round((25 + 0.8 * m) * (14 + 1.2 * m) / 10) * 10)


def era_ship(m):
    """Newest ship a player can own when playing mission m."""
    return max(s for s in range(len(SHIPS)) if s == 0 or m > SHIPS[s][3])


# --- tables ------------------------------------------------------------------------------

def lerp(a, b, t):
    return a + (b - a) * t


def num(x):
    """A number as a short text: whole numbers without a point, others with one decimal."""
    r = round(x, 1)
    return str(int(r)) if r == int(r) else f"{r:.1f}"


def phase(down, slant):
    return f"{int(round(down))}_{int(round(slant))}"


def campaign_rows(smooth):
    rows = ["id;phase1;phase2;phase3;form1;form2;boss;objective;bossHp;newBooster"]
    goals, curve, bosses = [], [], []
    for m in range(MISSION_ROWS):
        p = min(1.0, m / 120)
        down, slant = lerp(80, 40, p), lerp(20, 35, p)
        goal = objective(m)
        if goals and goal <= goals[-1]:
            goal = goals[-1] + 10
        goals.append(goal)
        base = boss_hp(m, smooth)
        if curve and base < curve[-1]:
            base = curve[-1]
        curve.append(base)
        boss = m if m < BOSSES else (7 * m + 3) % BOSSES
        hp = nice_floor(base * BOSS_HP_SHARE.get(boss, 1.0))
        bosses.append(hp)
        rows.append(";".join([
            str(m), phase(down, slant), phase(max(25, down - 10), slant + 5), phase(max(20, down - 15), slant + 5),
            str(m % FORMATIONS), str((3 * m + 1) % FORMATIONS), str(boss), str(goal), str(hp),
            str(NEW_BOOSTERS.get(m, -1))]))
    return rows, goals, bosses


def difficulty_text(p, booster, harden, drop_bonus=0.0, pace=1.0):
    """A timeline at progress p (0 = mission 0, 1 = mission 54 and the standard later timeline);
    the pace scales how fast and how often the circles come."""
    header = ("time;h1;h2;h4;h5;bonusDropChance;bonusDropId;delayTimeDrop;minSpeed;maxSpeed;"
              "minDelayTime;maxDelayTime;specialCircleChance;estimatedTime;bonusSpeed;"
              "minHardenChance;maxHardenChance")
    rows = [header]
    times = [0, 30, 60, 90, 120, 150, 180]
    for k, time in enumerate(times):
        q = k / (len(times) - 1)
        bands = [lerp(lerp(55, 30, p), lerp(30, 10, p), q), lerp(30, lerp(35, 20, p), q),
                 lerp(lerp(3, 10, p), lerp(10, 25, p), q), lerp(lerp(0, 5, p), lerp(3, 15, p), q)]
        drop = {0: lerp(12, 6, p) + drop_bonus, 90: lerp(10, 5, p) + drop_bonus}.get(time)
        drop_list = f"{booster}#20,25#40" if booster >= 0 and time < 60 else ""
        fields = [str(time)] + [num(b) for b in bands] + [
            "" if drop is None else num(drop), drop_list, num(lerp(2, 4, p) + q)]
        if k == 0:
            fields += [num(lerp(1.0, 1.2, p) * pace), num(lerp(2.9, 4, p) * pace), num(lerp(1.25, 1.0, p) / pace),
                       f"{lerp(0.55, 0.3, p) / pace:.2f}", str(int(lerp(20, 30, p))), "180", num(lerp(2, 6, p)),
                       str(int(lerp(0, 5, p)) if harden else 0), str(int(lerp(0, 12, p)) if harden else 0)]
        rows.append(";".join(fields))
    return rows


def pattern_rows():
    rows = ["id;patterns"]
    for m in range(3, MISSION_ROWS):
        rnd = random.Random(1000 + m)
        objects = [n for n, first in PATTERN_OBJECTS if m >= first]
        groups = [n for n, first in PATTERN_GROUPS if m >= first]
        count = 1 if m < 20 else 2 if m < 60 else 3
        low = 1 if m < 60 else 2
        high = low + (2 if m < 100 else 3)
        entries = []
        for i in range(count):
            time = 25 + (m % 3) * 5 + 30 * i
            if groups and i == count - 1 and m % 3 == 0:
                entries.append(f"({rnd.choice(groups)},{time})")
            else:
                entries.append(f"({rnd.choice(objects)},{time},{low},{high})")
        rows.append(f"{m};{''.join(entries)}")
    return rows


def bonus_pattern_rows():
    rows = ["id;patterns"]
    for m in range(9, MAX_LEVEL + 1, 10):
        names = [n for n, first in PATTERN_OBJECTS if m >= first][-4:]
        rows.append(f"{m};{','.join(names)}")
    return rows


def level_rate_rows():
    rows = ["level;type;value"]
    for level in range(MAX_LEVEL + 1):
        share = 100 * 0.97 ** level
        if share >= 2:
            rows.append(f"{level};0;{int(round(share))}")
        else:
            rows.append(f"{level};1;{max(10, int(3000 * 0.993 ** level))}")
    return rows


def quest_value(kind, t, q):
    if kind == "GET_BONUS_X":
        kinds = [0, 1, 2, 3, 4] + [b for m, b in sorted(NEW_BOOSTERS.items()) if m <= q // 2]
        return 3 + t // 2, kinds[(t * 7) % len(kinds)]
    values = {
        "PLAY": 3 + 2 * t, "REVIVE": 1 + t // 2, "COLLIDE": 10 + 5 * t, "COLLIDE_1_GAME": 5 + t,
        "COLLIDE_RED": 3 + t, "KILL": 100 + 60 * t, "KILL_1_GAME": min(200, 40 + 10 * t),
        "KILL_RED": 20 + 10 * t, "KILL_ALL": min(60, 10 + 3 * t),
        "SCORE": nice_floor(5000 * (1 + t) ** 1.6), "COIN": 150 + 100 * t, "COIN_1_GAME": 50 + 25 * t,
        "BONUS": 10 + 5 * t, "BONUS_1_GAME": min(15, 3 + t), "SURVIVE": min(150, 30 + 8 * t),
        "MAX_HP": 1 + t // 3, "NO_COLLIDE": min(90, 15 + 5 * t), "START_HP": min(21, 3 + t),
        "GET_HP": min(60, 15 + 3 * t), "USE_COIN": nice_floor(5000 * (1 + t) ** 1.7),
        "UPGRADE_SHIP": 3 + t, "KILL_BOSS": 1 + t // 2, "CLEAR_FORM": 1 + t // 2,
    }
    if kind == "KILL_X":
        return 10 + 5 * t, t % 3
    return values[kind], 0


def quest_rows():
    rows = ["quest;value;value2;reward"]
    for q in range(QUEST_ROWS):
        kind = QUEST_CYCLE[q % len(QUEST_CYCLE)]
        value, value2 = quest_value(kind, q // len(QUEST_CYCLE), q)
        rows.append(f"{kind};{value};{value2};{nice_floor(200 + 150 * q)}_gold")
    return rows


def ship_rows(prices):
    rows = ["id;name;damage;score;campaign;gold;rank;damageUpgrade;hpUpgrade;maxHpUpgrade;magnetUpgrade"]
    for s, (name, damage, score, passed, _) in enumerate(SHIPS):
        r = unlock_rank(s)
        rows.append(";".join([
            str(s), name, num(damage) if damage != int(damage) else f"{damage:.1f}", str(score), str(passed),
            str(prices[s]), str(r),
            f"10_{r + 2}@20_{r + 5}@30_{r + 9}@40_{r + 14}", f"10_{r + 3}@20_{r + 8}",
            f"10_{r + 2}@20_{r + 6}@30_{r + 10}", f"5_{r + 3}@10_{r + 8}"]))
    return rows


def write(name, rows):
    path = OUT / f"{name}.txt"
    path.parent.mkdir(parents=True, exist_ok=True)
    path.write_text("\n".join(rows) + "\n", encoding="utf-8", newline="\n")


def main():
    factor, prices, bought = simulate_economy()
    smooth = smooth_factor(factor, bought)
    max_hp = max_hp_table(smooth)
    campaign, goals, bosses = campaign_rows(smooth)

    write("config_version", [CONFIG_VERSION])
    write("new_campaign", campaign)
    write("ship", ship_rows(prices))
    write("max_hp", ["mission;maxHp;minHp"] + [f"{m};{hp};{hp * 3 // 20}" for m, hp in enumerate(max_hp)])
    for d in range(DIFFICULTY_TEXTS):
        write(f"difficulty/difficulty_{d}", difficulty_text(d / (DIFFICULTY_TEXTS - 1), NEW_BOOSTERS.get(d, -1), harden=d >= 3,
                                                            drop_bonus=MISSION_DROPS.get(d, 0.0), pace=MISSION_PACE.get(d, 1.0)))
    write("difficulty/default_1", difficulty_text(0.8, -1, harden=True, drop_bonus=2))
    write("difficulty/default_2", difficulty_text(1.0, -1, harden=True))
    write("default_difficulty", ["mission;difficulty"] +
          [f"{m};1" for m in range(DIFFICULTY_TEXTS, MAX_LEVEL + 1) if m % 5 == 0])
    write("diff_1", ["mission;limit", "0;3", "10;4", "40;3", "100;2"])
    write("pattern", pattern_rows())
    write("bonus_pattern", bonus_pattern_rows())
    write("boss_info", ["id;name;bossImg;envID;driver;design"] +
          [f"{b};{BOSS_NAMES[b]};boss_{b};{b % THEMES};{';'.join(boss_driver(b))}" for b in range(BOSSES)])
    write("level_rate", level_rate_rows())
    write("tutorial_config", ["enemy;dropID"] + [f"{e};{k}" for e, k in (
        (2, 25), (5, 25), (8, 25), (12, 4), (16, 25), (20, 3), (25, 0), (30, 25), (36, 20), (42, 25))])
    write("daily_quest", ["id;value;cooldown;dropChance;rank;reward",
                          "0;5;30;8;0;30", "1;8;60;8;0;40", "2;12;90;10;1;60", "3;15;120;10;0;80",
                          "4;20;180;12;1;120"])
    write("achievement", ["Medal;Reward"] + [f"{m};{r}" for m, r in (
        (3, 2000), (5, 4000), (10, 8000), (15, 12000), (20, 18000), (30, 25000), (40, 35000),
        (50, 45000), (60, 55000), (70, 65000), (80, 75000), (100, 90000))])
    write("shop", ["ship;name;p1"] + [f"{s};{ship[0]};{ship[4]}" for s, ship in enumerate(SHIPS)])
    write("CampaignData/quest", quest_rows())

    if "--report" in sys.argv:
        print("mission ship factor power maxHp kill_s bossHp boss_s objective")
        for m in range(MISSION_ROWS):
            f = factor[m]
            fire = f * dps(fight_power(m))
            print(f"{m:3} {era_ship(m):2} {f:8.1f} {fight_power(m):5.1f} {max_hp[m]:7} {max_hp[m] / 2 / fire:5.2f} "
                  f"{bosses[m]:9} {bosses[m] / (f * dps(fight_power(m))):6.1f} {goals[m]:7}")
        print("ship prices:", prices, "bought at missions:", bought)


if __name__ == "__main__":
    main()
