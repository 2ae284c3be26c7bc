/*
 * Feeds buffs into the formula chains. init registers getAttributeval for each formula type; a
 * chain then calls it with a piece, and it adds up the piece's own buffs, its auras and the
 * board-wide buffs of its side. Types with an inherited counterpart get that sum added too.
 */
using static ThreeFronts.Config.FormulaType;

namespace ThreeFronts.Battle;

// What buffs add to the formula chains. This runs many times for every strike, so it allocates nothing.
public sealed partial class BuffLogic
{
    const float Percent = 100;

    public static void init()
    {
        // Goes by enum order: a type placed between these two bounds is registered as well,
        // Formula_max itself is not.
        for (var type = Formula_atkValue; type < Formula_max; type++)
            PiecesLogic.addFormulaInterface(type, getAttributeval);
    }

    public static float getAttributeval(FormulaType ft, PiecesLogic? pltaregt, PiecesLogic? pl2, float curvalue)
    {
        if (pltaregt == null)
            return 0;
        var buffs = pltaregt.bufflogic;
        var own = buffs.getAttributevalself(ft, pltaregt, pl2, curvalue);
        return ft.HasInheritType()
            ? own + buffs.getAttributevalself(Global.FormulaTypeDict[ft], pltaregt, pl2, curvalue)
            : own;
    }

    /// <summary>Leaves out the share that is inherited from a caster.</summary>
    public float getAttributevalself(FormulaType ft, PiecesLogic pltaregt, PiecesLogic? pl2, float curvalue)
    {
        var sum = Sum(buffDic, ft) + Sum(auraBuffDic, ft) + Sum(BoardWideTable(pltaregt), ft, shielded: pltaregt);
        // Percentages leave as fractions: a sum of 25 becomes 0.25.
        return ft.IsPercentage() ? sum / Percent : sum;
    }

    static float Sum(OrderedDictionary<int, List<BuffData>> table, FormulaType type, PiecesLogic? shielded = null)
    {
        // Formula buffs are filed under num plus the type, apart from the abilities, whose own
        // value is the key.
        if (table.Count == 0 || !table.TryGetValue(num + (int)type, out var list))
            return 0;
        var sum = 0f;
        foreach (var held in list)
        {
            if (shielded.hasFunction(Pfunction.Pfunction_IgnoreWeatherDebuff) && IsSpared(shielded, held))
                continue;
            var amount = held.Frame.AmountAt(held.BuffLevel);
            // An amount of 10 on a snapshot of 200 gives 20, and 3 stacks make it 60. An attribute
            // missing from the snapshot gives 0.
            if (type.IsInheritType())
                amount = amount * held.GetSnapshotAttribute(type) / Percent;
            sum += amount * held.BuffStack;
        }
        return sum;
    }

    static OrderedDictionary<int, List<BuffData>> BoardWideTable(PiecesLogic piece) =>
        piece.IsOnUsersSide ? piece.Board.GlobalFriendBuffDic : piece.Board.GlobalEnemyBuffDic;

    /// <summary>Whether a board-wide buff passes by a piece that can ignore weather.</summary>
    static bool IsSpared(PiecesLogic piece, BuffData held) =>
        held.effectSourceType == EffectSourceType.FromWheather
        && (
            !GameConfigData.mBuffConfig.TryGetValue(held.Id, out var row)
            || (!row.IsPositive && IgnoresCurrentWeather(piece))
        );

    /// <summary>
    /// Goes by the weather at this moment, not by the one stored with a buff; without weather
    /// nothing is ignored.
    /// </summary>
    static bool IgnoresCurrentWeather(PiecesLogic piece) =>
        WeatherManager.Instance.GetCurWeather() is { } weather && piece.IgnoredWeather.Contains(weather.WeatherType);
}
