namespace ThreeFronts.Engine.Tests;

public class PreferencesTests
{
    [Fact]
    public void Setting_what_is_stored_already_costs_no_write()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(Application.DataFolder, "preferences.json");
        Preferences.SetString("recent", "axis_101");
        Preferences.SetInt("recent_id", 101);
        Preferences.Save();
        File.Delete(path);

        Preferences.SetString("recent", "axis_101");
        Preferences.SetInt("recent_id", 101);
        Preferences.Save();
        Assert.False(File.Exists(path));

        Preferences.SetInt("recent_id", 102);
        Preferences.Save();
        Assert.Contains("\"recent_id\":102", File.ReadAllText(path));
        Assert.Equal("axis_101", Preferences.GetString("recent"));
    }
}
