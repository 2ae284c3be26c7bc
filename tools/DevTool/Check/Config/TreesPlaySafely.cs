/*
 * Reads the behaviour trees into small node records and follows them without running them,
 * tracking as a set of strings what must have held on the way to a leaf. Check loads all trees
 * first, because one tree may call another by name. Walk then serves two purposes: without a
 * visitor it reports breaches of the tree rules through CheckLeaf and MayReport, and with one it
 * hands leaves and their facts to CheckUnit, which asks whether a given unit can reach the tasks
 * it needs. CheckKinds finally compares the kinds that tree settings name with the type nodes.
 */
using static ThreeFronts.Config.GameConfigData;
using static ThreeFronts.Config.Pfunction;

namespace ThreeFronts.DevTool;

/// <summary>
/// The behaviour trees keep the rules that the tasks rely on but cannot see for themselves: a tree that breaks one
/// still runs, and only plays badly or leaves the turn to the watchdog.
/// </summary>
public sealed class TreesPlaySafely : XmlConfigCheck
{
    /// <summary>
    /// A sequence may hold one of these only in its last step, and none may stand under 'not';
    /// MayReport looks them up and Walk enforces both.
    /// </summary>
    static readonly string[] Reporting =
    [
        "Attack",
        "MoveAttack",
        "UseSkill",
        "UseSkillWithMove",
        "UsePosition",
        "ExcuteOccupy",
        "ProductUnit",
        "Idle",
        "ChangeAIMode",
    ];

    // None of these asks whether the piece has moved or attacked this turn.
    static readonly (string Task, string[] Guards)[] Unguarded =
    [
        ("MoveAttack", ["IsCanMove", "IsCanAttack"]),
        ("UseSkillWithMove", ["IsCanMove", "IsCanAttack"]),
        ("ExcuteOccupy", ["IsCanMove"]),
    ];

    static readonly string[] ListMakers =
    [
        "GetCampPieceInMap",
        "GetCanAttackInMap",
        "GetEnemyInAttackArea",
        "GetEnemyInAttackAreaWithMove",
        "GetEnemyInSkillArea",
        "GetEnemyInSkillAreaWithMove",
        "GetFriendInSkillArea",
        "GetFriendInSkillAreaWithMove",
        "GetHurtFriend",
        "GetZeroBulletFriend",
    ];

    // These work on whatever the list holds, which may be left over from a branch that failed.
    static readonly string[] ListReaders =
    [
        "FilterCanFightBackEnemy",
        "FilterUnSupressedEnemy",
        "FilterPiece",
        "RemainPiece",
        "RemainInPositionAreaEnemy",
        "RemainSupressedByPositionEnemy",
        "RemainNearestEnemy",
        "RemainNearestPiece",
        "RemainHighAtkPiece",
        "RemainHighHpPctPiece",
        "RemainLowestHPPctPiece",
    ];

    static readonly string[] TileSetters = ["GetNearCanOccupy", "SetDefendTile", "SetFinalTile"];

    // Tasks whose sea setting keeps the piece's own moves off the water.
    static readonly string[] SeaBound =
    [
        "IsCanMove",
        "MoveAttack",
        "ExcuteOccupy",
        "UseSkillWithMove",
        "HasCanAttackEnemyInMap",
        "HasCanOccupyInMap",
    ];

    const string List = "+list";
    const string Friends = "+friends";
    const string Tile = "+tile";

    readonly Dictionary<string, Node> trees = [];

    protected override void Check()
    {
        foreach (var file in ContentFolder.Files("trees", "*.yaml"))
            trees[Path.GetFileNameWithoutExtension(file)] = Read(YamlValue.Load(file));

        // A tree that others call is held to the rules where they call it, with what holds there.
        var called = trees.Values.SelectMany(Leaves).Select(leaf => leaf.Called).OfType<string>().ToHashSet();
        foreach (var (name, root) in trees.Where(tree => !called.Contains(tree.Key)))
        {
            Place = $"tree {name}";
            Walk(root, [], null);
            Require(root is Choice { Children: [.., Leaf { Task: "Idle" }] }, "its last branch must be Idle");
        }
        foreach (var (id, unit) in mPiecesConfig)
        {
            Place = $"unit {id}";
            CheckUnit(unit);
        }
        CheckKinds();
    }

