using System.Text;
using System.Text.RegularExpressions;

namespace TightSpot.Tests.Architecture;

/// <summary>
/// Which namespaces of one assembly's sources use which, read from the text: each file's using directives, the
/// namespaces it names in qualified names (<c>Platform.Input.ControlAction</c>) and the types it takes from its
/// enclosing namespaces, which need no using. Comments and the text of strings are left out; the code inside an
/// interpolated string's braces is read.
/// </summary>
internal sealed partial class NamespaceGraph
{
    private readonly Dictionary<string, HashSet<string>> _uses;
    private readonly Dictionary<(string From, string To), SortedSet<string>> _why = [];
    private readonly Dictionary<string, SortedSet<string>> _types = [];

    private NamespaceGraph(Dictionary<string, HashSet<string>> uses) => _uses = uses;

    /// <summary>Every namespace declared under <see cref="Read"/>'s folder.</summary>
    public IReadOnlyCollection<string> Namespaces => _uses.Keys;

    /// <summary>The namespaces of the same sources that <paramref name="ns"/> uses.</summary>
    public IReadOnlySet<string> Uses(string ns) => _uses[ns];

    /// <summary>The types of other namespaces of the same sources that <paramref name="ns"/> names, each with its namespace ("TightSpot.Platform.Scene.Script").</summary>
    public IReadOnlySet<string> TypesUsedBy(string ns) => _types.GetValueOrDefault(ns) ?? [];

