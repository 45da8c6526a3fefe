// Each folder has its own namespace so the architecture test can tell who uses whom; within the
// game every folder's names are in reach, and the test, not the usings, guards the directions.
global using Game.Armament;
global using Game.BonusWeapons;
global using Game.Bosses.Framework;
global using Game.Bosses.Roster;
global using Game.Content;
global using Game.Core;
global using Game.DevTools;
global using Game.Enemies;
global using Game.Match;
global using Game.Progression;
global using Game.Screens;
global using Game.Screens.Popups;
global using Game.Services;
