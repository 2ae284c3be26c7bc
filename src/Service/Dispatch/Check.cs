/*
 * Each check returns its input when it passes, so a rule can validate a value in the expression
 * that uses it, and throws an invalid-request refusal otherwise.
 */
namespace ThreeFronts.Service;

/// <summary>Refuses input that is missing or out of bounds, and hands back what passes.</summary>
static class Check
{
    public const int MaxKeyLength = 200;

    public static string Text(string? text, string what, int maxLength = MaxKeyLength) =>
        string.IsNullOrWhiteSpace(text)
            ? throw Refusal.Invalid($"The {what} is missing.")
            : OptionalText(text, what, maxLength);

    /// <summary>
    /// Null passes and comes back as empty text; a text of exactly the maximum length passes too.
    /// </summary>
    public static string OptionalText(string? text, string what, int maxLength = MaxKeyLength) =>
        text?.Length > maxLength
            ? throw Refusal.Invalid($"The {what} is longer than {maxLength} characters.")
            : text ?? "";

    /// <summary>
    /// A null entry is refused as a missing list is; an empty list passes.
    /// </summary>
    public static IReadOnlyCollection<T> List<T>(IReadOnlyCollection<T>? items, string what, int maxCount) =>
        items == null || items.Any(item => item == null) ? throw Refusal.Invalid($"The {what} are missing.")
        : items.Count > maxCount ? throw Refusal.Invalid($"There are more than {maxCount} {what}.")
        : items;

    public static int NotNegative(int number, string what) =>
        number < 0 ? throw Refusal.Invalid($"The {what} is negative.") : number;
}
