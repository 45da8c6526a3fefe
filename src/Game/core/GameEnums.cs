namespace Game.Core;

// Values are stored and compared by number; names are shown in analytics texts.
public enum SCENE { HOME = 0, UPGRADE = 1, GAME = 2, SHOP = 3, LEADERBOARD = 4, NONE = 5 }

public enum GAME_STYLE { MAIN = 0, TRY_SHIP = 1, BONUS = 2, ENDLESS = 3, TEST = 4, NONE = 5 }

public enum GAME_STATE { PREPARE = 0, PLAY = 1, PAUSE = 2, REVIVE = 3, GAME_OVER = 4, NONE = 5 }

public enum GAME_PHASE { PHASE1 = 0, FORM1 = 1, PHASE2 = 2, BOSS = 3, NONE = 4 }

public enum GAME_RESULT { NONE = 0, GREAT = 1, VICTORY = 2 }

public enum CONTROL_STYLE { FOLLOW = 0, FIXED = 1, NONE = 2 }
