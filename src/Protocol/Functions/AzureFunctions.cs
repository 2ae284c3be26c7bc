/*
 * Holds the names by which server functions are called, as constants in two partial classes that
 * other feature areas extend with their own names. AzureFunctions can also list its names through
 * AllMethods, which reads the merged class by reflection, so a constant added in another part
 * needs no registration. ScriptFunctions has no such list.
 */
using System.Reflection;

namespace ThreeFronts.Protocol;

/// <summary>The names of the server functions.</summary>
public static partial class AzureFunctions
{
    /// <summary>
    /// A constant is copied into the assemblies that use it, so after a change to a value they must
    /// be rebuilt too.
    /// </summary>
    public const string GetPostAuthDataMethod = "GetPostAuthData";
    public const string GetAllTitleDataMethod = "GetAllTitleData";
    public const string GetTitleDataByKeyMethod = "GetTitleDataByKey";

    public const string UpdateProfileDisplayNameMethod = "UpdateProfileDisplayName";
    public const string AddExperienceToPlayerMethod = "AddExperienceToPlayer";
    public const string GetProfileExperienceDataMethod = "GetProfileExperienceData";
    public const string GetProfileLevelTableMethod = "GetProfileLevelTable";
    public const string GetProfileDetailMethod = "GetProfileDetail";
    public const string GetProfileDetailByDisplayNameMethod = "GetProfileDetailByDisplayName";
    public const string GetProfilesDetailsMethod = "GetProfilesDetails";
    public const string GetProfilesDataMethod = "GetProfilesData";
    public const string SetProfilesDataMethod = "SetProfilesData";
    public const string SetProfilesMultiplyDataMethod = "SetProfilesMultiplyData";
    public const string UpdateProfileImageURLMethod = "UpdateProfileImageURL";
    public const string UpdateProfileAvatarIDMethod = "UpdateProfileAvatarID";
    public const string GrantProfileAvatarMethod = "GrantProfileAvatar";
    public const string PurchaseProfileAvatarMethod = "PurchaseProfileAvatar";
    public const string UpdateProfileOnlineStateMethod = "UpdateProfileOnlineState";
    public const string BanProfileMethod = "BanProfile";
    public const string RevokeAllBansProfileMethod = "RevokeAllBansProfile";
    public const string RevokeBanProfileMethod = "RevokeBanProfile";
    public const string GetProfileBansMethod = "GetProfileBans";
    public const string GetProfileAvatarIDMethod = "GetProfileAvatarID";
    public const string GetProfileAvatarTableMethod = "GetProfileAvatarTable";
    public const string GetProfileAvatarTableWithStatesMethod = "GetProfileAvatarTableWithStates";
    public const string DeleteMasterPlayerAccountMethod = "DeleteMasterPlayerAccount";
    public const string GetCustomProfilesDetailsMethod = "GetCustomProfilesDetailsMethod";
    public const string UpdateExperienceToPlayerMethod = "UpdateExperienceToPlayerMethod";

    public const string UpdateStatisticPointMethod = "UpdateStatisticPoint";
    public const string UpdateClanStatisticPointMethod = "UpdateClanStatisticPoint";

    /// <summary>
    /// Collects the values, not the identifiers: GetPostAuthDataMethod enters as "GetPostAuthData".
    /// GetRawConstantValue throws on a field that is not a constant, so a public static readonly
    /// field in any part of this class would break the list; a constant of another type is merely
    /// dropped by OfType. The list is built anew on every read, and reflection promises no order.
    /// </summary>
    public static List<string> AllMethods =>
        [
            .. typeof(AzureFunctions)
                .GetFields(BindingFlags.Public | BindingFlags.Static)
                .Select(constant => constant.GetRawConstantValue())
                .OfType<string>(),
        ];
}

/// <summary>The names of the script functions, which take and give plain JSON.</summary>
public static partial class ScriptFunctions
{
    /// <summary>
    /// These names are outside AllMethods, which reflects over AzureFunctions alone.
    /// </summary>
    public const string AddBanPlayer = "AddBanPlayer";
    public const string GetUserBans = "GetUserBans";
}
