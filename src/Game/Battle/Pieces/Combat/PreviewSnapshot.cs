/*
 * Copies a piece's changeable state when constructed and puts it back on Restore.
 * PiecesLogic.WithoutTrace has each side of a preview save one before the real rules run, and
 * LoadAfterPreView restores it and drops it. Restore hands over its own copies instead of copying
 * again, so a snapshot is good for one restore: after that the piece would be changing the saved
 * collections themselves.
 */
namespace ThreeFronts.Battle;

/// <summary>Everything about a piece that an attack or a skill can change, kept to undo a preview.</summary>
sealed class PreviewSnapshot(PiecesLogic piece)
{
    readonly PiecesData record = piece.mPiecesData.Clone();
    readonly int[] abilities = [.. piece.mDynamicFunction];
    readonly List<int> refusedBuffs = [.. piece.cantBeAddedBuffId];
    readonly List<int> easyTerrain = [.. piece.terrainTypeList];
    readonly List<PieceType> ignoredTerrain = [.. piece.IgnoredTerrain];
    readonly List<WeatherType> ignoredWeather = [.. piece.IgnoredWeather];
    /// <summary>
    /// Only the entries are copied; an object held as a value is still the one the piece uses.
    /// </summary>
    readonly Dictionary<string, object?> customData = new(piece.mCustomData);
    readonly pieces_state state = piece.mState;
    readonly (int, int) movement = (piece.m_movedDistance, piece.mSkillMoveDistance);
    readonly (bool, bool) extraActions = (piece.HasExtraMove, piece.HasExtraAttack);
    readonly (bool, bool, bool) marks = (piece.isImmediatelyKill, piece.damgeContinesCritical, piece.mFightBackLimit);
    readonly (float, float, float) rates = (
        piece.mExtraDamageScale,
        piece.mAntiAircraftAmbush,
        piece.mSecondDamageRate
    );
    readonly (float, float, float) boosts = (piece.defPercent, piece.defValue, piece.suckBloodPercent);
    readonly (int, int) penetration = (piece.penetrationDamageRange, piece.penetrationDamageCorrectionFactor);

    public void Restore()
    {
        RestoreRecord();
        (piece.mDynamicFunction, piece.cantBeAddedBuffId, piece.mCustomData) = (abilities, refusedBuffs, customData);
        (piece.terrainTypeList, piece.IgnoredTerrain, piece.IgnoredWeather) = (
            easyTerrain,
            ignoredTerrain,
            ignoredWeather
        );
        piece.mState = state;
        (piece.m_movedDistance, piece.mSkillMoveDistance) = movement;
        (piece.HasExtraMove, piece.HasExtraAttack) = extraActions;
        (piece.isImmediatelyKill, piece.damgeContinesCritical, piece.mFightBackLimit) = marks;
        (piece.mExtraDamageScale, piece.mAntiAircraftAmbush, piece.mSecondDamageRate) = rates;
        (piece.defPercent, piece.defValue, piece.suckBloodPercent) = boosts;
        (piece.penetrationDamageRange, piece.penetrationDamageCorrectionFactor) = penetration;
    }

    // The cell lists the record too, and a save is written from there.
    void RestoreRecord()
    {
        // This is the cell the piece stands on now, so a simulated move must be undone first, as
        // GetAtkInfoPrediction does.
        var tile = piece.CellController.mTile;
        if (tile.getPiecesDataIdx(piece.mPiecesData) is >= 0 and var index)
        {
            // Going back in at the same index keeps the order of the stack, whose last record
            // CellContents reads as the terrain.
            tile.removePieceData(index);
            tile.addPieceData(index, record);
        }
        // Comes last because the search above needs the live record.
        piece.mPiecesData = record;
    }
}
