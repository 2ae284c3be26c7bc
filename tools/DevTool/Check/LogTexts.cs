using System.Text.RegularExpressions;

namespace ThreeFronts.DevTool;

/// <summary>
/// Finds Chinese in what the code writes to the log, which a modder reads in English: the arguments of a log call or
/// of an exception, a constant that is passed to one, a text that a method hands on to the log for its caller (a
/// context such as "Could not read the season: "), and a <c>ToString</c> override, which the log prints. A text that
/// only the debug window, the analytics or the terms take is no log call's, and is not read.
/// </summary>
public static partial class LogTexts
{
    /// <summary>The calls that write their arguments to the log or into an exception's message.</summary>
    static readonly string[] Sinks =
    [
        @"\bLog\s*\.\s*(?:Debug|Info|Warning|Error|Exception|Assert)",
        @"\bGameEntry\s*\.\s*Log",
        @"\.\s*Log(?:Trace|Debug|Information|Warning|Error|Critical)",
        @"\bnew\s+\w*Exception",
    ];

    /// <summary>Words that a call's or a declaration's pattern takes for a name.</summary>
    static readonly HashSet<string> Keywords =
    [
        .. """
            if while for foreach switch catch using lock return when nameof typeof sizeof default checked unchecked
            fixed base this new throw await is and or not in
            """.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries),
    ];

    /// <summary>
    /// Methods whose text parameter is a key that names a text, not the text itself: the log quotes it only where it
    /// finds nothing under it.
    /// </summary>
    static readonly (string? Type, string Method)[] TakeKeys = [("TermHelper", "GetText")];

    /// <summary>Each Chinese text that reaches the log, as "file:line: cause".</summary>
    /// <param name="folder">The folder whose <c>.cs</c> files are read, all the way down.</param>
    public static IEnumerable<string> Breaches(string folder)
    {
        var files = Directory
            .EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(file => !IsBuilt(folder, file))
            .Order(StringComparer.Ordinal)
            .Select(file => Source.Read(Path.GetRelativePath(folder, file), File.ReadAllText(file)))
            .ToList();
        var constants = ChineseConstants(files);
        var code = new Code(files);
        code.FindRelays();

        foreach (var file in files)
        {
            foreach (
                var found in InFile(file, constants, code).DistinctBy(found => found.At).OrderBy(found => found.At)
            )
                yield return $"{file.Path}:{file.LineOf(found.At)}: {found.Cause}";
        }
    }

    static IEnumerable<(int At, string Cause)> InFile(
        Source file,
        IReadOnlyDictionary<string, string> constants,
        Code code
    )
    {
        foreach (var (_, argument) in SinkArguments(file))
        {
            foreach (var (at, text) in Causes(file, argument, constants))
                yield return (at, $"{text} reaches the log");
        }

        foreach (var (relay, argument) in code.RelayedArguments(file, new(0, file.Shape.Length)))
        {
            if (TakeKeys.Contains((relay.Type, relay.Method)))
                continue;
            foreach (var (at, text) in Causes(file, argument, constants))
                yield return (at, $"{text} reaches the log as the {relay.Parameter} of {relay.Method}");
        }

        foreach (Match declared in ToStringOverride().Matches(file.Shape))
        {
            foreach (var (at, text) in Causes(file, file.Body(declared.Index + declared.Length - 1), constants))
                yield return (at, $"{text} reaches the log through ToString");
        }
    }

    /// <summary>What is Chinese in a span of code, and where: its own texts, and the constants in Chinese that it names.</summary>
    static IEnumerable<(int At, string Text)> Causes(
        Source file,
        Span span,
        IReadOnlyDictionary<string, string> constants
    )
    {
        var code = file.Code[span.Start..span.End];
        foreach (Match text in Literal().Matches(code))
        {
            if (Han().IsMatch(text.Value))
                yield return (span.Start + text.Index, text.Value);
        }
        foreach (Match name in Identifier().Matches(file.Shape[span.Start..span.End]))
        {
            if (constants.TryGetValue(name.Value, out var place))
                yield return (span.Start + name.Index, $"{name.Value} (in Chinese at {place})");
        }
    }

    /// <summary>The argument lists of the calls that log, each as one span.</summary>
    static List<(int At, Span Argument)> SinkArguments(Source file) =>
        file.SinkArguments ??= [
            .. from sink in Sinks
            from Match call in Regex.Matches(file.Shape, sink + @"\s*\(")
            let open = call.Index + call.Length - 1
            select (call.Index, new Span(open + 1, file.Closing(open))),
        ];

    /// <summary>The constants of every file whose text is in Chinese, with where each is declared.</summary>
    static Dictionary<string, string> ChineseConstants(List<Source> files)
    {
        Dictionary<string, string> found = [];
        foreach (var file in files)
        {
            foreach (Match constant in Constant().Matches(file.Shape))
            {
                int end = file.Shape.IndexOf(';', constant.Index);
                if (end > 0 && Han().IsMatch(file.Code[constant.Index..end]))
                    found[constant.Groups[1].Value] = $"{file.Path}:{file.LineOf(constant.Index)}";
            }
        }
        return found;
    }

    /// <summary>Whether the span names the parameter, in its code or in a hole of an interpolated text.</summary>
    static bool Mentions(Source file, Span span, string name) =>
        Regex.IsMatch(file.Code[span.Start..span.End], $@"(?<![\w.]){Regex.Escape(name)}\b");

    static List<(int Index, string Name)> TextParameters(string list) =>
        [
            .. list.Split(',')
                .Select((parameter, index) => (Index: index, Match: TextParameter().Match(parameter)))
                .Where(parameter => parameter.Match.Success)
                .Select(parameter => (parameter.Index, parameter.Match.Groups[1].Value)),
        ];

    /// <summary>A method of a type that hands its text parameter, at this place and of this name, to the log.</summary>
    readonly record struct Relay(string? Type, string Method, int Index, string Parameter);

    /// <summary>All the files read, with the relays found in them, to find the calls of a relay.</summary>
    sealed class Code(List<Source> files)
    {
        readonly List<Relay> relays = [];
        readonly HashSet<string> types = [.. files.SelectMany(file => file.Types)];

        /// <summary>The types that declare a method of each name.</summary>
        readonly ILookup<string, string> declarers = (
            from file in files
            from declared in file.Methods
            select (declared.Name, Type: file.TypeAt(declared.At) ?? "")
        )
            .Distinct()
            .ToLookup(method => method.Name, method => method.Type);

        /// <summary>
        /// The methods that hand a text parameter on to the log; one that hands it to another such method is one too.
        /// </summary>
        public void FindRelays()
        {
            var methods = (
                from file in files
                from declared in file.Methods
                let parameters = TextParameters(declared.Parameters)
                where parameters.Count > 0
                select (
                    File: file,
                    Type: file.TypeAt(declared.At),
                    declared.Name,
                    Parameters: parameters,
                    Body: file.Body(declared.Opener)
                )
            ).ToList();

            bool grew = true;
            while (grew)
            {
                grew = false;
                foreach (var method in methods)
                {
                    List<Span> passed =
                    [
                        .. from sink in SinkArguments(method.File)
                        where sink.At >= method.Body.Start && sink.At < method.Body.End
                        select sink.Argument,
                        .. RelayedArguments(method.File, method.Body).Select(relayed => relayed.Argument),
                    ];
                    foreach (var (index, name) in method.Parameters)
                    {
                        var relay = new Relay(method.Type, method.Name, index, name);
                        if (!relays.Contains(relay) && passed.Exists(argument => Mentions(method.File, argument, name)))
                        {
                            relays.Add(relay);
                            grew = true;
                        }
                    }
                }
            }
        }

        /// <summary>The arguments that calls within the span give to a relay's text parameter.</summary>
        public IEnumerable<(Relay Relay, Span Argument)> RelayedArguments(Source file, Span within)
        {
            for (
                var call = CallName().Match(file.Shape, within.Start);
                call.Success && call.Index < within.End;
                call = call.NextMatch()
            )
            {
                var name = call.Groups[1].Value;
                var owner = file.OwnerAt(call.Index);
                List<Span>? arguments = null;
                foreach (var relay in relays.Where(relay => relay.Method == name && Calls(file, owner, relay)))
                {
                    arguments ??= file.Arguments(call.Index + call.Length - 1);
                    var named = arguments.FindIndex(argument => file.NameOf(argument) == relay.Parameter);
                    if (named >= 0)
                        yield return (relay, arguments[named]);
                    else if (relay.Index < arguments.Count && file.NameOf(arguments[relay.Index]) is null)
                        yield return (relay, arguments[relay.Index]);
                }
            }
        }

        /// <summary>
        /// Whether a call names the relay's method: alone within the type itself, through its type, or through an
        /// instance where no other type has a method of that name.
        /// </summary>
        bool Calls(Source file, string? owner, Relay relay) =>
            owner is null ? file.Types.Contains(relay.Type ?? "")
            : types.Contains(owner) ? owner == relay.Type
            : declarers[relay.Method].Count() == 1;
    }

    static bool IsBuilt(string folder, string file) =>
        Path.GetRelativePath(folder, file).Split(Path.DirectorySeparatorChar) is var parts
        && (parts.Contains("bin") || parts.Contains("obj"));

    readonly record struct Span(int Start, int End);

    /// <summary>A file's code without comments, and its shape: the same code with every text blanked too.</summary>
    sealed class Source(string path, string code, string shape)
    {
        public string Path { get; } = path;
        public string Code { get; } = code;
        public string Shape { get; } = shape;

        /// <summary>Where the file calls the log, once found.</summary>
        public List<(int At, Span Argument)>? SinkArguments { get; set; }

        /// <summary>The methods that the file declares, with their parameter lists and where their bodies open.</summary>
        public List<(int At, string Name, string Parameters, int Opener)> Methods =>
            field ??= [
                .. from Match declared in Declaration().Matches(Shape)
                where !Keywords.Contains(declared.Groups[1].Value)
                select (
                    declared.Index,
                    declared.Groups[1].Value,
                    declared.Groups[2].Value,
                    declared.Index + declared.Length - 1
                ),
            ];

        public static Source Read(string path, string text)
        {
            var code = text.ToCharArray();
            var shape = text.ToCharArray();
            foreach (Match found in Texts().Matches(text))
            {
                bool comment = found.Value.StartsWith('/');
                // A text keeps its quotes in the shape, so that it still stands as an argument.
                int first = comment ? found.Index : found.Index + 1;
                int last = comment ? found.Index + found.Length : found.Index + found.Length - 1;
                for (int i = first; i < last; i++)
                {
                    if (text[i] == '\n')
                        continue;
                    shape[i] = ' ';
                    if (comment)
                        code[i] = ' ';
                }
            }
            return new(path, new string(code), new string(shape));
        }

        /// <summary>The types that the file declares, in order.</summary>
        List<(int At, string Name)> Declared =>
            field ??= [
                .. TypeDeclaration().Matches(Shape).Select(declared => (declared.Index, declared.Groups[1].Value)),
            ];

        public HashSet<string> Types => field ??= [.. Declared.Select(declared => declared.Name)];

        public int LineOf(int index) => Shape.AsSpan(0, index).Count('\n') + 1;

        /// <summary>The type declared last before the index, which holds what is declared there.</summary>
        public string? TypeAt(int index)
        {
            int found = Declared.BinarySearch(
                (index, ""),
                Comparer<(int At, string)>.Create((a, b) => a.At.CompareTo(b.At))
            );
            int before = (found >= 0 ? found : ~found) - 1;
            return before >= 0 ? Declared[before].Name : null;
        }

        /// <summary>What the name at the index is a member of, or null where it stands alone.</summary>
        public string? OwnerAt(int index)
        {
            int end = index;
            while (end > 0 && char.IsWhiteSpace(Shape[end - 1]))
                end--;
            if (end == 0 || Shape[end - 1] != '.')
                return null;
            end--;
            while (end > 0 && char.IsWhiteSpace(Shape[end - 1]))
                end--;
            int start = end;
            while (start > 0 && (char.IsLetterOrDigit(Shape[start - 1]) || Shape[start - 1] == '_'))
                start--;
            return Shape[start..end];
        }

        /// <summary>Where the bracket opened at the index closes, or the end of the file.</summary>
        public int Closing(int open)
        {
            int depth = 0;
            for (int i = open; i < Shape.Length; i++)
            {
                if (Shape[i] is '(' or '[' or '{')
                    depth++;
                else if (Shape[i] is ')' or ']' or '}' && --depth == 0)
                    return i;
            }
            return Shape.Length;
        }

        /// <summary>The arguments of the call whose parenthesis opens at the index.</summary>
        public List<Span> Arguments(int open)
        {
            int close = Closing(open);
            List<Span> arguments = [];
            int depth = 0;
            int start = open + 1;
            for (int i = open + 1; i < close; i++)
            {
                if (Shape[i] is '(' or '[' or '{')
                    depth++;
                else if (Shape[i] is ')' or ']' or '}')
                    depth--;
                else if (Shape[i] == ',' && depth == 0)
                {
                    arguments.Add(new(start, i));
                    start = i + 1;
                }
            }
            if (Shape[start..close].Trim().Length > 0)
                arguments.Add(new(start, close));
            return arguments;
        }

        /// <summary>The name of a named argument, or null.</summary>
        public string? NameOf(Span argument) =>
            NamedArgument().Match(Shape[argument.Start..argument.End]) is { Success: true } named
                ? named.Groups[1].Value
                : null;

        /// <summary>A body that opens at the index: a block to its brace, or an expression to its semicolon.</summary>
        public Span Body(int opener)
        {
            if (Shape[opener] == '{')
                return new(opener, Closing(opener));
            int depth = 0;
            for (int i = opener; i < Shape.Length; i++)
            {
                if (Shape[i] is '(' or '[' or '{')
                    depth++;
                else if (Shape[i] is ')' or ']' or '}')
                    depth--;
                else if (Shape[i] == ';' && depth <= 0)
                    return new(opener, i);
            }
            return new(opener, Shape.Length);
        }
    }

    [GeneratedRegex(
        @"\p{IsCJKUnifiedIdeographs}|\p{IsCJKUnifiedIdeographsExtensionA}|\p{IsCJKCompatibilityIdeographs}"
    )]
    private static partial Regex Han();

    /// <summary>A call by its name, a member's too.</summary>
    [GeneratedRegex(@"(?<![\w@])([A-Za-z_]\w*)\s*(?:<[\w\s,<>?\[\]]*>)?\s*\(")]
    private static partial Regex CallName();

    [GeneratedRegex(@"(?<![\w.])([A-Za-z_]\w*)\s*(?:<[\w\s,<>?\[\]]*>)?\s*\(([^()]*)\)\s*(?:=>|\{)")]
    private static partial Regex Declaration();

    [GeneratedRegex(
        @"^\s*(?:(?:this|params|in|ref|out|scoped)\s+)*string\??\s+(\w+)\s*(?:=.*)?$",
        RegexOptions.Singleline
    )]
    private static partial Regex TextParameter();

    [GeneratedRegex(@"^\s*([A-Za-z_]\w*)\s*:(?!:)")]
    private static partial Regex NamedArgument();

    [GeneratedRegex(@"\boverride\s+(?:readonly\s+)?string\s+ToString\s*\(\s*\)\s*(?:=>|\{)")]
    private static partial Regex ToStringOverride();

    [GeneratedRegex(@"\b(?:const|static\s+readonly)\s+string\??\s+(\w+)\s*=")]
    private static partial Regex Constant();

    [GeneratedRegex(@"(?<![\w.])[A-Za-z_]\w*")]
    private static partial Regex Identifier();

    [GeneratedRegex(@"\b(?:class|struct|record|interface)\s+([A-Z]\w*)")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex("\"\"\".*?\"\"\"|@\"(?:[^\"]|\"\")*\"|\"(?:[^\"\\\\\n]|\\\\.)*\"", RegexOptions.Singleline)]
    private static partial Regex Literal();

    [GeneratedRegex(
        "//[^\n]*|/\\*.*?\\*/|\"\"\".*?\"\"\"|@\"(?:[^\"]|\"\")*\"|\"(?:[^\"\\\\\n]|\\\\.)*\"|'(?:[^'\\\\\n]|\\\\.)+'",
        RegexOptions.Singleline
    )]
    private static partial Regex Texts();
}
