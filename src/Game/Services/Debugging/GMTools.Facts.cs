/*
 * Draws the debug tabs for screen, environment, system and quality. Screen and environment values
 * are read afresh at each draw, while the system facts are gathered once and kept. The quality
 * level is a number held only here: its buttons move it within QualityLevels and change nothing in
 * the renderer.
 */
using System.Runtime.InteropServices;

namespace ThreeFronts.Services;

// The tabs that describe the machine and the build.
public sealed partial class GMTools
{
    /// <summary>
    /// Dividing by this drops any part of a megabyte.
    /// </summary>
    const int BytesPerMegabyte = 1024 * 1024;
    const string NotReported = "-";

    /// <summary>From lowest to highest. The renderer has only the one.</summary>
    static readonly string[] QualityLevels = ["Standard"];

    /// <summary>
    /// Null until the system tab is first drawn; later changes, such as another language, do not
    /// show.
    /// </summary>
    string[]? systemFacts;
    float systemScroll;
    /// <summary>
    /// Must stay a valid index into QualityLevels, since DrawQuality uses it unchecked.
    /// </summary>
    int qualityLevel;

    /// <summary>The window's library does not tell which graphics card it draws with.</summary>
    public static string[] DescribeSystem() =>
        [
            $"操作系统：{Device.OperatingSystemName}",
            $"语言：{Device.Language}",
            $"系统内存：{GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / BytesPerMegabyte}MB",
            $"处理器：{RuntimeInformation.ProcessArchitecture}",
            $"处理器数量：{Environment.ProcessorCount}",
            $"显卡：{NotReported}",
            $"显卡类型：{Screen.Renderer?.GetType().Name ?? NotReported}",
            $"API版本：{NotReported}",
            $"显存：{NotReported}MB",
            $"显卡标识：{NotReported}",
            $"显卡供应商：{NotReported}",
            $"显卡供应商标识码：{NotReported}",
            $"设备模式：{Device.Model}",
            $"设备名称：{Environment.MachineName}",
            "设备类型：Desktop",
            $"设备标识：{Device.PublicId}",
        ];

    static void DrawScreen()
    {
        // One size serves for all three resolution lines below.
        string size = $"{Screen.Width}x{Screen.Height}";
        DebugGui.Label("Screen Information");
        DebugGui.Label($"DPI：{Screen.Dpi:F0}\n渲染分辨率：{size}\n渲染分辨率(scaled)：{size}\n分辨率：{size}");
        if (DebugGui.Button("全屏"))
            Screen.IsFullScreen = !Screen.IsFullScreen;
    }

    static void DrawEnvironment()
    {
        DebugGui.Label("Environment Information");
        DebugGui.Label($"项目名称：{Application.ProductName}");
        DebugGui.Label($"项目版本：{Application.Version}");
        DebugGui.Label($"Runtime: {RuntimeInformation.FrameworkDescription}");
        DebugGui.Label($"公司名称：{Application.ProductName}");
        if (DebugGui.Button("退出程序"))
            Application.Quit();
    }

    void DrawSystem()
    {
        DebugGui.Label("System Information");
        systemScroll = DebugGui.BeginScroll(systemScroll);
        foreach (string fact in systemFacts ??= DescribeSystem())
            DebugGui.Label(fact);
        DebugGui.EndScroll();
    }

    void DrawQuality()
    {
        int highest = QualityLevels.Length - 1;
        // With a single level, 0 is both lowest and highest; the first test wins, so the label
        // says lowest.
        string extreme =
            qualityLevel == 0 ? " [最低]"
            : qualityLevel == highest ? " [最高]"
            : "";
        DebugGui.Label("Quality Information");
        DebugGui.Label($"图形质量：{QualityLevels[qualityLevel]}{extreme}");
        // Both buttons clamp to the range from 0 to highest. With one level highest is 0, so
        // neither changes anything.
        if (DebugGui.Button("降低一级图形质量"))
            qualityLevel = Math.Max(qualityLevel - 1, 0);
        if (DebugGui.Button("提升一级图形质量"))
            qualityLevel = Math.Min(qualityLevel + 1, highest);
    }
}
