/*
 * Gives an AI tree the steps it chains to choose a target: filters that narrow a candidate list,
 * then pickers that return one piece or null. Most filters go through Keep, which hands back the
 * very list it was given when nothing passes, so a result may be the caller's own list. The
 * pickers share PickLeast, which removes entries from the list passed to it, so that list is
 * changed after a pick. Several methods treat an empty list as a request to gather pieces from the
 * board themselves.
 */
namespace ThreeFronts.Battle;

/// <summary>Narrows a tree's candidates and picks one. A filter that would leave nothing leaves them as they were.</summary>
public static class PiecesLogicExtension_AIFilter
{
    public static List<PiecesLogic> FilterOutOfAttackAreaEnemy(this PiecesLogic piece, List<PiecesLogic> candidates)
    {
        // The cells are those attackable from where the piece stands now, so the result goes stale
        // once it moves.
        var cells = piece.AttackableCells(piece.CellController);
        return candidates.Count == 0
            ? [.. PiecesLogicExtension_AI.Tops(cells)]
            : Keep(candidates, enemy => cells.Contains(enemy.CellController));
    }

    /// <summary>
    /// The range is the skill's chooseDistance. The lookup is passed as a function because that
    /// distance is known only once the skill has been found.
    /// </summary>
    public static List<PiecesLogic> FilterOutOfSkillAreaEnemy(
        this PiecesLogic piece,
        int skillId,
        List<PiecesLogic> candidates
    ) => WithinSkillRange(skillId, candidates, range => piece.getSurroundEnemy(range, onlyAttackable: true));

    public static List<PiecesLogic> FilterOutOfSkillAreaFriend(
        this PiecesLogic piece,
        int skillId,
        List<PiecesLogic> candidates
    ) =>
        WithinSkillRange(
            skillId,
            candidates,
            range => piece.CellController.getSurroundPiecesWithCamp(piece.PieceCampId, range, false, true)
        );

    public static List<PiecesLogic> FilterUnSupressedEnemy(this PiecesLogic piece, List<PiecesLogic> candidates) =>
        Keep(candidates, enemy => piece.isSuppress(enemy.getPieceType()));

    public static List<PiecesLogic> FilterCanFightBackEnemy(this PiecesLogic piece, List<PiecesLogic> candidates) =>
        Keep(candidates, enemy => !enemy.FightBackAble(piece));

    /// <summary>
    /// Without a position skill the list comes back unchanged. An empty list stays empty here,
    /// unlike in the attack and skill filters.
    /// </summary>
    public static List<PiecesLogic> RemainInPositionAreaEnemy(this PiecesLogic piece, List<PiecesLogic> candidates) =>
        piece.PositionSkill() is { } skill
            ? Keep(candidates, piece.getSurroundEnemy(skill.chooseDistance, true).Contains)
            : candidates;

    /// <summary>Those that the position's weapon is good against, or else everyone within its range.</summary>
    public static List<PiecesLogic> RemainSupressedByPositionEnemy(this PiecesLogic piece, List<PiecesLogic> candidates)
    {
        if (piece.PositionSkill() is not { } skill)
            return candidates;
        // The first frame with a nonzero weaponType decides; 0 means that no frame names a weapon,
        // and then nothing is filtered.
        var weapon = (Pieces_WeaponType)
            skill
                .m_frameList.Select(frame => SkillManager.getEffectParamValue(frame, 1, "weaponType", 0))
                .FirstOrDefault(type => type != 0);
        if (weapon == 0)
            return candidates;

        // The two factors must multiply to more than 1: 1.5 by 0.8 gives 1.2 and stays, while
        // exactly 1 goes. A weapon without data leaves every candidate in favour.
        var favourable = GameConfigData.weaponDatas.TryGetValue(weapon, out var data)
            ? candidates.FindAll(enemy =>
                piece.getSuppressData(enemy.getPieceType()) * data.GetEffectValue(enemy.ConfigData.mArmorType) > 1
            )
            : candidates;
        // Unlike Keep, the fallback is a fresh search, so it can bring back enemies that earlier
        // filters dropped.
        return favourable.Count > 0 ? favourable : piece.getSurroundEnemy(skill.chooseDistance, true);
    }

