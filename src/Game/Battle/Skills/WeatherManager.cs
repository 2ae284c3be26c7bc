/*
 * Runs two schedules from the level data, one for weather and one for the time of day, each
 * mapping a round to a row of the weather table. CheckWeather and CheckTimePeriod pass their
 * schedule and current id to Change, which swaps the global buffs, broadcasts the change and shows
 * the new row through PlayWeather. Init has to come first, as it sets the board and clears the
 * ids; Load has to follow it, or the restored ids would be wiped. Scenery is looked up when a row
 * is shown and kept until the next Init.
 */
namespace ThreeFronts.Battle;

/// <summary>The weather and the time of day, which change at fixed rounds and lay buffs on both sides.</summary>
public sealed class WeatherManager : Singleton<WeatherManager>
{
    public const string ChangedMessage = "OnWeatherChanged";

    const string TimePeriodKey = "WeatherManager_curTimePeriodId";
    const string WeatherKey = "WeatherManager_curWeatherId";
    const string FogClip = "Standby";
    const string FogName = "Fog";
    const int FirstRound = 1;
    const int WeatherForecastRounds = 2;

    HexMapController? curHexMapController;
    /// <summary>
    /// Round number to weather row id. A round without an entry leaves the current row in force.
    /// </summary>
    Dictionary<int, int> timePeriodChangeList = [];
    Dictionary<int, int> weatherChangeList = [];
    int curTimePeriodId = Global.invalid;
    int curWeatherId = Global.invalid;
    /// <summary>
    /// Set by Load, so that PlayWeather without a row does not lay the first round's entries over
    /// the restored ids.
    /// </summary>
    bool isResumed;

    Particles? rainParticleSystem;
    Particles? groundWaterParticleSystem;
    Particles? snowParticleSystem;
    Rig[] fogAnimations = [];
    Transform? fogTransform;

    HexMapController Board => curHexMapController ?? throw new InvalidOperationException("No battle has been set up");

    public void Init(HexMapController hexMapController)
    {
        curHexMapController = hexMapController;
        rainParticleSystem = groundWaterParticleSystem = snowParticleSystem = null;
        fogTransform = null;
        fogAnimations = [];
        curTimePeriodId = curWeatherId = Global.invalid;
        isResumed = false;

        // In other modes both schedules are empty, so the checks change nothing and the previews
        // return null.
        var changes = Global.mCurGameMode is GameMode.GAME_MODE_CHALLENGE or GameMode.GAME_MODE_CLAN;
        timePeriodChangeList = changes ? Global.GetCurLevelData().timePeriodChangeList : [];
        weatherChangeList = changes ? Global.GetCurLevelData().weatherChangeList : [];
    }

    public void Save(SaveFile dataFile)
    {
        // The ids are enough, because Init takes the schedules from the level data again.
        dataFile.Save(TimePeriodKey, curTimePeriodId);
        dataFile.Save(WeatherKey, curWeatherId);
    }

    public void Load(SaveFile dataFile)
    {
        curTimePeriodId = dataFile.Load(TimePeriodKey, Global.invalid);
        curWeatherId = dataFile.Load(WeatherKey, Global.invalid);
        isResumed = true;
    }

    public Weather? GetCurWeather() => RowOf(curWeatherId);

    public Weather? GetCurTimePeriod() => RowOf(curTimePeriodId);

    public void CheckWeather(int curRoundCount) => Change(weatherChangeList, curRoundCount, ref curWeatherId);

    public void CheckTimePeriod(int curRoundCount) => Change(timePeriodChangeList, curRoundCount, ref curTimePeriodId);

    /// <summary>
    /// Looks at one round only: in round 5 it returns the row that starts in round 7, and null if
    /// just round 6 has an entry.
    /// </summary>
    public Weather? CheckWeatherPreview() => Forecast(weatherChangeList, WeatherForecastRounds);

    public Weather? CheckTimePeriodPreview() => Forecast(timePeriodChangeList, 1);

    /// <summary>Shows a row. Given none, it starts a fresh battle with the entries of the first round.</summary>
    public void PlayWeather(Weather? weather, bool isGameStart = false)
    {
        // A given row is only displayed; ids and buffs stay untouched. The checks below come back
        // here through Change with a row, so the recursion ends there.
        if (weather is not null)
            Show(weather.WeatherType);
        else if (!isResumed)
        {
            CheckWeather(FirstRound);
            CheckTimePeriod(FirstRound);
        }
    }

