using System.Runtime.CompilerServices;

namespace ThreeFronts.Engine;

/// <summary>A node of the scene tree: a name, a placement and the components that make it something.</summary>
public sealed partial class SceneObject : EngineObject
{
    public const string DefaultLayer = "Default";

    /// <summary>Few nodes ever have a tag, so tags are kept beside the nodes rather than in each.</summary>
    static readonly ConditionalWeakTable<SceneObject, string> Tags = [];

    // Replaced rather than changed, so that hooks can add and remove components while the engine walks them. The
    // transform is not among them: a node with nothing else shares the empty array.
    Component[] components;

    // The three marks below in one byte, which fits where the base class leaves room: a field apiece would not.
    Marks marks;

    /// <summary>Makes an active root object in the current scene.</summary>
    public SceneObject(string name = "Object")
        : this(name, isTemplate: false, activeSelf: true)
    {
        Transform.Attach(null);
        ActiveInHierarchy = true;
    }

    internal SceneObject(string name, bool isTemplate, bool activeSelf)
    {
        Name = name;
        marks = isTemplate ? Marks.Template : Marks.None;
        ActiveSelf = activeSelf;
        Transform = new Transform();
        Transform.Bind(this);
        components = [];
    }

    public override string Name { get; set; }
    public Transform Transform { get; }
    public string Layer { get; set; } = DefaultLayer;

    public string Tag
    {
        get => Tags.TryGetValue(this, out var tag) ? tag : "";
        set
        {
            if (value.Length == 0)
                Tags.Remove(this);
            else
                Tags.AddOrUpdate(this, value);
        }
    }

    public bool IsTemplate => (marks & Marks.Template) != 0;
    public bool ActiveSelf { get; private set; }
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Its components other than its transform, in the order they were added.</summary>
    public ReadOnlySpan<Component> Components => components;

    internal bool SurvivesSceneLoads
    {
        get => (marks & Marks.SurvivesSceneLoads) != 0;
        set => marks = value ? marks | Marks.SurvivesSceneLoads : marks & ~Marks.SurvivesSceneLoads;
    }

    bool IsTearingDown => (marks & Marks.TearingDown) != 0;

    /// <summary>Makes a node that belongs to no scene and runs no hooks; it is there to be copied.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, isTemplate: true, activeSelf: true);

    /// <summary>Finds an active object by name or path; a leading "/" makes the first name a root's.</summary>
    public static SceneObject? Find(string path)
    {
        var fromRoot = path.StartsWith('/');
        var names = path.TrimStart('/').Split('/', 2);
        var rest = names.Length > 1 ? names[1] : "";
        foreach (var root in Scenes.Roots)
            if (Search(root) is { } found)
                return found;
        return null;

        SceneObject? Search(Transform node)
        {
            if (!node.SceneObject.ActiveInHierarchy)
                return null;
            if (node.Name == names[0] && node.Find(rest) is { SceneObject.ActiveInHierarchy: true } match)
                return match.SceneObject;
            if (!fromRoot)
                foreach (var child in node.Children)
                    if (Search(child) is { } found)
                        return found;
            return null;
        }
    }

    /// <summary>The enable or disable hooks of the whole subtree have run when this returns.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed)
            return;
        ActiveSelf = active;
        RefreshActiveState();
        Transform.Parent?.NotifyChildrenChanged();
    }

    public T AddComponent<T>()
        where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        var component = AddSilently(type);
        component.SyncState();
        return component;
    }

    public override string ToString() => Transform.Path;

    internal Component AddSilently(Type type)
    {
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.Bind(this);
        components = [.. components, component];
        return component;
    }

    internal void Remove(Component component) =>
        components = Array.FindAll(components, held => !ReferenceEquals(held, component));

    /// <summary>Settles the flags of the whole subtree first, so that no hook sees it half switched.</summary>
    internal void RefreshActiveState()
    {
        var changed = Scratch.Rent<SceneObject>();
        CollectActiveChanges(Transform.Parent?.SceneObject.ActiveInHierarchy ?? true, changed);
        foreach (var sceneObject in changed)
        {
            foreach (var component in sceneObject.components)
                component.SyncState();
        }
        Scratch.Return(changed);
    }

    internal override void TearDown()
    {
        if (IsTearingDown)
            return;
        marks |= Marks.TearingDown;
        RefreshActiveState();

        var doomed = Scratch.Rent<SceneObject>();
        CollectSubtree(doomed);
        foreach (var sceneObject in doomed)
        {
            foreach (var component in sceneObject.components)
                component.NotifyDestroyed();
        }

        // Destroy hooks may have moved children out of harm's way.
        doomed.Clear();
        CollectSubtree(doomed);
        foreach (var sceneObject in doomed)
        {
            sceneObject.IsDestroyed = true;
            sceneObject.Transform.IsDestroyed = true;
            foreach (var component in sceneObject.components)
                component.IsDestroyed = true;
        }
        Scratch.Return(doomed);
        Transform.Detach()?.NotifyChildrenChanged();
    }

    void CollectActiveChanges(bool parentIsActive, List<SceneObject> changed)
    {
        var active = parentIsActive && ActiveSelf && (marks & (Marks.Template | Marks.TearingDown)) == 0;
        if (active == ActiveInHierarchy)
            return;
        ActiveInHierarchy = active;
        changed.Add(this);
        foreach (var child in Transform.ChildSpan)
            child.SceneObject.CollectActiveChanges(active, changed);
    }

    void CollectSubtree(List<SceneObject> into)
    {
        into.Add(this);
        foreach (var child in Transform.ChildSpan)
            child.SceneObject.CollectSubtree(into);
    }

    [Flags]
    enum Marks : byte
    {
        None = 0,
        Template = 1 << 0,
        TearingDown = 1 << 1,
        SurvivesSceneLoads = 1 << 2,
    }
}
