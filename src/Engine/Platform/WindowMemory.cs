using System.Text.Json;

namespace ThreeFronts.Engine;

/// <summary>
/// The window's own file in the data folder, which keeps how the player left it for the next start. It is written as
/// the window settles after each change, so that a game that is killed loses at most the last one; a file that cannot
/// be read is only a window placed afresh.
/// </summary>
public sealed class WindowMemory(string path)
{
    public const string FileName = "window.json";

    /// <summary>How many frames a new size or place has to hold before it is written: a drag is not written on its way.</summary>
    public const int SettleFrames = 30;

    /// <summary>Further than any desktop reaches; a number beyond it was not written by the game.</summary>
    const int Farthest = 1 << 24;

    WindowPlace? written;
    WindowPlace? seen;
    int framesSeen;
    bool hasWarned;

    /// <summary>The memory in the data folder.</summary>
    public static WindowMemory InDataFolder() => new(Path.Combine(Application.DataFolder, FileName));

    /// <summary>How the player left the window, or null if the file is missing or unreadable.</summary>
    public WindowPlace? Read()
    {
        if (!File.Exists(path))
            return null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            var windowed = new DesktopArea(
                Coordinate(root, "x"),
                Coordinate(root, "y"),
                Coordinate(root, "width"),
                Coordinate(root, "height")
            );
            var fullScreen = root.GetProperty("fullScreen").GetBoolean();
            // A file from before the game kept it has none: its window was not maximised.
            var maximised = root.TryGetProperty("maximised", out var kept) && kept.GetBoolean();
            return written = new(windowed, fullScreen, maximised);
        }
        catch (Exception fault)
            when (fault
                    is JsonException
                        or InvalidOperationException
                        or KeyNotFoundException
                        or FormatException
                        or IOException
                        or UnauthorizedAccessException
            )
        {
            Log.Warning($"[Window] Placing the window afresh, as {path} cannot be read: {fault.Message}");
            return null;
        }
    }

    /// <summary>Called each frame with the window as it stands; writes it once it has held for a while.</summary>
    public void Observe(WindowPlace now)
    {
        if (now != seen)
            (seen, framesSeen) = (now, 0);
        else if (++framesSeen == SettleFrames)
            Remember(now);
    }

    /// <summary>Writes what was seen last, settled or not, as the game closes.</summary>
    public void Flush()
    {
        if (seen != null)
            Remember(seen);
    }

    void Remember(WindowPlace place)
    {
        if (place == written)
            return;
        try
        {
            // The file is worth no wait for the disk: one lost to a power cut is only a window placed afresh.
            AtomicFile.Write(path, Written(place), durable: false);
            written = place;
        }
        catch (Exception fault) when (WriteFaults.IsRefusal(fault))
        {
            if (!hasWarned)
                Log.Warning($"[Window] The window's size and place cannot be kept in {path}: {fault.Message}");
            hasWarned = true;
        }
    }

    static byte[] Written(WindowPlace place)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", place.Windowed.X);
            writer.WriteNumber("y", place.Windowed.Y);
            writer.WriteNumber("width", place.Windowed.Width);
            writer.WriteNumber("height", place.Windowed.Height);
            writer.WriteBoolean("fullScreen", place.IsFullScreen);
            writer.WriteBoolean("maximised", place.IsMaximised);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    static int Coordinate(JsonElement root, string name)
    {
        var value = root.GetProperty(name).GetInt32();
        return value is >= -Farthest and <= Farthest ? value : throw new FormatException($"its {name} is {value}");
    }
}
