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
    public void A_template_is_there_where_it_loads(string path, bool isThere)
    {
        // Loaded already, it would be found without asking its source.
        Resources.Forget<SceneObject>([path]);

        Assert.Equal(isThere, Resources.Has<SceneObject>(path));
        Assert.DoesNotContain(path, Resources.LoadedPaths<SceneObject>());
        Assert.Equal(isThere, Resources.LoadOptional<SceneObject>(path) != null);
        Assert.Equal(isThere, Resources.Has<SceneObject>(path));
    }
}
