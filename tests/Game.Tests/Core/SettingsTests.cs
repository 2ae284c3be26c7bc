/*
 * Checks settings and records that must survive a restart or guard the start: audio preferences,
 * the archive password, the saved rollover and the minimum version. The audio tests move the
 * sliders on GameEntry.Audio and then look at the preferences or the engine's AudioSource; the
 * others call their helper directly.
 */
using ThreeFronts.Core;
using ThreeFronts.Engine;

namespace ThreeFronts.Game.Tests.Core;

public class SettingsTests : CoreFixture
{
    /// <summary>
    /// The second round saves what the first one loaded, so a mute that was lost or turned into a
    /// volume on loading would show.
    /// </summary>
    [Fact]
    public void A_muted_channel_stays_muted_over_any_number_of_starts()
    {
        var audio = GameEntry.Audio;
        audio.SlideMusicTo(0);
        audio.SlideSoundTo(0.4f);
        for (int start = 0; start < 2; start++)
        {
            audio.SavePreferences();
            audio.LoadPreferences();
        }
        Assert.Equal((false, true, 0.4f), (audio.EnableMusic, audio.EnableSound, audio.SoundVolume));
    }

    /// <summary>
    /// Five seconds play and five pass in silence, yet the position is still 5: sliding to zero
    /// stops the source and leaves its volume at 1, and sliding up resumes it.
    /// </summary>
    [Fact]
    public void Music_resumes_where_the_slider_silenced_it()
    {
        var source = GameEntry.Instance.Require<AudioSource>();
        GameEntry.Audio.LoadPreferences();
        GameEntry.Audio.PlayMusic(null, new AudioClip("march", length: 60));
        host.Run(5);

        GameEntry.Audio.SlideMusicTo(0);
        host.Run(5);
        Assert.Equal((false, 1f), (source.IsPlaying, source.Volume));
        GameEntry.Audio.SlideMusicTo(0.5f);
        Assert.Equal(5, source.Position, 0.1);
    }

    [Fact]
    public void An_archive_opens_only_with_the_configured_password()
    {
        string path = Path.Combine(Application.DataFolder, "archive.zip");
        var unpacked = new MemoryStream();
        ZipUtility.Zip(path, [1, 2, 3]);
        ZipUtility.UnZip(File.ReadAllBytes(path), unpacked);
        Assert.Equal([1, 2, 3], unpacked.ToArray());

        // The archive was written under the earlier password, so the same bytes must now fail to
        // open.
        BuildConfig.Instance.ArchivePassword = "another";
        Assert.ThrowsAny<Exception>(() => ZipUtility.UnZip(File.ReadAllBytes(path), unpacked));
    }

    [Fact]
    public void The_last_rollover_is_saved_with_its_record()
    {
        var rollover = new DateTime(2024, 5, 6);
        var file = new SaveFile();
        file.Save("data", new NewPlayerData { LastResetDataTime = rollover });

        Assert.Equal(rollover, file.Load<NewPlayerData>("data").LastResetDataTime);
    }

    /// <summary>
    /// A minimum that is missing or not an integer bars nobody, so a bad setting cannot lock
    /// players out.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("soon", false)]
    [InlineData(Application.Version, false)]
    [InlineData("999999", true)]
    public void Only_a_higher_integer_minimum_bars_this_version(string? minimum, bool barred) =>
        Assert.Equal(barred, AppVersion.IsBelow(minimum));
}
