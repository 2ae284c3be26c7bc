using System.Globalization;
using System.Text;

namespace ThreeFronts.Service;

/// <summary>
/// What a player's message may hold. Other members' screens show it as it was sent, so it may not hide behind control
/// or direction characters, stand empty, or push the chat off the screen with line after line.
/// </summary>
static class ChatTexts
{
    /// <summary>A few short lines, as a player types them; the guild chat shows a message in a small box.</summary>
    public const int MaxLineBreaks = 5;

    /// <summary>Letters that show nothing at all although their category says they are letters.</summary>
    static readonly HashSet<int> BlankLetters = [0x115F, 0x1160, 0x3164, 0xFFA0, 0x2800];

    /// <summary>Refuses a text that no player could read as it was meant.</summary>
    public static void Check(string text)
    {
        var lineBreaks = 0;
        var isVisible = false;
        for (var at = 0; at < text.Length; at++)
        {
            // A lone half of a pair reaches the service as the mark that stands in for it, once it has been through a line.
            if (!Rune.TryGetRuneAt(text, at, out var rune) || rune == Rune.ReplacementChar)
                throw Refusal.Invalid("A message holds a broken character.");
            if (!rune.IsBmp)
                at++;

            if (rune.Value == '\n' || (rune.Value == '\r' && (at + 1 >= text.Length || text[at + 1] != '\n')))
            {
                if (++lineBreaks > MaxLineBreaks)
                    throw Refusal.Invalid($"A message has at most {MaxLineBreaks} line breaks.");
                continue;
            }
            if (rune.Value == '\r')
                continue;

            var category = Rune.GetUnicodeCategory(rune);
            if (
                category
                is UnicodeCategory.Control
                    or UnicodeCategory.LineSeparator
                    or UnicodeCategory.ParagraphSeparator
            )
                throw Refusal.Invalid("A message holds no control characters.");
            if (IsDirection(rune.Value))
                throw Refusal.Invalid("A message holds no characters that turn its direction.");
            isVisible |=
                category
                    is not (UnicodeCategory.Format or UnicodeCategory.SpaceSeparator or UnicodeCategory.NonSpacingMark)
                && !BlankLetters.Contains(rune.Value);
        }
        if (!isVisible)
            throw Refusal.Invalid("A message shows something.");
    }

    /// <summary>The marks, embeddings, overrides and isolates that reorder the text around them.</summary>
    static bool IsDirection(int character) =>
        character is 0x061C or 0x200E or 0x200F or (>= 0x202A and <= 0x202E) or (>= 0x2066 and <= 0x2069);
}
