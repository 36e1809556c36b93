/*
 * Compares the folder references found in the game with a hand-written table of permitted ones.
 * _typeFolders ties each compiled top-level type to its source folder; _folderEdges then collects
 * references from signatures and method bodies through _referencedTypes and _bodyMembers, and adds
 * those that _sourceImports finds in the text. Two further tests check the table itself, for
 * cycles and against the directories on disk. Assembly and source tree are read together, so they
 * must belong to the same build.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;
using Orvane.Drenna.App;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>
/// The folders of src/game are modules: each may reach only the folders listed for it, and the list has
/// no cycle. References are read from the compiled game (signatures, base types and method bodies), so a
/// reference hidden in a lambda or a local counts as much as one in a field.
/// </summary>
public partial class FolderLayeringTests
{
    // Lowest first. A folder reaches only folders below it; app is the root and composes everything.
    private static readonly Dictionary<string, string[]> _allowedFolders = new()
    {
        ["widgets"] = [],
        // decorative motion: used by the map and the title alike, and needing nothing but the widgets' data
        ["decor"] = ["widgets"],
        ["services"] = ["widgets"],
        ["board"] = ["widgets", "services"],
        ["progress"] = ["widgets", "services", "board"],
        ["economy"] = ["widgets", "services", "board", "progress"],
        ["content"] = ["widgets", "services", "board", "progress", "economy"],
        ["map"] = ["widgets", "decor", "services", "board", "progress", "economy", "content"],
        ["ui"] = ["widgets", "decor", "services", "board", "progress", "economy", "content", "map"],
        ["play"] = ["widgets", "decor", "services", "board", "progress", "economy", "content", "map", "ui"],
        ["app"] = ["widgets", "decor", "services", "board", "progress", "economy", "content", "map", "ui", "play"],
    };

    // The folders that hold data, rules and content stay free of the screens and the root.
    private static readonly string[] _lowerFolders = ["board", "content", "economy"];
    /// <summary>
    /// Compared with all that a lower folder reaches, directly or through other folders, so an
    /// indirect path to a screen fails as well.
    /// </summary>
    private static readonly string[] _upperFolders = ["app", "play", "ui"];

    [Fact]
    public void the_folder_rules_form_no_cycle_and_keep_the_lower_folders_below_the_screens()
    {
        var order = new List<string>();
        var state = new Dictionary<string, int>();
        foreach (var folder in _allowedFolders.Keys) _visit(folder, state, order, []);
        // A folder enters the order once, when its visit finishes, so equal counts mean that each
        // rule was walked to its end.
        Assert.Equal(_allowedFolders.Count, order.Count);
        foreach (var lower in _lowerFolders)
            Assert.Empty(_reachable(lower).Intersect(_upperFolders));
    }

    [Fact]
    public void every_folder_of_the_game_has_a_rule()
    {
        var folders = Directory.GetDirectories(_gameSource()).Select(Path.GetFileName)
            .Where(f => f is not ("bin" or "obj")).Order();
        // Equality works both ways: a new folder without a rule fails, and so does a rule whose
        // folder is gone.
        Assert.Equal(_allowedFolders.Keys.Order(), folders);
    }

    [Fact]
    public void folders_reach_only_the_folders_below_them()
    {
        var found = _folderEdges();
        // Only the folder's own list counts here; being reachable through another folder gives no
        // permission. A folder missing from the table would throw at the lookup. Each message
        // shows up to four type pairs or imports as evidence.
        var unexpected = found.Keys
            .Where(e => !_allowedFolders[e.from].Contains(e.to))
            .Select(e => $"{e.from} -> {e.to} ({string.Join(", ", found[e].Take(4))})")
            .ToList();
        Assert.True(unexpected.Count == 0, "folders reach upwards: " + string.Join("; ", unexpected));
    }

    /// <summary>
    /// Depth-first walk with three states: 0 unseen, 1 on the current path, 2 finished. Meeting a 1
    /// means the path has come back to itself. If widgets listed board, the walk would go widgets,
    /// board, widgets and report "widgets -&gt; board -&gt; widgets".
    /// </summary>
    private static void _visit(string folder, Dictionary<string, int> state, List<string> order, List<string> path)
    {
        state.TryGetValue(folder, out int s);
        if (s == 2) return;
        Assert.True(s != 1, "the folder rules form a cycle: " + string.Join(" -> ", path.Append(folder)));
        state[folder] = 1;
        path.Add(folder);
        foreach (var below in _allowedFolders[folder])
        {
            Assert.True(_allowedFolders.ContainsKey(below), $"{folder} names {below}, which has no rule");
            _visit(below, state, order, path);
        }
        // The path must hold only the folders still open, or a later cycle message would show
        // folders that are not part of the route.
        path.RemoveAt(path.Count - 1);
        state[folder] = 2;
        order.Add(folder);
    }

    /// <summary>
    /// Follows the rules transitively. A folder is pushed only when first seen, so the loop ends
    /// even if the rules had a cycle. The starting folder is not in the result unless a rule leads
    /// back to it.
    /// </summary>
    private static HashSet<string> _reachable(string folder)
    {
        var seen = new HashSet<string>();
        var todo = new Stack<string>([folder]);
        while (todo.Count > 0)
            foreach (var below in _allowedFolders[todo.Pop()])
                if (seen.Add(below)) todo.Push(below);
        return seen;
    }

    private static string _gameSource() => Path.Combine(GameProcess.repoRoot(), "src", "game");

    /// <summary>Each folder-to-folder reference with the type pairs that make it.</summary>
    private static Dictionary<(string from, string to), SortedSet<string>> _folderEdges()
    {
        var game = typeof(DrennaGame).Assembly;
        var folderOf = _typeFolders(game);
        var edges = new Dictionary<(string, string), SortedSet<string>>();
        foreach (var type in game.GetTypes())
        {
            // Nested types, among them the closures and iterators that hold lambda and yield code,
            // count for the top-level type around them, since only top-level types have a folder.
            var owner = _outermost(type);
            if (!folderOf.TryGetValue(owner, out var from)) continue;
            foreach (var used in _referencedTypes(type))
            {
                var target = _outermost(used);
                // Drops framework and library types, and references that stay inside one folder.
                if (target.Assembly != game || !folderOf.TryGetValue(target, out var to) || to == from) continue;
                if (!edges.TryGetValue((from, to), out var pairs)) edges[(from, to)] = pairs = [];
                pairs.Add($"{owner.Name}->{target.Name}");
            }
        }
        foreach (var (from, to, evidence) in _sourceImports()) 
        {
            // _sourceImports also reports files that import or name their own folder's namespace;
            // those cross no border.
            if (from == to) continue;
            if (!edges.TryGetValue((from, to), out var pairs)) edges[(from, to)] = pairs = [];
            pairs.Add(evidence);
        }
        return edges;
    }

    /// <summary>
    /// Group 1 is set for a global using, and group 2 is the imported name, also behind `static` or
    /// an alias. With `using static` that name ends in a type, not a namespace.
    /// </summary>
    [GeneratedRegex(@"^\s*(global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(Orvane\.Drenna\.[\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex _usingLine();

    /// <summary>
    /// The folders each file imports by its using lines: constants are copied into the code that reads
    /// them, so only the source shows that a file needs another folder for a sound name or a limit.
    /// </summary>
    private static List<(string from, string to, string evidence)> _sourceImports()
    {
        var root = _gameSource();
        var files = _gameFiles().Select(f => (f.rel, f.folder, text: File.ReadAllText(Path.Combine(root, f.rel)))).ToList();
        // Maps a namespace to the folders whose files declare it. Only a namespace with a single
        // owner can be turned into a folder reference.
        var foldersOf = new Dictionary<string, HashSet<string>>();
        foreach (var (_, folder, text) in files)
        {
            var ns = _fileNamespace().Match(text).Groups[1].Value;
            if (!foldersOf.TryGetValue(ns, out var set)) foldersOf[ns] = set = [];
            set.Add(folder);
        }
        var result = new List<(string, string, string)>();
        foreach (var (rel, folder, text) in files)
        {
            // a name qualified by a sibling namespace (Services.X) needs no using line
            foreach (Match m in _siblingQualified().Matches(_codeOnly(text)))
                if (foldersOf.TryGetValue("Orvane.Drenna." + m.Groups[1].Value, out var owners) && owners.Count == 1)
                    result.Add((folder, owners.Single(), $"{rel} names {m.Value}"));
            // The imported name is shortened from the right until it is a known namespace. For
            // `using static Orvane.Drenna.Board.Limits`, say, the full name is not one, so the
            // next try is Orvane.Drenna.Board.
            foreach (Match m in _usingLine().Matches(text))
            {
                Assert.False(m.Groups[1].Success, $"{rel}: a global using would let every folder reach {m.Groups[2].Value}");
                // a namespace shared by several folders names no one folder
                for (var ns = m.Groups[2].Value; ns.Contains('.'); ns = ns[..ns.LastIndexOf('.')])
                    if (foldersOf.TryGetValue(ns, out var owners))
                    {
                        if (owners.Count == 1) result.Add((folder, owners.Single(), $"{rel} imports {m.Groups[2].Value}"));
                        // The longest known namespace decides, even when it is shared and yields
                        // nothing; going on would blame the owner of a parent namespace.
                        break;
                    }
            }
        }
        return result;
    }

    /// <summary>
    /// Matches the first two parts of a dotted name, such as Services.Sound, with the first part in
    /// group 1. The lookbehind keeps it from starting in the middle of a longer name.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])([A-Z]\w*)\.[A-Z]\w*")]
    private static partial Regex _siblingQualified();

    /// <summary>
    /// Strings are matched along with comments so that a `//` inside a string does not start a
    /// comment. Singleline lets a block comment run over several lines, while a line comment still
    /// stops at the newline.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@?""(?:[^""\\\n]|\\.)*""", RegexOptions.Singleline)]
    private static partial Regex _commentOrString();

    /// <summary>
    /// Puts a space in place of each match, so the code on either side does not join into one name.
    /// </summary>
    private static string _codeOnly(string text) => _commentOrString().Replace(text, " ");

    /// <summary>The source files of src/game below its top folders, with the top folder of each.</summary>
    private static IEnumerable<(string rel, string folder)> _gameFiles()
    {
        var root = _gameSource();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            // A file directly in src/game has no slash in its relative path and belongs to no
            // folder, so no rule covers it.
            if (!rel.Contains('/')) continue;
            var folder = rel[..rel.IndexOf('/')];
            if (folder is "bin" or "obj") continue;
            yield return (rel, folder);
        }
    }

    /// <summary>
    /// Has no Multiline option, so `^` is the start of the input and the caller must pass one line
    /// at a time. The captured name stops before any type parameters: `public sealed class
    /// Pool&lt;T&gt;` gives Pool.
    /// </summary>
    [GeneratedRegex(@"^(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|ref|unsafe|file|new)\s+)*(?:record\s+struct|record\s+class|record|class|struct|interface|enum|delegate\s+[\w<>\[\]?,. ]+?)\s+([A-Z]\w*)")]
    private static partial Regex _topLevelDeclaration();

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex _fileNamespace();

    /// <summary>The folder each top-level type of the game is declared in, read from the source files.</summary>
    private static Dictionary<Type, string> _typeFolders(Assembly game)
    {
        var declared = new Dictionary<string, HashSet<string>>();
        var root = _gameSource();
        foreach (var (rel, folder) in _gameFiles())
        {
            var text = File.ReadAllText(Path.Combine(root, rel));
            var ns = _fileNamespace().Match(text);
            Assert.True(ns.Success, $"{rel} has no file-scoped namespace");
            // file-scoped namespaces put top-level types at the start of a line; nested ones are indented
            foreach (var line in text.Split('\n'))
            {
                var m = _topLevelDeclaration().Match(line);
                if (!m.Success) continue;
                string name = ns.Groups[1].Value + "." + m.Groups[1].Value;
                if (!declared.TryGetValue(name, out var folders)) declared[name] = folders = [];
                // The set absorbs a partial type split over several files of one folder; parts in
                // two folders make the count 2 and fail the check below.
                folders.Add(folder);
            }
        }
        var result = new Dictionary<Type, string>();
        foreach (var type in game.GetTypes().Where(t => !t.IsNested && !t.Name.StartsWith('<')))
        {
            var name = type.FullName!;
            // Reflection writes a generic type as Pool`1 while the source scan stores Pool, so the
            // arity is cut off before the lookup.
            int tick = name.IndexOf('`');
            if (tick >= 0) name = name[..tick];
            Assert.True(declared.TryGetValue(name, out var folders), $"{name} was not found in the sources of src/game");
            Assert.True(folders.Count == 1, $"{name} is declared in more than one folder: {string.Join(", ", folders)}");
            result[type] = folders.Single();
        }
        return result;
    }

    private static Type _outermost(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a folder is not
    /// charged for its base types' references.
    /// </summary>
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                     BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static IEnumerable<Type> _referencedTypes(Type type)
    {
        var found = new HashSet<Type>();
        void add(Type? t)
        {
            // Interfaces have no base type, hence the null. Arrays, by-ref types and pointers are
            // then peeled down to their element, so Foo[]& counts as Foo.
            if (t == null) return;
            while (t.HasElementType) t = t.GetElementType()!;
            // A type already found ends the recursion here, which also stops type arguments that
            // lead back to themselves.
            if (t.IsGenericParameter || !found.Add(t)) return;
            if (t.IsGenericType)
            {
                // The folder map is keyed by definitions, so a constructed Pool<int> would not be
                // found in it; its definition is.
                found.Add(t.GetGenericTypeDefinition());
                foreach (var arg in t.GetGenericArguments()) add(arg);
            }
        }
        add(type.BaseType);
        foreach (var i in type.GetInterfaces()) add(i);
        foreach (var f in type.GetFields(All)) add(f.FieldType);
        foreach (var p in type.GetProperties(All)) add(p.PropertyType);
        foreach (var e in type.GetEvents(All)) add(e.EventHandlerType);
        foreach (var m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (m is MethodInfo mi) add(mi.ReturnType);
            foreach (var p in m.GetParameters()) add(p.ParameterType);
            var body = m.GetMethodBody();
            // Abstract and interface methods may have no body; their signature has been counted by
            // now.
            if (body == null) continue;
            foreach (var local in body.LocalVariables) add(local.LocalType);
            foreach (var member in _bodyMembers(m, body)) 
            {
                switch (member)
                {
                    // Type and MethodInfo are MemberInfo too, so they must come before the general
                    // case, which takes constructors and fields by their declaring type.
                    case Type t: add(t); break;
                    case MethodInfo called:
                        add(called.DeclaringType);
                        // In a call like Load<Foo>(), Foo may appear in no signature or local,
                        // only as a type argument.
                        if (called.IsGenericMethod) foreach (var arg in called.GetGenericArguments()) add(arg);
                        break;
                    case MemberInfo other: add(other.DeclaringType); break;
                }
            }
        }
        return found;
    }

    /// <summary>
    /// Keyed by the opcode's signed 16-bit value, so two-byte opcodes have negative keys: ceq,
    /// bytes FE 01, is 0xFE01, or -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> _opCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The types, methods and fields a method body names in its instructions.</summary>
    private static IEnumerable<MemberInfo> _bodyMembers(MethodBase method, MethodBody body)
    {
        var il = body.GetILAsByteArray() ?? [];
        // Tokens inside generic code can refer to type parameters, and resolving them needs the
        // arguments of the declaring type and the method.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        // The loop has no step of its own: each pass moves past one opcode and its operand. A
        // wrong operand size would make the next pass read operand bytes as an opcode.
        for (int at = 0; at < il.Length;)
        {
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var op = _opCodes[value];
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: at += 1; break;
                case OperandType.InlineVar: at += 2; break;
                case OperandType.InlineI8 or OperandType.InlineR: at += 8; break;
                // A switch holds a 4-byte count followed by that many 4-byte targets, so three
                // targets take 4 + 12 = 16 bytes.
                case OperandType.InlineSwitch: at += 4 + 4 * BitConverter.ToInt32(il, at); break;
                case OperandType.InlineType or OperandType.InlineTok or OperandType.InlineMethod or OperandType.InlineField:
                    var member = method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs);
                    if (member != null) yield return member;
                    at += 4;
                    break;
                // The remaining operands, such as long branches, 32-bit numbers and string tokens,
                // take four bytes and name no member to report.
                default: at += 4; break;
            }
        }
    }
}
