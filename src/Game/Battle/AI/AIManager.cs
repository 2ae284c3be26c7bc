using System.Reflection;

namespace ThreeFronts.Battle;

/// <summary>The behaviour trees of the current battle, by name.</summary>
public static class AIManager
{
    public const string Folder = "AITree";

    static readonly Dictionary<string, BehaviourTreeAsset> m_AIBehaviour = [];

    public static void init()
    {
        var trees = Resources.LoadAll<BehaviourTreeAsset>(Folder);
        if (trees.Length == 0)
            Log.Error($"No behaviour trees in {Folder}");
        foreach (var tree in trees)
            m_AIBehaviour[tree.Name] = tree;
    }

    public static void clear() => m_AIBehaviour.Clear();

    public static BehaviourTreeAsset? GetBehaviour(string? name)
    {
        if (!m_AIBehaviour.TryGetValue(name ?? "", out var tree))
            Log.Info($"<color=#9370DB>No behaviour tree named {name}</color>");
        return tree;
    }
}

/// <summary>
/// Serves "content/trees". A leaf is a public method of <see cref="AITasks"/> with its parameters as settings, such as
/// "IsCanMove ExcludeSeaTile" or "RemainPiece PieceType=Airport+ParkingApron", or "tree NAME" for another tree.
/// </summary>
public sealed class AITreeSource() : FileSource<BehaviourTreeAsset>(AIManager.Folder + "/", "trees", "*.yaml")
{
    protected override BehaviourTreeAsset Read(string file) => Tree(YamlValue.Load(file));

    /// <summary>Reads a tree from its text; a task or a setting that does not exist fails here, not in play.</summary>
    public static BehaviourTreeAsset Parse(string file, string text) => Tree(YamlValue.Parse(file, text));

    static BehaviourTreeAsset Tree(YamlValue source)
    {
        Func<SceneObject, bool> root = BehaviourTreeAsset.Read(source, ReadLeaf).Invoke;
        return new(owner => MoveAreaMemo.Running(root, owner));
    }

    static TreeNode ReadLeaf(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words is ["tree", var name])
            return Resources.LoadOptional<BehaviourTreeAsset>($"{AIManager.Folder}/{name}")?.Root
                ?? throw new FormatException($"there is no tree '{name}'");

        var task =
            typeof(AITasks).GetMethod(words[0], BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            ?? throw new FormatException($"there is no task '{words[0]}'");
        var settings = words[1..]
            .Select(word => word.Split('='))
            .ToDictionary(pair => pair[0], pair => pair.ElementAtOrDefault(1));
        var arguments = Array.ConvertAll(task.GetParameters(), parameter => Argument(parameter, settings));
        if (settings.Keys.FirstOrDefault() is { } stray)
            throw new FormatException($"{task.Name} has no setting '{stray}'");
        Func<Func<AITasks, bool>, AITasks, bool> scope = task.IsDefined(typeof(OnlyLooksAttribute))
            ? MoveAreaMemo.Looking
            : MoveAreaMemo.Acting;
        var run = Bind(task, arguments);
        // The computer runs thousands of tasks a turn: each makes only its tasks object, and no closures.
        return owner => scope(run, new AITasks(owner.Require<PiecesLogic>()));
    }

    /// <summary>
    /// The task as a delegate with its settings filled in. The computer calls tasks thousands of times a turn, and a
    /// call through reflection is slow, slowest of all the first time each task runs.
    /// </summary>
    static Func<AITasks, bool> Bind(MethodInfo task, object[] arguments) =>
        arguments switch
        {
            [] => task.CreateDelegate<Func<AITasks, bool>>(),
            [bool on] => With(task, on),
            [bool on, bool alsoOn] => With(task, on, alsoOn),
            [AIPieceType[] kinds] => With(task, kinds),
            [AIPieceType[] kinds, bool on] => With(task, kinds, on),
            [AICampType camp] => With(task, camp),
            [AISkillType skill] => With(task, skill),
            [ai_mode mode] => With(task, mode),
            _ => throw new FormatException($"{task.Name} takes settings of a kind that trees cannot give"),
        };

    static Func<AITasks, bool> With<T>(MethodInfo task, T setting)
    {
        var call = task.CreateDelegate<Func<AITasks, T, bool>>();
        return tasks => call(tasks, setting);
    }

    static Func<AITasks, bool> With<T, U>(MethodInfo task, T first, U second)
    {
        var call = task.CreateDelegate<Func<AITasks, T, U, bool>>();
        return tasks => call(tasks, first, second);
    }

    /// <summary>Takes the parameter's setting out of the table. A switch is on when it is named.</summary>
    static object Argument(ParameterInfo parameter, Dictionary<string, string?> settings)
    {
        var isGiven = settings.Remove(parameter.Name!, out var text);
        if (parameter.ParameterType == typeof(bool))
            return isGiven;
        if (text is null)
            throw new FormatException($"the setting '{parameter.Name}' needs a value");
        return parameter.ParameterType.IsEnum
            ? Enum.Parse(parameter.ParameterType, text)
            : Array.ConvertAll(text.Split('+'), Enum.Parse<AIPieceType>);
    }
}