    public static void PlayParticle(Particles? particles)
    {
        if (particles == null || particles.IsPlaying)
            return;
        foreach (var system in particles.GetComponentsInChildren<Particles>())
            system.Play();
    }

    public static void StopParticle(Particles? particles)
    {
        if (particles == null || !particles.IsPlaying)
            return;
        foreach (var system in particles.GetComponentsInChildren<Particles>())
            system.Stop(clear: true);
    }

    static Weather? RowOf(int id) => id == Global.invalid ? null : GameTables.DataTable.TbWeather.Get(id);

    static void SetPlaying(Particles? particles, bool isOn)
    {
        if (isOn)
            PlayParticle(particles);
        else
            StopParticle(particles);
    }

    static Particles? UnderCamera(string path) => Camera.Main?.Transform.Find(path)?.GetComponent<Particles>();

    Weather? Forecast(Dictionary<int, int> schedule, int roundsAhead) =>
        RowOf(schedule.GetValueOrDefault(Board.RoundCount + roundsAhead, Global.invalid));

    /// <summary>
    /// The id comes by reference so that each schedule replaces only its own buffs: nightfall
    /// leaves those of the rain in place.
    /// </summary>
    void Change(Dictionary<int, int> schedule, int round, ref int currentId)
    {
        if (!schedule.TryGetValue(round, out var nextId))
            return;
        // Has to precede the assignment of the new id, or the ending row's buffs could no longer
        // be found and would stay on.
        if (RowOf(currentId) is { } ending)
        {
            Board.RemoveGlobalFriendBuff(ending.FriendBuffId);
            Board.RemoveGlobalEnemyBuff(ending.EnemyBuffId);
        }

        // Assigned before the broadcast, so that a listener asking for the current row gets the
        // new one. The new row's buffs are not laid yet at that point.
        currentId = nextId;
        var row = GameTables.DataTable.TbWeather.Get(nextId);
        Messenger.Broadcast(ChangedMessage);
        PlayWeather(row);
        Board.AddGlobalFriendBuff(row.FriendBuffId, EffectSourceType.FromWheather, (int)row.WeatherType);
        Board.AddGlobalEnemyBuff(row.EnemyBuffId, EffectSourceType.FromWheather, (int)row.WeatherType);
    }

    void Show(WeatherType type)
    {
        FindScenery();
        // The time of day touches only the UI and weather only the scenery, so night and rain can
        // show together. A weather sets every effect: from Rain to Snow, rain and ground water
        // stop and snow starts, while Sunny matches none and turns all off.
        if (type is WeatherType.Day or WeatherType.Night)
        {
            Board.mGameUI.ShowNight(type == WeatherType.Night);
        }
        else if (type is >= WeatherType.Sunny and <= WeatherType.Fog)
        {
            SetPlaying(rainParticleSystem, type == WeatherType.Rain);
            SetPlaying(groundWaterParticleSystem, type == WeatherType.Rain);
            SetPlaying(snowParticleSystem, type == WeatherType.Snow);
            ShowFog(type == WeatherType.Fog);
        }
    }

    void ShowFog(bool isOn)
    {
        if (fogTransform == null)
            return;
        fogTransform.SceneObject.SetActive(isOn);
        if (!isOn)
            return;
        foreach (var bank in fogAnimations)
        {
            bank.SceneObject.SetActive(true);
            (bank.StartingClip, bank.StartingLoop) = (FogClip, true);
            bank.Reinitialize();
        }
    }

    /// <summary>A scene that lacks one of these goes without that effect.</summary>
    void FindScenery()
    {
        // The fog waits hidden until a foggy round, and a search by path passes hidden objects by.
        if (fogTransform == null)
            fogTransform = Scenes.Roots.FirstOrDefault(root => root.Name == FogName);
        // This runs before ShowFog activates the root, so the rigs may still be hidden and must be
        // included.
        if (fogAnimations.Length == 0 && fogTransform != null)
            fogAnimations = [.. fogTransform.GetComponentsInChildren<Rig>(includeInactive: true)];
        if (rainParticleSystem == null)
            rainParticleSystem = UnderCamera("Rain/Rain");
        if (groundWaterParticleSystem == null)
            groundWaterParticleSystem = UnderCamera("Rain/Ground_Water");
        if (snowParticleSystem == null)
            snowParticleSystem = UnderCamera("Snow");
    }
}