    /// <summary>A kind that no type node carries finds nothing, and an empty number reads as the first kind.</summary>
    void CheckKinds()
    {
        Place = "TypeGroup";
        Require(
            GetPieceTypeByAIPieceType(AIPieceType.GroundUnit) == PieceType.LandForce,
            "the first node without an AI kind must be LandForce"
        );
        foreach (var (name, root) in trees)
        {
            foreach (var leaf in Leaves(root))
            {
                // A setting of the form x=A+B gives the two words A and B; words that do not parse
                // as an AIPieceType are dropped.
                foreach (var setting in leaf.Settings.Where(setting => setting.Contains('=')))
                {
                    Place = $"tree {name}";
                    var kinds = setting
                        .Split('=', 2)[1]
                        .Split('+')
                        .Select(kind => Enum.TryParse<AIPieceType>(kind, out var known) ? known : (AIPieceType?)null)
                        .OfType<AIPieceType>();
                    // HasTypePieceInMap is tested on the kind's number taken directly as a
                    // PieceType, the other tasks on the type found for the kind.
                    foreach (var kind in kinds)
                        Require(
                            leaf.Task == "HasTypePieceInMap"
                                ? Enum.IsDefined((PieceType)(int)kind)
                                : GetPieceTypeByAIPieceType(kind) != PieceType.None,
                            $"no type node carries the AI kind {kind} that {leaf.Task} names"
                        );
                }
            }
        }
    }

    void CheckUnit(PiecesConfig unit)
    {
        // Infantry in a position fires the position's first skill, with the weapon that one of its frames names.
        if (unit.typeOf(PieceType.DefensePosition))
            Require(
                unit.skillIdxs is [var weapon, ..]
                    && mSkillConfig.TryGetValue(weapon, out var skill)
                    && skill.m_frameList.Exists(frame =>
                        ThreeFronts.Battle.SkillManager.getEffectParamValue(frame, 1, "weaponType", 0) != 0
                    ),
                "its first skill needs a frame with a weaponType"
            );
        if (unit.typeOf(PieceType.Building) && !Has(unit, Pfunction_product) && unit.mCommonBullet <= 0)
            Require(
                string.IsNullOrEmpty(unit.mAtkAIName) && string.IsNullOrEmpty(unit.mDefAiName),
                "a building that neither produces nor shoots needs no tree"
            );
        // Names without a loaded tree are dropped, and a tree used for both attack and defence is
        // walked once.
        var named = new[] { unit.mAtkAIName, unit.mDefAiName }.OfType<string>().Where(trees.ContainsKey).Distinct();
        foreach (var name in named)
        {
            // Holds the leaves of the tree with the facts on arrival, so that the rules below can
            // all search one walk. Passing a visitor keeps Walk from reporting the tree's own
            // rules again for this unit.
            var reached = new List<(Leaf Leaf, HashSet<string> Facts)>();
            Walk(trees[name], [], reached.Add);
            if (unit.typeOf(PieceType.Aircraft) || unit.typeOf(PieceType.Navy))
                Require(
                    !reached.Exists(step =>
                        SeaBound.Contains(step.Leaf.Task)
                        && step.Leaf.Settings.Contains("ExcludeSeaTile")
                        && Meant(step)
                    ),
                    $"tree {name} keeps it off the sea"
                );
            // Both facts must hold at the same leaf; 'not HasBullet' enters the set only through a
            // negated plain task, as Walk records it.
            if (unit.typeOf(PieceType.Aircraft))
                Require(
                    reached.Exists(step =>
                        step.Leaf.Task == "ExcuteOccupy"
                        && step.Facts.Contains("not HasBullet")
                        && step.Facts.Contains("HasCanAchieveBuilding")
                        && Meant(step)
                    ),
                    $"tree {name} never flies it home to rearm"
                );
            // Kind tests are not weighed here or in the next rule: a matching leaf anywhere in the
            // tree is enough.
            if (Has(unit, Pfunction_product))
                Require(reached.Exists(step => step.Leaf.Task == "ProductUnit"), $"tree {name} never produces");
            if (Has(unit, Pfunction_attack) && !Has(unit, Pfunction_move) && unit.mCommonBullet > 0)
                Require(reached.Exists(step => step.Leaf.Task == "Attack"), $"tree {name} never fires in place");

            // Only IsPieceType tests can rule a step out; other facts are taken as possible. A
            // negated kind test is stored as 'not IsPieceType' without its kinds, so it rules
            // nothing out either.
            bool Meant((Leaf Leaf, HashSet<string> Facts) step) => step.Facts.All(fact => Fits(unit, fact));
        }
        if (
            unit.mType == PieceType.SupplyTruck
            && unit.mAtkAIName is { } support
            && trees.TryGetValue(support, out var tree)
        )
        {
            var reached = new List<(Leaf Leaf, HashSet<string> Facts)>();
            Walk(tree, [], reached.Add);
            Require(
                reached.Exists(step =>
                    step.Leaf.Task == "ExcuteOccupy"
                    && step.Facts.Contains(Friends)
                    && step.Facts.All(fact => Fits(unit, fact))
                ),
                $"tree {support} never takes it to those who need it"
            );
        }
    }

