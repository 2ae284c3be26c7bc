using System.Globalization;

namespace ThreeFronts.Save;

/// <summary>A player's portrait and frame, which the profile keeps as JSON in its avatar address.</summary>
public class AvatarData(int id, int frameId)
{
    public const int DefaultAvatarId = 101;
    public const int DefaultAvatarFrameId = 7001;

    public int avatarId = id;
    public int avatarFrameId = frameId;

    [Newtonsoft.Json.JsonConstructor]
    AvatarData()
        : this(DefaultAvatarId, DefaultAvatarFrameId) { }

    public static AvatarData GetDefault() => new();

    public static int GetAvatarId(string? text) => Parse(text).avatarId;

    public static int GetAvatarFrame(string? text) => Parse(text).avatarFrameId;

    /// <summary>A plain number is the older form, without a frame. Anything unreadable is the default avatar.</summary>
    public static AvatarData Parse(string? text)
    {
        if (int.TryParse(text, CultureInfo.InvariantCulture, out var plainId))
            return new AvatarData(plainId, DefaultAvatarFrameId);

        try
        {
            return string.IsNullOrEmpty(text) ? GetDefault() : JsonPlugin.FromJson<AvatarData>(text);
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            return GetDefault();
        }
    }
}
