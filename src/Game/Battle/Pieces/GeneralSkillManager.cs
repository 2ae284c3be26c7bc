/*
 * Feeds the boosts of generals into the attribute formulas of their units. Init subscribes to
 * piece events and registers GetAttributeBoost for each formula in the table. The events keep
 * unitList up to date, and a boost is given only to a piece in that set. Until Init has set the
 * board, and after OnDestroy has cleared it, events are ignored.
 */
namespace ThreeFronts.Battle;

/// <summary>Adds each general's own attribute boosts to the formula chains of the unit that they lead.</summary>
public sealed class GeneralSkillManager : Singleton<GeneralSkillManager>
{
    const float Percent = 100;

    /// <summary>
    /// OnUnitEvent treats whatever is neither a death nor a start as a sea-land change, so an event
    /// added here needs its own branch there.
    /// </summary>
    static readonly PEvent[] Events = [PEvent.PEvent_piecesDie, PEvent.PEvent_PiecesStart, PEvent.PEvent_SeaLandChange];

    static readonly OrderedDictionary<
        FormulaType,
        (AttributeType Attribute, float Divisor)
    > generalAttributeAbilityList = new()
    {
        [FormulaType.Formula_generalAtkPecent] = (AttributeType.AttackPct, Percent),
        [FormulaType.Formula_generalDefPecent] = (AttributeType.DefendPct, Percent),
        [FormulaType.Formula_generalMaxHpPecent] = (AttributeType.MaxHPPct, Percent),
        [FormulaType.GeneralHitRate] = (AttributeType.Attribut_hitRate, 1),
        [FormulaType.GeneralMissRate] = (AttributeType.Attribut_MissRate, 1),
        [FormulaType.GeneralCriticalRate] = (AttributeType.Attribut_CriticalRate, 1),
    };

    readonly HashSet<PiecesLogic> unitList = [];
    HexMapController? mapController;

    public void Init(HexMapController board)
    {
        mapController = board;
        unitList.Clear();
        foreach (var pieceEvent in Events)
            PiecesEventManager.addListener(pieceEvent, OnUnitEvent);
        foreach (var formula in generalAttributeAbilityList.Keys)
            PiecesLogic.addFormulaInterface(formula, GetAttributeBoost);
    }

    public void OnDestroy()
    {
        foreach (var pieceEvent in Events)
            PiecesEventManager.removeListener(pieceEvent, OnUnitEvent);
        unitList.Clear();
        mapController = null;
    }

    public void OnUnitEvent(PEvent eventType, DataBundle data)
    {
        // Events during a damage preview are ignored, so a death that is only calculated does not
        // cost a unit its boost.
        if (mapController == null || mapController.isDamagePreview)
            return;
        if (eventType == PEvent.PEvent_piecesDie)
            OnPiecesDie(data.getValue<PiecesLogic>("die"));
        else if (eventType == PEvent.PEvent_PiecesStart)
            OnPiecesStart(data.getValue<PiecesLogic>("pieces"));
        else
            OnGeneralAdd(data.getValue<PiecesLogic>("piecesNew"));
    }

    public void OnGeneralAdd(PiecesLogic unit)
    {
        // A unit can be reported by both a start and a sea-land change; the set holds it once.
        if (unit.UnitInfo.HasGeneral)
            unitList.Add(unit);
    }

    public void OnPiecesStart(PiecesLogic piece)
    {
        OnGeneralAdd(piece);
        if (piece.UnitInfo.general is { } general && !piece.IsAi())
            piece.Board.addUsedGeneral(general.Id);
    }

    public void OnPiecesDie(PiecesLogic piece) => unitList.Remove(piece);

    public float GetAttributeBoost(FormulaType type, PiecesLogic piece, PiecesLogic? opponent, float sumSoFar)
    {
        if (!unitList.Contains(piece) || piece.UnitInfo.general is not { } general)
            return 0;
        var (attribute, divisor) = generalAttributeAbilityList[type];
        // A negative boost counts as 0. An attack boost of 15 is divided by 100 and returns 0.15,
        // while a hit rate of 15 stays 15.
        return MathF.Max(0, general.GetBoostByType(attribute, -1)) / divisor;
    }
}
