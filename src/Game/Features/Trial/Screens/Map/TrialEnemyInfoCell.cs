/*
 * Looks up a piece by id and shows its name over one of two looping rigs, the building or the
 * troop one.
 */
namespace ThreeFronts.Features;

/// <summary>One unit of a trial battle's enemy lineup: its figure and its name.</summary>
public sealed class TrialEnemyInfoCell : Behaviour
{
    const string BuildingClip = "standby_ui";
    const string TroopClip = "troop3";

    Label nameText;
    Rig buildingSkeleton,
        troopSkeleton;

    public void Init(int piecesId)
    {
        // An id missing from the config leaves name and rigs as they were, so callers check the id
        // first.
        if (!GameConfigData.mPiecesConfig.TryGetValue(piecesId, out var piece))
            return;
        nameText.Text = piece.Name;
        bool isBuilding = GameConfigData.isPieceTypeOf(PieceType.Building, piece);
        buildingSkeleton.Show(isBuilding);
        troopSkeleton.Show(!isBuilding);
        var figure = isBuilding ? buildingSkeleton : troopSkeleton;
        figure.LoadAndPlay(piece.mIcon, isBuilding ? BuildingClip : TroopClip, loop: true);
    }
}
