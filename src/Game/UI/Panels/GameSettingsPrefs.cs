namespace ThreeFronts.UI;

/// <summary>The screens' settings on this device: filters, sort orders, the language. Each write is saved at once.</summary>
public static class GameSettingsPrefs
{
    const string PREFS_PREFIX = "settings_";

    static readonly Setting<int> intSettings = new(Preferences.GetInt, Preferences.SetInt);
    static readonly Setting<float> floatSettings = new(Preferences.GetFloat, Preferences.SetFloat);
    static readonly Setting<string> stringSettings = new(Preferences.GetString, Preferences.SetString);
    static readonly Setting<bool> boolSettings = new(
        (key, fallback) => Preferences.GetInt(key, fallback ? 1 : 0) == 1,
        (key, value) => Preferences.SetInt(key, value ? 1 : 0)
    );
    static readonly Setting<DateTime> dateTimeSettings = new(
        (key, fallback) => DateTime.Parse(Preferences.GetString(key, fallback.ToString())),
        (key, value) => Preferences.SetString(key, value.ToString())
    );

    /// <summary>
    /// Whether the preference is a setting of this device, which stays when a new player starts here: the screens'
    /// settings, the language among them, the volumes and the battle's skipping.
    /// </summary>
    public static bool IsDeviceSetting(string key) =>
        key.StartsWith(PREFS_PREFIX, StringComparison.Ordinal)
        || key
            is AudioManager.MusicVolumeKey
                or AudioManager.SoundVolumeKey
                or SettingControls.AutoSkipKey
                or GameLoader.LanguagePreference;

    public static int GetInt(string key, int defaultValue) => intSettings.Get(key, defaultValue);

    public static float GetFloat(string key, float defaultValue) => floatSettings.Get(key, defaultValue);

    public static bool GetBool(string key, bool defaultValue) => boolSettings.Get(key, defaultValue);

    public static string GetString(string key, string defaultValue) => stringSettings.Get(key, defaultValue);

    public static DateTime GetDateTime(string key, DateTime defaultValue) => dateTimeSettings.Get(key, defaultValue);

    public static void SetInt(string key, int value) => intSettings.Set(key, value);

    public static void SetFloat(string key, float value) => floatSettings.Set(key, value);

    public static void SetBool(string key, bool value) => boolSettings.Set(key, value);

    public static void SetString(string key, string value) => stringSettings.Set(key, value);

    public static void SetDateTime(string key, DateTime value) => dateTimeSettings.Set(key, value);

    /// <summary>The settings of one type, with a cache in front of the preferences.</summary>
    sealed class Setting<T>
    {
        readonly Dictionary<string, T> cache = [];
        readonly Func<string, T, T> read;
        readonly Action<string, T> write;

        public Setting(Func<string, T, T> read, Action<string, T> write)
        {
            (this.read, this.write) = (read, write);
            FrameSystems.Add(FramePhase.Reset, cache.Clear);
        }

        public T Get(string key, T fallback) =>
            cache.TryGetValue(key, out var value) ? value : cache[key] = read(PREFS_PREFIX + key, fallback);

        public void Set(string key, T value)
        {
            cache[key] = value;
            write(PREFS_PREFIX + key, value);
            Preferences.Save();
        }
    }
}
