/*
 * Holds fixed texts that code must match exactly against names kept elsewhere: collision tags,
 * screens, stored preferences and resources. They are compile-time constants, so they need no
 * set-up, can serve as case labels, and are copied into the code that uses them. Changing a text
 * here therefore means changing the matching name in the data too.
 */
namespace Game.Core;

/// <summary>Shared texts: collision tags, screen names, preference keys and resource paths.</summary>
public static class Const
{
    // Collision tags
    public const string TAG_ENEMY = "enemy";
    public const string TAG_BOSS = "boss";
    /// <summary>
    /// Case is part of the value: this tag starts with a capital while enemy, boss and bullet do
    /// not, and an ordinary string comparison tells them apart.
    /// </summary>
    public const string TAG_BOUNDARY = "Boundary";
    public const string TAG_PLAYER = "Player";
    public const string TAG_COIN = "Coin";
    public const string TAG_MAGNET = "MagnetField";
    public const string TAG_BULLET = "bullet";
    public const string DUMMY_GRAVITY = "DummyGravity";
    public const string WALL_LEFT = "wall left";
    public const string WALL_RIGHT = "wall right";
    public const string WALL_BOTTOM = "wall bottom";
    public const string WALL_TOP = "wall top";
    public const string HEALING_AREA = "healing area";
    /// <summary>The canvas of a screen the tutorial hand is laid on.</summary>
    public const string TAG_MAIN_CANVAS = "MainCanvas";

    // Screens
    public const string SCENE_HOME = "Home";
    public const string SCENE_GAME = "Game";
    public const string SCENE_GAME_BONUS = "BonusGame";
    public const string SCENE_ENDLESS = "EndlessGame";
    public const string SCENE_UPGRADE = "Upgrade";
    public const string SCENE_SHOP = "Shop";
    public const string SCENE_LEADERBOARD = "Leaderboard";

    // Preference keys
    public const string SELECTED_SHIP = "selected_ship";
    /// <summary>
    /// A stored value is found by the text, not by the constant's name: the constant can be renamed
    /// freely, but a changed text no longer finds what was saved under the old one.
    /// </summary>
    public const string GOLD = "gold";
    public const string RANK = "rank";
    public const string MISSION = "mission";
    public const string LAST_MISSION = "last_mission";
    public const string LAST_CAMPAIGN_UNLOCK = "last_campaign_unlock";
    public const string RETRY = "retry";
    public const string BEST_SCORE = "best_score";
    public const string RATE_ASK = "rate_ask";
    public const string PREV_TIME_PLAY = "prevtimeplay";
    public const string LEVEL_RECOMMEND = "level_recommend";
    public const string IS_BONUS_GAME = "is_bonus_game";
    public const string DAILY_BEST_SCORE = "daily_best_score";
    public const string ENDLESS_HIGHEST_STAGE = "highest_stage";
    public const string TUT_PLAY = "tut_play";
    public const string TUT_REVIVE = "tut_revive";
    public const string TUT_START = "tut_start";
    public const string TUT_QUEST = "tut_quest";
    public const string TUT_UPGRADE = "tut_upgrade";
    public const string TUT_ENDLESS = "tut_endless";
    public const string FACEBOOK_ID = "fbid";
    public const string FACEBOOK_USERNAME = "fbun";
    public const string FACEBOOK_EMAIL = "fbem";

    // Resource paths (a template is the path plus a number or name)
    public const string QUEST_DATA = "CampaignData/quest";
    /// <summary>
    /// The underscore is already included, so the suffix follows directly: 3 gives
    /// "Formation/form_3".
    /// </summary>
    public const string FORMATION = "Formation/form_";
    public const string SPECIAL_OBJECT = "Objects/object_";
    public const string SPECIAL_GROUP = "Groups/group_";
    public const string ORIGINAL_SP = "Samples/original_sp";
    public const string BOSS = "Boss/boss_";
    public const string SHIP = "Ship/ship_";
    public const string BULLET = "Bullet/bullet_";
    /// <summary>
    /// Ends at the folder, so the suffix is the whole name: 3 gives "ImageBoss/3", where BOSS gives
    /// "Boss/boss_3".
    /// </summary>
    public const string IMG_BOSS = "ImageBoss/";
}
