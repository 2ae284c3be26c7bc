/*
 * Gathers fixed names and numbers so that callers share one spelling of a channel, prefab path,
 * clip or save key. Apart from PIECES_TYPE, the members are compile-time constants, whose values
 * are copied into the code that uses them, so an assembly that refers to one must be rebuilt after
 * a change. PIECES_TYPE is an array built at run time; Global.getMainPieceType checks it first and
 * returns a listed arm as it is, before it climbs the chain of parents.
 */
namespace ThreeFronts.Core;

/// <summary>Names and numbers that several areas of the game share.</summary>
public static class ConstantData
{
    // Broadcast channels
    public const string REFRESH_REFRESH_MONEY = "refresh_money";
    public const string GAIN_WAR_PASS_GENERAL = "gain_war_pass_general";
    public const string REFRESH_GFITICON = "refresh_gifticon";
    public const string TECH_HELP = "tech_help";
    public const string Troop_Guide = "troop_guide";
    public const string CHANGE_PLAYERHEADICON = "change_player_headIcon";
    public const string SCROLLTOTARGETPAGE = "scrolltotargetpage";
    public const string RemoveGeneral = "RemoveGeneral";
    public const string DeployGeneral = "DeployGeneral";
    public const string RemoveTroop = "RemoveTroop";
    public const string DeployTroop = "DeployTroop";
    public const string CreateTroop = "CreateTroop";

    // Messenger keys
    public const string OnTeachStart = "OnTeachStart";

    // Flags and effects, relative to "Prefabs/"
    public const string m_lineMoveFlag = "sceneEffect/LineMoveEffect";
    /// <summary>
    /// The compiler does not check these paths: after a prefab is renamed, the old value still
    /// builds and goes wrong only where it is loaded.
    /// </summary>
    public const string m_lineAttackFlag = "sceneEffect/LineAttackEffect";
    /// <summary>
    /// A value without a folder lies directly under the root, so this is Prefabs/attackflag, while
    /// the one above is Prefabs/sceneEffect/LineAttackEffect.
    /// </summary>
    public const string m_attackFlag = "attackflag";
    public const string m_assistFlag = "assistflag";
    public const string m_buildFlag = "buildFlag";
    public const string UnitCureEffect = "UnitEffect/UnitCureEffect";
    public const string UnitMissEffect = "UnitEffect/UnitMissEffect";
    public const string UnitSlayEffect = "UnitEffect/UnitSlayEffect";
    public const string UnitDamageEffect = "UnitEffect/UnitDamageEffect";
    public const string HurtByGunEffect = "hitEffect/JQ_hit";
    public const string HurtByGunEffect_InSky = "hitEffect/JQ_hit_sky";
    public const string HurtByGunEffect_InWater = "hitEffect/JQ_hit_water";
    /// <summary>
    /// Artillery hits have a plain and a sky form here, but no water form as gun hits have, so a
    /// water path cannot be had by adding a suffix.
    /// </summary>
    public const string HurtByArtilleryEffect = "hitEffect/HP_hit";
    public const string HurtByArtilleryEffect_InSky = "hitEffect/HP_hit_sky";
    public const string m_airborne = "airborne";
    public const string m_moveFlag = "moveflag";
    public const string m_sansheFlag = "sansheflag";
    public const string m_AloneMoveFlag = "alonemoveflag";
    public const string m_planeRouteFlag = "planeRouteFlag";
    public const string m_takeoffFlag = "Land_Flag";
    /// <summary>
    /// Has the same value as m_takeoffFlag, so the string alone cannot tell a take-off from a
    /// landing, and a change to that prefab shows in both.
    /// </summary>
    public const string m_landingFlag = "Land_Flag";
    public const string m_bujiFlag = "buji_flag";
    public const string m_shiqiEft = "shiqiFlag";
    public const string m_qiganFlag = "qiganFlag";
    public const string m_CityHurtEft = "CityHurtEft";
    public const string m_CityDestroyEft = "CityDestroyEft";
    public const string m_ShipHurtEft = "ShipHurtEft";
    public const string HPState = "ui_status_normal";
    public const string m_atk_effectMusket = "attackEffect/attack_musket";
    public const string m_atk_effectArtillery = "attackEffect/attack_artillery";
    public const string m_hurt_wavehurt = "hitEffect/hurt_wavehurt";
    public const string m_eft_wavemov = "sceneEffect/eft_wavemov";
    public const string m_eft_tankmov = "moveEffect/tank_move";
    public const string m_ship_remains = "diedEffect/ship_remains";
    public const string m_tank_remains = "diedEffect/tank_remains";
    public const string m_occupyEffect = "occupy_effect";
    public const string m_shiqiUpEffect = "shiqi_up";
    public const string m_shiqiDownEffect = "shiqi_down";
    public const string m_missiontarget = "missiontarget";
    public const string m_addTroopHpManual = "addTroopHpManual";
    public const string attack_prickle = "attackEffect/attack_prickle";
    public const string attack_big_artillery = "attackEffect/attack_big_artillery";
    public const string m_addBloodEffect = "blood";
    public const string AIR_BORNE_FLAG = "AirBorneFlag";
    public const string Attack_AirDefensePosition = "attackEffect/attack_airDefPosition";
    public const string Attack_CannonPosition = "attackEffect/attack_cannonPosition";
    public const string Attack_MechineGunPosition = "attackEffect/attack_machineGunPosition";
    public const string Attack_AirDefensePosition_Ally = "attackEffect/attack_airDefPosition2";

    // Images
    public const string mPrePlayerHeadIconPath = "UI/common/general_tiny_c/general_";
    public const string mUnlockStarImgRes = "UI/common/mission_c/mission_complete";
    public const string mLockedStarImgRes = "UI/common/mission_c/mission_incomplete";

