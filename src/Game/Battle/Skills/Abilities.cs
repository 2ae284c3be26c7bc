using static ThreeFronts.Config.Pfunction;

namespace ThreeFronts.Battle;

/// <summary>What granting an ability does besides setting its bit; skills and buffs share it.</summary>
public static class Abilities
{
    public const string PenetrationReach = "grid";
    public const string PenetrationFalloff = "damageFalloffRate";

    /// <summary>Whether both skills and buffs can grant it, and the bit is all there is to it.</summary>
    public static bool IsPlain(this Pfunction ability) =>
        ability
            is Pfunction_atkNavy
                or Pfunction_atkLand
                or Pfunction_occupy
                or (>= Pfunction_attackAbleAfterMove and <= Pfunction_madeNavyZoc)
                or (>= Pfunction_ignoreZoc and <= Pfunction_firstPlaceFightBack)
                or Pfunction_cannotCriticalStrike
                or (>= Pfunction_cannotAmbush and <= Pfunction_absoluteCriticalStrike)
                or Pfunction_CantBeKilledNow
                or Pfunction_CantDie
                or Pfunction_airborne
                or (>= Pfunction_RangeAttackForLand and <= Pfunction_SmoothView)
                or (>= Pfunction_beBurn and <= Pfunction_cannotReplyMoral)
                or Pfunction_cannotUseActiveSkill;

    /// <summary>These terrains no longer cost the piece extra movement.</summary>
    internal static void EaseTerrains(this PiecesLogic piece, int[] terrains)
    {
        foreach (var terrain in terrains)
            piece.terrainTypeList.AddIfAbsent(terrain);
    }

    /// <summary>The piece may now enter these terrains.</summary>
    internal static void OpenTerrains(this PiecesLogic piece, IEnumerable<int> terrains)
    {
        foreach (var terrain in terrains)
            piece.SetMoveLimitByTerrain(terrain, isLimit: false);
    }

    internal static void RefuseBuff(this PiecesLogic piece, int buffId) => piece.cantBeAddedBuffId.AddIfAbsent(buffId);

    /// <param name="kinds">Terrain types or weather types, as the ability says.</param>
    internal static void IgnoreDebuffsOf(this PiecesLogic piece, Pfunction ability, int[] kinds)
    {
        foreach (var kind in kinds)
        {
            if (ability == Pfunction_IgnoreTerrainDebuff)
                piece.AddIgnoredDebuffTerrain(kind);
            else
                piece.AddIgnoredDebuffWeather((WeatherType)kind);
        }
    }

    /// <summary>Takes away the move, the attack or both.</summary>
    internal static void Disable(this PiecesLogic piece, Pfunction ban, bool unselect)
    {
        piece.IsMoved |= ban != Pfunction_noActtack;
        piece.IsAttacked |= ban != Pfunction_noMove;
        if (ban == Pfunction_noAction && unselect)
            piece.unSelected(piece.CellController);
    }

    internal static void AddIfAbsent<T>(this List<T> list, T item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }
}
