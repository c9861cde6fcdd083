namespace Game.Tests.Architecture;

/// <summary>
/// Which namespaces use which, among the namespaces that the given assemblies define (uses of anything else, the
/// engine and the platform included, are left out); each arrow keeps one use that makes it, for the message.
/// </summary>
internal sealed class NamespaceGraph
{
    private readonly SortedDictionary<string, SortedDictionary<string, TypeUse>> _arrows = new(StringComparer.Ordinal);

    public NamespaceGraph(IEnumerable<AssemblyUses> assemblies, Func<string, bool>? includes = null)
    {
        var all = assemblies.ToList();
        var own = all.SelectMany(a => a.Types).Select(TypeUse.NamespaceOf).Where(ns => includes?.Invoke(ns) ?? true).ToHashSet(StringComparer.Ordinal);
        foreach (var ns in own)
        {
            _arrows[ns] = new SortedDictionary<string, TypeUse>(StringComparer.Ordinal);
        }

        foreach (var use in all.SelectMany(a => a.Uses).OrderBy(u => u.ToString(), StringComparer.Ordinal))
        {
            var (from, to) = (use.UserNamespace, use.UsedNamespace);
            if (from != to && own.Contains(from) && own.Contains(to))
            {
                _arrows[from].TryAdd(to, use);
            }
        }
    }

    /// <summary>The namespaces, in name order ("" for the types in none).</summary>
    public IEnumerable<string> Namespaces => _arrows.Keys;

    /// <summary>A use that makes <paramref name="from"/> use <paramref name="to"/>, or null when it does not.</summary>
    public TypeUse? Arrow(string from, string to) => _arrows.TryGetValue(from, out var arrows) && arrows.TryGetValue(to, out var use) ? use : null;

    /// <summary>The namespaces <paramref name="from"/> uses.</summary>
    public IEnumerable<string> UsedBy(string from) => _arrows[from].Keys;

    /// <summary>
    /// Every group of two or more namespaces that reach each other round a loop (the strongly connected
    /// components), each in name order; none when the namespaces can be put in an order with every use downward.
    /// </summary>
    public List<List<string>> Loops()
    {
        // Tarjan's algorithm: one depth-first pass, each namespace's lowest reachable visit number marks its group.
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var loops = new List<List<string>>();

        void Visit(string ns)
        {
            index[ns] = low[ns] = index.Count;
            stack.Push(ns);
            onStack.Add(ns);
            foreach (var next in UsedBy(ns))
            {
                if (!index.TryGetValue(next, out var visited))
                {
                    Visit(next);
                    low[ns] = Math.Min(low[ns], low[next]);
                }
                else if (onStack.Contains(next))
                {
                    low[ns] = Math.Min(low[ns], visited);
                }
            }

            if (low[ns] != index[ns])
            {
                return;
            }

            var group = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                group.Add(member);
            }
            while (member != ns);

            if (group.Count > 1)
            {
                group.Sort(StringComparer.Ordinal);
                loops.Add(group);
            }
        }

        foreach (var ns in Namespaces)
        {
            if (!index.ContainsKey(ns))
            {
                Visit(ns);
            }
        }

        return loops;
    }

    /// <summary>The arrows inside <paramref name="loop"/>, one line each, with the use that makes it.</summary>
    public IEnumerable<string> Describe(IReadOnlyCollection<string> loop) =>
        from user in loop
        from used in UsedBy(user)
        where loop.Contains(used)
        select $"{Shown(user)} -> {Shown(used)} ({Arrow(user, used)})";

    /// <summary>A namespace as messages show it.</summary>
    public static string Shown(string ns) => ns.Length == 0 ? "(no namespace)" : ns;
}
