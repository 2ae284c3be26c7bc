/*
 * Shows what a task asks for as small cells, one kind for a camp and another for an arm with its
 * least grade. Each item instantiates its view under the parent it is given, and its owner then
 * fills it and shows or hides it. Enum values are mapped to fixed sprite paths, with null standing
 * for a value that has none.
 */
namespace ThreeFronts.Features;

[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/ExpeditionPanel/ExpeditionCampItem")]
public sealed class ExpeditionCampItemView : BaseUIView
{
    [Child("")]
    public Image ImgCamp { get; private set; }
}

/// <summary>One camp that a task takes its generals from.</summary>
public sealed class ExpeditionCampItem : UIItem<ExpeditionCampItemView>
{
    public ExpeditionCampItem(Transform parent) => Instantiate(parent);

    public void SetCamp(int camp)
    {
        // The cast accepts any number; one that names none of these three camps gives null, and
        // the cell keeps the picture it had.
        string? flag = (CountryType)camp switch
        {
            CountryType.type_Axis => "UI/common/general_c/general_camp_g",
            CountryType.type_Allies => "UI/common/general_c/general_camp_a",
            CountryType.type_Ussr => "UI/common/general_c/general_camp_r",
            _ => null,
        };
        if (flag != null)
            View.ImgCamp.SetSprite(flag);
    }

    public void SetActive(bool isActive) => RootTransform.Show(isActive);
}

[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/ExpeditionPanel/ExpeditionGeneralAbilityItem")]
public sealed class ExpeditionGeneralAbilityItemView : BaseUIView
{
    public Image ImgGrade { get; private set; }
    public Image ImgArm { get; private set; }
}

/// <summary>One arm that a task asks its generals to be good at, with the least grade it takes.</summary>
public sealed class ExpeditionGeneralAbilityItem : UIItem<ExpeditionGeneralAbilityItemView>
{
    public ExpeditionGeneralAbilityItem(Transform parent) => Instantiate(parent);

    public void SetData(GeneralAbility ability)
    {
        // A grade outside S to C leaves the earlier picture in place, whereas an unmatched arm
        // hides its image.
        string? grade = ability.Grade switch
        {
            GeneralGrade.S => "UI/common/general_c/general_s",
            GeneralGrade.A => "UI/common/general_c/general_a",
            GeneralGrade.B => "UI/common/general_c/general_b",
            GeneralGrade.C => "UI/common/general_c/general_c",
            _ => null,
        };
        if (grade != null)
            View.ImgGrade.SetSprite(grade);
        string? arm = ability.PieceType switch
        {
            PieceType.Infantry => "UI/common/general_c/general_Melee",
            PieceType.Vehicle => "UI/common/general_c/general_Mounted",
            PieceType.Aircraft => "UI/common/general_c/general_Ranged",
            PieceType.Navy => "UI/common/general_c/general_Naval",
            _ => null,
        };
        // Set on every call, so a cell hidden for an unmatched arm shows its image again when it
        // is filled with a known one.
        View.ImgArm.Show(arm != null);
        if (arm != null)
            View.ImgArm.SetSprite(arm);
        else
            Log.Error(string.Format("{0}", (int)ability.PieceType));
    }

    public void SetActive(bool isActive) => RootTransform.Show(isActive);
}
