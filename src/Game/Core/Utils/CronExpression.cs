/*
 * Holds schedule texts as constants and lists the names and values of such constants by
 * reflection. Both lists come from the same field query, so a constant added to the class shows up
 * in them with no further registration.
 */
using System.Reflection;

namespace ThreeFronts.Core;

/// <summary>Common five-field schedules by name.</summary>
public static class CronExpression
{
    public const string EVERY_HOUR = "0 * * * *";
    public const string EVERY_3_HOUR = "0 */3 * * *";
    public const string EVERY_6_HOUR = "0 */6 * * *";
    public const string EVERY_12_HOUR = "0 */12 * * *";
    public const string EVERY_DAY_AT_12_00_AM = "0 0 * * *";
    public const string EVERY_DAY_AT_2_00_AM = "0 2 * * *";
    public const string AT_12_00_AM_ONLY_ON_FRIDAY = "0 0 * * FRI";
    public const string AT_12_00_AM_ONLY_ON_SUNDAY = "0 0 * * SUN";
    public const string AT_12_00_AM_ONLY_ON_MONDAY = "0 0 * * MON";
    public const string AT_12_00_AM_ONLY_ON_THURSDAY = "0 0 * * THU";
    public const string AT_12_00_AM_ONLY_ON_WEDNESDAY = "0 0 * * WED";
    public const string AT_12_00_AM_ONLY_ON_TUESDAY = "0 0 * * TUE";
    public const string AT_12_00_AM_ONLY_ON_SATURDAY = "0 0 * * SAT";
    public const string AT_12_00_EVERY_DAY_FROM_MONDAY_TO_FRIDAY = "0 0 * * 1-5";
    public const string AT_12_00_EVERY_SATURDAY_AND_SUNDAY = "0 0 * * 6,0";
    public const string AT_12_00_AM_ON_DAY_1_OF_THE_MONTH = "0 0 1 * *";
    public const string EVERY_QUARTER = "0 0 1 */3 *";
    public const string EVERY_YEAR = "0 0 1 1 *";

    /// <summary>
    /// Reflection runs again on each read and builds a new list, so a caller that reads often
    /// should keep the result.
    /// </summary>
    public static List<string> AllCronsTitle => GetAllPublicConstantNames<string>(typeof(CronExpression));
    public static List<string> AllCronsValues => GetAllPublicConstantValues<string>(typeof(CronExpression));

    public static List<string> GetAllPublicConstantNames<T>(Type type) =>
        [.. ConstantsOf<T>(type).Select(constant => constant.Name)];

    public static List<T> GetAllPublicConstantValues<T>(Type type) =>
        [.. ConstantsOf<T>(type).Select(constant => constant.GetRawConstantValue()).Cast<T>()];

    /// <summary>
    /// IsLiteral keeps const fields and drops static readonly ones, which have no raw constant
    /// value to read. FlattenHierarchy adds public constants inherited from base classes.
    /// </summary>
    static IEnumerable<FieldInfo> ConstantsOf<T>(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)
            .Where(member => member.IsLiteral && member.FieldType == typeof(T));
}
