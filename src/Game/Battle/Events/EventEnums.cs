/*
 * Names the numbers by which battle events, their triggers and their typed parameters are told
 * apart. CustomParam writes paramType into its stream as a byte, and the selector and death rule
 * are values of named parameters, so a member's number matters more than its name or place in the
 * list. New members need unused numbers, and existing ones should keep theirs.
 */
namespace ThreeFronts.Battle;

public enum gameEventTrigger_type
{
    /// <summary>
    /// An unset field of this type is 0, which means roundNum, so "no trigger" has to be assigned
    /// explicitly.
    /// </summary>
    gameEventTrigger_Null = -1,
    gameEventTrigger_type_roundNum = 0,
    gameEventTrigger_type_StandHere = 1,
    gameEventTrigger_type_PiecesDie = 2,
    gameEventTrigger_type_Occop = 3,
    gameEventTrigger_type_Occoped = 4,
    gameEventTrigger_type_PiecesNum = 5,
    gameEventTrigger_type_previouActive = 6,
    gameEventTrigger_type_pieceHurt = 7,
    gameEventTrigger_type_OtherEvent = 8,
}

/// <summary>
/// Must fit in a byte, since CustomParam saves the kind as one.
/// </summary>
public enum paramType
{
    paramType_none = 0,
    paramType_int = 1,
    paramType_float = 2,
    paramType_long = 3,
    paramType_double = 4,
    paramType_bool = 5,
    paramType_byte = 6,
    paramType_string = 7,
    /// <summary>
    /// CustomParam.Of does not produce this kind or paramType_objArray: pieces and cells are turned
    /// into ints. Reading or saving either one logs an error and handles no value.
    /// </summary>
    paramType_obj = 8,
    paramType_intArray = 9,
    paramType_floatArray = 10,
    paramType_objArray = 11,
    paramType_customobj = 12,
    paramType_customobjArray = 13,
    /// <summary>
    /// Travels as a single text rather than a counted list, unlike the int, float and string
    /// arrays.
    /// </summary>
    paramType_vector2intArray = 14,
    paramType_stringArray = 15,
}

/// <summary>
/// These numbers do not match those of EventNumParam, where 1 means fewer than; here 1 is greater
/// or equal.
/// </summary>
public enum ComparisonSymbol
{
    GreaterThan = 0,
    BeEqualOrGreaterThan = 1,
    EqualTo = 2,
    LessThan = 3,
    LessThanOrEqualTo = 4,
}

/// <summary>The values of the "pselect" parameter: which pieces a trigger or an action is about.</summary>
public enum PieceSelector : byte
{
    User = 0,
    ComputerAllies = 1,
    UsersCamp = 2,
    Enemies = 3,
    Tagged = 4,
    Listed = 5,
    Legion = 6,
    /// <summary>
    /// The top of the byte range, apart from the real choices. A zero byte selects User, not None.
    /// </summary>
    None = 255,
}

/// <summary>The values of a death trigger's "triggerType".</summary>
public enum DeathRule
{
    /// <summary>
    /// This enum rests on int, while PieceSelector rests on byte. CustomParam.Of recognises neither
    /// as an enum, so a value must be cast first, and the cast decides between paramType_int and
    /// paramType_byte.
    /// </summary>
    AllGone = 0,
    Any = 1,
    Count = 2,
}

public sealed partial class GameEvent
{
    public enum GameEventType
    {
        /// <summary>
        /// As the default is 0, an unset field means AddTroop rather than this.
        /// </summary>
        GameEventType_Null = -1,
        GameEventType_AddTroop = 0,
        /// <summary>
        /// The number 1 has no member, so a loop over the numbers would meet an undefined value.
        /// </summary>
        GameEventType_ChangePlayer = 2,
        GameEventType_ChangeShiqi = 3,
        GameEventType_MoveCamera = 4,
        GameEventType_Animation = 5,
        GameEventType_Cinema = 6,
        GameEventType_ChangeAi = 7,
        GameEventType_openFog = 8,
        GameEventType_RefreshFog = 9,
        GameEventType_openBlackEdge = 10,
        GameEventType_closeBlackEdge = 11,
        GameEventType_removePieces = 12,
        GameEventType_AiToPlayerContral = 13,
        GameEventType_showTileTips = 14,
        GameEventType_swapAi = 15,
        GameEventType_playAudio = 16,
        GameEventType_remove_effect = 17,
        GameEventType_ChangeRank = 18,
        GameEventType_GameEnd = 19,
        GameEventType_ChangeProductId = 20,
        GameEventType_AddBuff = 21,
        GameEventType_PiecesAnimation = 22,
        GameEventType_RemovePiecesAnimation = 23,
        GameEventType_AddPlayerResources = 24,
        GameEventType_InflictPieceDamage = 25,
        GameEventType_CurePiece = 26,
        GameEventType_LetThePiecePlayAnimation = 27,
        GameEventType_ChangeTilemap = 28,
        GameEventType_ChangeTileData = 29,
        GameEventType_PlayTeachPanel = 30,
        GameEventType_ChangeGlobalVariableValue = 31,
        GameEventType_TriggerTeach = 32,
        GameEventType_StandHerePiecesAddTag = 33,
        GameEventType_TargetAttackOtherTarget = 34,
        GameEventType_ShowTeachTipsInBoard = 35,
        GameEventType_CloseTeachTipsInBoard = 36,
        GameEventType_ShowTeachTipsInPiece = 37,
        GameEventType_CloseTeachTipsInPiece = 38,
        GameEventType_ChangeBullet = 39,
        GameEventType_ChangeTileInteractable = 40,
        GameEventType_PiecesTagAnimation = 41,
        GameEventType_RemovePiecesTagAnimation = 42,
        GameEventType_ShowTeachTipsInBoardWithEvent = 43,
        GameEventType_ShowTeachTipsInPieceWithEvent = 44,
        GameEventType_RemoveBuff = 45,
        GameEventType_BossTips = 46,
    }
}
