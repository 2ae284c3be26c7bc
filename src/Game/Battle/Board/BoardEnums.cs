namespace ThreeFronts.Battle;

/// <summary>The phase that a battle is in.</summary>
public enum gameState
{
    gameState_none = -1,
    gameState_init = 0,
    gameState_loadPieces = 1,
    gameState_initFog = 2,
    gameState_runing = 3,
    gameState_pause = 4,
    gameState_over = 5,
    gameState_exited = 6,
    gameState_handleEvent = 7,
    gameState_deploy = 8,
    gameState_max = 9,
}

/// <summary>What the pointer did to a tile.</summary>
public enum TileTouchType
{
    TileTouchType_none = -1,
    TileTouchType_begin = 0,
    TileTouchType_end = 1,
    TileTouchType_selected = 2,
    TileTouchType_max = 3,
}

/// <summary>How far a press on the board has come.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}

/// <summary>Whether the arena's legions are being arranged for defence or sent to attack.</summary>
public enum PVPPanelState
{
    Attack,
    Defend,
}

/// <summary>Whether the id in the round's list of losses is a special troop's or a unit kind's.</summary>
public enum LossUnitType
{
    None = 0,
    Troop = 1,
    Piece = 2,
}

public delegate void CellTouchEvent(TileTouchType type, SceneObject tile, Vector3 worldPoint);

public delegate void MapTouchEvent(TouchPhase phase, Vector3 screenPosition);

/// <summary>Visits one deployment tile; true ends the walk.</summary>
public delegate bool PlayerDeployTilesDumpDelegate(int tileId);