    public static List<PiecesLogic> RemainPieceByType(this List<PiecesLogic> candidates, List<PieceType> types) =>
        Keep(candidates, candidate => types.Exists(candidate.typeOf));

    /// <summary>Drops exactly these types, not those below them.</summary>
    public static List<PiecesLogic> FilterPieceByType(this List<PiecesLogic> candidates, List<PieceType> types) =>
        Keep(candidates, candidate => !types.Contains(candidate.getPieceType()));

    /// <summary>
    /// With retainEnemy set, pieces of the same camp measure float.MaxValue, which PickLeast cannot
    /// choose, so the result is null when no others are listed.
    /// </summary>
    public static PiecesLogic? RemainNearestPiece(
        this PiecesLogic piece,
        List<PiecesLogic> candidates,
        bool retainEnemy
    ) =>
        PickLeast(
            candidates,
            other =>
                retainEnemy && other.PieceCampId == piece.PieceCampId
                    ? float.MaxValue
                    : piece.StepsTo(other.CellController)
        );

    public static PiecesLogic? RemainHighHpPctPiece(this List<PiecesLogic> candidates) =>
        PickLeast(candidates, candidate => -candidate.getHpPercent());

    public static PiecesLogic? RemainLowestHPPctPiece(this List<PiecesLogic> candidates) =>
        PickLeast(candidates, candidate => candidate.getHpPercent());

    /// <summary>The one that would hurt the piece most.</summary>
    public static PiecesLogic? RemainHighAtkPiece(this PiecesLogic piece, List<PiecesLogic> candidates) =>
        PickLeast(candidates, enemy => -enemy.getDamage(piece));

    public static PiecesLogic? RemainNearestCanOccupyBuilding(
        this PiecesLogic piece,
        List<PiecesLogic> candidates,
        bool excludeSeaTile
    )
    {
        // The prizes go into the caller's own list, sea tiles included; the measure below is what
        // bars those when excludeSeaTile is set.
        if (candidates.Count == 0)
            candidates.AddRange(piece.Prizes(excludeSeaTile: false));

        // A gun that parked on a beaten town would only keep out those who can take it.
        if (!piece.hasFunction(Pfunction.Pfunction_occupy))
            candidates.RemoveAll(other =>
                other.CanOccupied() && other.getCurHp() <= 0 && other.PieceCampId != piece.PieceCampId
            );
        return PickLeast(
            candidates,
            other => excludeSeaTile && other.isInSea() ? float.MaxValue : piece.StepsTo(other.CellController)
        );
    }

    /// <summary>
    /// Returns a new list when something passes, otherwise the same instance, so an empty input
    /// also comes back as itself.
    /// </summary>
    static List<PiecesLogic> Keep(List<PiecesLogic> candidates, Predicate<PiecesLogic> test) =>
        candidates.FindAll(test) is { Count: > 0 } kept ? kept : candidates;

    static List<PiecesLogic> WithinSkillRange(
        int skillId,
        List<PiecesLogic> candidates,
        Func<int, List<PiecesLogic>> within
    )
    {
        // An unknown skill leaves the list alone, even an empty one.
        if (!GameConfigData.mSkillConfig.TryGetValue(skillId, out var skill))
            return candidates;
        var inRange = within(skill.chooseDistance);
        return candidates.Count == 0 ? inRange : Keep(candidates, inRange.Contains);
    }

    /// <summary>Of equals, the last listed wins. Each candidate that led and was beaten leaves the list.</summary>
    static PiecesLogic? PickLeast(List<PiecesLogic> candidates, Func<PiecesLogic, float> measure)
    {
        // Starting at float.MaxValue makes that value mean "not eligible": a candidate must
        // measure strictly less to lead.
        var (best, least) = (default(PiecesLogic), float.MaxValue);
        // The copy lets the loop remove from the list while walking it, and the reversal with a
        // strict comparison is what makes the last of equals win.
        foreach (var candidate in Enumerable.Reverse(candidates).ToArray())
        {
            var value = measure(candidate);
            // Written as a negation so that a NaN measure is passed over too.
            if (!(value < least))
                continue;
            // With measures 2, 5, 3 the walk starts at 3, skips 5, then 2 takes the lead and the 3
            // is removed, leaving 2 and 5.
            if (best is not null)
                candidates.Remove(best);
            (best, least) = (candidate, value);
        }
        return best;
    }
}
