using System.Text.RegularExpressions;
using System.Xml;
using ThreeFronts.Battle;
using ThreeFronts.Config;

namespace ThreeFronts.Game.Tests.Battle;

/// <summary>Skills written in a test, beside those of the content, for the rest of the game's run.</summary>
static partial class SkillsOnTheSpot
{
    /// <summary>An active skill of the kind "other" with no choice, that can be used twice, with a cool-down of three.</summary>
    const string Defaults =
        """ID="0" name="skill_1141" describe="skill_1141_desc" icon="burning" skillType="1" maxLv="1" UpgradePrice="" """
        + """UseAction="" SoundEffect="" needAction="-1" UseCondition="2" Cooldown="3" MaxUseTime="2" canSupply="0" """
        + """needAmmo="0" costHP="0" costMorale="0" costGold="0" costOil="0" costSteel="0" actionType="7" """
        + """chooseTarget="0" selfType="-1" step="0" """;

    /// <param name="attributes">Those of the skill that differ from <see cref="Defaults"/>.</param>
    /// <param name="frames">Its <c>Data</c> elements.</param>
    public static SkillConfig Define(int id, string frames, string attributes = "")
    {
        var merged = new Dictionary<string, string>();
        foreach (var text in new[] { Defaults, attributes })
        {
            foreach (Match pair in Attribute().Matches(text))
                merged[pair.Groups[1].Value] = pair.Groups[2].Value;
        }
        merged["ID"] = $"{id}";

        var document = new XmlDocument();
        document.LoadXml(
            $"<Skills><Info {string.Join(' ', merged.Select(pair => $"{pair.Key}=\"{pair.Value}\""))}>{frames}</Info></Skills>"
        );
        var read = new Dictionary<int, SkillConfig>();
        GameXmlLoader.ParseSkill(document, read);
        return GameConfigData.mSkillConfig[id] = read[id];
    }

    [GeneratedRegex("""(\w+)="([^"]*)"\s*""")]
    private static partial Regex Attribute();
}
