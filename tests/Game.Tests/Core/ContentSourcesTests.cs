using ThreeFronts.Engine;
using ThreeFronts.Game.Tests.UI;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Core;

/// <summary>Asking whether there is an asset builds nothing, and answers as loading it would.</summary>
public sealed class ContentSourcesTests : UiFixture
{
    [Theory]
    [InlineData(UIPanelPath.DailyPanel, true)]
    [InlineData("Prefabs/uiPrefab/NewUIPrefab/NoSuchPanel", false)]
    [InlineData("Prefabs/Pieces/rifles_axis", true)]
    [InlineData("Prefabs/Pieces/rifles_nowhere", false)]
    [InlineData("Prefabs/Portraits/rifles_axis", true)]
    [InlineData("Prefabs/Portraits/rifles_nowhere", false)]
    [InlineData("MissionLevel/axis_1", true)]
    [InlineData("MissionLevel/axis_0", false)]
    public void A_template_is_there_where_it_loads(string path, bool isThere) =>
        AnswersAsLoading<SceneObject>(path, isThere);

    [Theory]
    [InlineData("xmlData/pieces", true)]
    [InlineData("xmlData/en/pieces", true)] // as the game reads it, in a language's folder
    [InlineData("xmlData/en/no_such_file", false)]
    public void A_configuration_file_is_there_where_it_loads(string path, bool isThere) =>
        AnswersAsLoading<TextAsset>(path, isThere);

    [Theory]
    [InlineData("frame/panel", true)]
    [InlineData("icon/Star", true)] // drawn by an entry with a star
    [InlineData("UI/no/such/sprite", false)]
    public void A_sprite_is_there_where_it_loads(string path, bool isThere) => AnswersAsLoading<Sprite>(path, isThere);

    static void AnswersAsLoading<T>(string path, bool isThere)
        where T : EngineObject
    {
        // Loaded already, it would be found without asking its source.
        Resources.Forget<T>([path]);

        Assert.Equal(isThere, Resources.Has<T>(path));
        Assert.DoesNotContain(path, Resources.LoadedPaths<T>());
        Assert.Equal(isThere, Resources.LoadOptional<T>(path) != null);
        Assert.Equal(isThere, Resources.Has<T>(path));
    }
}
