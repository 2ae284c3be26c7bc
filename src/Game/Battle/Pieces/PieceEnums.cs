/*
 * Gives pieces their states, directions, AI modes and submarine conditions as fixed numbers.
 */
namespace ThreeFronts.Battle;

/// <summary>What a piece is in the middle of.</summary>
public enum pieces_state
{
    pieces_state_none = -1,
    free = 0,
    selected = 1,
    decisionMove = 2,
    move = 3,
    attacking = 4,
    attackback = 5,
    readyBuild = 9,
    attack_locked = 10,
    help_build = 11,
    landing = 12,
    flag_choose = 14,
    die = 15,
    airBorne = 16,
    pieces_state_max = 17,
}

/// <summary>
/// The values run clockwise from the upper left, so the opposite side is three steps on, modulo 6:
/// 1 faces 4, and 5 faces 2.
/// </summary>
public enum direction
{
    direction_none = -1,
    direction_upleft = 0,
    direction_upright = 1,
    direction_right = 2,
    direction_downright = 3,
    direction_downleft = 4,
    direction_left = 5,
    direction_max = 6,
}

public enum ai_mode
{
    ai_mode_none = -1,
    ai_mode_def = 0,
    ai_mode_atk = 1,
    ai_mode_max = 2,
}

public enum SubmarineState
{
    None = 0,
    ComeUp = 1,
    Dive = 2,
}
