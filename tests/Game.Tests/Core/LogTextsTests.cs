/*
 * Tests LogTexts.Breaches, which reads the C# sources under a folder and returns a message for
 * each Chinese text that can reach the log. One test demands an empty list for the game's own
 * sources, so a new breach there fails the build's tests. The other writes a probe file with both
 * guilty and harmless texts and compares the exact list, order included.
 */
using ThreeFronts.DevTool;
using ThreeFronts.Engine;

namespace ThreeFronts.Game.Tests.Core;

public sealed class LogTextsTests
{
    /// <summary>
    /// Reads the source tree from src beside the content folder, so the test needs a checkout and
    /// not just the built game.
    /// </summary>
    [Fact]
    public void No_text_in_chinese_reaches_the_log() =>
        Assert.Empty(LogTexts.Breaches(Path.Combine(ContentFolder.Root, "..", "src")));

    [Fact]
    public void Chinese_is_caught_where_it_reaches_the_log_and_left_where_only_the_debug_window_or_analytics_show_it()
    {
        var folder = Directory.CreateTempSubdirectory("three-fronts-").FullName;
        try
        {
            // The probe is scanned as text and never compiled. The expected messages count lines
            // from its first one, so a line inserted here shifts the numbers below it.
            File.WriteAllText(
                Path.Combine(folder, "Probe.cs"),
                """
                // 注释不进日志。
                static class Probe
                {
                    const string Broken = "表错误";
                    const string Label = "全开科技";

                    static void Logs(int id)
                    {
                        Log.Error($"道具{id}不存在");
                        Log.Warning(string.Format(Broken, id));
                        GameEntry.Log("{0}: ok", id);
                        Read(id, "读取失败: ");
                        Read(id, failure: "Could not read: ");
                        throw new InvalidOperationException("还没有初始化");
                    }

                    static void Read(int id, string failure) => Warn(failure + id);

                    static void Warn(string text) => Log.Warning(text);

                    static void Shows()
                    {
                        if (DebugGui.Button("全屏"))
                            GMTools.DrawButtonRow("", (Label, Shows));
                        AnalyticsUtility.OnGuideStepFinish("第1步教学");
                        TermHelper.GetText("你好呀");
                    }

                    public override string ToString() =>
                        $"攻击方：{1}";
                }

                static class TermHelper
                {
                    public static string GetText(string term) => Translate(term) ?? Missing(term);

                    static string Missing(string term)
                    {
                        Log.Warning($"No term {term}");
                        return term;
                    }
                }
                """
            );

            Assert.Equal(
                [
                    "Probe.cs:9: \"道具{id}不存在\" reaches the log",
                    "Probe.cs:10: Broken (in Chinese at Probe.cs:4) reaches the log",
                    "Probe.cs:12: \"读取失败: \" reaches the log as the failure of Read",
                    "Probe.cs:14: \"还没有初始化\" reaches the log",
                    "Probe.cs:30: \"攻击方：{1}\" reaches the log through ToString",
                ],
                LogTexts.Breaches(folder)
            );
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
