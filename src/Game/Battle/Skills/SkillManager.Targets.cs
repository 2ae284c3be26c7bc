/*
 * Turns a frame's target settings into a list of pieces. getSkillTarget chooses a helper by camp,
 * the helper narrows the choice by area and range, and the frame's type filter is applied last to
 * whatever comes back. A combination without a rule, such as the opponent's side without a foe,
 * gives an empty list.
 */
namespace ThreeFronts.Battle;

/// <summary>The values of a frame's target camp.</summary>
enum TargetSide
{
    User = 0,
    Friends = 1,
    /// <summary>
    /// The order of the numbers matters: SkillManager.Grants skips its side test for values above
    /// this one.
    /// </summary>
    Enemies = 2,
    OtherFriends = 3,
    OpponentsSide = 4,
    Legion = 5,
    OtherParty = 6,
}

/// <summary>The values of a frame's target condition.</summary>
enum TargetArea
{
    Everywhere = -1,
    OtherParty = 0,
    AroundUser = SkillFramConfig.WithinDistance,
    AroundOtherParty = 2,
}

// Whom a frame acts on.
public sealed partial class SkillManager
{
    /// <summary>A new list, which the caller may change.</summary>
    /// <param name="pl2">The other party of the situation, if any.</param>
    public static List<PiecesLogic> getSkillTarget(PiecesLogic pluser, SkillFramConfig sfc, PiecesLogic? pl2)
    {
        // The cast drops the fraction of the range, so 2.5 counts as 2.
        var (area, range) = ((TargetArea)sfc.m_targetCondition, (int)sfc.m_targetConditionValue);
        var targets = (TargetSide)sfc.m_targetCamp switch
        {
            TargetSide.User when sfc.m_targetType is { Count: > 0 } => [pluser],
            TargetSide.Friends => FriendsAndUser(pluser, area, range),
            TargetSide.Enemies => EnemiesOf(pluser, pl2, area, range),
            TargetSide.OtherFriends => OtherFriendsOf(pluser, pl2, area, range),
            TargetSide.OpponentsSide when IsFoe(pluser, pl2) => area == TargetArea.AroundUser
                ? FriendsAround(pl2, range)
                : [pl2],
            TargetSide.Legion => LegionInfoManager
                .Instance.GetPlayerLegion(pluser.PlayerId, pluser.GUID)
                ?.GetAllLegionUnit()
                ?? [],
            TargetSide.OtherParty when pl2 != null => [pl2],
            _ => [],
        };
        // Applies to the user as well: FriendsAndUser adds it, but it goes again if its type is
        // not accepted.
        targets.RemoveAll(target => !sfc.m_targetType.Accepts(target));
        return targets;
    }

    /// <summary>
    /// A missing piece is no foe, so a negated call is true for null.
    /// </summary>
    static bool IsFoe(PiecesLogic user, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] PiecesLogic? other) =>
        other != null && other.PieceCampId != user.PieceCampId;

    static List<PiecesLogic> FriendsAround(PiecesLogic piece, int range) => piece.getSurroundFriend(range, false, true);

    /// <summary>
    /// Without a cell there is nothing to measure from, so the list is empty.
    /// </summary>
    static List<PiecesLogic> EnemiesAround(PiecesLogic piece, int range, bool onlyAttackable = true) =>
        piece.CellController == null ? [] : piece.getSurroundEnemy(range, onlyAttackable);

    static List<PiecesLogic> CampOf(PiecesLogic piece) => PieceManager.mInstance.getPieceDatasByCamp(piece.PieceCampId);

    /// <summary>
    /// Changes the given list itself and returns it; a piece that is not in it makes no difference.
    /// </summary>
    static List<PiecesLogic> Without(PiecesLogic piece, List<PiecesLogic> pieces)
    {
        pieces.Remove(piece);
        return pieces;
    }

    /// <summary>
    /// Any area other than AroundUser means the whole camp.
    /// </summary>
    static List<PiecesLogic> FriendsAndUser(PiecesLogic user, TargetArea area, int range)
    {
        var friends = area == TargetArea.AroundUser ? FriendsAround(user, range) : CampOf(user);
        friends.AddIfAbsent(user);
        return friends;
    }

    /// <summary>
    /// OtherParty needs a foe, but AroundOtherParty takes the other party's friends whichever camp
    /// it is in.
    /// </summary>
    static List<PiecesLogic> EnemiesOf(PiecesLogic user, PiecesLogic? other, TargetArea area, int range) =>
        area switch
        {
            TargetArea.OtherParty when IsFoe(user, other) => [other],
            TargetArea.AroundUser => EnemiesAround(user, range),
            TargetArea.AroundOtherParty when other != null => FriendsAround(other, range),
            TargetArea.Everywhere => PieceManager.mInstance.getPieceDatasByMismatchCamp(user.PieceCampId),
            _ => [],
        };

    /// <summary>
    /// Around a friend, its friends are taken; around a foe, the foe's enemies, which brings the
    /// search back to pieces opposed to that foe.
    /// </summary>
    static List<PiecesLogic> OtherFriendsOf(PiecesLogic user, PiecesLogic? other, TargetArea area, int range) =>
        area switch
        {
            TargetArea.AroundOtherParty when other == null => [],
            TargetArea.AroundOtherParty => Without(
                user,
                other.PieceCampId == user.PieceCampId ? FriendsAround(other, range) : EnemiesAround(other, range)
            ),
            TargetArea.AroundUser => Without(user, FriendsAround(user, range)),
            _ => CampOf(user),
        };
}