    /// <summary>The files of <paramref name="from"/> and what in them uses <paramref name="to"/>.</summary>
    public IEnumerable<string> Why(string from, string to) => _why.GetValueOrDefault((from, to)) ?? [];

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record(?:\s+struct)?|delegate\s+[\w<>?,\[\]. ]+?)\s+([A-Za-z_]\w*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"\b[A-Za-z_]\w*(?:\s*\.\s*[A-Za-z_]\w*)+")]
    private static partial Regex DottedName();

    // A name standing alone: not a member after a dot, not a method called by its bare name.
    [GeneratedRegex(@"(?<![\w.])(?:new\s+)?([A-Za-z_]\w*)\b(?!\s*\()|\bnew\s+([A-Za-z_]\w*)")]
    private static partial Regex BareName();

    /// <summary>Reads every .cs file under <paramref name="folder"/>, leaving out build output.</summary>
    public static NamespaceGraph Read(string folder)
    {
        var files = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(folder, f).Split(Path.DirectorySeparatorChar).Any(p => p is "obj" or "bin"))
            .Select(f => (Name: Path.GetRelativePath(folder, f), Code: CodeOf(File.ReadAllText(f))))
            .Select(f => (f.Name, Namespace: NamespaceLine().Match(f.Code).Groups[1].Value, f.Code))
            .ToList();
        var typesIn = new Dictionary<string, HashSet<string>>();
        foreach (var file in files)
            foreach (Match m in Declaration().Matches(Body(file.Code)))
                (typesIn.TryGetValue(m.Groups[1].Value, out var set) ? set : typesIn[m.Groups[1].Value] = []).Add(file.Namespace);
        var graph = new NamespaceGraph(files.Select(f => f.Namespace).Distinct().ToDictionary(n => n, _ => new HashSet<string>()));
        foreach (var file in files) graph.Add(file.Name, file.Namespace, file.Code, typesIn);
        return graph;
    }

    private void Add(string file, string ns, string code, Dictionary<string, HashSet<string>> typesIn)
    {
        var known = _uses.Keys;
        var imported = new HashSet<string>();
        foreach (Match m in UsingLine().Matches(code))
        {
            var used = m.Groups[1].Value;
            // A using static names a type: its namespace is what is used.
            var target = known.Contains(used) ? used : used.Contains('.') ? used[..used.LastIndexOf('.')] : used;
            Use(ns, target, file + ": using " + used);
            imported.Add(target);
        }
        var enclosing = Enclosing(ns).ToList();
        imported.UnionWith(enclosing);
        var body = Body(code);
        foreach (Match m in DottedName().Matches(body))
        {
            var parts = m.Value.Split('.').Select(p => p.Trim()).ToArray();
            foreach (var start in enclosing.Prepend(ns).Append(""))
                if (QualifiedType(start, parts, typesIn) is var (used, type))
                {
                    Use(ns, used, file + ": " + m.Value);
                    UseType(ns, used + "." + type);
                    break;
                }
        }
        foreach (Match m in BareName().Matches(body))
        {
            var name = m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value;
            if (!typesIn.TryGetValue(name, out var owners) || owners.Contains(ns)) continue;
            // C# looks in the enclosing namespaces, innermost first, before the using directives.
            if (enclosing.FirstOrDefault(owners.Contains) is { } owner) Use(ns, owner, file + ": " + name);
            foreach (var from in owners.Where(imported.Contains)) UseType(ns, from + "." + name);
        }
    }

    // The namespace a dotted name starts with, seen from namespace start, and the type of it that follows; null when no type follows one.
    private (string Namespace, string Type)? QualifiedType(string start, string[] parts, Dictionary<string, HashSet<string>> typesIn)
    {
        for (var length = parts.Length - 1; length > 0; length--)
        {
            var candidate = (start.Length > 0 ? start + "." : "") + string.Join('.', parts[..length]);
            if (!_uses.ContainsKey(candidate)) continue;
            return typesIn.TryGetValue(parts[length], out var owners) && owners.Contains(candidate) ? (candidate, parts[length]) : null;
        }
        return null;
    }

    private void Use(string from, string to, string why)
    {
        if (from == to || !_uses.ContainsKey(to)) return;
        _uses[from].Add(to);
        (_why.TryGetValue((from, to), out var set) ? set : _why[(from, to)] = []).Add(why);
    }

    private void UseType(string from, string type) => (_types.TryGetValue(from, out var set) ? set : _types[from] = []).Add(type);

    private static IEnumerable<string> Enclosing(string ns)
    {
        for (var dot = ns.LastIndexOf('.'); dot > 0; dot = ns.LastIndexOf('.', dot - 1)) yield return ns[..dot];
    }

    private static string Body(string code) => NamespaceLine().Replace(UsingLine().Replace(code, ""), "");

    /// <summary>
    /// The groups of namespaces that use each other round a cycle (strongly connected, more than one namespace),
    /// largest first.
    /// </summary>
    public IReadOnlyList<IReadOnlyList<string>> Cycles()
    {
        var cycles = new List<IReadOnlyList<string>>();
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        void Visit(string v)
        {
            index[v] = low[v] = index.Count;
            stack.Push(v);
            foreach (var w in _uses[v].Order(StringComparer.Ordinal))
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (stack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string top;
            do group.Add(top = stack.Pop());
            while (top != v);
            if (group.Count > 1) cycles.Add(group.Order(StringComparer.Ordinal).ToList());
        }
        foreach (var v in _uses.Keys.Order(StringComparer.Ordinal))
            if (!index.ContainsKey(v)) Visit(v);
        return cycles.OrderByDescending(c => c.Count).ToList();
    }

    /// <summary>The graph in lines: each namespace with those it uses, then its cycles.</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        foreach (var ns in _uses.Keys.Order(StringComparer.Ordinal))
            text.AppendLine($"{ns} -> {string.Join(", ", _uses[ns].Order(StringComparer.Ordinal))}");
        var cycles = Cycles();
        text.AppendLine($"{_uses.Count} namespaces; largest cycle: {(cycles.Count == 0 ? 0 : cycles[0].Count)}");
        foreach (var cycle in cycles) text.AppendLine("cycle: " + string.Join(", ", cycle));
        return text.ToString();
    }

    // The code of a file without its comments and the text of its strings and characters.
    private static string CodeOf(string source)
    {
        var code = new StringBuilder(source.Length);
        var i = 0;
        while (i < source.Length)
        {
            if (At(source, i, "//")) i = SkipTo(source, i, "\n");
            else if (At(source, i, "/*")) i = SkipPast(source, i + 2, "*/");
            else if (StringStart(source, i) is { } prefix) i = SkipString(source, i, prefix, code);
            else if (source[i] == '\'' && CharEnd(source, i) is { } end)
            {
                code.Append(' ');
                i = end;
            }
            else code.Append(source[i++]);
        }
        return code.ToString();
    }

    private static bool At(string s, int i, string text) => string.CompareOrdinal(s, i, text, 0, text.Length) == 0;

    private static int SkipTo(string s, int i, string end) => s.IndexOf(end, i, StringComparison.Ordinal) is var at and >= 0 ? at : s.Length;

    private static int SkipPast(string s, int i, string end) => s.IndexOf(end, i, StringComparison.Ordinal) is var at and >= 0 ? at + end.Length : s.Length;

    // "$", "@", "$@", "@$" or "" before a string's opening quote; null when no string starts here.
    private static string? StringStart(string s, int i)
    {
        var j = i;
        while (j < s.Length && s[j] is '$' or '@') j++;
        return j < s.Length && s[j] == '"' ? s[i..j] : null;
    }

    private static int SkipString(string s, int i, string prefix, StringBuilder code)
    {
        var interpolated = prefix.Contains('$');
        var verbatim = prefix.Contains('@');
        var j = i + prefix.Length;
        if (At(s, j, "\"\"\""))
        {
            code.Append(' ');
            return SkipPast(s, j + 3, "\"\"\"");
        }
        j++;
        var depth = 0;
        code.Append(' ');
        while (j < s.Length)
        {
            var c = s[j];
            if (depth > 0)
            {
                if (c == '{') depth++;
                else if (c == '}' && --depth == 0)
                {
                    code.Append(' ');
                    j++;
                    continue;
                }
                else if (c == '"')
                {
                    // A plain string inside the braces.
                    for (j++; j < s.Length && s[j] != '"'; j++)
                        if (s[j] == '\\') j++;
                    j++;
                    continue;
                }
                code.Append(c);
                j++;
            }
            else if (verbatim && c == '"' && j + 1 < s.Length && s[j + 1] == '"') j += 2;
            else if (!verbatim && c == '\\') j += 2;
            else if (c == '"') return j + 1;
            else if (interpolated && c == '{' && j + 1 < s.Length && s[j + 1] == '{') j += 2;
            else if (interpolated && c == '{')
            {
                depth = 1;
                code.Append(' ');
                j++;
            }
            else j++;
        }
        return j;
    }

    private static int? CharEnd(string s, int i)
    {
        var j = i + 1;
        if (j < s.Length && s[j] == '\\') j += 2;
        else j++;
        while (j < s.Length && j - i < 10 && s[j] != '\'') j++;
        return j < s.Length && s[j] == '\'' ? j + 1 : null;
    }
}