    /// <summary>Whether a kind test on the way lets this unit through.</summary>
    static bool Fits(PiecesConfig unit, string fact) =>
        !fact.StartsWith("IsPieceType ", StringComparison.Ordinal)
        || Kinds(fact).Any(kind => unit.typeOf(GetPieceTypeByAIPieceType(kind)));

    /// <summary>
    /// Reads everything after the first '=' as kinds joined by '+', so the fact needs an '=' and
    /// known names: the index and Enum.Parse throw otherwise.
    /// </summary>
    static AIPieceType[] Kinds(string fact) =>
        Array.ConvertAll(fact.Split('=', 2)[1].Split('+'), Enum.Parse<AIPieceType>);

    /// <summary>
    /// Walks a node with what holds on arriving there, hands each leaf on with those facts, and gives what holds once
    /// the node has succeeded. Without a visitor it holds the tree to the rules instead.
    /// </summary>
    HashSet<string> Walk(Node node, HashSet<string> facts, Action<(Leaf, HashSet<string>)>? visit)
    {
        switch (node)
        {
            case Leaf { Called: { } name }:
                // A called tree is walked in place with the caller's facts, so a guard before the
                // call counts inside it, and what it establishes counts after it. An unknown name
                // adds nothing.
                return trees.TryGetValue(name, out var called) ? Walk(called, facts, visit) : facts;
            case Leaf leaf:
                if (visit is null)
                    CheckLeaf(leaf, facts);
                else
                    visit((leaf, facts));
                // Builds a new set instead of adding to the old one, because sibling branches
                // share facts and visitors keep the sets they were given.
                return [.. facts, .. Established(leaf)];
            case Negation negation:
                Require(visit != null || !MayReport(negation.Child), "'not' turns a report into a failure");
                // The child is walked for its leaves alone; its result is dropped, since 'not'
                // succeeds when the child fails.
                Walk(negation.Child, facts, visit);
                // Failure of a whole branch does not tell which step failed, so only a plain task
                // yields a fact. Its settings are left out: 'not A x' gives 'not A'.
                return negation.Child is Leaf { Called: null } plain ? [.. facts, $"not {plain.Task}"] : facts;
            case Sequence sequence:
                var held = facts;
                foreach (var (child, i) in sequence.Children.Select((child, i) => (child, i)))
                {
                    // Tested during the rule walk only. In a sequence of three, the first two
                    // children must be unable to report; the last is free to.
                    if (visit is null && i < sequence.Children.Length - 1)
                        Require(!MayReport(child), $"{Describe(child)} reports before the branch has ended");
                    held = Walk(child, held, visit);
                }
                return held;
            case Choice choice:
                // Every child starts from the facts at the choice, not from those of the sibling
                // before it, since that sibling has failed if this one is tried.
                var common = choice.Children.Select(child => Walk(child, facts, visit)).ToList();
                // Any child may be the one that succeeds, so only shared facts survive:
                // {IsCanMove, +list} and {IsCanMove, +tile} leave {IsCanMove}. The count test is
                // needed because Aggregate throws on an empty list.
                return common.Count == 0 ? facts : [.. common.Aggregate((a, b) => [.. a.Intersect(b)])];
            default:
                return facts;
        }
    }

