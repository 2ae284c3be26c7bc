/*
 * Plays up to three rounds once per language that LanguageManager offers, choosing the language in
 * the skirmish's prepare callback, then checks that the choice held and that no label shows text
 * still starting with "key_".
 */
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class LanguageBattleTests
{
    public static TheoryData<GameLanguage> Languages => [.. LanguageManager.LanguageChange.Values];

    [Theory, MemberData(nameof(Languages))]
    public void A_battle_plays_its_rounds_in_every_language(GameLanguage language)
    {
        using var battle = new Skirmish(prepare: () => LanguageManager.Instance.ChangeLanguageTo(language));

        for (int round = 0; round < 3 && !battle.Map.HasEnded; round++)
            battle.EndRound();

        // Either result passes, as the loop stops early once the map has ended.
        Assert.True(battle.Map.HasEnded || battle.Map.RoundCount >= 3);
        Assert.Equal(language, LanguageManager.Instance.SelectedLanguage);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Label>(), label => label.PlainText.StartsWith("key_"));
    }
}
