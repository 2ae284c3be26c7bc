/*
 * Applies a comparison operator held as data to two values, the first standing on the left, so
 * GreaterThan with 5 and 3 is true.
 */
namespace ThreeFronts.Core;

/// <summary>Compares by an operator that a config table names.</summary>
public static class ComparisonUtils<T>
    where T : IComparable<T>
{
    /// <summary>
    /// Equals asks the type's own equality, while the ordered cases go by the sign of CompareTo.
    /// </summary>
    public static bool CompareValue1And2(T value1, T value2, Compare compare) =>
        compare switch
        {
            Compare.GreaterThan => value1.CompareTo(value2) > 0,
            Compare.Equals => value1.Equals(value2),
            Compare.LessThan => value1.CompareTo(value2) < 0,
            Compare.GreaterThanOrEquals => value1.CompareTo(value2) >= 0,
            Compare.LessThanOrEquals => value1.CompareTo(value2) <= 0,
            _ => throw new ArgumentOutOfRangeException(nameof(compare), compare, "Invalid comparison operator"),
        };
}
