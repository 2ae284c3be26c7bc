/*
 * Keeps badge counts in a tree with one node for each segment of a dotted path. Init builds the
 * tree from the listed paths, and until then lookups find nothing. Reads, changes and listeners
 * all go through Walk, which accepts only a path registered by InsertNode, so a call for another
 * path does nothing or reads 0. A change runs down the whole path, and each node on it tells its
 * own listeners.
 */
namespace ThreeFronts.UI;

/// <summary>The paths of the badges.</summary>
public static class RedDotDefine
{
    public const string Main = "Main";
    public const string Mail = "Main.Mail";
    public const string MailCommon = "Main.Mail.Common";
    public const string Notice = "Main.Notice";
    public const string NoticeCommon = "Main.Notice.Common";
    public const string GuildEntrance = "GuildEntrance";
    public const string GuildSigninButton = "GuildEntrance.SigninButton";
    public const string GuildApplyTable = "GuildEntrance.ApplyTable";
    public const string GuildApplication = "GuildEntrance.ApplyTable.Cell";
}

/// <summary>One segment of a badge's path, with its count.</summary>
public sealed class RedDotNode(string name)
{
    public readonly string nodeName = name;
    public readonly Dictionary<string, RedDotNode> ChildNodes = [];

    /// <summary>How many registered paths pass through or end here.</summary>
    public int PassCount;

    /// <summary>Above 0 when a registered path ends here.</summary>
    public int EndCount;
    public int RedDotCount;

    public event RedDotTree.OnRedDotChanged? OnRedDotChangedDelegate;

    /// <summary>
    /// Adds count, which may be negative, and hands listeners the new total rather than the change.
    /// They are called even when the change is 0.
    /// </summary>
    public void ChangeRedCount(int count)
    {
        RedDotCount += count;
        OnRedDotChangedDelegate?.Invoke(RedDotCount);
    }
}

/// <summary>Badge counts on dotted paths. A change at a node is a change at every node above it too.</summary>
public sealed class RedDotTree : Singleton<RedDotTree>
{
    readonly List<string> nodeNames =
    [
        RedDotDefine.Main,
        RedDotDefine.Mail,
        RedDotDefine.MailCommon,
        RedDotDefine.Notice,
        RedDotDefine.NoticeCommon,
        RedDotDefine.GuildEntrance,
        RedDotDefine.GuildSigninButton,
        RedDotDefine.GuildApplyTable,
        RedDotDefine.GuildApplication,
    ];

    RedDotNode rootNode = new("Root");

    public delegate void OnRedDotChanged(int count);

    public void Init()
    {
        // A fresh root drops every count and listener of the old tree, so listeners must be added
        // again after a second Init.
        rootNode = new("Root");
        nodeNames.ForEach(InsertNode);
    }

    public void InsertNode(string nodeName)
    {
        // A path already registered is skipped, so its PassCounts rise only once and one
        // DeleteNode undoes them.
        if (string.IsNullOrEmpty(nodeName) || SearchNode(nodeName) is not null)
            return;
        var node = rootNode;
        node.PassCount++;
        foreach (var segment in nodeName.Split('.'))
        {
            // TryAdd leaves an existing node in place, with its count, listeners and children.
            node.ChildNodes.TryAdd(segment, new(segment));
            node = node.ChildNodes[segment];
            node.PassCount++;
        }
        node.EndCount++;
    }

    public RedDotNode? SearchNode(string nodeName) => Walk(nodeName).LastOrDefault();

    public void DeleteNode(string nodeName)
    {
        if (Walk(nodeName) is not [.., var last] path)
            return;
        var parent = rootNode;
        parent.PassCount--;
        foreach (var node in path)
        {
            // A node goes once no registered path needs it. Deleting "Main.Mail" while
            // "Main.Mail.Common" is registered takes Mail from 2 to 1, so it stays to carry
            // Common.
            if (--node.PassCount == 0)
                parent.ChildNodes.Remove(node.nodeName);
            parent = node;
        }
        last.EndCount--;
    }

    /// <summary>A decrease stops where the addressed node reaches 0.</summary>
    public void ChangeRedDotCount(string nodeName, int valueChanged)
    {
        if (Walk(nodeName) is not [.., var last] path)
            return;
        // The addressed node sets the limit for the whole path: with 2 at Common and 3 at Main, a
        // change of -5 becomes -2 and leaves 0 and 1.
        var change = valueChanged < 0 ? Math.Max(valueChanged, -last.RedDotCount) : valueChanged;
        // Runs from the top down, so a listener on Main is called before the nodes below it have
        // changed.
        foreach (var node in path)
            node.ChangeRedCount(change);
    }

    public int GetRedDotCount(string nodeName) => SearchNode(nodeName)?.RedDotCount ?? 0;

    public void AddNodeUpdateListenner(string nodeName, OnRedDotChanged changedCallback)
    {
        if (SearchNode(nodeName) is { } node)
            node.OnRedDotChangedDelegate += changedCallback;
    }

    public void RemoveNodeUpdateListenner(string nodeName, OnRedDotChanged changedCallback)
    {
        if (SearchNode(nodeName) is { } node)
            node.OnRedDotChangedDelegate -= changedCallback;
    }

    /// <summary>The nodes of a path from the top down; empty unless the path is registered.</summary>
    List<RedDotNode> Walk(string nodeName)
    {
        if (string.IsNullOrEmpty(nodeName))
            return [];
        List<RedDotNode> path = [];
        var node = rootNode;
        foreach (var segment in nodeName.Split('.'))
        {
            if (!node.ChildNodes.TryGetValue(segment, out node))
                return [];
            path.Add(node);
        }
        // A node that only leads to longer paths has an EndCount of 0 and counts as unregistered.
        return node.EndCount > 0 ? path : [];
    }
}