    // Clips of a piece's rig
    public const string attackAnimation = "attack";
    public const string occupyflag = "occupyflag";
    public const string besiegeAnimation = "besiege";
    public const string moveAnimation = "move";
    /// <summary>
    /// With a facing suffix this gives the names in Global.RemainsClips, such as died1. That array
    /// spells them out, so a new value here must be carried over there too.
    /// </summary>
    public const string dieAnimation = "died";
    public const string standbyAnimation = "standby";
    public const string landAnimation = "preparation";
    /// <summary>
    /// Capturing uses the same clip name as standbyAnimation, so code that looks at the clip's name
    /// cannot tell the two states apart.
    /// </summary>
    public const string captureAnimation = "standby";
    public const string directionAniamtion = "direction";
    public const string NuclearShakeFrameName = "vibration";

    // Sounds of a piece
    public const string attackAudioName = "attack";
    public const string moveAudioName = "move";
    /// <summary>
    /// Equals dieAnimation in text but names a sound, not a clip, so either can change without the
    /// other.
    /// </summary>
    public const string diedAudioName = "died";

    // Timed events inside a piece's clips
    public const string mShowDamageEventName = "damage";
    public const string mShowAtkEffectEventName = "atk_sfx";
    public const string mShowDefEffectEventName = "def_sfx";

    // Save keys and asset names
    public const string recentRecodeFileSaveKey = "recent_save";
    /// <summary>
    /// Stored data is found again by these exact texts, so a new value would leave what was saved
    /// under the old one unread.
    /// </summary>
    public const string recentRecodeFileSaveIdKey = "recent_save_id";
    public const string mPiecesAbName = "pieces";
    public const string rankOfNobilityRedDot = "rankOfNobilityRedDot";
    public const string LastShowCommentTime = "LastShowCommentTime";

    // Label formats
    public const string LevelFormat = "LV.{0}";
    /// <summary>
    /// Only appends the sign and does not multiply: 25 gives "25%", and 0.25 gives "0.25%", so
    /// scale a fraction before formatting it.
    /// </summary>
    public const string PercentFormat = "{0}%";

    // Appended to a clip name to pick its facing
    public const int mDownRightAnimaSuffix = 1;
    /// <summary>
    /// A suffix is not the index of a facing. Global.RemainsClips runs by facing from 0 to 5 and
    /// holds the suffixes 2, 5, 3, 1, 4, 6, so facing 0, up-left, takes died2 and facing 3,
    /// down-right, takes died1. Code that has a facing must map it before it appends a number.
    /// </summary>
    public const int mUpLeftAnimaSuffix = 2;
    public const int mRightAnimaSuffix = 3;
    public const int mDownLeftAnimaSuffix = 4;
    public const int mUpRightAnimaSuffix = 5;
    public const int mLeftAnimaSuffix = 6;

    // Battle rules
    public const int Cure_Cost = 50;
    public const float mLightingHurtPecent = 0.1f;
    public const int mLightingDisappearRate = 30;
    public const int mCriticalValue = 100;
    public const int m_attackMaxNum = 3;
    public const int m_generalAbilityRange = 1;
    public const int MORALE_MIN = 0;
    public const int RUINS_HIDE_ROUND = 2;
    public const int ROUND_ATTACK_NUM = 1;
    public const float UnitAttackDuration = 3.5f;

    // The board's camera and drawing order
    public const float Camera_RotateX = 75f;
    public const float Camera_FieldSize = 46f;
    public const float Camera_PosY = 10f;
    public const int BulidHouseMaxOrder = 120;
    /// <summary>
    /// Within a sorting layer the higher order is drawn on top, so 300 keeps a moving unit above
    /// anything ordered up to BulidHouseMaxOrder, 120. Keep this the larger of the two.
    /// </summary>
    public const int UnitMoveSortingOrder = 300;

    // Deployment marks by arm
    public const int LandDeployMarkId = 98;
    public const int PlaneDeployMarkId = 99;
    /// <summary>
    /// The three marks serve the five arms in PIECES_TYPE, so an arm's enum value cannot be turned
    /// into a mark by adding an offset; the arm has to be matched to its mark case by case.
    /// </summary>
    public const int NavyDeployMarkId = 100;

    // Player slots of an arena battle
    public const int PVPAttackPlayerId = 0;
    public const int PVPDefendPlayerId = 1;
    /// <summary>
    /// Shares slot 1 with PVPDefendPlayerId, so a test against either gives the same answer, and a
    /// switch cannot have both as case labels.
    /// </summary>
    public const int PVPOpponentPlayerId = 1;

    // Progression
    public const int mSevenDayTaskDayCount = 7;
    /// <summary>
    /// Twice mSevenDayTaskDayCount, but written as its own number, so a change to the count does
    /// not move this.
    /// </summary>
    public const int mSevenDayTaskDayEnd = 14;
    public const int Recriut_Hour = 8;
    public const int ABILITY_MAX = 36;
    public const int mRouletterDayCount = 7;
    /// <summary>
    /// game_ChapterState.game_ActivityChapter is also 1001, but that is a chapter and this a level,
    /// so the two must not be compared.
    /// </summary>
    public const int mEndlessFirstLevel = 1001;
    public const int mMaxScienceAttributeLevel = 100;

    // Tutorial steps
    public const int GuideToGoldGeneral = 19;
    public const int GuideToGoldEquip = 27;

    /// <summary>The five arms at the top of the chain of piece types.</summary>
    public static readonly PieceType[] PIECES_TYPE =
    [
        PieceType.Infantry,
        PieceType.Vehicle,
        PieceType.Aircraft,
        PieceType.Auxiliary,
        PieceType.Navy,
    ];
}
