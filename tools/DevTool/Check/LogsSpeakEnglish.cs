namespace ThreeFronts.DevTool;

/// <summary>
/// The log speaks English, so that a modder who breaks a table reads why: no text in Chinese may reach it from the
/// code, whatever the screens show.
/// </summary>
public sealed class LogsSpeakEnglish : ICheck
{
    public IEnumerable<string> Run(Stage stage) => LogTexts.Breaches(Path.Combine(ContentFolder.Root, "..", "src"));
}
