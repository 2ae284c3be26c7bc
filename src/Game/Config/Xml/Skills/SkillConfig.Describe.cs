/*
 * Builds skill descriptions as rich text by putting level values into the numbered placeholders of
 * the translated text. GetDescribe and getGreenDescrib differ in their colours and in how they
 * treat a placeholder with a single value; both go through FillPlaceholders and LevelColours.Show.
 */
using System.Text;

namespace ThreeFronts.Config;

public partial class SkillConfig
{
    const string LegionMarker = "legionSkill";

    static readonly LevelColours PlainColours = new(Current: "258c17", Other: "9e2616", Slash: "5A5A5A");
    static readonly LevelColours GreenColours = new(Current: "2EC326", Other: "827154", Slash: "71C43A");

    /// <summary>The description with the values of one level, or of all levels with that one picked out.</summary>
    /// <param name="legionSkillColor">Hex colour, without '#', for the passages marked as the legion's part.</param>
    public string GetDescribe(bool allData, int skillLevel, string? legionSkillColor = null)
    {
        if (m_desVal is null or [])
            return Describe;

        // A placeholder with one value holds for all levels, so it is shown untinted and the level
        // is ignored.
        var text = FillPlaceholders(
            m_desVal,
            values => values is [var only] ? only : PlainColours.Show(values, skillLevel, allData)
        );
        // With no colour given, only the marker tags are removed; the words between them stay.
        if (legionSkillColor != null)
            text.Replace(LegionMarker, "color=#" + legionSkillColor);
        else
            text.Replace($"<{LegionMarker}>", "").Replace($"</{LegionMarker}>", "");
        return text.ToString();
    }

    public string getGreenDescrib(int level, bool allData)
    {
        if (m_desVal is null or [])
            return Describe;
        // A single value is looked up as level 1, so it still appears, tinted, at higher levels.
        return FillPlaceholders(m_desVal, values => GreenColours.Show(values, values.Count == 1 ? 1 : level, allData))
            .ToString();
    }

    StringBuilder FillPlaceholders(List<List<string>> placeholders, Func<List<string>, string> show)
    {
        var text = new StringBuilder(Describe);
        // The tripled braces produce a literal "{0}", "{1}" and so on, matched to the lists by
        // index.
        for (int i = 0; i < placeholders.Count; i++)
            text.Replace($"{{{i}}}", show(placeholders[i]));
        return text;
    }

    sealed record LevelColours(string Current, string Other, string Slash)
    {
        public string Show(List<string> values, int level, bool allLevels)
        {
            // Values 5, 10, 15 at level 2 give 5/10/15 with only the 10 in the current colour.
            if (allLevels)
                return string.Join(
                    Tint("/", Slash),
                    values.Select((value, i) => Tint(value, i + 1 == level ? Current : Other))
                );
            // Levels start at 1; one outside the list gives an empty text, so the placeholder
            // disappears.
            return level >= 1 && level <= values.Count ? Tint(values[level - 1], Current) : "";
        }

        static string Tint(string text, string colour) => $"<color=#{colour}>{text}</color>";
    }
}
