using ThreeFronts.Engine;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.UI;

/// <summary>A search of all descendants by name goes depth first, and passes over what has been destroyed.</summary>
public sealed class LookupTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static SceneObject Make(string name, SceneObject? parent = null)
    {
        var made = new SceneObject(name);
        if (parent != null)
            made.Transform.SetParent(parent.Transform);
        return made;
    }

    [Fact]
    public void Finds_the_first_of_a_name_depth_first()
    {
        var root = Make("Root");
        var first = Make("First", root);
        var deep = Make("Shield", Make("Inner", first));
        var second = Make("Shield", root);

        Assert.Same(deep.Transform, BaseUI.Find(root.Transform, "Shield", isConChild: true));
        Assert.Null(BaseUI.Find(root.Transform, "Nowhere", isConChild: true));
        // Followed as a path, a name below the children is not found.
        Assert.Null(BaseUI.Find(root.Transform, "Shield/Nowhere"));
        Assert.Same(second.Transform, BaseUI.Find(root.Transform, "Shield"));
    }

    [Fact]
    public void Passes_over_a_destroyed_match_and_what_is_below_it()
    {
        var root = Make("Root");
        var lost = Make("Shield", root);
        Make("Shield", lost);
        var kept = Make("Shield", Make("Later", root));

        EngineObject.DestroyImmediate(lost);

        Assert.Same(kept.Transform, BaseUI.Find(root.Transform, "Shield", isConChild: true));
    }
}
