namespace ThreeFronts.Engine;

/// <summary>A node of a behaviour tree: it does its work at once, for an object, and tells whether it succeeded.</summary>
public delegate bool TreeNode(SceneObject owner);

/// <summary>A stored tree. It holds no state, so all who run it share it.</summary>
public sealed class BehaviourTreeAsset(TreeNode root) : Asset
{
    public TreeNode Root => root;

    /// <summary>
    /// Reads a node: "any" or "all" with a list of nodes, which stop at the first success or the first failure; "not"
    /// before a node; or a leaf, which the game interprets.
    /// </summary>
    public static TreeNode Read(YamlValue source, Func<string, TreeNode> readLeaf)
    {
        if (source.IsText)
            return source.Parse(text => ReadLine(text, readLeaf));

        source.Allow("any", "all");
        var stopsAt = source["any"] is not null;
        TreeNode[] children =
        [
            .. (source["any"] ?? source.Require("all")).Items.Select(child => Read(child, readLeaf)),
        ];
        return owner =>
        {
            foreach (var child in children)
                if (child(owner) == stopsAt)
                    return stopsAt;
            return !stopsAt;
        };
    }

    static TreeNode ReadLine(string text, Func<string, TreeNode> readLeaf)
    {
        if (text.Split(' ', 2) is not ["not", var rest])
            return readLeaf(text);
        var negated = ReadLine(rest, readLeaf);
        return owner => !negated(owner);
    }
}

/// <summary>Runs a tree once each time it is started, on a later frame than the call.</summary>
public sealed class BehaviourTree : Behaviour
{
    public BehaviourTree() => Enabled = false;

    public BehaviourTreeAsset? Source { get; set; }

    public void Run() => Enabled = true;

    /// <summary>Calls off a run that has not happened yet.</summary>
    public void Stop() => Enabled = false;

    protected override void OnFrame()
    {
        // A leaf may start the next run before this one has returned.
        Stop();
        Source?.Root(SceneObject);
    }
}
