/*
 * Turns a camp into its file names, display name and sprites. The lookups expect a camp, not any
 * country, so a unit's country goes through getCampByCountry first, which reads the country table.
 * For a value that is no playable camp the name is empty and the sprites are those of the Axis,
 * while indexing either dictionary throws.
 */
namespace ThreeFronts.Core;

// The three playable camps: their files, names and pictures.
public static partial class Global
{
    /// <summary>
    /// The order differs from the enum's values: index 0 holds type_Allies, which is 2, so never
    /// cast an index to a camp.
    /// </summary>
    public static readonly List<CountryType> CampTypes =
    [
        CountryType.type_Allies,
        CountryType.type_Axis,
        CountryType.type_Ussr,
    ];

    /// <summary>
    /// The Axis file has no suffix; _a and _s mark the other two, as in chapterXmlNames.
    /// </summary>
    public static readonly Dictionary<CountryType, string> levelXmlNames = new()
    {
        [CountryType.type_Allies] = "level_a",
        [CountryType.type_Axis] = "level",
        [CountryType.type_Ussr] = "level_s",
    };

    public static readonly Dictionary<CountryType, string> chapterXmlNames = new()
    {
        [CountryType.type_Allies] = "chapter_a",
        [CountryType.type_Axis] = "chapter",
        [CountryType.type_Ussr] = "chapter_s",
    };

    /// <summary>The id of the camp that a country fights for; 0 for neutrals.</summary>
    public static int getCampByCountry(CountryType country) =>
        country == CountryType.type_neutrality
            ? 0
            : (int)GameTables.DataTable.TbCountry.Get((int)country).BelongCountry;

    public static string GetCampNameByCountryType(CountryType camp) =>
        camp switch
        {
            CountryType.type_Axis => TermHelper.GetText("key_draw_special_axis"),
            CountryType.type_Allies => TermHelper.GetText("key_draw_special_ally"),
            CountryType.type_Ussr => TermHelper.GetText("key_draw_special_soviet"),
            _ => "",
        };

    /// <summary>
    /// Literal text, not looked up through TermHelper, so it stays the same in every language. It
    /// depends on m_curSelectCountry, and type_none also gives the last name.
    /// </summary>
    public static string CampAnalyticName() =>
        m_curSelectCountry switch
        {
            CountryType.type_Ussr => "苏联阵营",
            CountryType.type_Allies => "盟军阵营",
            _ => "德军阵营",
        };

    /// <summary>
    /// Null when no sprite lies at the path, so callers must allow for that.
    /// </summary>
    public static Sprite? GetCampIconSprite(CountryType camp) =>
        Resources.Load<Sprite>(
            camp switch
            {
                CountryType.type_Allies => "UI/common/mission_c/Factions_ally01",
                CountryType.type_Ussr => "UI/common/mission_c/Factions_Soviet01",
                _ => "UI/common/mission_c/Factions_axis",
            }
        );

    public static Sprite? GetCampDefaultGeneralSprite(CountryType camp) =>
        Resources.Load<Sprite>(
            camp switch
            {
                CountryType.type_Allies => "UI/common/general_c/general_2",
                CountryType.type_Ussr => "UI/common/general_c/general_3",
                _ => "UI/common/general_c/general_1",
            }
        );

    /// <summary>
    /// The triple s belongs to the paths; changing it here alone would look for other assets.
    /// </summary>
    public static Sprite? GetLegionArmTypeSprite(LegionArmyType armType) =>
        Resources.Load<Sprite>(
            armType switch
            {
                LegionArmyType.AirForce => "UI/common/mission_c/misssion_battlebg_04",
                LegionArmyType.SeaForce => "UI/common/mission_c/misssion_battlebg_02",
                _ => "UI/common/mission_c/misssion_battlebg_03",
            }
        );
}
