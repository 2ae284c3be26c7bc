/*
 * Checks when Preferences writes its file and what bytes it writes. Values are set in memory, Save
 * puts them into preferences.json in the data folder, and the tests look at that file directly.
 * Each test starts a HeadlessHost first and keeps it until its end.
 */
using System.Text.Json.Nodes;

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
        // With the file gone, its absence after the next Save proves that setting equal values
        // caused no write.
        File.Delete(path);

        Preferences.SetString("recent", "axis_101");
        Preferences.SetInt("recent_id", 101);
        Preferences.Save();
        Assert.False(File.Exists(path));

        Preferences.SetInt("recent_id", 102);
        Preferences.Save();
        // One changed value brings back the file, and the text set earlier is still held in
        // memory.
        Assert.Contains("\"recent_id\":102", File.ReadAllText(path));
        Assert.Equal("axis_101", Preferences.GetString("recent"));
    }

    [Fact]
    public void The_file_is_written_as_the_serializer_writes_the_settings()
    {
        using var host = new HeadlessHost();
        Preferences.SetString("name", "Генерал \"<Zhu>\" 朱 \u00e9\n");
        Preferences.SetFloat("volume", 0.35f);
        Preferences.SetInt("recent_id", -7);
        Preferences.Save();

        var written = File.ReadAllBytes(Path.Combine(Application.DataFolder, "preferences.json"));
        var settings = JsonNode.Parse(written)!.AsObject();
        // Comparing bytes after parsing also fixes the spacing and the escaping of quotes, angle
        // brackets, line breaks and letters beyond ASCII.
        Assert.Equal(System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(settings), written);
        Assert.Equal("Генерал \"<Zhu>\" 朱 \u00e9\n", Preferences.GetString("name"));
    }
}
