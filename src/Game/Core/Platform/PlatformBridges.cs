using System.Globalization;

namespace ThreeFronts.Core;

/// <summary>What the game asks a phone's system, answered for the desktop.</summary>
public static class AndroidUtil
{
    public static bool IsPlayServicesAvailable() => false;

    public static int GetVersionCode() => int.Parse(Application.Version, CultureInfo.InvariantCulture);

    public static string GetVersionName() => Application.Version;
}

/// <summary>The bridge to native phone services, which the desktop has no need of.</summary>
public sealed class IOSBrige : MonoSingleton<IOSBrige>
{
    /// <summary>Adverts take the audio session away and give it back; on the desktop all sound is mixed anyway.</summary>
    public void SetAudioSessionActive(bool active) { }
}
