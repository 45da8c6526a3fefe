/*
 * Circle kinds and flight orbits, drawn at random when circles spawn.
 */
namespace Game.Match;

public enum CircleType { GLOW = 0, BOMB = 1, HARDEN = 2, NORMAL = 3 }

public enum CircleOrbit { D = 0, L = 1, R = 2, ZL = 3, ZR = 4, NONE = 5 }
