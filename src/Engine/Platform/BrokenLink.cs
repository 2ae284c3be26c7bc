namespace ThreeFronts.Engine;

/// <summary>
/// A link on the way to a file or a folder that leads nowhere: to a place that is not there, as on a drive that is not
/// plugged in, or round in a ring of links. Nothing can be made through it, and what the game would make in its place
/// would hide what the player keeps there once the place is back; so it is told, naming the link and where it leads.
/// </summary>
/// <param name="Link">The link itself: the path asked for, or a folder above it.</param>
/// <param name="Target">Where it leads: the place that is missing, or the next link of the ring.</param>
/// <param name="IsRing">Whether its links lead round to one another and never to a place.</param>
public sealed record BrokenLink(string Link, string Target, bool IsRing)
{
    /// <summary>The first link on the way to the path, from the top, that leads nowhere; null when none does.</summary>
    public static BrokenLink? On(string path)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full) ?? "";
        var walked = root;
        foreach (
            var part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries)
        )
        {
            walked = Path.Combine(walked, part);
            FileSystemInfo? next;
            try
            {
                next = File.ResolveLinkTarget(walked, returnFinalTarget: false);
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                // What may not be looked at is no link that the game can tell of.
                return null;
            }
            if (next == null)
            {
                // A place that is not there, and no link, ends the way: what is below it is only missing.
                if (!Path.Exists(walked))
                    return null;
                continue;
            }
            try
            {
                if (File.ResolveLinkTarget(walked, returnFinalTarget: true) is { } last && !Path.Exists(last.FullName))
                    return new(walked, last.FullName, IsRing: false);
            }
            catch (IOException)
            {
                return new(walked, next.FullName, IsRing: true);
            }
        }
        return null;
    }

    /// <summary>In a sentence, for a log or an error stream.</summary>
    public override string ToString() =>
        IsRing
            ? $"'{Link}' is a link to '{Target}', which leads round in a ring of links and never to a place"
            : $"'{Link}' is a link to '{Target}', which is not there";
}
