using System.Reflection;

namespace ThreeFronts.DevTool;

/// <summary>Every clip that the game has a name for has a recipe.</summary>
public sealed class ClipsExist : ICheck
{
    public IEnumerable<string> Run(Stage stage) =>
        from constant in typeof(AudioClips).GetFields(BindingFlags.Public | BindingFlags.Static)
        let name = constant.GetValue(null)
        where Resources.LoadOptional<AudioClip>($"audios/{name}") is not { Length: > 0 }
        select $"sounds: there is no recipe for '{name}'";
}
