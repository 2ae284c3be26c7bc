using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Core;

public sealed class LaunchFaultTests
{
    /// <summary>
    /// What stops the game before its title is said in its window, in the language of the player's settings if they
    /// may be read and else in the system's, naming the folder; Close ends the game, and nothing is written to the folder.
    /// </summary>
    [Theory]
    [InlineData(LaunchFault.RunningTwice, true, "German (Germany)")]
    [InlineData(LaunchFault.FolderUnusable, true, "German (Germany)")]
    [InlineData(LaunchFault.FolderUnusable, false, "English")]
    public void A_fault_before_the_title_is_told_in_a_window_in_the_players_language_and_Close_ends_the_game(
        string term,
        bool readsSettings,
        string language
    )
    {
        using var host = new HeadlessHost();
        string folder = Application.DataFolder;
        string settings = Path.Combine(folder, "preferences.json");
        File.WriteAllText(settings, $$"""{"settings_{{LanguageManager.SettingKey}}":{{(int)GameLanguage.German}}}""");
        var stored = Directory.GetFileSystemEntries(folder).ToDictionary(path => path, File.ReadAllText);

        LaunchFaultScreen.Shown = new(term, folder, readsSettings);
        Scenes.Load(LaunchFaultScreen.Scene);
        host.Run(2);

        Assert.Equal(language, Terms.Language);
        var dialog = UIManager.GetPanel<MsgDialog>()!;
        var texts = dialog.GetComponentsInChildren<Label>().Select(label => label.Text).ToList();
        Assert.Contains(TermHelper.GetText(term, folder), texts);
        Assert.Contains(TermHelper.GetText("key_Close"), texts);
        Assert.False(dialog.CanBeClosed);
        host.Tap(UiSpace.ScreenRect(dialog.Transform.FindR("BtnOk")!).Center);
        host.RunUntil(() => Application.HasQuit);
        Assert.Equal(stored, Directory.GetFileSystemEntries(folder).ToDictionary(path => path, File.ReadAllText));
    }
}
