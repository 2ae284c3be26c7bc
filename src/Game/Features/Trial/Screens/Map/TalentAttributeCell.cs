/*
 * Fills one summary line with an attribute's icon and its total from TrialGameManager. Init may
 * run again on the same cell, so positions are worked out from the one stored in OnCreated, and
 * Release puts the icon background back there.
 */
namespace ThreeFronts.Features;

/// <summary>One line of a talent tree's summary: the arm it serves, the attribute, and what the tree adds to it.</summary>
public sealed class TalentAttributeCell : Behaviour
{
    const float ShiftWithoutArm = 80;

    Image armIcon,
        attributeIcon;
    Label valueText;
    Transform iconBackground;

    Vector2 homePosition;

    /// <summary>
    /// Must be stored before the first Init, since both layouts are measured from it; shifting from
    /// the current position would add up over repeated calls.
    /// </summary>
    protected override void OnCreated() => homePosition = iconBackground.AnchoredPosition;

    static string? ArmSprite(PieceType pieceType) =>
        pieceType switch
        {
            PieceType.Infantry => "UI/common/combat_c/combat_bulid_melee",
            PieceType.Vehicle => "UI/common/combat_c/combat_bulid_vehicle",
            PieceType.Aircraft => "UI/common/combat_c/combat_bulid_Airforce",
            PieceType.Navy => "UI/common/combat_c/combat_bulid_naval",
            _ => null,
        };

    /// <summary>Shows the tree's total for the attribute and gives it back.</summary>
    public int Init(int talentTreeId, PieceType pieceType, AttributeType attributeType, bool needShowArmFlag)
    {
        var trial = TrialGameManager.Instance;
        armIcon.Show(needShowArmFlag);
        if (needShowArmFlag)
        {
            // Undoes the shift that an earlier Init without the arm icon may have left.
            iconBackground.AnchoredPosition = homePosition;
            // A piece type outside the four arms has no sprite, so the icon keeps the one it had.
            if (ArmSprite(pieceType) is { } sprite)
                armIcon.SetSprite(sprite);
        }
        else
        {
            // Moves the background left into the space of the hidden arm icon: a home X of 100
            // becomes 20.
            iconBackground.AnchoredPosition = homePosition with { X = homePosition.X - ShiftWithoutArm };
        }
        attributeIcon.SetSprite(trial.GetIconPathByTalentAttributeType(attributeType));
        int value = trial.GetTargetTalentTreeAttribute(talentTreeId, pieceType, attributeType);
        valueText.Text = $"+{value}%";
        return value;
    }

    public void Release() => iconBackground.AnchoredPosition = homePosition;
}
