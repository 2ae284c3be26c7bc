/*
 * Turns a small battle into a challenge with a schedule of weather or times of day, and checks
 * both the numbers of a unit and what the battle displays. Skies gives for each sky its row, the
 * number it lowers and a test of its display; the theory runs through its keys. ScheduleChallenge
 * must come after the battle is created, since it changes the current level's data and then
 * initialises the shared WeatherManager with the battle's map.
 */
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;

namespace ThreeFronts.Game.Tests.Battle;

/// <summary>The weather and the time of day of a challenge, which change at the rounds that its level gives.</summary>
public sealed class WeatherTests
{
    /// <summary>
    /// These are row ids: Day and Night stand in the list of time periods, the other four in the
    /// list of weathers.
    /// </summary>
    const int Day = 1101;
    const int Night = 1201;
    const int Clear = 2101;
    const int Rain = 2201;
    const int Snow = 2301;
    const int Fog = 2401;
    const int User = 2002;
    const int Foe = 2003;
    const string Lines = "us tank 2,2\nthem rifles 2,3 hold";

    /// <summary>Whether it is the time of day, what it lowers, and whether the battle shows it.</summary>
    static readonly Dictionary<
        string,
        (int Row, bool IsTime, Func<Skirmish, float> Measure, Func<bool> IsShown)
    > Skies = new()
    {
        ["rain"] = (Rain, false, battle => battle[User].getDamage(battle[Foe], true), () => IsPlaying("Rain/Rain")),
        ["snow"] = (Snow, false, battle => battle[User].getMoveDistance(), () => IsPlaying("Snow")),
        ["fog"] = (Fog, false, battle => battle[User].getShiyeVal(), () => IsActive(SceneObject.Find("/Fog"))),
        ["night"] = (Night, true, battle => battle[User].getShiyeVal(), () => IsActive(NightOverlay())),
    };

    /// <summary>
    /// Built from the keys of Skies, so a sky added there is tested without further change.
    /// </summary>
    public static TheoryData<string> SkyNames => [.. Skies.Keys];

    [Theory]
    [MemberData(nameof(SkyNames))]
    public void The_weather_lowers_its_numbers_shows_and_goes_again(string sky)
    {
        var (row, isTime, measure, isShown) = Skies[sky];
        using var battle = Skirmish.Of(Lines);
        // Measured before any weather is scheduled, as the value that must come back exactly in
        // round 2.
        var fair = measure(battle);
        // Round 1 gets the sky under test and round 2 its neutral counterpart: for "rain" the
        // schedule is 1 → 2201, 2 → 2101.
        var weather = ScheduleChallenge(battle, isTime, [row, isTime ? Day : Clear]);

        Change(weather, isTime, round: 1);
        battle.Host.Run(1);
        Assert.True(measure(battle) < fair);
        Assert.True(isShown());

        Change(weather, isTime, round: 2);
        battle.Host.Run(1);
        Assert.Equal(fair, measure(battle));
        Assert.False(isShown());
    }

    /// <summary>A level with weather and no time of day: a resumed battle keeps what it saved, not what round 1 had.</summary>
    [Fact]
    public void A_resumed_challenge_keeps_the_weather_that_it_saved()
    {
        using var battle = Skirmish.Of(Lines);
        var weather = ScheduleChallenge(battle, isTime: false, [Rain, Fog]);
        var snapshot = new SaveFile();
        // The save says Fog while the schedule has Rain for round 1, so a manager that fell back
        // on the schedule would be found out.
        snapshot.Save("WeatherManager_curWeatherId", Fog);

        weather.Load(snapshot);
        // The level has no time periods, so this passes null, which PlayWeather has to accept.
        weather.PlayWeather(weather.GetCurTimePeriod());
        weather.PlayWeather(weather.GetCurWeather());
        battle.Host.Run(1);

        Assert.Equal(Fog, weather.GetCurWeather()?.Id);
        Assert.Null(weather.GetCurTimePeriod());
        Assert.True(IsActive(SceneObject.Find("/Fog")));
        Assert.False(IsPlaying("Rain/Rain"));
    }

    /// <summary>Makes the battle a challenge whose one list holds these rows, from round 1 on.</summary>
    static WeatherManager ScheduleChallenge(Skirmish battle, bool isTime, int[] rows)
    {
        Global.mCurGameMode = GameMode.GAME_MODE_CHALLENGE;
        var level = Global.GetCurLevelData();
        // Index counts from zero and rounds from one: [Rain, Fog] becomes 1 → Rain, 2 → Fog.
        var schedule = rows.Index().ToDictionary(entry => entry.Index + 1, entry => entry.Item);
        // The list not under test is emptied, so that the level's own entries cannot mix in.
        level.timePeriodChangeList = isTime ? schedule : [];
        level.weatherChangeList = isTime ? [] : schedule;
        var weather = WeatherManager.Instance;
        // Init comes after the lists are replaced, so that it meets the new schedule.
        weather.Init(battle.Map);
        return weather;
    }

    static void Change(WeatherManager weather, bool isTime, int round)
    {
        if (isTime)
            weather.CheckTimePeriod(round);
        else
            weather.CheckWeather(round);
    }

    /// <summary>
    /// The effects hang under the main camera; a path that leads nowhere, or to an object without
    /// particles, counts as not playing.
    /// </summary>
    static bool IsPlaying(string underCamera) =>
        Camera.Main!.Transform.Find(underCamera)?.GetComponent<Particles>() is { } particles
        && particles != null
        && particles.IsPlaying;

    static Transform? NightOverlay() => SceneObject.Find("/GameUI(Clone)")?.Transform.Find("Canvas/Night");

    /// <summary>
    /// ActiveInHierarchy also counts hidden parents, so an effect under a hidden object is not
    /// shown.
    /// </summary>
    static bool IsActive(SceneObject? shown) => shown != null && shown.ActiveInHierarchy;

    static bool IsActive(Transform? shown) => shown != null && shown.SceneObject.ActiveInHierarchy;
}