    void CheckLeaf(Leaf leaf, HashSet<string> facts)
    {
        // One fault for each missing guard: MoveAttack after IsCanMove alone reports IsCanAttack.
        // The filter has already found the guard absent, hence the constant false.
        foreach (var (task, guards) in Unguarded.Where(rule => rule.Task == leaf.Task))
        {
            foreach (var guard in guards.Where(guard => !facts.Contains(guard)))
                Require(false, $"{task} needs {guard} before it");
        }
        if (ListReaders.Contains(leaf.Task))
            Require(facts.Contains(List), $"{leaf.Task} needs a Get task before it");
        if (leaf.Task == "ExcuteOccupy")
            Require(facts.Contains(Tile), $"ExcuteOccupy needs one of {string.Join(", ", TileSetters)} before it");
    }

    static IEnumerable<string> Established(Leaf leaf)
    {
        yield return leaf.Task;
        // The whole line is kept as well, because Fits needs the kinds that the bare task name
        // leaves out.
        if (leaf.Task == "IsPieceType")
            yield return leaf.Text;
        if (ListMakers.Contains(leaf.Task))
            yield return List;
        if (leaf.Task is "GetHurtFriend" or "GetZeroBulletFriend")
            yield return Friends;
        if (TileSetters.Contains(leaf.Task))
            yield return Tile;
    }

    /// <summary>
    /// One child that may report is enough, even in a choice where the others do not. Called trees
    /// are followed; an unknown one counts as silent.
    /// </summary>
    bool MayReport(Node node) =>
        node switch
        {
            Leaf { Called: { } name } => trees.TryGetValue(name, out var called) && MayReport(called),
            Leaf leaf => Reporting.Contains(leaf.Task),
            Negation negation => MayReport(negation.Child),
            Sequence sequence => sequence.Children.Any(MayReport),
            Choice choice => choice.Children.Any(MayReport),
            _ => false,
        };

    static string Describe(Node node) =>
        node switch
        {
            Leaf { Called: { } name } => $"tree {name}",
            Leaf leaf => leaf.Task,
            _ => "a branch",
        };

    /// <summary>
    /// A call to another tree comes back as a leaf and is not followed: Check reads the called
    /// names from it, and CheckKinds visits each tree's own leaves once.
    /// </summary>
    IEnumerable<Leaf> Leaves(Node node) =>
        node switch
        {
            Leaf leaf => [leaf],
            Negation negation => Leaves(negation.Child),
            Sequence sequence => sequence.Children.SelectMany(Leaves),
            Choice choice => choice.Children.SelectMany(Leaves),
            _ => [],
        };

    static Node Read(YamlValue source)
    {
        if (source.IsText)
            return ReadLine(source.Text);
        return source["any"] is { } any
            ? new Choice([.. any.Items.Select(Read)])
            : new Sequence([.. source.Require("all").Items.Select(Read)]);
    }

    static Node ReadLine(string text)
    {
        // 'not' is peeled off first and the rest read again, so 'not tree x' negates a call.
        if (text.Split(' ', 2) is ["not", var rest])
            return new Negation(ReadLine(rest));
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return words is ["tree", var name] ? new Leaf(text, "", [], name) : new Leaf(text, words[0], words[1..], null);
    }

    /// <summary>
    /// Abilities are bits in 32-bit words. For ability 37 the word is 37 / 32 = 1, and the shift
    /// uses only the low five bits of its count, so the bit is 5.
    /// </summary>
    static bool Has(PiecesConfig unit, Pfunction ability) =>
        (unit.mFunction[(int)ability / 32] & (1 << (int)ability)) != 0;

    abstract record Node;

    /// <summary>
    /// Called is set only for a line 'tree name', and Task is then empty; for other lines Called is
    /// null.
    /// </summary>
    sealed record Leaf(string Text, string Task, string[] Settings, string? Called) : Node;

    sealed record Negation(Node Child) : Node;

    sealed record Sequence(Node[] Children) : Node;

    sealed record Choice(Node[] Children) : Node;
}
