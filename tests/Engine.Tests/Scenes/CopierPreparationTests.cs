namespace ThreeFronts.Engine.Tests;

/// <summary>A battle has its templates' copiers made and compiled on a worker while it loads.</summary>
public sealed class CopierPreparationTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Copiers_prepared_on_a_worker_run_none_of_the_components_code_and_copy_as_before()
    {
        var template = SceneObject.CreateTemplate("Unit");
        var part = SceneObject.CreateTemplate("Part");
        part.Transform.SetParent(template.Transform);
        var original = template.AddComponent<Counted>();
        var inner = part.AddComponent<Counted>();
        (original.Label, original.Numbers, original.Other, inner.Label) = ("unit", [1, 2], inner, "part");
        var made = Counted.Made;

        // Waited for here, since the host's main thread takes no continuations between its frames.
        var preparing = Task.Run(() => Cloner.Prepare(template));
        Assert.True(SpinWait.SpinUntil(() => preparing.IsCompleted, TimeSpan.FromSeconds(30)));
        Assert.True(preparing.IsCompletedSuccessfully);
        Assert.Equal(made, Counted.Made);
        Assert.Equal(0, Counted.Hooks);

        var copy = EngineObject.Instantiate(original);
        var copiedPart = copy.Transform.Find("Part")!.SceneObject.GetComponent<Counted>();
        Assert.Equal(("unit", "part"), (copy.Label, copiedPart?.Label));
        Assert.Equal([1, 2], copy.Numbers);
        Assert.NotSame(original.Numbers, copy.Numbers);
        Assert.Same(copiedPart, copy.Other);
        Assert.Equal(made + 2, Counted.Made);
    }

    /// <summary>A list's cells are copies of one template, made many at a time, and share the text of their name.</summary>
    [Fact]
    public void Copies_of_one_template_share_their_name()
    {
        var (cell, other) = (SceneObject.CreateTemplate("Cell"), SceneObject.CreateTemplate("Other"));
        var first = EngineObject.Instantiate(cell);
        var second = EngineObject.Instantiate(cell);

        Assert.Equal("Cell(Clone)", first.Name);
        Assert.Same(first.Name, second.Name);
        Assert.Equal("Other(Clone)", EngineObject.Instantiate(other).Name);
        Assert.Equal("Cell(Clone)", EngineObject.Instantiate(cell).Name);
    }

    sealed class Counted : Behaviour
    {
        public static int Made;
        public static int Hooks;

        public string Label = "";
        public List<int> Numbers = [];
        public Counted? Other;

        public Counted() => Made++;

        protected override void OnCreated() => Hooks += Label.Length == 0 ? 1 : 0;
    }
}
